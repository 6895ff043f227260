/*
 * Keeps a list of method names to call on components once the frame time reaches their due time.
 * Add appends, Cancel only flags, and Run makes the due calls in the order they were added, not by
 * due time, then removes the flagged entries in one sweep.
 */
namespace Engine;

/// <summary>Named method calls after a delay in game time (<see cref="Component.Invoke"/>).</summary>
internal sealed class DelayedCallScheduler
{
    private readonly World _world;
    private readonly List<Entry> _entries = new(32);

    public DelayedCallScheduler(World world) => _world = world;

    private struct Entry
    {
        public Component Target;
        public string Method;
        public double Due;
        public bool Cancelled;
    }

    public void Add(Component target, string method, float delay) =>
        _entries.Add(new Entry { Target = target, Method = method, Due = _world.Clock.FrameTime + Math.Max(0f, delay) });

    public void Cancel(Component target, string? method)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Target == target && (method is null || entry.Method == method))
            {
                // Only flagged, because a called method may cancel while Run walks the list by
                // index; the struct copy must be written back.
                entry.Cancelled = true;
                _entries[i] = entry;
            }
        }
    }

    public bool IsPending(Component target, string method)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!entry.Cancelled && entry.Target == target && entry.Method == method)
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        var now = _world.Clock.FrameTime;
        // Calls added by a called method land beyond this count and wait for the next Run, even
        // with zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || entry.Due > now + 1e-6)
            {
                continue;
            }
            // Flagged before the call, so IsPending is false inside the method unless it schedules
            // itself again.
            entry.Cancelled = true;
            _entries[i] = entry;
            if (entry.Target.IsDestroyed)
            {
                continue;
            }
            MessageDispatch.Call(entry.Target, entry.Method, null);
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
