namespace Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>The length of one loop times the loop count (infinite for endless loops), delay excluded.</summary>
    private static double Body(TweenData d)
    {
        if (d.Duration <= 0f)
        {
            return 0;
        }
        return d.Loops < 0 ? double.PositiveInfinity : (double)d.Duration * d.Loops;
    }

    /// <summary>
    /// Slack when deciding that a tween has reached its end: fixed steps add 0.02f, which is a hair under
    /// 0.02, so 25 steps of a 0.5 s tween would otherwise end one step late.
    /// </summary>
    private const double CompletionEpsilon = 1e-5;

    /// <summary>Delay plus body: how long the tween lasts on a parent sequence's timeline.</summary>
    private static double Span(TweenData d) => d.Delay + Body(d);

    /// <summary>
    /// Moves a tween to a time (delay included), applying its value. With callbacks the start, update,
    /// step-complete and complete callbacks fire, and a completed top-level tween is killed when auto-kill is on.
    /// </summary>
    internal void GotoElapsed(TweenData d, double target, bool callbacks)
    {
        var generation = d.Generation;
        d.Touched = true;
        if (target < 0 || double.IsNaN(target))
        {
            target = 0;
        }
        if (!d.Started)
        {
            if (target < d.Delay)
            {
                d.Elapsed = target;
                return;
            }
            Startup(d);
            d.Started = true;
            if (callbacks && d.OnStart is { } onStart)
            {
                var startStamp = ++d.Stamp;
                Invoke(onStart);
                if (d.Generation != generation || d.Stamp != startStamp)
                {
                    return;
                }
            }
        }

        var body = Body(d);
        var t = target - d.Delay;
        if (t < 0)
        {
            t = 0;
        }
        var done = false;
        int loop;
        double position;
        if (d.Duration <= 0f)
        {
            done = true;
            loop = d.Loops > 0 ? d.Loops - 1 : 0;
            position = 0;
            t = 0;
        }
        else if (d.Loops >= 0 && t >= body - CompletionEpsilon)
        {
            done = true;
            t = body;
            loop = d.Loops - 1;
            position = d.Duration;
        }
        else
        {
            var loopIndex = Math.Floor(t / d.Duration);
            loop = loopIndex >= int.MaxValue ? int.MaxValue - 1 : (int)loopIndex;
            position = t - (loopIndex * d.Duration);
        }
        var progress = d.Duration <= 0f ? 1f : (float)(position / d.Duration);

        var previousLoop = d.CompletedLoops;
        var wasComplete = d.Complete;
        d.Elapsed = d.Delay + t;
        d.CompletedLoops = loop;
        d.Complete = done;
        var stamp = ++d.Stamp;

        if (d.Shape == TweenShape.Sequence)
        {
            RenderSequence(d, previousLoop, loop, position, callbacks, generation, stamp);
        }
        else
        {
            Apply(d, loop, progress);
        }
        if (!callbacks || d.Generation != generation || d.Stamp != stamp)
        {
            return;
        }

        if (d.OnUpdate is { } onUpdate)
        {
            Invoke(onUpdate);
            if (d.Generation != generation || d.Stamp != stamp)
            {
                return;
            }
        }
        var steps = loop > previousLoop ? loop - previousLoop : 0;
        if (done && !wasComplete)
        {
            steps++;
        }
        if (d.OnStepComplete is { } onStep)
        {
            for (var i = 0; i < steps; i++)
            {
                Invoke(onStep);
                if (d.Generation != generation || d.Stamp != stamp)
                {
                    return;
                }
            }
        }
        if (done && !wasComplete)
        {
            if (d.OnComplete is { } onComplete)
            {
                Invoke(onComplete);
                if (d.Generation != generation || d.Stamp != stamp)
                {
                    return;
                }
            }
            if (d.AutoKill && !d.Nested)
            {
                Kill(d, true);
            }
        }
    }

    /// <summary>The eased progress of a loop: mirrored on the way back of a yoyo.</summary>
    private static float LegProgress(TweenData d, int loop, float progress) =>
        d.LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - progress : progress;

    private static float Eased(TweenData d, float progress)
    {
        if (progress <= 0f)
        {
            return 0f;
        }
        if (progress >= 1f)
        {
            return 1f;
        }
        if (d.Curve is { } curve)
        {
            return curve.EvaluateNormalized(progress);
        }
        return Easing.Evaluate(d.Ease, progress, d.Overshoot);
    }

    // ----- sequences -----------------------------------------------------------------------------

    /// <summary>Where a sequence's timeline stands at a position (seconds) of a loop: mirrored on a yoyo's way back, then eased.</summary>
    private static double SequenceTime(TweenData d, int loop, double position)
    {
        if (d.Duration <= 0f)
        {
            return 0;
        }
        var leg = d.LoopType == LoopType.Yoyo && (loop & 1) == 1 ? d.Duration - position : position;
        if (d.Curve is null && d.Ease == Ease.Linear)
        {
            return leg;
        }
        return Eased(d, (float)(leg / d.Duration)) * (double)d.Duration;
    }

    private void RenderSequence(TweenData d, int previousLoop, int loop, double position, bool callbacks, int generation, int stamp)
    {
        if (loop > previousLoop)
        {
            // finish the loop that was running, then start the new one from its beginning
            if (!MoveSequence(d, SequenceTime(d, previousLoop, d.Duration), callbacks, generation, stamp))
            {
                return;
            }
            if (d.LoopType == LoopType.Yoyo)
            {
                var legStart = SequenceTime(d, loop, 0);
                if (d.SequencePosition != legStart && !MoveSequence(d, legStart, false, generation, stamp))
                {
                    return;
                }
            }
            else
            {
                // rewind without callbacks; from "before the start" so callbacks at time 0 fire again
                if (!MoveSequence(d, 0, false, generation, stamp))
                {
                    return;
                }
                d.SequencePosition = -1;
            }
        }
        MoveSequence(d, SequenceTime(d, loop, position), callbacks, generation, stamp);
    }

    /// <summary>Moves a sequence's timeline to a time; false if a callback killed or moved the sequence.</summary>
    private bool MoveSequence(TweenData d, double to, bool callbacks, int generation, int stamp)
    {
        var from = d.SequencePosition;
        if (to == from || d.Items is null)
        {
            d.SequencePosition = to;
            return true;
        }
        d.SequencePosition = to;
        var items = d.Items;
        if (to > from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Slot < 0)
                {
                    if (callbacks && item.Start > from && item.Start <= to && item.Callback is { } callback)
                    {
                        Invoke(callback);
                    }
                }
                else
                {
                    var local = to - item.Start;
                    if (local < 0)
                    {
                        continue;
                    }
                    MoveChild(_slots[item.Slot]!, local, callbacks);
                }
                if (d.Generation != generation || d.Stamp != stamp)
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Slot < 0)
                {
                    if (callbacks && item.Start > to && item.Start <= from && item.Callback is { } callback)
                    {
                        Invoke(callback);
                    }
                }
                else
                {
                    var child = _slots[item.Slot]!;
                    if (!child.Touched)
                    {
                        continue;
                    }
                    MoveChild(child, Math.Max(0, to - item.Start), callbacks);
                }
                if (d.Generation != generation || d.Stamp != stamp)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void MoveChild(TweenData child, double local, bool callbacks)
    {
        var span = Span(child);
        if (local > span)
        {
            local = span;
        }
        if (child.Touched && child.Elapsed == local && (child.Started || local < child.Delay))
        {
            return;
        }
        if (child.Killed || child.Broken)
        {
            return;
        }
        if (IsGone(child))
        {
            // what the sequence animates has been destroyed: the whole sequence dies silently
            Kill(RootOf(child), false);
            return;
        }
        try
        {
            GotoElapsed(child, local, callbacks);
        }
        catch (Exception exception)
        {
            // a broken nested tween is skipped from now on; the sequence goes on
            Log.Error($"Tween failed inside a sequence: {exception}");
            child.Broken = true;
        }
    }

    /// <summary>Kills a top-level tween silently if its target is gone (controls never touch a destroyed object).</summary>
    internal bool KilledIfGone(TweenData d)
    {
        if (d.Nested || !IsGone(d))
        {
            return false;
        }
        Kill(d, false);
        return true;
    }

    private TweenData RootOf(TweenData d)
    {
        while (d.Nested && d.ParentSlot >= 0)
        {
            d = _slots[d.ParentSlot]!;
        }
        return d;
    }

    // ----- controls ------------------------------------------------------------------------------

    /// <summary>Jumps to the end (the end of the current loop for endless loops) with all callbacks.</summary>
    internal void CompleteTween(TweenData d)
    {
        if (d.Complete || d.Nested || !d.InUse || d.Killed || KilledIfGone(d))
        {
            return;
        }
        if (d.Loops < 0)
        {
            d.Loops = d.CompletedLoops + 1;
        }
        try
        {
            GotoElapsed(d, Span(d), true);
        }
        catch (Exception exception)
        {
            FailTween(d, exception);
        }
    }

    internal void RestartTween(TweenData d)
    {
        if (d.Nested || KilledIfGone(d))
        {
            return;
        }
        try
        {
            if (d.Started)
            {
                GotoElapsed(d, d.Delay, false);
                d.SequencePosition = -1;
            }
        }
        catch (Exception exception)
        {
            FailTween(d, exception);
            return;
        }
        d.Loops = d.LoopsSetting;
        d.Elapsed = 0;
        d.CompletedLoops = 0;
        d.Complete = false;
        d.Paused = false;
    }

    internal void GotoTween(TweenData d, float seconds, bool andPlay)
    {
        if (d.Nested || KilledIfGone(d))
        {
            return;
        }
        if (d.Complete && d.LoopsSetting < 0)
        {
            d.Loops = d.LoopsSetting;
        }
        try
        {
            GotoElapsed(d, d.Delay + Math.Max(0f, seconds), true);
        }
        catch (Exception exception)
        {
            FailTween(d, exception);
            return;
        }
        d.Paused = !andPlay;
    }
}
