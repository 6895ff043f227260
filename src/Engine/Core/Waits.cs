namespace Engine;

/// <summary>Waits for a number of seconds of game (scaled) time. Holds no state: one instance may be shared.</summary>
public sealed class WaitSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Waits for a number of seconds of real (unscaled) time. Holds no state: one instance may be shared.</summary>
public sealed class WaitRealSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Waits until a condition is true; checked once a frame in the per-frame phase.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Waits while a condition is true.</summary>
public sealed class WaitWhile
{
    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Anything a routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface ICustomWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}

/// <summary>The shared waits that hold nothing.</summary>
public static class Waits
{
    /// <summary>Resume in the next frame (yielding null does the same).</summary>
    public static readonly object? NextFrame = null;
}
