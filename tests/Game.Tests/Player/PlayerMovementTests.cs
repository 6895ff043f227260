/*
 * Tests player movement through simulated input: speed, direction, sliding along walls, the jump
 * back and the memory used per frame. Each test loads a PlayerTestScene, adds walls or triggers
 * through the extra callback where needed, holds keys or drags the stick, and advances in fixed
 * steps of 0.02 s. The expected numbers come from two rules: the target speed is maxSpeed x 10 x
 * the step, and each step closes a fifth of the gap to it. With the scene's maxSpeed of 10 the
 * full speed is therefore 2 units a second.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Player;

public sealed class PlayerMovementTests : GameTest
{
    /// <summary>
    /// Allows for rounding and tiny overlaps when the body rests against a wall.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private PlayerTestScene Scene(Vector3? start = null, Action<Scene>? extra = null) =>
        PlayerTestScene.Load(Host, start ?? Vector3.Zero, extra: extra);

    // ----- speed ----------------------------------------------------------------------------

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AnyDeflectionOfTheStickGivesFullSpeed(float deflection)
    {
        var scene = Scene();
        var start = new Vector2(270f, 300f);
        Host.PointerDown(start);
        // The press needs a step of its own before the drag, so that the stick is centred on the
        // start point.
        scene.Fixed();
        // Dragging by a share of the stick's radius makes Vertical read that same share; the speed
        // must be 2 for all of them.
        Host.PointerMove(start + new Vector2(0f, deflection * scene.Joystick.ScreenRadius));
        scene.Seconds(1.5f);

        Assert.Equal(deflection, scene.Joystick.Vertical, 3);
        Assert.Equal(2f, scene.Body.Speed, 3);
        Assert.Equal(2f, scene.Body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(27f, 5.4f)]
    [InlineData(37f, 7.4f)]
    public void SteadySpeedIsMaxSpeedTimesTenTimesTheStep(float maxSpeed, float expected)
    {
        var scene = Scene();
        scene.Movement.maxSpeed = maxSpeed;
        scene.Hold(Key.Up);
        // Two seconds let the speed settle, so the distance of the next second equals the speed:
        // maxSpeed 27 gives 27 x 10 x 0.02 = 5.4 units.
        scene.Seconds(2f);
        var before = scene.Position;
        scene.Seconds(1f);

        Assert.Equal(expected, scene.Body.Speed, 3);
        Assert.Equal(expected, (scene.Position - before).Z, 2);
        // The animation is given twice the body's speed.
        Assert.Equal(2f * expected, scene.Animation.GetSpeed(), 3);
    }

    [Fact]
    public void EachStepClosesAFifthOfTheGapToTheTarget()
    {
        var scene = Scene();
        scene.Hold(Key.Up);
        var expected = 0f;
        for (var step = 0; step < 5; step++)
        {
            scene.Fixed();
            // The first step adds 0.2 x 2 = 0.4, the second 0.2 x 1.6 = 0.32, and so on towards 2.
            expected += (2f - expected) * 0.2f;
            Assert.Equal(expected, scene.Body.Speed, 4);
        }
        Assert.Equal(2f, scene.Movement.TargetVelocity.Z, 5);
    }

    [Fact]
    public void ReleasingTheStickStopsTheBodyInOneStep()
    {
        var scene = Scene();
        scene.Hold(Key.Up);
        scene.Seconds(1f);
        Assert.True(scene.Movement.CanPlayerMove);

        scene.Release(Key.Up);
        scene.Fixed();

        // Stopping is not eased like starting: one step takes the velocity to exactly zero.
        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        Assert.False(scene.Movement.CanPlayerMove);
        Assert.Equal(0f, scene.Animation.GetSpeed());
    }

    [Fact]
    public void CanPlayerMoveOnlyAboveOneUnitPerSecond()
    {
        // from rest the speed runs 0.4, 0.72, 0.976, 1.18 ... at maxSpeed 10
        var scene = Scene();
        Assert.False(scene.Movement.CanPlayerMove);
        scene.Hold(Key.Up);
        scene.Fixed(3);
        Assert.Equal(0.976f, scene.Body.Speed, 3);
        Assert.False(scene.Movement.CanPlayerMove);
        scene.Fixed();
        Assert.True(scene.Movement.CanPlayerMove);
    }

    // ----- direction and turning ------------------------------------------------------------

    [Theory]
    [InlineData(0f, Key.Up, 0f, 1f)]
    [InlineData(0f, Key.Right, 1f, 0f)]
    [InlineData(90f, Key.Up, 1f, 0f)]
    [InlineData(90f, Key.Right, 0f, -1f)]
    [InlineData(180f, Key.Up, 0f, -1f)]
    [InlineData(-90f, Key.Up, -1f, 0f)]
    public void DirectionFollowsTheMainCamera(float cameraYaw, Key key, float x, float z)
    {
        var scene = Scene();
        scene.CameraRig.Transform.WorldRotation = Rotation.Euler(55f, cameraYaw, 0f);
        // Gives the camera time to take over the rig's rotation before the key is read against it.
        scene.Fixed(2);
        scene.Hold(key);
        scene.Seconds(1f);

        // The start is the origin, so the position is also the distance moved. Y must be 0 in
        // spite of the camera's pitch of 55 degrees.
        var moved = Vector3.Normalize(scene.Position);
        Assert.Equal(x, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(z, moved.Z, 3);
        Assert.True(Vector3.Dot(scene.Player.Transform.Forward, new Vector3(x, 0f, z)) > 0.999f);
    }

    [Fact]
    public void BodyTurnsAFifthOfTheWayEachStep()
    {
        var scene = Scene();
        scene.Hold(Key.Right);
        scene.Fixed();
        // A fifth of the 90 degrees to the right is 18, which leaves 72.
        Assert.Equal(18f, Rotation.Angle(Quaternion.Identity, scene.Body.Rotation), 2);
        scene.Fixed();
        // The second step takes a fifth of those 72, or 14.4, for 32.4 in total.
        Assert.Equal(90f - (72f * 0.8f), Rotation.Angle(Quaternion.Identity, scene.Body.Rotation), 1);
    }

    // ----- walls and triggers -----------------------------------------------------------------

    [Fact]
    public void RunningIntoAWallAtFortyFiveDegreesSlidesAlongItAtFullSpeed()
    {
        const float wallFace = 3f;
        // The wall is 2 wide and centred 1 behind wallFace, which puts its near side at x = 3. The
        // body's radius of 0.5 should stop it at 2.5.
        var scene = Scene(extra: _ => PlayerTestScene.Wall("Wall", new Vector3(wallFace + 1f, 1f, 20f), new Vector3(2f, 2f, 60f)));
        scene.Hold(Key.Up, Key.Right);
        var maxX = float.MinValue;
        for (var step = 0; step < 200; step++)
        {
            scene.Fixed();
            // Tracks the largest x of all steps, so a short dip into the wall counts even if the
            // body is pushed out again.
            maxX = MathF.Max(maxX, scene.Position.X);
        }

        Assert.True(maxX <= wallFace - 0.5f + Tolerance, $"the body went into the wall to x = {maxX}");
        Assert.Equal(wallFace - 0.5f, scene.Position.X, 2);
        // The direction itself has turned along the wall. That is why the full speed of 2 goes
        // into z, and not just the z share of the diagonal.
        Assert.Equal(Vector3.UnitZ, scene.Movement.MovementDirection);
        Assert.Equal(2f, scene.Body.Velocity.Z, 3);
        Assert.True(scene.Position.Z > 5f);
    }

    [Fact]
    public void RunningThroughATriggerVolumeIsNotDeflected()
    {
        // The pad covers x from -0.4 to 1.6 and z from 2 to 4, right across the path at x = 0. In
        // 150 steps the player runs close to 6 units, and so all the way through.
        var scene = Scene(extra: _ => PlayerTestScene.Wall("Pad", new Vector3(0.6f, 1f, 3f), new Vector3(2f, 2f, 2f), trigger: true));
        scene.Hold(Key.Up);
        for (var step = 0; step < 150; step++)
        {
            scene.Fixed();
            Assert.Equal(Vector3.UnitZ, scene.Movement.MovementDirection);
        }
        Assert.Equal(0f, scene.Position.X, 4);
        Assert.Equal(2f, scene.Body.Velocity.Z, 3);
    }

    [Fact]
    public void ATriggerHitFirstKeepsTheRaysFromSlidingAlongAWallBehindIt()
    {
        // a thin trigger volume lies just in front of the wall: the centre ray meets it first, so the direction stays
        // diagonal and only the body's contact with the wall holds it back (a slower slide than along a bare wall)
        const float wallFace = 3f;
        var scene = Scene(extra: _ =>
        {
            PlayerTestScene.Wall("Wall", new Vector3(wallFace + 1f, 1f, 20f), new Vector3(2f, 2f, 60f));
            // The strip fills x from 2.65 to 2.95, which leaves a gap of 0.05 to the wall.
            PlayerTestScene.Wall("Strip", new Vector3(wallFace - 0.2f, 1f, 20f), new Vector3(0.3f, 2f, 60f), trigger: true);
        });
        scene.Hold(Key.Up, Key.Right);
        scene.Seconds(4f);

        // the stick's diagonal on the camera's axes: the forward axis loses its downward part
        var camera = Camera.Main!.Transform;
        // Flattening a tilted forward axis shortens it, so after normalising the direction leans
        // more to the right than 45 degrees.
        var diagonal = (camera.Right + camera.Forward) * MathF.Sqrt(0.5f);
        diagonal.Y = 0f;
        diagonal = Vector3.Normalize(diagonal);
        Assert.Equal(wallFace - 0.5f, scene.Position.X, 2);
        Assert.Equal(diagonal.X, scene.Movement.MovementDirection.X, 3);
        Assert.Equal(diagonal.Z, scene.Movement.MovementDirection.Z, 3);
        // The wall takes the x part of the velocity and just the z part of the diagonal is left.
        Assert.Equal(2f * diagonal.Z, scene.Body.Velocity.Z, 2);
    }

    // ----- jumping back -----------------------------------------------------------------------

    [Fact]
    public void JumpBackSideHopsFiveUnitsTowardMinusZWhileKinematic()
    {
        var scene = Scene(new Vector3(2f, 0f, 10f));
        scene.Fixed();
        scene.Movement.JumpBackSide();
        // The keys are held during the jump to show that the stick can't steer it: x must still be
        // 2 at the landing.
        scene.Hold(Key.Up, Key.Left);
        var highest = 0f;
        // The first 24 steps are in the air, with the body kinematic; the 25th is the landing.
        for (var step = 0; step < 24; step++)
        {
            scene.Fixed();
            Assert.True(scene.Body.IsKinematic);
            Assert.False(scene.Movement.CanPlayerMove);
            highest = MathF.Max(highest, scene.Position.Y);
        }
        scene.Fixed();
        // Z goes from 10 to 5, and y is back at exactly 0.
        Assert.Equal(new Vector3(2f, 0f, 5f), scene.Position);
        Assert.Equal(2f, highest, 1);

        // the landing, on the 25th step (0.5 s), frees the body
        Assert.False(scene.Body.IsKinematic);

        // the stick drives the body again once it has landed
        scene.Seconds(0.5f);
        Assert.True(scene.Movement.CanPlayerMove);
    }

    // ----- frame cost -------------------------------------------------------------------------

    [Fact]
    public void RunningAroundAllocatesNothingPerFrame()
    {
        var scene = Scene(extra: _ => PlayerTestScene.Wall("Wall", new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 60f)));
        Key[] keys = [Key.Up, Key.Right, Key.Down, Key.Left];
        for (var frame = 0; frame < 1000; frame++)
        {
            // a quarter turn every 1.5 s, standing still for the last half second of each
            var key = keys[(frame / 90) % keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                Host.SetKey(keys[i], keys[i] == key && frame % 90 < 60);
            }
            // The first 400 frames are a warm-up that includes a full round of the four keys (360
            // frames), so what is allocated once on first use isn't counted. The remaining 600
            // frames are measured.
            if (frame == 400)
            {
                _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            Host.Step();
        }
        // The counter covers this thread alone and must not have moved by a single byte.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore);
        // Confirms that the trail was running too, so the result isn't that of an idle player.
        Assert.True(scene.Trail.IsTrailStarted);
    }

    /// <summary>
    /// Bytes this thread had allocated when the measured frames began.
    /// </summary>
    private long _allocatedBefore;
}
