using Engine;

// Shell: the helper worker is completed later.

/// <summary>A hired helper worker that carries visitors to rides on its own stack.</summary>
public sealed class NPCHelper : Component
{
    /// <summary>The helper's carried stack.</summary>
    public NpcJumpTarget? npcJumpTarget;

    /// <summary>The helper's search for visitors and drop zones.</summary>
    public NPCSearch? npcSearch;

    /// <summary>The helper's speed, capacity and park.</summary>
    public HelperLevel? helperLevel;

    /// <summary>The helper's navigation agent.</summary>
    public NavAgent? navMeshAgent;
}
