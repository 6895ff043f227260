/*
 * Runs coroutine-style bodies for components, as a stack of enumerators per routine. Starting a
 * routine runs its first step at once; after that, Resume goes through the list, stops routines
 * whose owner is destroyed or inactive, skips those still waiting and advances the rest to their
 * next wait. Finishing or stopping only marks a routine as done, and Sweep later takes it off the
 * list. Routines started from a reusable body return no handle, so Sweep puts their objects on a
 * free list for the next such start.
 */
using System.Collections;

namespace Engine;

/// <summary>A running routine started by a component. Yield another routine to wait for it to finish.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost body is on top; the ones below it are suspended until it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The component that started it.</summary>
    public Component Owner { get; internal set; }

    // started without a handle (a reusable body): once swept, the scheduler uses the object again
    internal bool Pooled { get; set; }

    /// <summary>True once it has finished or been stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>
    /// What the routine last yielded, read by IsWaiting; null means it continues on the next
    /// Resume.
    /// </summary>
    internal object? Wait { get; set; }

    /// <summary>
    /// Set only for timed waits, on the clock that IsWaiting compares it with: frame time for
    /// WaitSeconds, unscaled time for WaitRealSeconds.
    /// </summary>
    internal double WakeTime { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        // The routine stays in the scheduler's list until Sweep, so stopping it in the middle of a
        // pass does not shift the indexes being walked.
        IsDone = true;
        // Nested reusable bodies are released as well as the outer one, otherwise they would count
        // as running and could not be started again.
        foreach (var body in Stack)
        {
            if (body is ReusableRoutine reusable)
            {
                reusable.IsRunning = false;
            }
        }
        Stack.Clear();
        Wait = null;
    }
}

/// <summary>Resumes the routines of one world once a frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new(256);
    private readonly Stack<Routine> _free = new(64);

    public RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (body is null || !CanStart(owner, body))
        {
            return null;
        }
        var routine = new Routine(owner, body);
        Run(routine, body);
        return routine;
    }

    // a reusable body: no handle is given out, so the routine object comes from (and goes back to) the free list
    public bool Start(Component owner, ReusableRoutine body)
    {
        if (body is null || !CanStart(owner, body))
        {
            return false;
        }
        Routine routine;
        if (_free.Count > 0)
        {
            routine = _free.Pop();
            routine.Owner = owner;
            routine.Stack.Push(body);
        }
        else
        {
            routine = new Routine(owner, body) { Pooled = true };
        }
        Run(routine, body);
        return true;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    public void Sweep()
    {
        // Compacts in place and keeps the order of the survivors: with done routines at 1 and 3 of
        // five, those at 0, 2 and 4 move to 0, 1 and 2, and the last two slots are cut off.
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.IsDone)
            {
                if (routine.Pooled)
                {
                    Recycle(routine);
                }
                continue;
            }
            _routines[write++] = routine;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }

    public void Resume()
    {
        // The count is taken once because a step may start routines, which are appended. Those
        // have already run their first step in Run and must not get a second one in this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                continue;
            }
            var owner = routine.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                routine.Stop();
                continue;
            }
            if (IsWaiting(routine))
            {
                continue;
            }
            Advance(routine);
        }
        Sweep();
    }

    private static bool CanStart(Component owner, IEnumerator body)
    {
        if (!owner.IsAttached || owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started on \"{(owner.IsAttached ? owner.GameObject.Name : "?")}\": the object is inactive.");
            return false;
        }
        // A reusable body holds a single state, so two routines stepping it would disturb each
        // other.
        if (body is ReusableRoutine { IsRunning: true })
        {
            Log.Error($"Routine could not be started on \"{owner.GameObject.Name}\": its body is already running.");
            return false;
        }
        return true;
    }

    private void Run(Routine routine, IEnumerator body)
    {
        if (body is ReusableRoutine reusable)
        {
            reusable.IsRunning = true;
        }
        // Listed before its first step, so StopAll can find it even when called from inside that
        // step.
        _routines.Add(routine);
        Advance(routine);
    }

    private void Recycle(Routine routine)
    {
        routine.Stack.Clear();
        routine.Wait = null;
        routine.WakeTime = 0;
        routine.IsDone = false;
        _free.Push(routine);
    }

    private bool IsWaiting(Routine routine)
    {
        switch (routine.Wait)
        {
            case null:
                return false;
            case WaitSeconds:
                // The small tolerance absorbs rounding: a wake time of 10.5 counts as reached from
                // 10.499999 on.
                return _world.Clock.FrameTime < routine.WakeTime - 1e-6;
            case WaitRealSeconds:
                return _world.Clock.UnscaledTime < routine.WakeTime - 1e-6;
            case WaitUntil until:
                return !Evaluate(routine, until.Condition);
            case WaitWhile whileWait:
                return Evaluate(routine, whileWait.Condition);
            case Routine other:
                return !other.IsDone;
            case ICustomWait custom:
                return custom.KeepWaiting;
            default:
                return false;
        }
    }

    private static bool Evaluate(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception exception)
        {
            Log.Error($"Routine wait condition on \"{routine.Owner.GameObject.Name}\" failed: {exception}");
            routine.Stop();
            // The routine is already stopped here, so either answer ends it: WaitWhile keeps
            // waiting until the sweep, and WaitUntil goes on to Advance, whose loop exits on
            // IsDone.
            return true;
        }
    }

    /// <summary>
    /// Steps the top body until it yields a wait or the routine ends. Entering a nested body and
    /// returning to its parent both happen within the same call, so neither costs a frame.
    /// </summary>
    private void Advance(Routine routine)
    {
        while (!routine.IsDone)
        {
            if (routine.Stack.Count == 0)
            {
                routine.IsDone = true;
                return;
            }
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Error($"Routine on \"{routine.Owner.GameObject.Name}\" failed: {exception}");
                routine.Stop();
                return;
            }
            // The step may have stopped its own routine, which empties the stack; going on would
            // pop from an empty stack.
            if (routine.IsDone)
            {
                return;
            }
            if (!moved)
            {
                if (routine.Stack.Pop() is ReusableRoutine finished)
                {
                    finished.IsRunning = false;
                }
                if (routine.Stack.Count == 0)
                {
                    routine.IsDone = true;
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            // A yielded enumerator is run as a nested body right away. A yielded Routine is not an
            // enumerator, so it becomes a wait for that routine's IsDone.
            if (yielded is IEnumerator nested)
            {
                if (nested is ReusableRoutine reusable)
                {
                    reusable.IsRunning = true;
                }
                routine.Stack.Push(nested);
                continue;
            }
            routine.Wait = yielded;
            switch (yielded)
            {
                case WaitSeconds seconds:
                    // A wait of 0.5 yielded at time 10 gives 10.5. Within a fixed step the fixed
                    // clock is the starting point.
                    routine.WakeTime = (Time.InFixedStep ? _world.Clock.FixedTime : _world.Clock.FrameTime) + seconds.Seconds;
                    if (seconds.Seconds <= 0f)
                    {
                        // A wait of zero or less acts like yielding null and lasts until the next
                        // Resume.
                        routine.Wait = null;
                    }
                    break;
                case WaitRealSeconds real:
                    routine.WakeTime = _world.Clock.UnscaledTime + real.Seconds;
                    break;
            }
            return;
        }
    }
}
