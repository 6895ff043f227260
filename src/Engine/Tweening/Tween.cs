using Engine.Tweening;

namespace Engine;

/// <summary>
/// A handle to a running tween or sequence: a pooled slot and the generation of the tween in it. Once the
/// tween has finished or been killed the handle goes stale: <see cref="IsActive"/> turns false and every
/// operation on it does nothing. <c>default(Tween)</c> is a stale handle.
/// <para>Make tweens with the shortcuts on <see cref="Transform"/> (<see cref="TransformTweens"/>),
/// with <see cref="To(Func{float}, Action{float}, float, float)"/> and its overloads, or
/// <see cref="Sequence"/>; chain settings on the handle: <c>t.DOMove(p, 1f).SetEase(Ease.Linear).OnComplete(done)</c>.</para>
/// <para>Defaults: ease <see cref="Easing.DefaultEase"/> (OutQuad; Linear for sequences), no delay, one loop,
/// auto-kill on, normal update in game time, time scale 1, target = the object a shortcut acts on.</para>
/// <para>Lifetimes: completing fires OnStepComplete, OnComplete, then (auto-kill) OnKill. Killing fires only
/// OnKill. A tween keeps running while its target's object is inactive; when the target is destroyed it
/// dies at its next update with no callback at all.</para>
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenSystem? _system;
    private readonly int _index;
    private readonly int _generation;

    internal Tween(TweenSystem system, int index, int generation)
    {
        _system = system;
        _index = index;
        _generation = generation;
    }

    private TweenData? Data => _system?.Resolve(_index, _generation);

    /// <summary>The pool slot the handle points at (tests check slot reuse with it).</summary>
    internal int SlotIndex => _index;

    /// <summary>The slot of a live tween, for the shortcut builders.</summary>
    internal TweenData? Slot => Data;

    /// <summary>True while the tween is alive (not killed, not auto-killed after completing).</summary>
    public bool IsActive => Data is not null;

    /// <summary>True while alive, not paused and not complete.</summary>
    public bool IsPlaying => Data is { Paused: false, Complete: false };

    /// <summary>True once it has reached its end (only visible with auto-kill off; a killed tween reads false).</summary>
    public bool IsComplete => Data is { Complete: true };

    /// <summary>True for a sequence.</summary>
    public bool IsSequence => Data is { Shape: TweenShape.Sequence };

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => Data is { } d ? (float)Math.Max(0, d.Elapsed - d.Delay) : 0f;

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration => Data?.Duration ?? 0f;

    /// <summary>The delay in seconds.</summary>
    public float Delay => Data?.Delay ?? 0f;

    /// <summary>The index of the loop being played (0 in the first loop).</summary>
    public int CompletedLoops => Data?.CompletedLoops ?? 0;

    /// <summary>The target (the transform of a shortcut, or what <see cref="SetTarget"/> set).</summary>
    public object? Target => Data?.Target;

    /// <summary>The string id, or null.</summary>
    public string? StringId => Data?.StringId;

    /// <summary>The tween's own time scale, multiplied into every delta. May be changed every frame.</summary>
    public float TimeScale
    {
        get => Data?.TimeScale ?? 1f;
        set
        {
            if (Data is { } d)
            {
                d.TimeScale = float.IsNaN(value) || value < 0f ? 0f : value;
            }
        }
    }

    // ----- settings ------------------------------------------------------------------------------

    /// <summary>Sets the ease (Back eases with the default overshoot).</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DefaultOvershoot);

    /// <summary>Sets the ease; <paramref name="overshoot"/> shapes the Back eases.</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Data is { } d)
        {
            d.Ease = ease;
            d.Overshoot = overshoot;
            d.Curve = null;
        }
        return this;
    }

    /// <summary>Eases with a curve read over its key span (see <see cref="AnimationCurve.EvaluateNormalized"/>).</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        if (Data is { } d)
        {
            d.Curve = curve;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting (before the first loop only). Set it before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Data is { Started: false } d)
        {
            d.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 = without end) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Data is { } d)
        {
            loops = loops < 0 ? -1 : Math.Max(1, loops);
            if (d.Nested && loops < 0)
            {
                loops = 1;
            }
            d.Loops = loops;
            d.LoopsSetting = loops;
            d.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value captured when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Data is { Started: false } d)
        {
            d.Relative = relative;
        }
        return this;
    }

    /// <summary>Rounds written values to whole numbers.</summary>
    public Tween SetSnapping(bool snapping = true)
    {
        if (Data is { } d)
        {
            d.Snapping = snapping;
        }
        return this;
    }

    /// <summary>Sets a string id (compared by value) for the static controls.</summary>
    public Tween SetId(string? id)
    {
        if (Data is { } d)
        {
            d.StringId = id;
        }
        return this;
    }

    /// <summary>Sets an int id (for example an instance id) for the static controls.</summary>
    public Tween SetId(int id)
    {
        if (Data is { } d)
        {
            d.IntId = id;
            d.HasIntId = true;
        }
        return this;
    }

    /// <summary>Sets the target the static controls match by reference; an engine object target that is destroyed kills the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Data is { } d)
        {
            d.Target = target;
        }
        return this;
    }

    /// <summary>Chooses the phase that advances the tween.</summary>
    public Tween SetUpdate(UpdateMode mode)
    {
        if (Data is { } d)
        {
            d.UpdateMode = mode;
            _system!.NoteUpdateMode(mode);
        }
        return this;
    }

    /// <summary>With true the tween runs on real time (unscaled, unclamped frame deltas).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Data is { } d)
        {
            d.IgnoreTimeScale = ignoreTimeScale;
        }
        return this;
    }

    /// <summary>Chooses the phase and the clock. Physics-step tweens always advance by the fixed step.</summary>
    public Tween SetUpdate(UpdateMode mode, bool ignoreTimeScale)
    {
        if (Data is { } d)
        {
            d.UpdateMode = mode;
            _system!.NoteUpdateMode(mode);
            d.IgnoreTimeScale = ignoreTimeScale;
        }
        return this;
    }

    /// <summary>With false the tween stays alive (and complete) after reaching its end, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Data is { } d)
        {
            d.AutoKill = autoKill;
        }
        return this;
    }

    /// <summary>Sets the tween's own time scale.</summary>
    public Tween SetTimeScale(float timeScale)
    {
        TimeScale = timeScale;
        return this;
    }

    /// <summary>Called once, when the delay is over and the start value has been captured.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Data is { } d)
        {
            d.OnStart = callback;
        }
        return this;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Data is { } d)
        {
            d.OnUpdate = callback;
        }
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Data is { } d)
        {
            d.OnStepComplete = callback;
        }
        return this;
    }

    /// <summary>Called when the tween reaches its end, by playing or by <see cref="Complete()"/>; never on a plain kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Data is { } d)
        {
            d.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Called when the tween is killed, by <see cref="Kill"/> or by auto-kill after completing (not when its target is destroyed).</summary>
    public Tween OnKill(Action? callback)
    {
        if (Data is { } d)
        {
            d.OnKill = callback;
        }
        return this;
    }

    // ----- controls ------------------------------------------------------------------------------

    /// <summary>Kills the tween (completing it first with <paramref name="complete"/>). A nested tween is left to its sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Data is not { Nested: false } d || _system!.KilledIfGone(d))
        {
            return;
        }
        if (complete)
        {
            _system!.CompleteTween(d);
        }
        _system!.Kill(d, true);
    }

    /// <summary>Jumps to the end value (the end of the current loop for endless loops) and fires the completion callbacks.</summary>
    public void Complete()
    {
        if (Data is { } d)
        {
            _system!.CompleteTween(d);
        }
    }

    /// <summary>Stops advancing the tween until <see cref="Play()"/>.</summary>
    public Tween Pause()
    {
        if (Data is { Nested: false } d)
        {
            d.Paused = true;
        }
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Data is { Nested: false } d)
        {
            d.Paused = false;
        }
        return this;
    }

    /// <summary>Goes back to the start values captured at the first start and plays again, delay included.</summary>
    public void Restart()
    {
        if (Data is { } d)
        {
            _system!.RestartTween(d);
        }
    }

    /// <summary>Moves to a time after the delay (loops included), firing callbacks on the way; paused unless <paramref name="andPlay"/>.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (Data is { } d)
        {
            _system!.GotoTween(d, seconds, andPlay);
        }
    }

    /// <summary>
    /// A wait for a routine (<c>yield return tween.WaitForCompletion();</c>) that ends when the tween completes
    /// or dies. The wait object is pooled: yield it once, do not keep it.
    /// </summary>
    public ICustomWait WaitForCompletion() => Data is { } d ? _system!.WaitFor(d) : TweenWait.Done;

    // ----- sequences -----------------------------------------------------------------------------

    /// <summary>Adds a tween at the current end of this sequence.</summary>
    public Tween Append(Tween tween)
    {
        if (Data is { } d)
        {
            _system!.Insert(d, d.Duration, tween.DataIn(_system));
        }
        return this;
    }

    /// <summary>Adds a tween at the start time of the last tween added.</summary>
    public Tween Join(Tween tween)
    {
        if (Data is { } d)
        {
            _system!.Insert(d, d.LastStart, tween.DataIn(_system));
        }
        return this;
    }

    /// <summary>Adds a tween at a time on this sequence's timeline.</summary>
    public Tween Insert(float atTime, Tween tween)
    {
        if (Data is { } d)
        {
            _system!.Insert(d, atTime, tween.DataIn(_system));
        }
        return this;
    }

    /// <summary>Adds a callback at the current end of this sequence.</summary>
    public Tween AppendCallback(Action callback)
    {
        if (Data is { } d)
        {
            _system!.InsertCallback(d, d.Duration, callback);
        }
        return this;
    }

    /// <summary>Adds a callback at a time on this sequence's timeline.</summary>
    public Tween InsertCallback(float atTime, Action callback)
    {
        if (Data is { } d)
        {
            _system!.InsertCallback(d, atTime, callback);
        }
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end of this sequence.</summary>
    public Tween AppendInterval(float interval)
    {
        if (Data is { } d)
        {
            _system!.AppendInterval(d, interval);
        }
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start of this sequence, moving everything later.</summary>
    public Tween PrependInterval(float interval)
    {
        if (Data is { } d)
        {
            _system!.PrependInterval(d, interval);
        }
        return this;
    }

    private TweenData? DataIn(TweenSystem system) => _system == system ? Data : null;

    // ----- equality ------------------------------------------------------------------------------

    /// <inheritdoc />
    public bool Equals(Tween other) => _system == other._system && _index == other._index && _generation == other._generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_index, _generation);

    /// <summary>Same slot and generation.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Different handles.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
