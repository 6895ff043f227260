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
}
