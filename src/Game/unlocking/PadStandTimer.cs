namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The two clocks of a stand-on-pad: how long the player has stood still on it, and, once that reaches the pad's
/// wait, how long since its last tick. Held by value in the pad component, so stepping it allocates nothing.
/// </summary>
public struct PadStandTimer
{
    /// <summary>Seconds the player has stood still on the pad.</summary>
    public float Standing;

    /// <summary>Seconds since the last tick, counted only once the standing wait is over.</summary>
    public float SinceTick;

    /// <summary>Restarts both clocks.</summary>
    public void Reset()
    {
        Standing = 0f;
        SinceTick = 0f;
    }

    /// <summary>
    /// Adds a still frame: the standing clock always, the tick clock once the player has stood <paramref name="waitTime"/>.
    /// True when a tick is due (the tick clock has reached <paramref name="interval"/>).
    /// </summary>
    public bool StepStill(float delta, float waitTime, float interval) =>
        Advance(ref Standing, delta, waitTime) && Advance(ref SinceTick, delta, interval);

    /// <summary>Adds <paramref name="delta"/> to a pad clock; true once it has reached <paramref name="reach"/>.</summary>
    public static bool Advance(ref float clock, float delta, float reach)
    {
        clock += delta;
        return clock >= reach;
    }

    /// <summary>
    /// The fill of a pad that runs from empty to full in <paramref name="duration"/> seconds, after
    /// <paramref name="elapsed"/> of them; full at once when the duration is not positive.
    /// </summary>
    public static float FillAfter(float elapsed, float duration) => duration > 0f ? MathF.Min(elapsed / duration, 1f) : 1f;

    /// <summary>The whole intervals in <paramref name="waited"/>, at least 1 (and 1 for a zero interval), capped at int.MaxValue.</summary>
    public static int IntervalsWaited(float waited, float interval) =>
        interval > 0f ? Math.Max(1, (int)MathF.Min(waited / interval, int.MaxValue)) : 1;
}
