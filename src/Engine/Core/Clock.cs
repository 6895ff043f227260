namespace Engine;

/// <summary>The world's clock: scaled and unscaled time, the fixed step and the frame count.</summary>
public sealed class Clock
{
    /// <summary>The fixed step length in seconds.</summary>
    public const float FixedStepLength = 0.02f;

    /// <summary>The longest frame delta the simulation accepts, in seconds.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game time at the start of the current frame, in seconds.</summary>
    public double FrameTime { get; internal set; }

    /// <summary>The fixed clock, advanced by exactly 0.02 a fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real time since the world started (frame deltas unclamped and unscaled).</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>The scaled, clamped delta of this frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>The unscaled delta of this frame.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>True while the fixed-step callbacks and systems run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames completed so far.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Accumulated game time not yet consumed by fixed steps.</summary>
    internal double Accumulator { get; set; }

    /// <summary>The time scale (0 pauses game time; real-time waits go on).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Seconds of game time this frame; 0.02 inside a fixed step.</summary>
    public static float Delta => C.InFixedStep ? Clock.FixedStepLength : C.FrameDelta;

    /// <summary>Unscaled seconds this frame.</summary>
    public static float UnscaledDelta => C.UnscaledDelta;

    /// <summary>The fixed step length, 0.02 s.</summary>
    public static float FixedDelta => Clock.FixedStepLength;

    /// <summary>Game time in seconds; the fixed clock inside a fixed step.</summary>
    public static float Now => (float)(C.InFixedStep ? C.FixedTime : C.FrameTime);

    /// <summary>Game time in seconds at double precision.</summary>
    public static double NowPrecise => C.InFixedStep ? C.FixedTime : C.FrameTime;

    /// <summary>The fixed clock in seconds.</summary>
    public static float FixedNow => (float)C.FixedTime;

    /// <summary>Real time in seconds since the world started.</summary>
    public static float UnscaledNow => (float)C.UnscaledTime;

    /// <summary>Real time in seconds at double precision.</summary>
    public static double UnscaledNowPrecise => C.UnscaledTime;

    /// <summary>The time scale.</summary>
    public static float Scale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>Frames completed so far.</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>True inside a fixed step.</summary>
    public static bool InFixedStep => C.InFixedStep;
}
