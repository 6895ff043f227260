/*
 * Checks the component that plays a ready-made spin, bob or swing on its object. A helper puts the
 * transform in a known rest pose, adds the component and configures it before a frame runs. Tests
 * then call Play, or let autoplay do it, and compare the pose with the rest pose plus the expected
 * offset. One loop leg lasts a second, which is four default frames.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenAnimationTests : TweenTestBase
{
    /// <summary>
    /// The pose is set before the component is added, so the motion finds (1, 2, 3) and a 30 degree
    /// turn as its rest. The fields are filled in before the first frame, where autoplay starts.
    /// </summary>
    private TweenAnimation Motion(TweenAnimationKind kind, float amount, float offset = 0f, bool autoPlay = false)
    {
        T.LocalPosition = new Vector3(1f, 2f, 3f);
        T.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        var motion = Go.AddComponent<TweenAnimation>();
        motion.Kind = kind;
        motion.Axis = kind == TweenAnimationKind.Bob ? Vector3.UnitY : Vector3.UnitX;
        motion.Amount = amount;
        motion.Duration = 1f;
        motion.Offset = offset;
        motion.AutoPlay = autoPlay;
        return motion;
    }

    [Fact]
    public void A_spin_keeps_turning_the_same_way_loop_after_loop_about_its_local_axis()
    {
        var motion = Motion(TweenAnimationKind.Spin, 360f);
        motion.Play();
        Frames(9); // 2.25 loops
        // 2.25 turns of 360 degrees leave a net 90. Multiplying on the right applies the turn
        // about the object's own X axis, not the world's.
        SameRotation(Rotation.Euler(0f, 30f, 0f) * Rotation.AngleAxis(90f, Vector3.UnitX), T.LocalRotation);
        Assert.True(motion.IsPlaying);
    }

    [Fact]
    public void A_bob_goes_up_its_amount_and_back_to_rest_and_a_swing_reaches_both_sides()
    {
        var bob = Motion(TweenAnimationKind.Bob, 0.5f);
        bob.Play();
        Frames(4);
        Near(new Vector3(1f, 2.5f, 3f), T.LocalPosition);
        Frames(4);
        Near(new Vector3(1f, 2f, 3f), T.LocalPosition);

        // The bob is rewound so that it no longer runs on the transform when the swing is added to
        // the same object.
        bob.Rewind();
        var swing = Motion(TweenAnimationKind.Swing, 40f);
        swing.Play();
        Frames(1, 0.001f);
        // A swing begins at minus its amount, not at rest. The wider tolerance covers the small
        // movement made in the first millisecond.
        SameRotation(Rotation.Euler(0f, 30f, 0f) * Rotation.AngleAxis(-40f, Vector3.UnitX), T.LocalRotation, 0.5f);
        Frames(4);
        SameRotation(Rotation.Euler(0f, 30f, 0f) * Rotation.AngleAxis(40f, Vector3.UnitX), T.LocalRotation);
    }

    [Fact]
    public void Time_scale_sets_the_speed_and_survives_a_rewind_and_rebuild()
    {
        var motion = Motion(TweenAnimationKind.Bob, 1f);
        motion.TimeScale = 0.5f;
        motion.Play();
        Frames(2); // half a second at half speed: a quarter of the way
        Near(2.25f, T.LocalPosition.Y, 0.01f);

        motion.Rewind();
        Near(new Vector3(1f, 2f, 3f), T.LocalPosition);
        Assert.False(motion.IsPlaying);
        motion.TimeScale = 0f;
        motion.Play();
        Frames(4);
        // A time scale of 0 keeps the motion at rest even though a full second passes.
        Near(2f, T.LocalPosition.Y);
    }

    [Fact]
    public void A_motion_killed_from_outside_starts_again_from_rest_on_the_next_play()
    {
        var motion = Motion(TweenAnimationKind.Bob, 1f);
        motion.Play();
        Frames(2);
        T.DOKill();
        T.LocalPosition += new Vector3(0f, 3f, 0f);

        motion.Play();
        Assert.True(motion.IsPlaying);
        // Play returns to the remembered rest pose and does not adopt the position the object was
        // moved to after the kill.
        Near(new Vector3(1f, 2f, 3f), T.LocalPosition);
    }

    [Fact]
    public void An_autoplaying_motion_starts_on_its_first_frame_at_its_offset()
    {
        var motion = Motion(TweenAnimationKind.Bob, 1f, offset: 1f, autoPlay: true);
        Frames(1, 0.001f);
        Assert.True(motion.IsPlaying);
        // An offset of 1 equals the whole one-second leg, so the bob starts at its top, 2 + 1 = 3.
        Near(3f, T.LocalPosition.Y, 0.01f);
    }
}
