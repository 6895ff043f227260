/*
 * Covers how tweens end and how they are addressed: killing, completing, ids, targets, destroyed
 * objects, stale handles and routines that wait. A Tween is a small value that refers to a pooled
 * slot, so a handle can outlive the tween it named, and controls on such a handle must do nothing.
 * Most tests attach logging callbacks to a tween, step the frame clock and then compare the log's
 * order with the expected one. Frames last a quarter second by default.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : TweenTestBase
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Logs completion and kill under a name, so one shared list shows the order of events across
    /// several tweens.
    /// </summary>
    private Tween Watched(Tween tween, string name) =>
        tween.OnComplete(() => _log.Add(name + ":complete")).OnKill(() => _log.Add(name + ":kill"));

    [Fact]
    public void Killing_fires_only_on_kill_and_leaves_the_value_where_it_was()
    {
        var tween = Watched(T.DOMoveX(1f, 1f).SetEase(Ease.Linear), "t");
        Frames(1);
        tween.Kill();
        Assert.Equal(["t:kill"], _log);
        Assert.False(tween.IsActive);
        Frames(2);
        Near(0.25f, T.Position.X);
    }

    [Fact]
    public void Completing_jumps_to_the_end_and_fires_complete_then_kill()
    {
        var tween = Watched(T.DOMoveX(1f, 1f), "t");
        Frames(1);
        tween.Complete();
        Assert.Equal(1f, T.Position.X);
        Assert.Equal(["t:complete", "t:kill"], _log);
        Assert.False(tween.IsActive);
        // The handle is stale by now, so a second Complete adds nothing to the log.
        tween.Complete();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_and_finishes_it_at_once()
    {
        T.Position = new Vector3(2f, 0f, 0f);
        var started = 0;
        var tween = Watched(T.DOMoveX(1f, 1f).SetDelay(5f).SetRelative().OnStart(() => started++), "t");
        Frames(1);
        tween.Complete();
        // The relative start is read when Complete forces the tween out of its delay, giving 2 + 1
        // = 3.
        Assert.Equal(3f, T.Position.X);
        Assert.Equal(1, started);
        Assert.Equal(["t:complete", "t:kill"], _log);
    }

    [Fact]
    public void Kill_with_complete_and_playing_to_the_end_both_complete_once()
    {
        var a = Watched(T.DOMoveX(1f, 1f), "a");
        Watched(T.DOMoveY(1f, 0.25f), "b");
        Frames(1);
        a.Kill(complete: true);
        // b lasts exactly one frame and ends by itself before a is killed. With complete set to
        // true, a reports completion before the kill, just as b did.
        Assert.Equal(["b:complete", "b:kill", "a:complete", "a:kill"], _log);
        Assert.Equal(new Vector3(1f, 1f, 0f), T.Position);
    }

    /// <summary>
    /// The old tween lasts a single frame, so its slot is free when the next one is made. The
    /// handles share a slot index yet compare unequal, which is how calls through the old one are
    /// kept from reaching the new tween.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_nothing_even_after_its_slot_is_reused()
    {
        var old = T.DOMoveX(1f, Frame);
        Frames(1);
        Assert.False(old.IsActive);
        var reused = T.DOMoveY(1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(old.SlotIndex, reused.SlotIndex); // the pool handed the same slot out again
        Assert.NotEqual(old, reused);
        old.Kill();
        old.Pause();
        // If these calls reached the reused slot, it would ease differently, loop three times and
        // log "stale", failing the checks below.
        old.SetEase(Ease.InBack).SetLoops(3).OnComplete(() => _log.Add("stale"));
        old.Complete();
        Assert.True(reused.IsPlaying);
        Frames(4);
        Assert.Equal(1f, T.Position.Y);
        Assert.Empty(_log);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void String_and_int_ids_compare_by_value()
    {
        var other = new GameObject("other").Transform;
        var bill = 4321;
        var jump = T.DOMoveX(1f, 1f).SetId(bill + "Jump");
        var rotate = T.DORotate(new Vector3(0f, 90f, 0f), 1f).SetId(bill + "Rotate");
        var byInt = other.DOMoveX(1f, 1f).SetId(bill);
        var stringFortyTwo = other.DOMoveY(1f, 1f).SetId("42");
        // Concat builds a new string at run time, so a match here needs comparison by content and
        // not by reference.
        Assert.True(Tween.IsTweening(string.Concat("4321", "Jump")));
        Assert.Equal(1, Tween.Kill(string.Concat("4321", "Jump")));
        Assert.False(jump.IsActive);
        Assert.True(rotate.IsActive);
        // The number 42 does not match the text "42", so nothing is killed and the count is 0.
        Assert.Equal(0, Tween.Kill(42));
        Assert.True(stringFortyTwo.IsActive);
        // The cast passes a boxed int, which must still match the id set from an int variable.
        Assert.Equal(1, Tween.Complete((object)4321));
        Assert.False(byInt.IsActive);
        Assert.Equal(1f, other.Position.X);
        Assert.Equal(1, Tween.Pause("4321Rotate"));
        Assert.False(rotate.IsPlaying);
        Assert.Equal(1, Tween.Play("4321Rotate"));
        Assert.True(rotate.IsPlaying);
    }

    [Fact]
    public void Targets_default_to_the_transform_and_match_by_reference()
    {
        var other = new GameObject("other").Transform;
        T.DOMoveX(1f, 1f);
        T.DOScale(2f, 1f);
        var spared = other.DOMoveX(1f, 1f);
        var owner = new object();
        var value = 0f;
        var custom = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(owner);
        // This line also starts a third tween on T, which is why Complete(T) below reports 3.
        Assert.Equal(T, T.DOMoveZ(0f, 1f).Target);
        Assert.True(Tween.IsTweening(T));
        Assert.Equal(3, Tween.Complete(T));
        Assert.Equal(new Vector3(2f), T.LocalScale);
        Assert.False(Tween.IsTweening(T));
        Assert.True(spared.IsActive);
        Assert.Equal(1, Tween.Kill(owner));
        Assert.False(custom.IsActive);
        Assert.Equal(1, other.DOKill());
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Tweens_keep_running_on_a_deactivated_object()
    {
        var tween = Watched(T.DOMoveX(1f, 1f), "t");
        Go.SetActive(false);
        Frames(4);
        Assert.Equal(1f, T.Position.X);
        Assert.Equal(["t:complete", "t:kill"], _log);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Destruction ends tweens without completion or kill callbacks. It applies to a tween whose
    /// target is a component of the object, and to a sequence that has no target itself but holds a
    /// tween of the object.
    /// </summary>
    [Fact]
    public void A_destroyed_target_kills_its_tweens_silently()
    {
        var updates = 0;
        var move = Watched(T.DOMoveX(1f, 1f).OnUpdate(() => updates++), "move");
        var component = Go.AddComponent<Holder>();
        var value = 0f;
        var onComponent = Watched(Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(component), "value");
        var sequence = Watched(Tween.Sequence().Append(T.DOScale(3f, 1f)), "sequence");
        Frames(1);
        Go.Destroy();
        Frames(1); // destruction happens at the end of this frame
        // Taken after the destroying frame, in which the update callback may still run, so that
        // only later calls would change the count.
        var seen = updates;
        Assert.Equal(0, Tween.Complete(T)); // no control reaches a tween of a destroyed object
        Frames(4);
        Assert.Equal(seen, updates);
        Assert.False(move.IsActive);
        Assert.False(onComponent.IsActive);
        Assert.False(sequence.IsActive);
        Assert.Empty(_log);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Waiting_for_a_tween_ends_when_it_completes_or_is_killed()
    {
        var waiter = Go.AddComponent<Holder>();
        var completes = T.DOMoveX(1f, 0.5f);
        var killed = T.DOMoveY(1f, 10f);
        var done = new List<string>();
        waiter.StartRoutine(WaitFor(completes, "completed", done));
        waiter.StartRoutine(WaitFor(killed, "killed", done));
        // A default handle names no tween, so waiting on it must end at once instead of hanging
        // the routine.
        waiter.StartRoutine(WaitFor(default, "stale", done));
        Frames(1);
        Assert.Equal(["stale"], done);
        // The clock is now at 0.75 s, past the 0.5 s tween, while the ten-second one still holds
        // its waiter.
        Frames(2);
        Assert.Equal(["stale", "completed"], done);
        killed.Kill();
        Frames(1);
        Assert.Equal(["stale", "completed", "killed"], done);
    }

    /// <summary>
    /// With auto-kill off the tween stays active after its end, so a wait that only watched
    /// IsActive would never finish.
    /// </summary>
    [Fact]
    public void Waiting_for_a_tween_that_stays_alive_after_completing_ends_at_completion()
    {
        var waiter = Go.AddComponent<Holder>();
        var tween = T.DOMoveX(1f, 0.5f).SetAutoKill(false);
        var done = new List<string>();
        waiter.StartRoutine(WaitFor(tween, "done", done));
        Frames(4);
        Assert.Equal(["done"], done);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_tween_goes_on()
    {
        var tween = T.DOMoveX(1f, 1f).OnUpdate(() => throw new InvalidOperationException("oops"));
        Frames(4);
        Assert.Equal(1f, T.Position.X);
        Assert.False(tween.IsActive);
        // One error for each of the four frames: the exception neither stops the update callback
        // from being called again nor keeps the tween from finishing.
        Assert.Equal(4, Host.Log!.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("oops")));
    }

    [Fact]
    public void Kill_all_and_counts()
    {
        T.DOMoveX(1f, 1f);
        T.DOMoveY(1f, 1f).Pause();
        Tween.Sequence().Append(T.DOScale(2f, 1f)).Append(T.DOScale(1f, 1f));
        // The sequence counts as one, and its two nested tweens are not counted. The paused tween
        // is active but not playing, hence 2 below.
        Assert.Equal(3, Tween.ActiveCount);
        Assert.Equal(2, Tween.PlayingCount);
        Assert.Equal(3, Tween.KillAll());
        Assert.Equal(0, Tween.ActiveCount);
        // The slots, including those of the nested tweens, are checked only after one more frame
        // has run.
        Frames(1);
        Assert.Equal(0, Tween.System.SlotsInUse);
    }

    private static IEnumerator WaitFor(Tween tween, string name, List<string> done)
    {
        yield return tween.WaitForCompletion();
        done.Add(name);
    }

    /// <summary>
    /// An empty component that serves as a tween target and as an owner for routines.
    /// </summary>
    private sealed class Holder : Component
    {
    }
}
