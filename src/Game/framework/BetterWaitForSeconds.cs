using Engine;

/// <summary>Shared wait objects by length, one cache for game time and one for real time (waits hold no state).</summary>
public static class BetterWaitForSeconds
{
    /// <summary>The initial capacity of each cache.</summary>
    public const int POOL_INITIAL_SIZE = 5;

    private static readonly Dictionary<float, WaitSeconds> _waits = new(POOL_INITIAL_SIZE);
    private static readonly Dictionary<float, WaitRealSeconds> _realtimeWaits = new(POOL_INITIAL_SIZE);

    /// <summary>The cached wait of this many seconds of game (scaled) time.</summary>
    public static WaitSeconds Wait(float seconds)
    {
        if (!_waits.TryGetValue(seconds, out var wait))
        {
            wait = new WaitSeconds(seconds);
            _waits.Add(seconds, wait);
        }
        return wait;
    }

    /// <summary>The cached wait of this many seconds of real (unscaled) time.</summary>
    public static WaitRealSeconds WaitRealtime(float seconds)
    {
        if (!_realtimeWaits.TryGetValue(seconds, out var wait))
        {
            wait = new WaitRealSeconds(seconds);
            _realtimeWaits.Add(seconds, wait);
        }
        return wait;
    }
}
