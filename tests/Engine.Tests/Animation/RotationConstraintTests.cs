/*
 * Checks that a RotationConstraint fixes an object's world rotation while its parent turns, using
 * a small Ferris wheel and a plain parent with two children. BuildWheel nests gondolas under a
 * spinner under a root, and a Hook on the root turns the spinner by 3 degrees in each frame's Late
 * callback. The tests step the host and compare world rotations with the constraint's source, or
 * with a fixed rotation when there is none. Turned angles follow from the frame count, so 40
 * frames give 120 degrees.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class RotationConstraintTests
{
    private sealed class Wheel
    {
        public Transform Root = null!;
        public Transform Spinner = null!;
        public List<Transform> Gondolas = [];
        public List<RotationConstraint> Constraints = [];
    }

    // A wheel turning about its forward axis, spun in the late phase (after which the constraints must still win).
    private static Wheel BuildWheel(float yaw)
    {
        var wheel = new Wheel();
        var root = new GameObject("FerrisWheel");
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var spinner = new GameObject("MainWheel", root.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        wheel.Root = root.Transform;
        wheel.Spinner = spinner.Transform;
        for (var i = 0; i < 6; i++)
        {
            // Six gondolas sit 60 degrees apart on a circle of radius 5 in the wheel's own XY
            // plane, the plane the spin about Z keeps them in.
            var angle = i * MathF.Tau / 6f;
            var gondola = new GameObject("Gondola" + i, spinner.Transform);
            gondola.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 5f, MathF.Sin(angle) * 5f, 0f);
            var constraint = gondola.AddComponent<RotationConstraint>();
            // The source is the root, not the spinner, so a gondola takes on the wheel's yaw but
            // none of its spin.
            constraint.Source = root.Transform;
            wheel.Gondolas.Add(gondola.Transform);
            wheel.Constraints.Add(constraint);
        }
        var hook = root.AddComponent<Hook>();
        hook.Late = () => wheel.Spinner.Rotate(new Vector3(0f, 0f, -3f));
        return wheel;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-35f)]
    public void Gondolas_hang_upright_while_the_wheel_turns(float yaw)
    {
        using var host = new HeadlessHost();
        Wheel wheel = null!;
        host.Load("T", _ => wheel = BuildWheel(yaw));
        var start = wheel.Gondolas[0].Position;
        host.Step(40);

        // Rotation.Angle gives the size of the turn without its sign: 40 frames of -3 degrees read
        // as 120.
        Approx.Equal(120f, Rotation.Angle(Quaternion.Identity, wheel.Spinner.LocalRotation), 0.1f);
        // A third of a turn at radius 5 moves a gondola about 8.7 units, so this fails if the
        // constraint also pins the position.
        Assert.True(Vector3.Distance(start, wheel.Gondolas[0].Position) > 3f, "the gondola rides round with the wheel");
        foreach (var gondola in wheel.Gondolas)
        {
            Approx.Equal(wheel.Root.WorldRotation, gondola.WorldRotation, 0.05f);
            // The root is only yawed, so its up axis stays vertical and the gondolas must share it
            // for any of the yaws.
            Approx.Equal(Vector3.UnitY, gondola.Up, 1e-3f);
        }
    }

    [Fact]
    public void A_disabled_constraint_lets_the_gondola_turn_with_the_wheel_and_enabling_it_rights_it()
    {
        using var host = new HeadlessHost();
        Wheel wheel = null!;
        host.Load("T", _ => wheel = BuildWheel(0f));
        foreach (var constraint in wheel.Constraints)
        {
            constraint.Enabled = false;
        }
        host.Step(30);
        // Left to the hierarchy, a gondola inherits the spinner's 30 x 3 = 90 degrees.
        Approx.Equal(90f, Rotation.Angle(Quaternion.Identity, wheel.Gondolas[0].WorldRotation), 0.1f);

        foreach (var constraint in wheel.Constraints)
        {
            constraint.Enabled = true;
        }
        // A single frame is enough: the constraint sets the rotation outright rather than easing
        // towards it.
        host.Step(1);
        Approx.Equal(Quaternion.Identity, wheel.Gondolas[0].WorldRotation, 0.05f);
    }

    [Fact]
    public void Without_a_source_it_holds_a_fixed_world_rotation_and_capture_keeps_the_present_one()
    {
        using var host = new HeadlessHost();
        Transform parent = null!;
        RotationConstraint fixedOne = null!;
        RotationConstraint captured = null!;
        host.Load("T", _ =>
        {
            parent = new GameObject("parent").Transform;
            var a = new GameObject("a", parent);
            fixedOne = a.AddComponent<RotationConstraint>();
            // With no source, the offset by itself is the world rotation to hold.
            fixedOne.RotationOffset = new Vector3(0f, 45f, 0f);
            var b = new GameObject("b", parent);
            b.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
            captured = b.AddComponent<RotationConstraint>();
            captured.CaptureCurrent();
        });
        // Taken before the hook exists and before a frame has run, so it is the rotation that
        // CaptureCurrent saw.
        var held = captured.Transform.WorldRotation;
        var hook = parent.GameObject.AddComponent<Hook>();
        // The parent turns about all three axes, so a constraint that corrected only one of them
        // would drift from its held rotation.
        hook.Step = () => parent.Rotate(new Vector3(2f, 5f, 1f));
        host.Step(20);
        Approx.Equal(Rotation.Euler(0f, 45f, 0f), fixedOne.Transform.WorldRotation, 0.05f);
        Approx.Equal(held, captured.Transform.WorldRotation, 0.05f);
    }
}
