/*
 * Exercises sequences: how tweens, intervals and callbacks are laid out on a timeline, and how
 * that timeline is then played, looped, eased, completed or killed. A nested tween is built by the
 * usual shortcut, handed to the sequence, and from then on driven only by it. Tests advance the
 * clock with Frames, a quarter second per frame by default, and compare the target's transform and
 * a log of callbacks with positions worked out by hand. Building comes before the first frame,
 * because a started sequence refuses additions.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        var log = new List<string>();
        // The layout is X over 0 to 1, Y and scale over 1 to 2, and Z over 0.5 to 1.5. Join takes
        // the start of the tween appended before it, and neither insert extends the end, so the
        // duration is 2.
        var sequence = Tween.Sequence()
            .Append(T.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(T.DOMoveY(1f, 1f).SetEase(Ease.Linear))
            .Join(T.DOScale(2f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, T.DOMoveZ(1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.75f, () => log.Add("at 0.75"))
            .AppendCallback(() => log.Add("at end"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(2f, sequence.Duration);
        Frames(2);
        Near(new Vector3(0.5f, 0f, 0f), T.Position);
        Assert.Empty(log);
        Frames(1);
        Assert.Equal(["at 0.75"], log);
        Frames(1);
        Near(new Vector3(1f, 0f, 0.5f), T.Position);
        Near(Vector3.One, T.LocalScale);
        Frames(2);
        Near(new Vector3(1f, 0.5f, 1f), T.Position);
        Near(new Vector3(1.5f), T.LocalScale);
        Frames(2);
        Assert.Equal(new Vector3(1f, 1f, 1f), T.Position);
        Assert.Equal(new Vector3(2f), T.LocalScale);
        Assert.Equal(["at 0.75", "at end", "complete"], log);
        Assert.False(sequence.IsActive);
        Frames(4);
        // Another second of frames must not fire a callback again once the sequence has finished.
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// The second move starts from 5, where the first left off, so halfway through it X is 2.5. Had
    /// its start been captured at creation, when X was 0, it would not move at all.
    /// </summary>
    [Fact]
    public void A_nested_tween_captures_its_start_when_the_sequence_reaches_it()
    {
        Tween.Sequence()
            .Append(T.DOMoveX(5f, 1f).SetEase(Ease.Linear))
            .Append(T.DOMoveX(0f, 1f).SetEase(Ease.Linear));
        Frames(6);
        Near(2.5f, T.Position.X);
        Frames(2);
        Assert.Equal(0f, T.Position.X);
    }

    [Fact]
    public void Intervals_and_a_callback_at_time_zero()
    {
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(T.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .PrependInterval(0.25f);
        // 0.5 of movement, 0.5 of interval and 0.25 prepended. The prepended time shifts the items
        // already placed, so the end callback moves from 1 to 1.25.
        Assert.Equal(1.25f, sequence.Duration);
        Frames(1);
        Assert.Equal(["start"], log); // the callback moved to 0.25 with everything else
        Assert.Equal(0f, T.Position.X);
        Frames(2);
        Assert.Equal(1f, T.Position.X);
        Frames(1);
        Assert.Equal(["start"], log);
        Frames(1);
        Assert.Equal(["start", "end"], log);
    }

    [Fact]
    public void Nested_tween_callbacks_fire_when_the_sequence_drives_them()
    {
        var log = new List<string>();
        // The delay of b counts as part of its place on the timeline: a runs from 0 to 0.5, b
        // waits until 0.75 and finishes at 1.25.
        Tween.Sequence()
            .Append(T.DOMoveX(1f, 0.5f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .Append(T.DOMoveY(1f, 0.5f).SetDelay(0.25f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")));
        Frames(1);
        Assert.Equal(["a start"], log);
        Frames(1);
        Assert.Equal(["a start", "a done"], log);
        Frames(1);
        Assert.Equal(["a start", "a done", "b start"], log);
        Frames(2);
        Assert.Equal(["a start", "a done", "b start", "b done"], log);
    }

    /// <summary>
    /// Six frames are 1.5 s, halfway through the second loop, so X is back at 0.5 after a rewind.
    /// The step callback fires for the last loop too, giving 3.
    /// </summary>
    [Fact]
    public void A_restart_looped_sequence_rewinds_its_tweens_and_fires_callbacks_every_loop()
    {
        var calls = 0;
        var steps = 0;
        Tween.Sequence()
            .Append(T.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        Frames(6);
        Near(0.5f, T.Position.X);
        Frames(6);
        Assert.Equal(1f, T.Position.X);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The second loop runs the timeline from 2 back to 0. At 2.5 s the scale is halfway down, at
    /// 3.5 s it has returned to its start and X is halfway back, and at 4 s X is 0.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backward()
    {
        Tween.Sequence()
            .Append(T.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(T.DOScale(3f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Frames(8);
        Assert.Equal(new Vector3(3f), T.LocalScale);
        Frames(2);
        Near(new Vector3(2f), T.LocalScale);
        Frames(4);
        Near(0.5f, T.Position.X);
        Assert.Equal(Vector3.One, T.LocalScale);
        Frames(2);
        Assert.Equal(0f, T.Position.X);
    }

    [Fact]
    public void Completing_a_sequence_puts_everything_at_its_end_and_fires_the_callbacks_passed()
    {
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .Append(T.DOMoveX(3f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(T.DOScale(0.5f, 1f))
            .OnComplete(() => log.Add("complete"));
        Frames(1);
        // Completing skips the remaining time but still passes the callback in the middle, and
        // fires it before the sequence's own completion.
        sequence.Complete();
        Assert.Equal(3f, T.Position.X);
        Assert.Equal(new Vector3(0.5f), T.LocalScale);
        Assert.Equal(["middle", "complete"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_and_a_sequence_delay()
    {
        var inner = Tween.Sequence()
            .Append(T.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(T.DOMoveX(2f, 0.5f).SetEase(Ease.Linear));
        var outer = Tween.Sequence().Append(inner).Append(T.DOMoveY(1f, 1f).SetEase(Ease.Linear)).SetDelay(0.5f);
        // The delay is not part of Duration: 1 for the inner sequence plus 1 for the Y move.
        Assert.Equal(2f, outer.Duration);
        Frames(2);
        Assert.Equal(0f, T.Position.X);
        Frames(3);
        // 1.25 s minus the 0.5 delay is 0.75 on the outer timeline, halfway through the inner
        // sequence's second move from 1 to 2.
        Near(1.5f, T.Position.X);
        Frames(5);
        Assert.Equal(new Vector3(2f, 1f, 0f), T.Position);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void The_squash_and_stretch_jump_recipe_ends_where_it_should_on_time()
    {
        // one sequence per the game's fancy jump: squash, stretch, jump, recover, land, settle
        var end = new Vector3(3f, 0f, 2f);
        const float duration = 1f;
        const float bumpH = 0.8f;
        const float stretchH = 1.2f;
        // The side scales keep the volume constant, since a·a·bumpH = 1; for 0.8 that gives about
        // 1.118. The stretch uses the same rule.
        var a = MathF.Sqrt(1f / bumpH);
        var b = MathF.Sqrt(1f / stretchH);
        var s = T.LocalScale;
        var e = T.LocalEulerAngles;
        // This axis is perpendicular to both up and the travel direction, so turning about it
        // tilts the body along its path. Normalizing requires the end to differ from the start
        // position.
        var axis = Vector3.Cross(T.Up, Vector3.Normalize(end - T.Position));
        var completed = 0;
        // Each Join starts together with the Insert before it, so the order of these calls
        // matters. The landing squash ends at 0.6 + 1 + 0.3 = 1.9, and the appended settle brings
        // the total to 2.2.
        var sequence = Tween.Sequence().SetTarget(T)
            .Insert(0f, T.DOScale(new Vector3(a, bumpH, a), 0.3f).SetEase(Ease.Linear))
            .Insert(0.3f, T.DOScale(new Vector3(b, stretchH, b), 0.3f).SetEase(Ease.Linear))
            .Join(T.DOLocalRotate(15f * axis, 0.3f).SetEase(Ease.InCubic))
            .Insert(0.6f, T.DOJump(end, 2f, 1, duration).SetEase(Ease.Linear))
            .Insert(0.6f + (0.25f * duration), T.DOScale(s, 0.3f).SetEase(Ease.Linear))
            .Join(T.DOLocalRotate(-15f * axis, 0.5f * duration).SetEase(Ease.Linear))
            .Insert(0.6f + (0.5f * duration), T.DOScale(new Vector3(b, stretchH, b), 0.3f).SetEase(Ease.Linear))
            .Insert(0.6f + duration, T.DOScale(new Vector3(a, bumpH, a), 0.3f).SetEase(Ease.Linear))
            .Join(T.DOLocalRotate(e, 0.3f).SetEase(Ease.OutCubic))
            .Append(T.DOScale(s, 0.3f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        Assert.Equal(2.2f, sequence.Duration, 4);
        Frames(1, 0.3f);
        Near(new Vector3(a, bumpH, a), T.LocalScale);
        Frames(3, 0.3f); // 1.2 s: mid-jump, near the apex
        // The jump began at 0.6, so its progress is 0.6 and its height 4·2·0.6·0.4 = 1.92.
        Assert.True(T.Position.Y > 1.9f);
        Frames(3, 0.3f);
        // Seven frames make 2.1 s, just short of the end at 2.2, and the eighth passes it.
        Assert.Equal(0, completed);
        Assert.True(Tween.IsTweening(T));
        Frames(1, 0.3f);
        Assert.Equal(1, completed);
        Assert.Equal(end, T.Position);
        Assert.Equal(s, T.LocalScale);
        SameRotation(Rotation.Euler(e), T.LocalRotation);
    }

    [Fact]
    public void An_ease_on_a_sequence_warps_its_whole_timeline()
    {
        Tween.Sequence()
            .Append(T.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(T.DOMoveX(0f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        Frames(2);
        Near(0.5f, T.Position.X); // sequence time 0.25 at half time
        Frames(1);
        // 0.75² = 0.5625 lies 0.0625 into the second move, an eighth of its half second, so X has
        // dropped from 1 to 0.875.
        Near(0.875f, T.Position.X); // sequence time 0.5625
    }

    /// <summary>
    /// A refused call logs an error and leaves the timeline as it was instead of throwing. The
    /// error counts below are cumulative.
    /// </summary>
    [Fact]
    public void Misuse_is_refused_with_an_error()
    {
        // One frame is played first so that the tween has started, and a started tween cannot be
        // nested.
        var running = T.DOMoveX(1f, 1f);
        Frames(1);
        var sequence = Tween.Sequence().AppendInterval(5f).Append(running);
        Assert.Contains(Host.Log!.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(5f, sequence.Duration);
        T.DOMoveY(1f, 1f).Append(T.DOMoveZ(1f, 1f)); // not a sequence
        Assert.Equal(2, Host.Log.Lines.Count(l => l.Level == LogLevel.Error));
        Frames(1);
        sequence.Append(T.DOScale(2f, 1f)); // already started
        Assert.Equal(3, Host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// Killing or pausing a nested tween has no effect, and only the sequence counts as active.
    /// Killing the sequence ends the nested tween and leaves X where it was.
    /// </summary>
    [Fact]
    public void Controls_on_a_nested_tween_are_left_to_its_sequence()
    {
        var nested = T.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        var sequence = Tween.Sequence().Append(nested);
        nested.Kill();
        nested.Pause();
        Frames(2);
        Near(0.5f, T.Position.X);
        Assert.Equal(1, Tween.ActiveCount);
        sequence.Kill();
        Assert.False(nested.IsActive);
        Frames(1);
        Near(0.5f, T.Position.X);
    }
}
