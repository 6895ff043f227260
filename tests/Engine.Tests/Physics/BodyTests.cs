/*
 * Checks how rigidbodies move: sliding along solid walls, stopping at them, falling, being pushed,
 * and the different rules for kinematic bodies. Each test places objects through the PhysicsScene
 * helpers, sets a velocity or attaches a Driver, steps the scene and compares positions with
 * values worked out by hand. A step lasts 0.02 seconds, so 50 steps make one second. The scene is
 * created for each test and disposed after it.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum Shape
    {
        Sphere,
        Capsule,
        Box,
    }

    /// <summary>Drives a body's velocity every physics step, the way the player's movement does.</summary>
    public sealed class Driver : Component
    {
        public Vector3 Target;

        /// <summary>
        /// The body is looked up on the Driver's own object and must be there, since a missing one
        /// would throw here. Writing the velocity each step puts back whatever a contact removed in
        /// the step before.
        /// </summary>
        protected internal override void OnFixedStep() => GetComponent<Rigidbody>()!.Velocity = Target;
    }

    /// <summary>A character-like body (no gravity, y frozen) with a solid shape of about half a unit around it.</summary>
    private static Rigidbody Character(Shape shape, Vector3 position)
    {
        var go = Object("character", position);
        var body = Body(go, kinematic: false);
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Each shape reaches 0.5 from its center along x and z, so one expected resting distance
        // from a wall holds for all of them.
        switch (shape)
        {
            case Shape.Sphere:
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case Shape.Capsule:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            default:
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
        }
        return body;
    }

    [Theory]
    [InlineData(Shape.Sphere, false)]
    [InlineData(Shape.Capsule, false)]
    [InlineData(Shape.Box, false)]
    [InlineData(Shape.Capsule, true)]
    public void A_body_driven_into_a_wall_at_45_degrees_slides_along_it_and_never_passes(Shape shape, bool drivenEveryStep)
    {
        Box("wall", new Vector3(0, 0, 3), new Vector3(100, 4, 1)); // face at z = 2.5
        var body = Character(shape, Vector3.Zero);
        var target = new Vector3(4, 0, 4);
        body.Velocity = target;
        if (drivenEveryStep)
        {
            body.GameObject.AddComponent<Driver>().Target = target;
        }
        // The furthest z over all steps is kept, because a body that entered the wall and was
        // pushed out again would pass a check of its last position alone.
        var maxZ = float.MinValue;
        for (var i = 0; i < 100; i++)
        {
            _scene.Step();
            maxZ = MathF.Max(maxZ, body.Position.Z);
        }
        Assert.InRange(maxZ, 1.9f, 2.0f + 1e-3f);       // touching the face (half a unit of body), never inside
        Assert.InRange(body.Position.X, 7.5f, 8.01f);   // two seconds at 4 along the wall
        Assert.Equal(0f, body.Position.Y);
        // A Driver rewrites the velocity each step, so only the undriven cases can show what the
        // contact left of it.
        if (!drivenEveryStep)
        {
            Assert.Equal(0f, body.Velocity.Z, 3);       // the part into the wall is gone
            Assert.Equal(4f, body.Velocity.X, 3);       // the part along it stays
        }
    }

    [Fact]
    public void A_body_slides_along_a_rotated_wall()
    {
        // a wall turned 45 degrees about y, its face through the point (0, 0, 2) facing (-1, 0, -1) / sqrt 2
        var wall = Box("wall", new Vector3(0, 0, 2) + (Vector3.Normalize(new Vector3(1, 0, 1)) * 0.5f), new Vector3(100, 4, 1));
        wall.Transform.WorldRotation = Rotation.Euler(0, 45, 0);
        var body = Character(Shape.Sphere, Vector3.Zero);
        // Taking the part into the wall out of (0, 0, 3) leaves (-1.5, 0, 1.5). The ball touches
        // after about 0.43 seconds and slides for the other 1.57, which brings x to about -2.4.
        body.GameObject.AddComponent<Driver>().Target = new Vector3(0, 0, 3);
        var normal = -Vector3.Normalize(new Vector3(1, 0, 1));
        for (var i = 0; i < 100; i++)
        {
            _scene.Step();
            // Distance of the center from the face, positive on the side the body starts from:
            // about 1.41 at first, and 0.5, the radius, when touching.
            var distance = Vector3.Dot(body.Position - new Vector3(0, 0, 2), normal);
            Assert.True(distance >= 0.5f - 1e-3f, $"inside the wall at step {i}: {distance}");
        }
        Assert.True(body.Position.X < -2f, $"slid along the wall: {body.Position}");
    }

    [Fact]
    public void A_fast_body_does_not_tunnel_through_a_thin_wall()
    {
        Box("thin", new Vector3(0, 0, 3), new Vector3(100, 4, 0.05f));
        var body = Character(Shape.Sphere, Vector3.Zero);
        // Unchecked steps would put the center at z = 2.4 and then 3.2, beyond the wall, without
        // it ever being inside the 0.05 of thickness.
        body.Velocity = new Vector3(0, 0, 40); // 0.8 units a step
        _scene.Step(20);
        // The near face is at 2.975, so the ball should come to rest with its center near 2.475.
        Assert.InRange(body.Position.Z, 2.4f, 2.48f);
    }

    [Fact]
    public void A_body_pressed_into_a_corner_stays_out_of_both_walls()
    {
        Box("north", new Vector3(0, 0, 3), new Vector3(20, 4, 1));
        Box("east", new Vector3(3, 0, 0), new Vector3(1, 4, 20));
        var body = Character(Shape.Capsule, Vector3.Zero);
        // The inner faces are at x = 2.5 and z = 2.5. The target asks for 6 units on each axis in
        // 60 steps, so the body goes on pressing into both walls after it has reached 2.
        body.GameObject.AddComponent<Driver>().Target = new Vector3(5, 0, 5);
        _scene.Step(60);
        Assert.Equal(2f, body.Position.X, 2);
        Assert.Equal(2f, body.Position.Z, 2);
    }

    [Fact]
    public void Gravity_accelerates_a_body_that_then_rests_on_the_ground()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var ball = Sphere("ball", new Vector3(0, 10, 0), 0.5f);
        var body = Body(ball.GameObject, kinematic: false, gravity: true);
        _scene.Step(50);
        // 50 steps of v += g dt; p += v dt
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // The steps add up to 1 + 2 + ... + 50 = 1275, a fall of about 5.003. The continuous
        // formula gives 4.905, so two decimals are enough to tell the two apart.
        Assert.Equal(10f - (9.81f * 0.02f * 0.02f * (50 * 51 / 2)), body.Position.Y, 2);
        _scene.Step(100);
        Assert.Equal(0.5f, body.Position.Y, 2);
        // One step of gravity adds about -0.196, so a resting body may still show that much
        // downward speed.
        Assert.InRange(body.Velocity.Y, -0.2f, 0f);
    }

    [Fact]
    public void Physics_gravity_is_the_world_setting_and_can_be_changed()
    {
        Assert.Equal(new Vector3(0, -9.81f, 0), Engine.Physics.Gravity);
        Engine.Physics.Gravity = new Vector3(1, 0, 0);
        var body = Body(Object("b", Vector3.Zero), kinematic: false, gravity: true);
        _scene.Step(50);
        Assert.Equal(1f, body.Velocity.X, 3);
        Assert.Same(_scene.System, Engine.Physics.Current);
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_moves_only_by_code()
    {
        var body = Body(Object("k", Vector3.Zero), kinematic: true, gravity: true);
        body.Velocity = new Vector3(5, 0, 0);
        _scene.Step(10);
        Assert.Equal(Vector3.Zero, body.Position);
        // The velocity written above is not stored for later either: it reads as zero.
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, body.Position); // applied by the next physics step
        _scene.Step();
        Assert.Equal(new Vector3(1, 2, 3), body.Position);

        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);
        _scene.Step(10);
        // Ten steps at speed 5 add 1 unit to the x = 1 that MovePosition set.
        Assert.Equal(2f, body.Position.X, 3);
        body.IsKinematic = true;
        // No step lies between, so switching to kinematic must clear the velocity at once.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Rotation_and_position_are_the_transform_world_values()
    {
        var parent = Object("parent", new Vector3(1, 0, 0));
        parent.Transform.WorldRotation = Rotation.Euler(0, 90, 0);
        var child = Object("child", new Vector3(1, 0, 2), parent.Transform);
        var body = Body(child, kinematic: false);
        // The parent is turned by 90 degrees, so a world angle of 30 means a local one of -60;
        // mixing up the two spaces would fail here.
        body.Rotation = Rotation.Euler(0, 30, 0);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 30, 0), child.Transform.WorldRotation) < 0.01f);
        Assert.Equal(new Vector3(1, 0, 2), body.Position);
        body.MoveRotation(Rotation.Euler(0, 60, 0));
        _scene.Step();
        Assert.True(Rotation.Angle(Rotation.Euler(0, 60, 0), body.Rotation) < 0.01f);
    }

    [Fact]
    public void A_moving_kinematic_wall_pushes_a_resting_body()
    {
        var pusher = Box("pusher", new Vector3(-2, 0, 0), new Vector3(1, 2, 4));
        Body(pusher.GameObject, kinematic: true);
        var body = Character(Shape.Sphere, Vector3.Zero);
        for (var i = 0; i < 40; i++)
        {
            // The wall travels 4 units, from x = -2 to 2, and meets the ball after the first ten
            // steps. From then on the centers stay 1 apart, half the wall's width plus the radius.
            pusher.Transform.Position += new Vector3(0.1f, 0, 0); // a tween, say
            _scene.Step();
        }
        Assert.Equal(pusher.Transform.Position.X + 1f, body.Position.X, 2);
    }

    [Fact]
    public void What_a_body_carries_does_not_push_it_and_other_bodies_pass_through_each_other()
    {
        var body = Character(Shape.Capsule, Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        // a carried visitor: a kinematic body with a solid collider, overlapping the carrier
        var carried = Sphere("carried", new Vector3(0, 0.5f, 0.3f), 0.5f, parent: body.Transform);
        Body(carried.GameObject, kinematic: true);
        // another free body standing in the way
        var other = Character(Shape.Sphere, new Vector3(0.5f, 0, -0.8f));
        _scene.Step(50);
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(0f, body.Position.Z, 3);
        Assert.Equal(0.5f, other.Position.X, 3);
    }

    [Fact]
    public void Trigger_volumes_do_not_push_bodies()
    {
        Box("pad", new Vector3(0, 0, 2), new Vector3(4, 4, 1), trigger: true);
        var body = Character(Shape.Sphere, Vector3.Zero);
        body.Velocity = new Vector3(0, 0, 2);
        // The pad covers z from 1.5 to 2.5 and the body travels 4 units, so it goes in and comes
        // out on the far side at full speed.
        _scene.Step(100);
        Assert.Equal(4f, body.Position.Z, 2);
    }
}
