/*
 * Tests the arithmetic of PadStandTimer without a scene: whole intervals waited, the standing and
 * tick clocks, and the timed fill.
 */
using _IdleTemplate.Scripts.GamePlay.Unlockable;

namespace Game.Tests.Unlocking;

public sealed class PadStandTimerTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 1)]
    [InlineData(0.35f, 0.1f, 3)]
    [InlineData(0.05f, 0.1f, 1)]
    [InlineData(5f, 0f, 1)]
    [InlineData(5f, -1f, 1)]
    [InlineData(1e30f, 1e-10f, int.MaxValue)]
    [InlineData(float.NaN, 0.1f, 1)]
    public void Intervals_waited_are_whole_at_least_one_and_capped(float waited, float interval, int expected) =>
        Assert.Equal(expected, PadStandTimer.IntervalsWaited(waited, interval));

    [Fact]
    public void The_tick_clock_starts_only_after_the_standing_wait_and_a_tick_is_due_at_the_interval()
    {
        var timer = new PadStandTimer();
        Assert.False(timer.StepStill(0.5f, 1f, 0.25f));
        Assert.Equal(0f, timer.SinceTick);
        // The step that completes the wait counts in full towards the tick, so SinceTick is 0.5. A
        // due tick leaves the clock running.
        Assert.True(timer.StepStill(0.5f, 1f, 0.25f));
        Assert.Equal(0.5f, timer.SinceTick);

        timer.Reset();
        Assert.False(timer.StepStill(1f, 1f, 2f));
        Assert.Equal(1f, timer.SinceTick);
        Assert.True(timer.StepStill(1f, 1f, 2f));
        Assert.Equal(2f, timer.Standing);
    }

    [Fact]
    public void Reset_restarts_both_clocks()
    {
        var timer = new PadStandTimer { Standing = 3f, SinceTick = 2f };
        timer.Reset();
        Assert.Equal((0f, 0f), (timer.Standing, timer.SinceTick));
    }

    [Theory]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(0.125f, 0.25f, 0.5f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    public void A_timed_fill_runs_from_empty_to_full_over_its_duration_and_is_full_at_once_without_one(float elapsed, float duration, float expected) =>
        Assert.Equal(expected, PadStandTimer.FillAfter(elapsed, duration));
}
