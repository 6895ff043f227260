namespace Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger colliders are reported like solid ones (the default).</summary>
    Include = 0,

    /// <summary>Trigger colliders are skipped.</summary>
    Ignore = 1,
}
