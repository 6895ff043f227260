/*
 * Samples jump and punch tweens frame by frame and compares them with hand-computed arcs. A jump
 * adds a parabola of height 4·power·s·(1 - s) to a straight line, where s is the progress within
 * the current hop. Unless a test passes its own step, a frame lasts a quarter of a second, so a
 * one-second tween is seen at 0.25, 0.5, 0.75 and 1. Linear easing is set where the line itself is
 * being measured, since the default ease would bend it.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class JumpAndPunchTests : TweenTestBase
{
    [Fact]
    public void A_jump_rises_to_its_power_above_the_line_and_lands_exactly_on_the_end()
    {
        var end = new Vector3(4f, 1f, -2f);
        T.DOJump(end, 2f, 1, 1f).SetEase(Ease.Linear);
        Frames(1);
        Near(new Vector3(1f, 0.25f + 1.5f, -0.5f), T.Position); // 4·2·0.25·0.75 above the line
        Frames(1);
        Near(new Vector3(2f, 0.5f + 2f, -1f), T.Position); // apex halfway
        Frames(2);
        // The landing is compared exactly, without a tolerance, so the final frame has to write
        // the end value itself and not a rounded sum.
        Assert.Equal(end, T.Position);
    }

    /// <summary>
    /// Two hops share one second, so each lasts 0.5 s. The four samples are therefore apex,
    /// landing, apex, landing, starting from a height of 1.
    /// </summary>
    [Fact]
    public void Several_jumps_split_the_time_into_equal_hops()
    {
        T.LocalPosition = new Vector3(0f, 1f, 0f);
        T.DOLocalJump(new Vector3(0f, 1f, 2f), 1f, 2, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Frames(1);
            heights.Add(T.LocalPosition.Y);
        }
        Assert.Equal(2f, heights[0], 4);
        Assert.Equal(1f, heights[1], 4);
        Assert.Equal(2f, heights[2], 4);
        Assert.Equal(new Vector3(0f, 1f, 2f), T.LocalPosition);
    }

    [Fact]
    public void The_ease_moves_along_the_line_while_the_hop_follows_time()
    {
        T.DOJump(new Vector3(4f, 0f, 0f), 3f, 1, 1f); // default ease
        Frames(2);
        Near(3f, T.Position.X); // OutQuad at one half
        // If the hop followed the eased progress of 0.75, the height would be 4·3·0.75·0.25 = 2.25
        // instead of 3.
        Near(3f, T.Position.Y); // still the apex at half time
    }

    [Fact]
    public void A_relative_local_jump_and_a_value_jump_land_on_their_ends()
    {
        T.LocalPosition = new Vector3(1f, 2f, 3f);
        T.DOLocalJump(new Vector3(0f, 0.6f, 0f), 2f, 1, 0.5f).SetRelative();
        var anchored = new Vector2(10f, 0f);
        var peak = 0f;
        // A negative power turns the hop downward, so the peak is tracked with Min. The second
        // quarter-second frame falls exactly on the apex at half time.
        Tween.Jump(() => anchored, v => anchored = v, new Vector2(-10f, 0f), -100f, 1, 1f)
            .SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Min(peak, anchored.Y));
        Frames(4);
        Assert.Equal(new Vector3(1f, 2.6f, 3f), T.LocalPosition);
        Assert.Equal(new Vector2(-10f, 0f), anchored);
        Near(-100f, peak);
    }

    [Fact]
    public void A_jump_in_the_physics_step_advances_with_the_fixed_clock()
    {
        T.DOJump(new Vector3(1f, 0f, 0f), 2f, 1, 0.5f).SetUpdate(UpdateMode.Fixed).SetEase(Ease.Linear);
        Frames(5, 0.05f); // 0.25 s of fixed steps
        // X moves 2 units per second, so a tolerance of 0.03 allows about 0.015 s between the
        // fixed clock and the frame clock.
        Near(0.5f, T.Position.X, 0.03f);
        Near(2f, T.Position.Y, 0.03f);
        Frames(10, 0.05f);
        Assert.Equal(new Vector3(1f, 0f, 0f), T.Position);
    }

    [Fact]
    public void A_punch_swings_out_then_back_smaller_and_settles_on_the_start_scale()
    {
        T.LocalScale = new Vector3(1f, 1f, 1f);
        var min = float.MaxValue;
        var max = float.MinValue;
        T.DOPunchScale(new Vector3(0.9f, 0.9f, 0.9f), 0.2f, 2, 0.5f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                min = MathF.Min(min, T.LocalScale.X);
                max = MathF.Max(max, T.LocalScale.X);
            });
        // Steps of 2 ms sample the swings finely enough to catch their extremes. The tween needs
        // about 100 of them, and the cap of 200 stops the loop if it never ends.
        for (var i = 0; i < 200 && Tween.IsTweening(T); i++)
        {
            Frames(1, 0.002f);
        }
        Near(1.9f, max, 0.01f); // the first swing is the full punch
        // 1 - 0.9·0.5·0.5 = 0.775.
        Near(1f - (0.9f * 0.5f * 0.5f), min, 0.01f); // the swing back is half as big, times the elasticity
        Assert.Equal(Vector3.One, T.LocalScale);
    }

    [Fact]
    public void A_punch_with_no_elasticity_never_goes_below_the_start()
    {
        T.LocalScale = new Vector3(2f, 2f, 2f);
        var min = float.MaxValue;
        T.DOPunchScale(new Vector3(1f, 1f, 1f), 1f, 10, 0f).OnUpdate(() => min = MathF.Min(min, T.LocalScale.Y));
        // Two seconds of frames outlast the one-second punch, so the exact check on the final
        // scale sees a finished tween.
        Frames(100, 0.02f);
        Assert.True(min >= 2f - 1e-5f);
        Assert.Equal(new Vector3(2f), T.LocalScale);
    }
}
