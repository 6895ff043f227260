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
    public bool StepStill(float delta, float waitTime, float interval)
    {
        Standing += delta;
        if (Standing < waitTime)
        {
            return false;
        }
        SinceTick += delta;
        return SinceTick >= interval;
    }

    /// <summary>The whole intervals in <paramref name="waited"/>, at least 1 (and 1 for a zero interval), capped at int.MaxValue.</summary>
    public static int IntervalsWaited(float waited, float interval) =>
        interval > 0f ? Math.Max(1, (int)MathF.Min(waited / interval, int.MaxValue)) : 1;
}
