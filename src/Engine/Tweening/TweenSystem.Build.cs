/*
 * Fills pooled slots with new tweens and sequences, lays out sequence timelines, and applies kill,
 * complete, play, pause and count to many tweens at once. The create methods allocate a slot, set
 * its shape, channel and end value, and return a handle; the start value is captured later, when
 * playback passes the delay. Insert and its relatives change a sequence only until it is first
 * updated or nested, and keep its items sorted by time for playback to walk. The bulk controls
 * share one loop over the active list, which skips nested tweens because their sequence drives
 * them.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>
    /// The handle carries the generation of this moment, so it stops matching once the tween dies,
    /// even if the slot is used again.
    /// </summary>
    internal Tween Handle(TweenData d) => new(this, d.Index, d.Generation);

    /// <summary>A tween of a value reached through a getter and a setter.</summary>
    internal Tween CreateValue(TweenShape shape, TweenChannel channel, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // Allocation comes after the null checks, so a bad argument throws without taking a slot.
        var d = Allocate();
        d.Shape = shape;
        d.Channel = channel;
        d.Getter = getter;
        d.Setter = setter;
        d.End = end;
        d.Duration = SafeDuration(duration);
        return Handle(d);
    }

    /// <summary>A tween of one of a transform's values; the transform is its target.</summary>
    internal Tween CreateTransform(Transform transform, TweenShape shape, TweenChannel channel, int axis, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var d = Allocate();
        d.Shape = shape;
        d.Channel = channel;
        d.Axis = axis;
        d.Subject = transform;
        // Besides being the subject that is moved, the transform is set as target, which lets
        // KillByTarget and the other target controls find this tween.
        d.Target = transform;
        d.End = end;
        d.Duration = SafeDuration(duration);
        return Handle(d);
    }

    /// <summary>
    /// The sequence's duration grows as items and intervals are added, so the caller gives none.
    /// </summary>
    internal Tween CreateSequence()
    {
        var d = Allocate();
        d.Shape = TweenShape.Sequence;
        // Linear makes SequenceTime return timeline seconds unchanged; another ease would warp the
        // timing of the nested tweens.
        d.Ease = Ease.Linear;
        // Reset leaves Items alone, so a slot that still holds a list keeps it. The building
        // methods rely on Items being non-null for a sequence.
        d.Items ??= RentItems();
        return Handle(d);
    }

    /// <summary>
    /// NaN needs its own test because NaN &lt; 0 is false. A duration of zero makes GotoElapsed
    /// finish the tween on its first move past the delay, at progress 1.
    /// </summary>
    private static float SafeDuration(float duration) => float.IsNaN(duration) || duration < 0f ? 0f : duration;

    // ----- sequence building ---------------------------------------------------------------------

    private static bool CanBuild(TweenData sequence)
    {
        if (sequence.Shape != TweenShape.Sequence)
        {
            Log.Error("Only a sequence can hold other tweens or callbacks.");
            return false;
        }
        // Refusing nested sequences keeps their length fixed after the parent has measured it, and
        // rules out cycles: once A is in B, B can no longer be put into A.
        if (sequence.Touched || sequence.Nested)
        {
            Log.Error("A sequence cannot change once it has started or has been added to another sequence.");
            return false;
        }
        return true;
    }

    /// <summary>Puts a tween on a sequence's timeline at a time; the sequence drives it from then on.</summary>
    internal void Insert(TweenData sequence, double start, TweenData? child)
    {
        if (!CanBuild(sequence))
        {
            return;
        }
        if (child is null)
        {
            Log.Error("A tween that is no longer active cannot be added to a sequence.");
            return;
        }
        // A touched tween may already have captured its start value or spent part of its delay, so
        // it can't be placed cleanly on a new timeline.
        if (child == sequence || child.Nested || child.Touched)
        {
            Log.Error("A tween can join one sequence only, before it has started.");
            return;
        }
        // Span is infinite for endless loops and would make the sequence's duration infinite, so
        // the loop count must be cut before the end is worked out.
        if (child.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop.");
            child.Loops = 1;
            child.LoopsSetting = 1;
        }
        child.Nested = true;
        child.ParentSlot = sequence.Index;
        child.Paused = false;
        // The child no longer counts as a live top-level tween; the Nested check above keeps it
        // from being subtracted twice.
        _liveTopLevel--;
        _needsSweep = true;
        start = Math.Max(0, start);
        AddItem(sequence, new SequenceItem { Start = start, Slot = child.Index });
        sequence.LastStart = start;
        // Span covers delay and all loops: a start of 3 with delay 0.5 and two loops of 1 second
        // ends at 5.5. A sequence of length 4 grows to 5.5, while one of length 6 stays as it is.
        var end = start + Span(child);
        if (end > sequence.Duration)
        {
            sequence.Duration = (float)end;
        }
    }

    internal void InsertCallback(TweenData sequence, double time, Action? callback)
    {
        if (!CanBuild(sequence) || callback is null)
        {
            return;
        }
        // A new sequence's position is -1 and a callback fires when its start lies after the old
        // position, so time 0 still fires while an unclamped -1 would not.
        time = Math.Max(0, time);
        AddItem(sequence, new SequenceItem { Start = time, Slot = -1, Callback = callback });
        if (time > sequence.Duration)
        {
            sequence.Duration = (float)time;
        }
    }

    /// <summary>
    /// Adds no item, just empty time at the end. Zero, negative and NaN intervals change nothing.
    /// </summary>
    internal void AppendInterval(TweenData sequence, float interval)
    {
        if (CanBuild(sequence) && interval > 0f)
        {
            sequence.Duration += interval;
        }
    }

    internal void PrependInterval(TweenData sequence, float interval)
    {
        if (!CanBuild(sequence) || interval <= 0f)
        {
            return;
        }
        var items = sequence.Items!;
        // All items shift by the same amount, so the list stays sorted. With an interval of 0.5,
        // items at 0 and 1 in a sequence of length 2 move to 0.5 and 1.5, and the length becomes
        // 2.5.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Start += interval;
            items[i] = item;
        }
        sequence.LastStart += interval;
        sequence.Duration += interval;
    }

    private static void AddItem(TweenData sequence, SequenceItem item)
    {
        var items = sequence.Items!;
        item.Order = sequence.NextItemOrder++;
        // keep time order; entries at the same time stay in the order they were added
        var index = items.Count;
        // The strict comparison stops behind equal starts: adding 1 to starts 0, 1, 1, 2 puts it
        // just before the 2. MoveSequence follows this order forwards and its reverse backwards,
        // so it decides which write comes last.
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }
        items.Insert(index, item);
    }

    // ----- static controls -----------------------------------------------------------------------

    private enum MatchKind
    {
        StringId,
        IntId,
        Target,
    }

    private enum Control
    {
        Kill,
        KillAndComplete,
        Complete,
        Play,
        Pause,
        Count,
    }

    /// <summary>
    /// With complete set, each match jumps to its end with callbacks before it dies; otherwise it
    /// stops at its current value.
    /// </summary>
    internal int KillById(string id, bool complete) => Run(MatchKind.StringId, id, 0, null, complete ? Control.KillAndComplete : Control.Kill);

    internal int KillById(int id, bool complete) => Run(MatchKind.IntId, null, id, null, complete ? Control.KillAndComplete : Control.Kill);

    internal int KillByTarget(object target, bool complete) => Run(MatchKind.Target, null, 0, target, complete ? Control.KillAndComplete : Control.Kill);

    internal int CompleteById(string id) => Run(MatchKind.StringId, id, 0, null, Control.Complete);

    internal int CompleteById(int id) => Run(MatchKind.IntId, null, id, null, Control.Complete);

    internal int CompleteByTarget(object target) => Run(MatchKind.Target, null, 0, target, Control.Complete);

    internal int PlayById(string id) => Run(MatchKind.StringId, id, 0, null, Control.Play);

    internal int PlayById(int id) => Run(MatchKind.IntId, null, id, null, Control.Play);

    internal int PlayByTarget(object target) => Run(MatchKind.Target, null, 0, target, Control.Play);

    internal int PauseById(string id) => Run(MatchKind.StringId, id, 0, null, Control.Pause);

    internal int PauseById(int id) => Run(MatchKind.IntId, null, id, null, Control.Pause);

    internal int PauseByTarget(object target) => Run(MatchKind.Target, null, 0, target, Control.Pause);

    internal int CountById(string id) => Run(MatchKind.StringId, id, 0, null, Control.Count);

    internal int CountById(int id) => Run(MatchKind.IntId, null, id, null, Control.Count);

    internal int CountByTarget(object target) => Run(MatchKind.Target, null, 0, target, Control.Count);

    /// <summary>Kills every live tween (optionally completing each first) and returns how many.</summary>
    internal int KillAll(bool complete)
    {
        var count = 0;
        // Fixed before the loop, because completing a tween can run callbacks that start others,
        // and those should survive this call.
        var n = _activeCount;
        for (var i = 0; i < n; i++)
        {
            var d = _slots[_active[i]]!;
            // A tween whose target is destroyed is killed silently here and left out of the count.
            if (!IsLiveTopLevel(d) || KilledIfGone(d))
            {
                continue;
            }
            if (complete)
            {
                CompleteTween(d);
            }
            Kill(d, true);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Unset ids and targets match nothing; HasIntId tells an id of 0 from no id. Targets are
    /// compared by reference, so an equal but separate object does not match.
    /// </summary>
    private static bool Matches(TweenData d, MatchKind kind, string? stringId, int intId, object? target) => kind switch
    {
        MatchKind.StringId => d.StringId is not null && string.Equals(d.StringId, stringId, StringComparison.Ordinal),
        MatchKind.IntId => d.HasIntId && d.IntId == intId,
        _ => d.Target is not null && ReferenceEquals(d.Target, target),
    };

    private int Run(MatchKind kind, string? stringId, int intId, object? target, Control control)
    {
        var count = 0;
        // a completion callback may start new tweens: they are not part of this call
        var n = _activeCount;
        for (var i = 0; i < n; i++)
        {
            var d = _slots[_active[i]]!;
            // Matching comes before KilledIfGone, which has the side effect of killing, so tweens
            // outside the request are left alone.
            if (!IsLiveTopLevel(d) || !Matches(d, kind, stringId, intId, target) || KilledIfGone(d))
            {
                continue;
            }
            switch (control)
            {
                case Control.Kill:
                    Kill(d, true);
                    break;
                case Control.KillAndComplete:
                    CompleteTween(d);
                    // Completing kills the tween by itself just when auto-kill is on and no
                    // callback cuts the move short; this call covers the rest.
                    Kill(d, true);
                    break;
                case Control.Complete:
                    // This continue belongs to the for loop and so skips count++. The result
                    // counts tweens acted on, not every match: of three matches with one already
                    // complete, two are counted.
                    if (d.Complete)
                    {
                        continue;
                    }
                    CompleteTween(d);
                    break;
                case Control.Play:
                    if (!d.Paused || d.Complete)
                    {
                        continue;
                    }
                    d.Paused = false;
                    break;
                case Control.Pause:
                    if (d.Paused || d.Complete)
                    {
                        continue;
                    }
                    d.Paused = true;
                    break;
                // Count changes nothing; it leaves out finished tweens that are still held because
                // auto-kill is off, although the kill controls do count those.
                default:
                    if (d.Complete)
                    {
                        continue;
                    }
                    break;
            }
            count++;
        }
        return count;
    }
}
