using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>
/// Repeating frame-driven timers identified by a string. Each timer is driven by the <see cref="UpdateHook"/> of
/// its own scene object ("Timer Object " + id); the registry itself is static and outlives scene loads.
/// </summary>
public sealed class Timer
{
    private static List<Timer> _timers = null!;
    private static bool _isInited;

    private readonly GameObject gameObject;
    private readonly bool useUnscaledDeltaTime;
    private readonly string functionID;
    private readonly Action action;
    private float interval;
    private float baseInterval;
    private int iteration;
    private bool _stopped;

    private Timer(GameObject gameObject, Action action, float interval, string functionID, bool useUnscaledDeltaTime, int iteration)
    {
        this.gameObject = gameObject;
        this.action = action;
        this.interval = interval;
        baseInterval = interval;
        this.functionID = functionID;
        this.useUnscaledDeltaTime = useUnscaledDeltaTime;
        this.iteration = iteration;
    }

    /// <summary>A timer without an id.</summary>
    public static Timer Create(Action action, float interval, int iteration = -1, bool triggerImmediately = false) =>
        Create(action, interval, "", false, false, iteration, triggerImmediately);

    /// <summary>A timer with an id.</summary>
    public static Timer Create(Action action, float interval, string functionID, int iteration = -1, bool triggerImmediately = false) =>
        Create(action, interval, functionID, false, false, iteration, triggerImmediately);

    /// <summary>A timer with an id counting real or game time.</summary>
    public static Timer Create(Action action, float interval, bool useUnscaledTime, string functionID, int iteration = -1, bool triggerImmediately = false) =>
        Create(action, interval, functionID, false, useUnscaledTime, iteration, triggerImmediately);

    /// <summary>A timer with an id that may first stop every timer with that id.</summary>
    public static Timer Create(Action action, float interval, string functionID, bool stopAllWithSameID, int iteration = -1, bool triggerImmediately = false) =>
        Create(action, interval, functionID, stopAllWithSameID, false, iteration, triggerImmediately);

    /// <summary>
    /// The full form. A negative iteration fires every period until stopped; iteration n &gt; 0 fires n times;
    /// triggerImmediately fires once inside this call and counts as one of the iterations.
    /// </summary>
    public static Timer Create(Action action, float interval, string functionID, bool stopAllWithSameID, bool useUnscaledDeltaTime, int iteration = -1, bool triggerImmediately = false)
    {
        InitIfNeeded();
        if (stopAllWithSameID)
        {
            StopAllTimers(functionID);
        }
        if (triggerImmediately)
        {
            action();
            iteration--;
        }
        var go = new GameObject("Timer Object " + functionID);
        var hook = go.AddComponent<UpdateHook>();
        var timer = new Timer(go, action, interval, functionID, useUnscaledDeltaTime, iteration);
        hook.OnUpdate = timer.Update;
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Stops the oldest live timer with this id.</summary>
    public static void StopTimer(string name)
    {
        InitIfNeeded();
        for (var i = 0; i < _timers.Count; i++)
        {
            if (string.Equals(_timers[i].functionID, name, StringComparison.Ordinal))
            {
                _timers[i].DestroySelf();
                return;
            }
        }
    }

    /// <summary>Stops every live timer with this id.</summary>
    public static void StopAllTimers(string name)
    {
        InitIfNeeded();
        for (var i = 0; i < _timers.Count; i++)
        {
            if (string.Equals(_timers[i].functionID, name, StringComparison.Ordinal))
            {
                _timers[i].DestroySelf();
                i--;
            }
        }
    }

    /// <summary>True if a registered timer has this id.</summary>
    public static bool IsFuncActive(string name)
    {
        InitIfNeeded();
        for (var i = 0; i < _timers.Count; i++)
        {
            if (string.Equals(_timers[i].functionID, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Sets the time left until the next firing.</summary>
    public void SkipIntervalTo(float interval) => this.interval = interval;

    /// <summary>Sets the period added back after each firing.</summary>
    public void SetBaseInterval(float baseInterval) => this.baseInterval = baseInterval;

    /// <summary>The period added back after each firing.</summary>
    public float GetBaseInterval() => baseInterval;

    /// <summary>Removes this timer from the registry and destroys its object.</summary>
    public void DestroySelf()
    {
        _stopped = true;
        if (_isInited)
        {
            _timers.Remove(this);
        }
        if (!gameObject.IsDestroyed)
        {
            var hook = gameObject.GetComponent<UpdateHook>();
            if (hook is not null)
            {
                hook.OnUpdate = null;
            }
            Component.Destroy(gameObject);
        }
    }

    /// <summary>Forgets every timer (tests start from an empty registry).</summary>
    internal static void ResetRegistry()
    {
        _timers = [];
        _isInited = true;
    }

    internal static int RegisteredCount
    {
        get
        {
            InitIfNeeded();
            return _timers.Count;
        }
    }

    private static void InitIfNeeded()
    {
        if (!_isInited)
        {
            _timers = [];
            _isInited = true;
        }
    }

    private void Update()
    {
        if (_stopped)
        {
            return;
        }
        interval -= useUnscaledDeltaTime ? Time.UnscaledDelta : Time.Delta;
        if (interval > 0f)
        {
            return;
        }
        if (iteration == 0)
        {
            DestroySelf();
            return;
        }
        action();
        if (iteration > 0)
        {
            iteration--;
        }
        // the overshoot carries over, so the period does not drift
        interval += baseInterval;
    }

    /// <summary>Calls <see cref="OnUpdate"/> every frame.</summary>
    public sealed class UpdateHook : Component
    {
        /// <summary>Invoked every frame when set.</summary>
        public Action? OnUpdate;

        /// <inheritdoc />
        protected override void OnStep() => OnUpdate?.Invoke();
    }
}
