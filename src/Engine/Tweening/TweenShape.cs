namespace Engine.Tweening;

/// <summary>How a tween turns eased progress into a value.</summary>
internal enum TweenShape
{
    /// <summary>A timeline of nested tweens and callbacks.</summary>
    Sequence,

    /// <summary>start + change × progress, on up to four channels.</summary>
    Linear,

    /// <summary>The shortest turn from the start rotation to the end rotation.</summary>
    Shortest,

    /// <summary>Euler angles interpolated, turns of 360 degrees and more included.</summary>
    EulerLerp,

    /// <summary>Euler angles × progress added to the start rotation about the parent's axes.</summary>
    WorldAxisAdd,

    /// <summary>Euler angles × progress added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,

    /// <summary>A straight move with hops on the y channel.</summary>
    Jump,

    /// <summary>A decaying oscillation about the start value.</summary>
    Punch,
}
