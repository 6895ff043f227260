using Engine;

// Shell: the group's speed and capacity keys are completed later.

/// <summary>One helper worker's speed, carry capacity and park, shared with the other workers of its group.</summary>
public sealed class HelperLevel : Component
{
    /// <summary>The worker's walking speed.</summary>
    public float speed = 4f;

    /// <summary>How many visitors the worker carries at most.</summary>
    public int capacity;

    /// <summary>The park (1 to 3) whose visitors the worker looks for.</summary>
    public int parkID = 1;

    /// <summary>The worker's navigation agent.</summary>
    public NavAgent? helperNavmesh;

    /// <summary>The worker's group (set by the group).</summary>
    public HelperRewarded? helperRewarded;
}
