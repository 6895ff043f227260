/*
 * Checks the values tweens write: end values, easing, relative ends, captured start values,
 * snapping and the rotation modes. The tests tween the base class's object, or local variables
 * through getter and setter lambdas, then step quarter-second frames and compare along the way and
 * at the end. Several end values are compared exactly, so there a tween has to land on its end and
 * not merely near it.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenValueTests : TweenTestBase
{
    [Fact]
    public void A_move_advances_by_each_frame_and_lands_exactly_on_the_end()
    {
        var end = new Vector3(4.3f, -1.7f, 0.1f);
        var tween = T.DOMove(end, 1f).SetEase(Ease.Linear);
        Assert.Equal(Vector3.Zero, T.Position); // nothing happens before the first update
        Frames(1);
        Near(end * 0.25f, T.Position);
        Frames(3);
        Assert.Equal(end, T.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Without_an_ease_a_tween_uses_out_quad()
    {
        T.DOMoveX(1f, 1f);
        Frames(2);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75.
        Near(0.75f, T.Position.X);
    }

    [Fact]
    public void Local_moves_and_scales_work_in_parent_space()
    {
        T.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child", T).Transform;
        child.DOLocalMove(new Vector3(0f, 2f, 0f), 0.5f);
        child.DOScale(3f, 0.5f);
        Frames(2);
        Assert.Equal(new Vector3(0f, 2f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(10f, 2f, 0f), child.Position);
        Assert.Equal(new Vector3(3f, 3f, 3f), child.LocalScale);
    }

    [Fact]
    public void Per_axis_tweens_write_only_their_axis_and_run_side_by_side()
    {
        T.LocalScale = new Vector3(1f, 1f, 1f);
        T.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        T.DOMoveY(8f, 1f).SetEase(Ease.Linear);
        T.DOLocalMoveZ(-2f, 1f).SetEase(Ease.Linear);
        T.DOScaleY(3f, 1f).SetEase(Ease.Linear);
        Frames(2);
        // Half time: X is at 2 of 4, Y at 4 of 8, Z at -1 of -2, and scale Y halfway from 1 to 3.
        // The object has no parent, so the local Z move shows up unchanged in the world position.
        Near(new Vector3(2f, 4f, -1f), T.Position);
        Near(new Vector3(1f, 2f, 1f), T.LocalScale);
        Frames(2);
        Assert.Equal(new Vector3(4f, 8f, -2f), T.Position);
        Assert.Equal(new Vector3(1f, 3f, 1f), T.LocalScale);
    }

    [Fact]
    public void Relative_ends_are_offsets_from_the_start_value()
    {
        T.LocalPosition = new Vector3(1f, 5f, 1f);
        // The end becomes 5 + (-5) = 0 here and 10 + 2.5 = 12.5 for the value below.
        T.DOLocalMoveY(-5f, 0.5f).SetRelative();
        var value = 10f;
        Tween.To(() => value, v => value = v, 2.5f, 0.5f).SetRelative();
        Frames(2);
        Assert.Equal(new Vector3(1f, 0f, 1f), T.LocalPosition);
        Assert.Equal(12.5f, value);
    }

    [Fact]
    public void The_start_value_is_captured_when_the_delay_ends()
    {
        var started = 0;
        var tween = T.DOMoveX(0f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);
        Frames(1);
        Assert.Equal(0, started);
        T.Position = new Vector3(8f, 0f, 0f); // moved by someone else during the delay
        Frames(1);
        Assert.Equal(1, started);
        // The second frame uses up the delay exactly, so the tween starts from 8 but hasn't moved
        // yet; one more frame takes a quarter off, 8 - 2 = 6.
        Near(8f, T.Position.X);
        Frames(1);
        Near(6f, T.Position.X);
        Frames(3);
        Assert.Equal(0f, T.Position.X);
        Assert.False(tween.IsActive);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_zero_duration_tween_applies_its_end_at_its_first_update()
    {
        var completed = 0;
        T.DOScale(2f, 0f).OnComplete(() => completed++);
        Assert.Equal(Vector3.One, T.LocalScale);
        Frames(1);
        Assert.Equal(new Vector3(2f), T.LocalScale);
        Assert.Equal(1, completed);
        // A further frame shows that the completion callback doesn't fire again.
        Frames(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Value_tweens_cover_floats_ints_vectors_colours_and_rotations()
    {
        var f = 0f;
        var n = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var color = Color.White;
        var q = Quaternion.Identity;
        var texts = new List<string>();
        Tween.To(() => f, x => f = x, 2f, 1f).SetEase(Ease.Linear);
        // The callback reads n after the setter has run: 2.5, 5, 7.5 and 10 give the texts 3, 5, 8
        // and 10.
        Tween.To(() => n, x => n = x, 10, 1f).SetEase(Ease.Linear).OnUpdate(() => texts.Add("#" + n));
        Tween.To(() => v2, x => v2 = x, new Vector2(4f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(3f, 3f, 3f), 1f).SetEase(Ease.Linear);
        Tween.To(() => color, x => color = x, Color.Clear, 1f).SetEase(Ease.Linear);
        Tween.To(() => q, x => q = x, Rotation.Euler(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        Frames(1);
        Near(0.5f, f);
        Assert.Equal(3, n); // 2.5 rounds away from zero
        Assert.Equal(new Vector2(1f, -1f), v2);
        Near(new Vector3(1.5f), v3);
        Near(0.75f, color.A);
        Near(0.75f, color.R);
        SameRotation(Rotation.Euler(0f, 22.5f, 0f), q);
        Frames(3);
        Assert.Equal(2f, f);
        Assert.Equal(10, n);
        Assert.Equal(new Vector2(4f, -4f), v2);
        Assert.Equal(Color.Clear, color);
        SameRotation(Rotation.Euler(0f, 90f, 0f), q);
        Assert.Equal(["#3", "#5", "#8", "#10"], texts);
    }

    [Fact]
    public void A_curve_ease_shapes_a_value_tween()
    {
        var value = 0f;
        // Both later keys hold 1, so the value reaches its end at half time and stays there while
        // the tween runs on.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        Tween.To(() => value, x => value = x, 10f, 1f).SetEase(curve);
        Frames(2);
        Near(10f, value); // the curve reaches 1 at half time
        Frames(1);
        Near(10f, value);
    }

    [Fact]
    public void Rotations_go_the_shortest_way_by_default()
    {
        T.DORotate(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        Frames(2);
        // 270 degrees is the same orientation as -90, so the short way is a quarter turn backwards
        // and half time is at -45.
        SameRotation(Rotation.Euler(0f, -45f, 0f), T.WorldRotation);
        Frames(2);
        SameRotation(Rotation.Euler(0f, 270f, 0f), T.WorldRotation);
    }

    [Fact]
    public void Beyond_360_interpolates_euler_angles_so_full_turns_happen()
    {
        // The start and end of a full turn are the same orientation, so the three stops in between
        // are what show that it happened.
        T.DOLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        Frames(1);
        SameRotation(Rotation.Euler(0f, 0f, 90f), T.LocalRotation);
        Frames(1);
        Near(180f, Rotation.Angle(Quaternion.Identity, T.LocalRotation), 0.05f);
        Frames(1);
        SameRotation(Rotation.Euler(0f, 0f, 270f), T.LocalRotation);
        Frames(1);
        SameRotation(Quaternion.Identity, T.LocalRotation);
    }

    [Fact]
    public void Axis_add_turns_about_local_or_parent_axes()
    {
        var start = Rotation.Euler(0f, 90f, 0f);
        T.LocalRotation = start;
        var other = new GameObject("other").Transform;
        other.LocalRotation = start;
        T.DOLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        other.DORotate(new Vector3(0f, 0f, 90f), 1f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear);
        Frames(1);
        // The order of the product sets the axes: an added turn on the right acts about the
        // object's own axes, on the left about the parent's. After a quarter of the time the turns
        // are -90 and 22.5 degrees.
        SameRotation(start * Rotation.Euler(0f, 0f, -90f), T.LocalRotation);
        SameRotation(Rotation.Euler(0f, 0f, 22.5f) * start, other.WorldRotation);
        Frames(3);
        SameRotation(start, T.LocalRotation);
        SameRotation(Rotation.Euler(0f, 0f, 90f) * start, other.WorldRotation);
    }

    [Fact]
    public void A_quaternion_rotation_tween_reaches_its_end()
    {
        var end = Rotation.Euler(30f, 60f, 10f);
        // Both tweens drive the same object, which has no parent, so the local and world ends are
        // one rotation and it doesn't matter which of them writes last.
        T.DOLocalRotateQuaternion(end, 0.5f);
        T.DORotateQuaternion(end, 0.5f);
        Frames(2);
        SameRotation(end, T.LocalRotation);
    }

    [Fact]
    public void Snapping_rounds_written_values()
    {
        T.DOMoveX(10f, 1f, snapping: true).SetEase(Ease.Linear);
        Frames(1);
        Assert.Equal(3f, T.Position.X); // 2.5 rounds away from zero
        Frames(1);
        Assert.Equal(5f, T.Position.X);
    }

    [Fact]
    public void A_throwing_setter_kills_its_tween_with_an_error()
    {
        // The exception must not escape the frame step: the tween dies and the message ends up in
        // the host's log as an error.
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.Contains(Host.Log!.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}
