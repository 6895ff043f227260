namespace Engine;

/// <summary>The kind of an <see cref="Animator"/> parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float (for example "Speed").</summary>
    Float,

    /// <summary>An integer.</summary>
    Int,

    /// <summary>A boolean (for example "Wave", "isNPC").</summary>
    Bool,

    /// <summary>A one-shot signal (for example "Idle", "Spin", "Jump").</summary>
    Trigger,
}
