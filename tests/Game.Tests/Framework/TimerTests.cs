/*
 * Tests a repeating timer that is created through static calls, registered under an id and driven
 * by a hook object in the scene. The tests create timers, step the host through simulated time and
 * compare the number or the moments of firing. Stopping works through the registry by id, while
 * period changes go through the returned instance. The waited times end slightly after a due
 * moment, such as 1.05 seconds, so frame rounding cannot hide a firing.
 */
using Engine;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Framework;

public class TimerTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts empty. Fire
    /// stores game time, while other tests store a marker number to show which callback ran.
    /// </summary>
    private readonly List<float> _fired = [];

    private void Fire() => _fired.Add(Time.Now);

    [Fact]
    public void Three_iterations_fire_at_one_two_three_seconds_and_are_gone_after_four()
    {
        Timer.Create(Fire, 1f, "t", 3);

        Host.StepSeconds(3.9f);
        Assert.Equal(3, _fired.Count);
        Assert.Equal(1f, _fired[0], 0.05f);
        Assert.Equal(2f, _fired[1], 0.05f);
        Assert.Equal(3f, _fired[2], 0.05f);
        // The last firing at 3 seconds does not remove the timer. It stays registered until the
        // next period ends, so it is present at 3.9 and gone at 4.1.
        Assert.True(Timer.IsFuncActive("t"));

        Host.StepSeconds(0.2f);
        Assert.Equal(3, _fired.Count);
        Assert.False(Timer.IsFuncActive("t"));
        // The registry entry goes first; one more frame lets the hook object disappear from the
        // world.
        Host.Step();
        Assert.Null(Host.World.FindObject("Timer Object t"));
    }

    [Fact]
    public void Trigger_immediately_fires_inside_create_and_counts_as_an_iteration()
    {
        // The firing inside Create uses up one of the three iterations, leaving those at 1 and 2
        // seconds, and the timer is gone by 3.1.
        Timer.Create(Fire, 1f, "t", 3, triggerImmediately: true);
        Assert.Single(_fired);

        Host.StepSeconds(2.9f);
        Assert.Equal(3, _fired.Count);
        Assert.Equal(1f, _fired[1], 0.05f);
        Assert.Equal(2f, _fired[2], 0.05f);

        Host.StepSeconds(0.2f);
        Assert.Equal(3, _fired.Count);
        Assert.False(Timer.IsFuncActive("t"));
    }

    [Fact]
    public void Iteration_zero_never_fires_and_a_negative_iteration_fires_until_stopped()
    {
        Timer.Create(() => _fired.Add(-1f), 0.5f, "zero", 0);
        var endless = 0;
        Timer.Create(() => endless++, 0.5f, "endless");

        Host.StepSeconds(10.05f);

        Assert.Empty(_fired);
        Assert.False(Timer.IsFuncActive("zero"));
        // 10 seconds hold 20 periods of 0.5; the extra 0.05 seconds make sure the last one has
        // fired.
        Assert.Equal(20, endless);
        Timer.StopTimer("endless");
        Host.StepSeconds(2f);
        Assert.Equal(20, endless);
    }

    [Fact]
    public void A_long_frame_fires_once_and_the_overshoot_is_made_up_one_period_per_frame()
    {
        var count = 0;
        Timer.Create(() => count++, 0.05f);

        // Six periods of 0.05 fit into this frame, yet the callback runs once. The remaining 0.25
        // seconds pay for one firing in each of the next five frames. By then about 0.305 seconds
        // have passed, short of the 0.35 needed for a seventh.
        Host.Step(1, 0.3f);
        Assert.Equal(1, count);

        for (var frame = 2; frame <= 6; frame++)
        {
            Host.Step(1, 0.001f);
            Assert.Equal(frame, count);
        }
        Host.Step(1, 0.001f);
        Assert.Equal(6, count);
    }

    [Fact]
    public void Unscaled_timers_run_while_game_time_is_paused()
    {
        var scaled = 0;
        var unscaled = 0;
        Timer.Create(() => scaled++, 0.5f, "scaled");
        // The third argument makes this timer follow unscaled time, so it reaches 4 periods in
        // 2.05 seconds while the other one stands still.
        Timer.Create(() => unscaled++, 0.5f, true, "unscaled");
        Time.Scale = 0f;

        Host.StepSeconds(2.05f);

        Assert.Equal(0, scaled);
        Assert.Equal(4, unscaled);
    }

    [Fact]
    public void StopTimer_stops_only_the_oldest_timer_with_the_id()
    {
        var first = 0;
        var second = 0;
        Timer.Create(() => first++, 1f, "same");
        Timer.Create(() => second++, 1f, "same");

        Timer.StopTimer("same");
        Host.StepSeconds(1.05f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.True(Timer.IsFuncActive("same"));
    }

    [Fact]
    public void StopAllTimers_removes_adjacent_matches_and_leaves_other_ids()
    {
        var other = 0;
        Timer.Create(() => _fired.Add(1), 1f, "a");
        Timer.Create(() => _fired.Add(2), 1f, "a");
        // Three matches in a row matter here: a forward loop that removes while it walks would
        // skip the neighbour of each removed entry.
        Timer.Create(() => _fired.Add(3), 1f, "a");
        Timer.Create(() => other++, 1f, "b");

        Timer.StopAllTimers("a");
        Host.StepSeconds(1.05f);

        Assert.False(Timer.IsFuncActive("a"));
        Assert.Empty(_fired);
        Assert.Equal(1, other);
        Assert.Equal(1, Timer.RegisteredCount);
    }

    [Fact]
    public void Creating_with_stop_all_with_same_id_replaces_every_timer_of_that_id()
    {
        Timer.Create(() => _fired.Add(1), 1f, "a");
        Timer.Create(() => _fired.Add(2), 1f, "a");
        Timer.Create(() => _fired.Add(3), 1f, "a", stopAllWithSameID: true);

        Host.StepSeconds(1.05f);

        // The 3 is the marker of the last callback, not a time: the two earlier timers were
        // removed before they could fire.
        Assert.Equal([3f], _fired);
        Assert.Equal(1, Timer.RegisteredCount);
    }

    [Fact]
    public void A_timer_stopped_earlier_in_the_frame_does_not_fire_in_that_frame()
    {
        var second = 0;
        // Both timers fall due in the same frame. The one created first runs first and stops the
        // other before its turn.
        Timer.Create(() => Timer.StopTimer("second"), 1f, "first", 1);
        Timer.Create(() => second++, 1f, "second");

        Host.StepSeconds(3f);

        Assert.Equal(0, second);
    }

    [Fact]
    public void Unknown_ids_are_ignored_and_instance_controls_change_the_period()
    {
        Timer.StopTimer("none");
        Timer.StopAllTimers("none");
        Assert.False(Timer.IsFuncActive("none"));

        var timer = Timer.Create(Fire, 1f, "t");
        Assert.Equal(1f, timer.GetBaseInterval());
        // Shortens the current wait alone. The new base interval then applies from the first
        // firing on, giving 0.1 and 0.1 + 0.5 = 0.6 seconds.
        timer.SkipIntervalTo(0.1f);
        timer.SetBaseInterval(0.5f);
        Host.StepSeconds(0.65f);
        Assert.Equal(2, _fired.Count);
        Assert.Equal(0.1f, _fired[0], 0.03f);
        Assert.Equal(0.6f, _fired[1], 0.03f);

        timer.DestroySelf();
        Assert.False(Timer.IsFuncActive("t"));
    }

    [Fact]
    public void The_hook_object_dies_with_its_scene_but_the_timer_stays_registered_until_stopped()
    {
        Load(_ => Timer.Create(Fire, 0.5f, "scene"), "A");
        Assert.NotNull(Host.World.FindObject("Timer Object scene"));

        Load(_ => { }, "B");
        Host.StepSeconds(2f);

        Assert.Empty(_fired);
        // Without its hook object the timer no longer fires, but its registry entry outlives the
        // scene, so it has to be stopped by id.
        Assert.True(Timer.IsFuncActive("scene"));
        Timer.StopAllTimers("scene");
        Assert.False(Timer.IsFuncActive("scene"));
    }

    [Fact]
    public void Running_timers_allocate_nothing_per_frame()
    {
        var count = 0;
        for (var i = 0; i < 20; i++)
        {
            Timer.Create(() => count++, 0.05f + (i * 0.01f), "alloc" + i);
        }
        // A warm-up lets one-time costs happen before the measurement, which is meant to see the
        // steady state.
        Host.Step(60);

        var allocated = SteadyState.Allocated(() => Host.Step(600));

        // Guards against an empty success: timers that did not run would allocate nothing either.
        Assert.True(count > 1000);
        Assert.Equal(0, allocated);
    }
}
