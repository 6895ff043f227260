/*
 * Checks the ride yard scene: that its rides, zones and riders are in place, and that the camera
 * shows ground right to the edges of the screen. Both tests register the scenes, load the yard and
 * let time pass, because riders board and the camera changes its view as the scene runs. The
 * second test repeats this for tall, wide and very wide screens, casting rays from the camera onto
 * the floor.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Content;

public sealed class RideYardTests : GameTest
{
    [Fact]
    public void The_yard_shows_all_six_rides_with_open_queues_and_riders_and_the_view_goes_round_them()
    {
        ContentScenes.RegisterAll();
        Host.Load(RideYard.SceneName);
        Host.Step();

        var zones = Host.World.FindAll<DropZone>();
        Assert.Equal(ParkLayout.ZoneCount, zones.Count);
        Assert.Equal(ParkLayout.RideCount, Host.World.FindAll<RideModelController>().Count);
        var first = Camera.Main!.Transform.Position;
        Host.StepSeconds(4f);
        Assert.NotEqual(first, Camera.Main!.Transform.Position);
        // the fed piles put riders on
        Assert.All(Host.World.FindAll<RideNPCController>(), r => Assert.NotEmpty(r.OnboardNPCs));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_view_of_the_yard_sees_ground_out_to_its_edges(int width, int height)
    {
        ContentScenes.RegisterAll();
        // The screen size is set before the load, so the scene's camera starts out with the
        // proportions under test.
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Host.Load(RideYard.SceneName);
        var yardCamera = Host.World.FindFirst<RideYardCamera>()!;
        Host.Step();
        // the ground as built: every ground-level box that reaches up to the yard's floor
        var grounds = Host.World.FindSystem<RenderRegistry>()!.MeshRenderers.ToArray()
            .Where(m => m.Bounds.Max.Y is > -0.1f and < 0.05f && m.Bounds.Size.X > 10f && m.Bounds.Size.Z > 10f)
            .Select(m => m.Bounds).ToArray();
        Assert.NotEmpty(grounds);
        var faults = new List<string>();
        var positions = new HashSet<Vector3>();
        // Runs one time more than there are spots, waiting out one hold each time, so the view
        // after the last spot is looked at too.
        for (var view = 0; view <= yardCamera.spots.Count; view++)
        {
            Host.StepSeconds(yardCamera.holdSeconds);
            var camera = Camera.Main!;
            positions.Add(camera.Transform.Position);
            for (var i = 0; i <= 4; i++)
            {
                for (var j = 0; j <= 4; j++)
                {
                    // A 5 by 5 grid over the viewport from 0 to 1 in steps of a quarter, corners
                    // and edges included.
                    var ray = camera.ViewportPointToRay(new Vector2(i / 4f, j / 4f));
                    var direction = Vector3.Normalize(ray.Direction);
                    // Distance along the ray to height 0: from 10 up with a direction Y of -0.5 it
                    // is 20. A level or rising ray never lands, so it gets infinity, which the
                    // far-plane test below turns into a fault.
                    var distance = direction.Y < -1e-4f ? -ray.Origin.Y / direction.Y : float.PositiveInfinity;
                    var hit = ray.Origin + (direction * distance);
                    var onGround = grounds.Any(b => hit.X >= b.Min.X && hit.X <= b.Max.X && hit.Z >= b.Min.Z && hit.Z <= b.Max.Z);
                    if (distance > camera.Far || !onGround)
                    {
                        faults.Add("view " + view + " at (" + (i / 4f) + ", " + (j / 4f) + ") sees " + (float.IsInfinity(distance) ? "the sky" : "past the ground at " + hit));
                    }
                }
            }
        }
        // Positions are gathered in a set, so a view that repeated an earlier camera position
        // would leave the count short.
        Assert.Equal(yardCamera.spots.Count + 1, positions.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }
}
