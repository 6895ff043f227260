namespace Engine;

/// <summary>
/// The shape of a tween's progress over time. Every tween that is not given one uses
/// <see cref="Easing.DefaultEase"/> (<see cref="OutQuad"/>); sequences use <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, accelerating.</summary>
    InSine,

    /// <summary>Sine, decelerating.</summary>
    OutSine,

    /// <summary>Sine, accelerating then decelerating.</summary>
    InOutSine,

    /// <summary>Power 2, accelerating.</summary>
    InQuad,

    /// <summary>Power 2, decelerating (the default ease).</summary>
    OutQuad,

    /// <summary>Power 2, accelerating then decelerating.</summary>
    InOutQuad,

    /// <summary>Power 3, accelerating.</summary>
    InCubic,

    /// <summary>Power 3, decelerating.</summary>
    OutCubic,

    /// <summary>Power 3, accelerating then decelerating.</summary>
    InOutCubic,

    /// <summary>Power 4, accelerating.</summary>
    InQuart,

    /// <summary>Power 4, decelerating.</summary>
    OutQuart,

    /// <summary>Power 4, accelerating then decelerating.</summary>
    InOutQuart,

    /// <summary>Power 5, accelerating.</summary>
    InQuint,

    /// <summary>Power 5, decelerating.</summary>
    OutQuint,

    /// <summary>Power 5, accelerating then decelerating.</summary>
    InOutQuint,

    /// <summary>Exponential, accelerating.</summary>
    InExpo,

    /// <summary>Exponential, decelerating.</summary>
    OutExpo,

    /// <summary>Exponential, accelerating then decelerating.</summary>
    InOutExpo,

    /// <summary>Circular, accelerating.</summary>
    InCirc,

    /// <summary>Circular, decelerating.</summary>
    OutCirc,

    /// <summary>Circular, accelerating then decelerating.</summary>
    InOutCirc,

    /// <summary>Pulls back below the start before going (overshoot settable).</summary>
    InBack,

    /// <summary>Overshoots the end and settles back (overshoot settable).</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>A growing spring wobble into the start.</summary>
    InElastic,

    /// <summary>A decaying spring wobble about the end.</summary>
    OutElastic,

    /// <summary>Spring wobble at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces growing away from the start.</summary>
    InBounce,

    /// <summary>Bounces settling on the end, like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
