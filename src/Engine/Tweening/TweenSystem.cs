namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one world. Normal tweens advance in <see cref="Step"/>, late tweens in
/// <see cref="LateStep"/> and physics-step tweens in <see cref="FixedStep"/> (by 0.02 s a step).
/// Tweens live in pooled slots that are reused; a <see cref="Tween"/> handle is a slot index plus the
/// slot's generation. The system is created on first use by <see cref="World.GetSystem{T}"/>.
/// <para>Timing rules: a tween is first advanced by the first update of its mode that begins after it was
/// created (a tween made inside an update waits for the next one), by that update's full delta. Its start
/// value is captured at the update in which its delay runs out; a tween of duration 0 applies its end value
/// then. Tweens whose target or subject (a transform, component or object) has been destroyed die at
/// their next update without any callback; a sequence dies the same way when a tween it is about to drive
/// has lost its target.</para>
/// </summary>
public sealed partial class TweenSystem : WorldSystem
{
    /// <summary>Slots made before any growth.</summary>
    public const int InitialCapacity = 512;

    private TweenData?[] _slots = new TweenData?[InitialCapacity];
    private int _slotCount;
    private int[] _free = new int[InitialCapacity];
    private int _freeCount;
    private int[] _active = new int[InitialCapacity];
    private int _activeCount;
    private int _liveTopLevel;
    private int _passDepth;
    private bool _needsSweep;
    private readonly Stack<TweenWait> _freeWaits = new(64);

    // the live tweens of each phase as the last normal pass counted them, and whether a tween was set to a phase since:
    // a physics-step or late pass with neither has nothing to advance and leaves the list unread
    private readonly int[] _inPhase = new int[3];
    private readonly bool[] _setToPhase = new bool[3];
    private readonly List<TweenWait> _coolingWaits = new(64);
    private readonly Stack<List<SequenceItem>> _itemLists = new(64);

    /// <inheritdoc />
    public override int Order => 0;

    /// <summary>The tween system of a world (created on first use).</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>();

    /// <summary>Live tweens not nested in a sequence (sequences count once).</summary>
    public int ActiveCount => _liveTopLevel;

    /// <summary>Slots holding a tween (nested ones and those not swept yet included).</summary>
    public int SlotsInUse => _slotCount - _freeCount;

    /// <summary>Slots available before the pool grows.</summary>
    public int Capacity => _slots.Length;

    /// <summary>Live top-level tweens that are playing (not paused, not complete).</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _activeCount; i++)
            {
                var d = _slots[_active[i]]!;
                if (IsLiveTopLevel(d) && !d.Paused && !d.Complete)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <inheritdoc />
    protected internal override void FixedStep() => RunPass(UpdateMode.Fixed);

    /// <inheritdoc />
    protected internal override void Step() => RunPass(UpdateMode.Normal);

    /// <inheritdoc />
    protected internal override void LateStep() => RunPass(UpdateMode.Late);

    /// <inheritdoc />
    protected internal override void EndOfFrame()
    {
        for (var i = 0; i < _coolingWaits.Count; i++)
        {
            _freeWaits.Push(_coolingWaits[i]);
        }
        _coolingWaits.Clear();
        if (_needsSweep && _passDepth == 0)
        {
            Sweep();
        }
    }

    internal TweenData? Resolve(int index, int generation)
    {
        if ((uint)index >= (uint)_slotCount)
        {
            return null;
        }
        var d = _slots[index];
        return d is not null && d.Generation == generation && d.InUse && !d.Killed ? d : null;
    }

    /// <summary>The slot of a handle just made by this system.</summary>
    internal TweenData Resolve(Tween tween) => tween.Slot ?? throw new InvalidOperationException("The tween is no longer active.");

    private static bool IsLiveTopLevel(TweenData d) => d.InUse && !d.Killed && !d.Nested;

    internal void NoteUpdateMode(UpdateMode mode) => _setToPhase[(int)mode] = true;

    private void RunPass(UpdateMode mode)
    {
        var phase = (int)mode;
        var counting = mode == UpdateMode.Normal;
        if (counting)
        {
            Array.Clear(_inPhase);
            Array.Clear(_setToPhase);
        }
        else if (_inPhase[phase] == 0 && !_setToPhase[phase])
        {
            if (_needsSweep && _passDepth == 0)
            {
                Sweep();
            }
            return;
        }
        var clock = World.Clock;
        var scaled = mode == UpdateMode.Fixed ? Clock.FixedStepLength : clock.FrameDelta;
        var unscaled = mode == UpdateMode.Fixed ? Clock.FixedStepLength : clock.UnscaledDelta;
        _passDepth++;
        try
        {
            // tweens created during this pass sit beyond count and wait for the next one
            var count = _activeCount;
            for (var i = 0; i < count; i++)
            {
                var d = _slots[_active[i]]!;
                if (!IsLiveTopLevel(d))
                {
                    continue;
                }
                if (counting)
                {
                    _inPhase[(int)d.UpdateMode]++;
                }
                if (d.UpdateMode != mode || d.Paused || d.Complete)
                {
                    continue;
                }
                if (IsGone(d))
                {
                    Kill(d, false);
                    continue;
                }
                var dt = (d.IgnoreTimeScale ? unscaled : scaled) * d.TimeScale;
                if (dt < 0f || float.IsNaN(dt))
                {
                    dt = 0f;
                }
                Advance(d, dt);
            }
        }
        finally
        {
            _passDepth--;
        }
        if (_needsSweep && _passDepth == 0)
        {
            Sweep();
        }
    }

    private void Advance(TweenData d, float dt)
    {
        try
        {
            GotoElapsed(d, d.Elapsed + dt, true);
        }
        catch (Exception exception)
        {
            FailTween(d, exception);
        }
    }

    private void FailTween(TweenData d, Exception exception)
    {
        Log.Error($"Tween failed and was killed: {exception}");
        if (d.InUse && !d.Killed)
        {
            Kill(d, false);
        }
    }

    /// <summary>True if the tween's target or subject has been destroyed.</summary>
    private static bool IsGone(TweenData d) =>
        (d.TargetObject is { } target && target.IsDestroyed) || (d.Subject is not null && d.Subject.IsDestroyed);

    internal TweenData Allocate()
    {
        int index;
        if (_freeCount > 0)
        {
            index = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Grow();
            }
            index = _slotCount++;
            _slots[index] = new TweenData(index);
        }
        var d = _slots[index]!;
        d.Reset();
        d.InUse = true;
        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }
        _active[_activeCount++] = index;
        _liveTopLevel++;
        return d;
    }

    private void Grow()
    {
        var size = _slots.Length * 2;
        Array.Resize(ref _slots, size);
        Array.Resize(ref _free, size);
        if (_active.Length < size)
        {
            Array.Resize(ref _active, size);
        }
    }

    /// <summary>Kills a tween: its handles go stale at once, its slot is reclaimed at the next sweep.</summary>
    internal void Kill(TweenData d, bool fireOnKill)
    {
        if (!d.InUse || d.Killed)
        {
            return;
        }
        d.Killed = true;
        d.Generation++;
        _needsSweep = true;
        if (!d.Nested)
        {
            _liveTopLevel--;
        }
        KillChildren(d);
        if (fireOnKill && d.OnKill is { } onKill)
        {
            Invoke(onKill);
        }
    }

    private void KillChildren(TweenData d)
    {
        if (d.Shape != TweenShape.Sequence || d.Items is null)
        {
            return;
        }
        var items = d.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Slot >= 0)
            {
                var child = _slots[items[i].Slot]!;
                if (!child.Killed)
                {
                    child.Killed = true;
                    child.Generation++;
                    KillChildren(child);
                }
            }
        }
    }

    private void Sweep()
    {
        _needsSweep = false;
        var write = 0;
        for (var read = 0; read < _activeCount; read++)
        {
            var index = _active[read];
            var d = _slots[index]!;
            if (!d.InUse)
            {
                continue;
            }
            if (d.Killed)
            {
                if (!d.Nested)
                {
                    Release(d);
                }
                continue;
            }
            if (d.Nested)
            {
                continue;
            }
            _active[write++] = index;
        }
        _activeCount = write;
    }

    private void Release(TweenData d)
    {
        if (d.Shape == TweenShape.Sequence && d.Items is { } items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Slot >= 0)
                {
                    Release(_slots[items[i].Slot]!);
                }
            }
        }
        if (d.Items is { } list)
        {
            list.Clear();
            _itemLists.Push(list);
            d.Items = null;
        }
        d.Reset();
        _free[_freeCount++] = d.Index;
    }

    private static void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error($"Tween callback failed: {exception}");
        }
    }

    /// <summary>A timeline list for a new sequence; lists are pooled with their capacity.</summary>
    internal List<SequenceItem> RentItems() => _itemLists.Count > 0 ? _itemLists.Pop() : new List<SequenceItem>(16);

    // ----- waits ---------------------------------------------------------------------------------

    internal ICustomWait WaitFor(TweenData d)
    {
        var wait = _freeWaits.Count > 0 ? _freeWaits.Pop() : new TweenWait(this);
        wait.Begin(d.Index, d.Generation);
        return wait;
    }

    internal bool IsWaitingOn(int index, int generation)
    {
        var d = Resolve(index, generation);
        return d is not null && !d.Complete;
    }

    internal void Recycle(TweenWait wait) => _coolingWaits.Add(wait);
}
