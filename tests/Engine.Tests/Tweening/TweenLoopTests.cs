/*
 * Checks how looping tweens behave: how many loops run, where each loop type leaves the value, and
 * how easing and rotation modes combine with loops. Each test starts a one-second tween on the
 * base class's object and steps quarter-second frames, so four frames make one loop. It then reads
 * the transform and the callback counters.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenLoopTests : TweenTestBase
{
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 3f)]
    public void Loops_play_the_right_number_of_times_and_end_at_the_right_value(LoopType type, int loops, float atOneAndAHalf, float end)
    {
        var steps = 0;
        var completed = 0;
        var tween = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);
        Frames(6);
        Near(atOneAndAHalf, T.Position.X);
        Assert.Equal(1, steps);
        // Six frames are already played, so this brings the total to four per loop: with three
        // loops, 12 - 6 = 6 more frames. The end is then compared exactly.
        Frames((loops * 4) - 6);
        Assert.Equal(end, T.Position.X);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        T.DOMoveX(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Frames(1);
        Near(0.0625f, T.Position.X);
        Frames(4);
        Near(0.5625f, T.Position.X); // the way back retraces InQuad at 0.75
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_complete_ends_the_current_loop()
    {
        var completed = 0;
        var tween = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => completed++);
        Frames(40);
        // Forty frames are ten loops that each add 1. The extra frame enters the eleventh loop,
        // which Complete finishes at 11 although the loop count is endless.
        Near(10f, T.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
        Frames(1);
        tween.Complete();
        Near(11f, T.Position.X, 1e-3f);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_incremental_beyond_360_spin_adds_a_full_turn_each_loop()
    {
        var turns = 0;
        T.DOLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).OnStepComplete(() => turns++);
        Frames(9);
        Assert.Equal(2, turns);
        // Nine frames are 2.25 turns, or 810 degrees, which is the same orientation as 90.
        SameRotation(Rotation.Euler(0f, 0f, 90f), T.LocalRotation);
    }

    [Fact]
    public void A_restart_loop_of_an_axis_add_spin_keeps_turning_about_the_local_axis()
    {
        var start = Rotation.Euler(90f, 0f, 0f);
        T.LocalRotation = start;
        T.DOLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        Frames(5);
        SameRotation(start * Rotation.Euler(0f, 0f, 90f), T.LocalRotation);
    }
}
