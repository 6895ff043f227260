namespace Engine;

/// <summary>Which phase of the frame advances a tween.</summary>
public enum UpdateMode
{
    /// <summary>Each frame, after the components' per-frame callbacks and the routines.</summary>
    Normal,

    /// <summary>Each frame, after the components' late callbacks.</summary>
    Late,

    /// <summary>In each physics step, by exactly the fixed step length (0.02 s of game time).</summary>
    Fixed,
}
