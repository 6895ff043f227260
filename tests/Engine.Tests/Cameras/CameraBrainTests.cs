/*
 * Checks how CameraBrain picks the VirtualCamera with the highest priority and moves the main
 * Camera to it, by a cut at the start and by an eased one-second blend afterwards. Build sets up
 * one tagged main camera and two rigs, gameplay at priority 12 and close-up at 10, and tests swap
 * or raise these numbers to change the winner. A change takes effect on the next host.Step, and
 * that first frame shows the blend at progress 0, so a full blend needs 61 steps. Positions,
 * rotations and fields of view are then compared at chosen frames, at 60 frames a second.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Cameras;

public class CameraBrainTests
{
    private sealed class Rig
    {
        public Camera Main = null!;
        public VirtualCamera Gameplay = null!;
        public VirtualCamera CloseUp = null!;
    }

    private static readonly Vector3 GameplayAt = new(0f, 10f, -10f);
    private static readonly Vector3 CloseUpAt = new(10f, 4f, 0f);

    private static Rig Build(HeadlessHost host)
    {
        var rig = new Rig();
        host.Load("T", _ =>
        {
            rig.Main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // The gameplay rig is made first and the close-up second. The test for equal
            // priorities relies on this order.
            rig.Gameplay = MakeRig("gameplay", GameplayAt, new Vector3(45f, 0f, 0f), 12, 60f);
            rig.CloseUp = MakeRig("closeup", CloseUpAt, new Vector3(20f, -90f, 0f), 10, 40f);
        });
        return rig;
    }

    private static VirtualCamera MakeRig(string name, Vector3 position, Vector3 euler, int priority, float fov)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var rig = go.AddComponent<VirtualCamera>();
        rig.Priority = priority;
        rig.FieldOfView = fov;
        return rig;
    }

    /// <summary>
    /// Projects the camera onto the line between two points and returns the fraction covered, 0 at
    /// the start and 1 at the end. The points must differ, since their squared distance is the
    /// divisor.
    /// </summary>
    private static float Progress(Camera main, Vector3 from, Vector3 to) =>
        Vector3.Dot(main.Position - from, to - from) / (to - from).LengthSquared();

    [Fact]
    public void The_highest_priority_rig_is_cut_to_at_start()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        host.Step(1);
        var brain = host.World.GetSystem<CameraBrain>();
        Assert.Same(rig.Gameplay, brain.ActiveCamera);
        // The first winner has nothing to blend from, so the camera must already stand on the rig
        // after one frame.
        Assert.False(brain.IsBlending);
        Approx.Equal(GameplayAt, rig.Main.Position, 1e-4f);
        Approx.Equal(rig.Gameplay.Transform.WorldRotation, rig.Main.Rotation);
        Assert.Equal(60f, rig.Main.FieldOfView);
    }

    [Fact]
    public void A_change_of_winner_blends_in_and_out_over_one_second()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        host.Step(5);
        var brain = host.World.GetSystem<CameraBrain>();

        // Both priorities change before the next step, so the brain sees one swap and not a moment
        // of equal priorities.
        rig.CloseUp.Priority = 12;
        rig.Gameplay.Priority = 10;
        host.Step(1);
        Assert.Same(rig.CloseUp, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        // The frame that notices the change starts the blend at progress 0, so the camera has not
        // left the old rig yet.
        Approx.Equal(GameplayAt, rig.Main.Position, 1e-4f);

        host.Step(15);
        // A quarter of the way in time, the smoothstep curve gives 3 x 0.25² - 2 x 0.25³ = 0.1875
        // - 0.03125 = 0.15625. A linear blend would give 0.25.
        Approx.Equal(0.15625f, Progress(rig.Main, GameplayAt, CloseUpAt), 2e-3f);
        host.Step(15);
        Approx.Equal(0.5f, Progress(rig.Main, GameplayAt, CloseUpAt), 2e-3f);
        // The field of view follows the same blend: halfway between 60 and 40 is 50.
        Approx.Equal(50f, rig.Main.FieldOfView, 0.05f);
        var halfway = Rotation.Slerp(rig.Gameplay.Transform.WorldRotation, rig.CloseUp.Transform.WorldRotation, 0.5f);
        Approx.Equal(halfway, rig.Main.Rotation, 0.1f);

        // This makes 59 frames after the starting one, one short of the full second, so the blend
        // must still be running. The next step ends it.
        host.Step(29);
        Assert.True(brain.IsBlending);
        host.Step(1);
        Assert.False(brain.IsBlending);
        Approx.Equal(CloseUpAt, rig.Main.Position, 1e-4f);
        Approx.Equal(rig.CloseUp.Transform.WorldRotation, rig.Main.Rotation);
        Assert.Equal(40f, rig.Main.FieldOfView);
    }

    [Fact]
    public void A_blend_toward_a_moving_rig_keeps_tracking_it()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        Transform player = null!;
        host.Step(2);
        player = new GameObject("player").Transform;
        var mover = player.GameObject.AddComponent<Hook>();
        // The player moves 0.1 a frame during Step, so the blend's target differs in each frame.
        mover.Step = () => player.Position += new Vector3(0f, 0f, 0.1f);
        rig.CloseUp.Follow = player;
        rig.CloseUp.FollowOffset = new Vector3(0f, 5f, -6f);
        rig.CloseUp.Priority = 20;

        // One starting frame plus 30 more is half a second, where the eased progress is exactly
        // 0.5.
        host.Step(31);
        var target = player.Position + rig.CloseUp.FollowOffset;
        // The tolerance is far below the 0.1 moved per frame, so a rig placed from the player's
        // previous position would fail.
        Approx.Equal(rig.CloseUp.Transform.Position, target, 1e-4f);
        // The halfway point is measured to where the rig is now. A blend towards the position it
        // had at the start would fall short of it.
        Approx.Equal(Vector3.Lerp(GameplayAt, target, 0.5f), rig.Main.Position, 0.02f);

        host.Step(40);
        Approx.Equal(player.Position + rig.CloseUp.FollowOffset, rig.Main.Position, 1e-4f);
    }

    [Fact]
    public void On_a_priority_tie_the_most_recently_activated_rig_wins()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        rig.CloseUp.Priority = 12;
        host.Step(1);
        var brain = host.World.GetSystem<CameraBrain>();
        // At 12 against 12 the close-up wins because it was activated after the gameplay rig.
        Assert.Same(rig.CloseUp, brain.ActiveCamera);

        // Switching the object off and on between two frames counts as a new activation, although
        // no frame saw it inactive.
        rig.Gameplay.GameObject.SetActive(false);
        rig.Gameplay.GameObject.SetActive(true);
        host.Step(1);
        Assert.Same(rig.Gameplay, brain.ActiveCamera);

        // Toggling just the component renews its activation in the same way as toggling the whole
        // object.
        rig.CloseUp.Enabled = false;
        rig.CloseUp.Enabled = true;
        host.Step(1);
        Assert.Same(rig.CloseUp, brain.ActiveCamera);
    }

    [Fact]
    public void Switching_back_mid_blend_turns_round_without_a_jump_and_lands_in_the_time_already_spent()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        host.Step(3);
        var brain = host.World.GetSystem<CameraBrain>();
        rig.CloseUp.Priority = 12;
        rig.Gameplay.Priority = 10;
        host.Step(25);
        var before = rig.Main.Position;
        // The helper advances the host by one frame. The old position is read into its own
        // variable first, and the distance is the normal step at this point of the blend.
        var stepBefore = Vector3.Distance(before, PositionAfterOneMoreFrame(host, rig));
        before = rig.Main.Position;

        rig.CloseUp.Priority = 10;
        rig.Gameplay.Priority = 12;
        host.Step(1);
        Assert.Same(rig.Gameplay, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        // The first frame after turning round may move no further than the blend was already
        // moving.
        Assert.True(Vector3.Distance(before, rig.Main.Position) <= stepBefore + 1e-4f, "no jump when the blend turns round");
        // 26 frames since the change, the first at progress 0, leave 25 frames spent. The way back
        // is given that time instead of a full second.
        Approx.Equal(25f / 60f, brain.BlendDuration, 0.02f);

        var largest = 0f;
        var last = rig.Main.Position;
        // One frame more than the 25 the return needs, so the blend is over when the loop ends.
        for (var i = 0; i < 26; i++)
        {
            host.Step(1);
            largest = MathF.Max(largest, Vector3.Distance(last, rig.Main.Position));
            last = rig.Main.Position;
        }
        Assert.False(brain.IsBlending);
        Approx.Equal(GameplayAt, rig.Main.Position, 1e-4f);
        // The way back is about 5.8 of the 15.4 units between the rigs, so a cut anywhere near the
        // beginning would exceed this limit.
        Assert.True(largest < 1.5f, $"largest step {largest}");
    }

    private static Vector3 PositionAfterOneMoreFrame(HeadlessHost host, Rig rig)
    {
        // Stepping changes the host for the caller too: frames counted after this call must
        // include it.
        host.Step(1);
        return rig.Main.Position;
    }

    [Fact]
    public void Handing_the_view_to_a_close_up_and_back_follows_the_12_10_priorities()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        host.Step(2);
        var brain = host.World.GetSystem<CameraBrain>();

        rig.CloseUp.Priority = 12;
        rig.Gameplay.Priority = 10;
        // 1.1 seconds leaves room for the one-second blend and its starting frame, so both
        // hand-overs are complete when checked.
        host.StepSeconds(1.1f);
        Approx.Equal(CloseUpAt, rig.Main.Position, 1e-4f);

        rig.CloseUp.Priority = 10;
        rig.Gameplay.Priority = 12;
        host.StepSeconds(1.1f);
        Assert.Same(rig.Gameplay, brain.ActiveCamera);
        Approx.Equal(GameplayAt, rig.Main.Position, 1e-4f);
    }

    [Fact]
    public void A_rig_that_loses_its_object_mid_blend_is_blended_from_where_it_was()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        host.Step(2);
        rig.CloseUp.Priority = 20;
        host.Step(10);
        var before = rig.Main.Position;
        host.Step(1);
        var step = Vector3.Distance(before, rig.Main.Position);
        before = rig.Main.Position;
        // The rig being blended from disappears while its view still contributes to the result, so
        // its last view has to be kept.
        rig.Gameplay.GameObject.SetActive(false);
        host.Step(1);
        // The ease-in is still gaining speed here, so the next step may be somewhat longer than
        // the last. The factor 1.5 allows for that but not for a jump.
        Assert.True(Vector3.Distance(before, rig.Main.Position) < step * 1.5f, "no jump when the rig blended from goes away");
        // 10 + 1 + 1 + 49 = 61 frames since the change, so losing the old rig must not restart or
        // lengthen the blend.
        host.Step(49);
        Approx.Equal(CloseUpAt, rig.Main.Position, 1e-4f);

        rig.CloseUp.GameObject.SetActive(false);
        var held = rig.Main.Position;
        host.Step(5);
        // With no rig left there is no active camera, and the main camera stays at its last
        // position instead of returning to some default.
        Assert.Null(host.World.GetSystem<CameraBrain>().ActiveCamera);
        Approx.Equal(held, rig.Main.Position, 1e-6f);
    }

    [Fact]
    public void Follow_offset_places_the_rig_and_look_at_turns_it_to_the_target()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(3f, 0f, 4f);
        rig.Gameplay.Follow = target;
        rig.Gameplay.FollowOffset = new Vector3(0f, 8f, -8f);
        rig.Gameplay.LookAt = target;
        host.Step(1);
        // The offset is added to the target in world axes: (3, 0, 4) + (0, 8, -8) = (3, 8, -4).
        Approx.Equal(new Vector3(3f, 8f, -4f), rig.Main.Position, 1e-4f);
        Approx.Equal(Vector3.Normalize(new Vector3(0f, -8f, 8f)), rig.Main.Forward, 1e-4f);
        // The depth is copied from the same call, so only X and Y are really compared: a target
        // that is looked at must project to the middle of the view, 0.5 by 0.5.
        Approx.Equal(new Vector3(0.5f, 0.5f, rig.Main.WorldToViewportPoint(target.Position).Z), rig.Main.WorldToViewportPoint(target.Position), 1e-4f);
    }

    [Fact]
    public void Noise_shakes_smoothly_within_its_amplitude_repeats_and_stops_at_zero_gain()
    {
        var first = RecordShake(out var largestStep, out var largestOffset);
        var second = RecordShake(out _, out _);
        // Both recordings use hosts with the same seed, and the 120 positions must match exactly,
        // one by one.
        Assert.Equal(first, second);
        Assert.True(largestOffset > 0.05f, $"it shakes ({largestOffset})");
        // The product is 1.05 units, an upper bound on the distance from the rig's resting place.
        Assert.True(largestOffset <= 2f * 0.15f * 2f * 1.75f, $"within the amplitude ({largestOffset})");
        Assert.True(largestStep < 0.08f, $"smooth ({largestStep})");
    }

    private static List<Vector3> RecordShake(out float largestStep, out float largestOffset)
    {
        using var host = new HeadlessHost(seed: 5);
        var rig = Build(host);
        host.Step(1);
        // Checked before the gains are set: a rig with untouched noise settings must not shake,
        // and a tolerance of 0 shows even a tiny offset.
        Approx.Equal(GameplayAt, rig.Main.Position, 0f);
        rig.Gameplay.Noise.AmplitudeGain = 2f;
        rig.Gameplay.Noise.FrequencyGain = 1.5f;
        var positions = new List<Vector3>();
        largestStep = 0f;
        largestOffset = 0f;
        var last = rig.Main.Position;
        for (var i = 0; i < 120; i++)
        {
            host.Step(1);
            positions.Add(rig.Main.Position);
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, rig.Main.Position));
            largestOffset = MathF.Max(largestOffset, Vector3.Distance(GameplayAt, rig.Main.Position));
            last = rig.Main.Position;
        }
        rig.Gameplay.Noise.AmplitudeGain = 0f;
        host.Step(1);
        // Zero gain takes effect in the very next frame and leaves no remainder, so the camera is
        // back on the rig exactly.
        Approx.Equal(GameplayAt, rig.Main.Position, 0f);
        Approx.Equal(rig.Gameplay.Transform.WorldRotation, rig.Main.Rotation, 0f);
        return positions;
    }

    [Fact]
    public void Without_any_rig_the_main_camera_is_left_alone()
    {
        using var host = new HeadlessHost();
        Camera main = null!;
        host.Load("T", _ =>
        {
            main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            main.Transform.Position = new Vector3(1f, 2f, 3f);
        });
        host.Step(10);
        // The brain writes to the camera only when a rig gives it a view, so a position set by
        // hand survives.
        Approx.Equal(new Vector3(1f, 2f, 3f), main.Position, 0f);
    }

    [Fact]
    public void A_camera_that_draws_into_a_texture_is_never_the_main_camera_and_the_brain_leaves_it_where_it_stands()
    {
        using var host = new HeadlessHost();
        Camera preview = null!;
        Camera screen = null!;
        host.Load("T", _ =>
        {
            preview = new GameObject("Preview").AddComponent<Camera>();
            // The preview camera is created first and neither camera is tagged, so it is the
            // texture target that must rule it out as Camera.Main.
            preview.TargetTexture = "preview";
            preview.Transform.Position = new Vector3(100f, 0f, 0f);
            screen = new GameObject("Untagged").AddComponent<Camera>();
            // A live rig is needed here: it gives the brain a view to apply, which shows that the
            // preview is left out and not merely idle.
            MakeRig("gameplay", GameplayAt, new Vector3(45f, 0f, 0f), 12, 60f);
        });
        host.Step(5);

        Assert.Same(screen, Camera.Main);
        Approx.Equal(new Vector3(100f, 0f, 0f), preview.Position, 0f);
        Assert.Equal(1f, preview.Aspect);
    }
}
