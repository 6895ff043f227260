using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Economy;

namespace Game.Tests.Autoplay;

public sealed class AutoplayTests : GameTest
{
    // plays the park through the pilot for that many simulated seconds and returns the report
    private static AutoplayReport Play(HeadlessHost host, float seconds) => Play(host, seconds, out _);

    // the same, also giving the bytes the pilot's decisions allocated after the first half minute (when every path has run once)
    private static AutoplayReport Play(HeadlessHost host, float seconds, out long pilotBytes)
    {
        pilotBytes = 0;
        GameSceneContent.Register();
        var report = new AutoplayReport();
        var pilot = new AutoPilot();
        host.Load(GameSceneContent.SceneName);
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(host.World, HeadlessHost.FrameLength);
            if (i >= 60 * 30)
            {
                pilotBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            host.Step();
            report.AfterFrame(host.World);
        }
        report.Dispose();
        return report;
    }

    [Fact]
    public void The_pilot_buys_the_ride_from_the_start_money_then_a_pad_from_boarding_income_and_both_survive_a_restart()
    {
        Assert.Equal(2300, GameEconomy.PlayerMoney);
        var report = Play(Host, 120f, out var pilotBytes);

        Assert.Empty(report.Errors);
        Assert.Equal(0, pilotBytes);
        Assert.Equal(120 * 60, report.Frames);
        Assert.True(report.Unlocks.Count >= 2, report.ToJson());
        var ride = report.Unlocks[0];
        Assert.Equal(ParkUnlocks.RideId, ride.Id);
        Assert.Equal(ParkUnlocks.RideEventName, ride.Name);
        Assert.True(ride.GameTime < 30.0, report.ToJson());
        // the second pad costs more than what the ride left of the start money: boarding paid the rest
        Assert.True(report.VisitorsDropped > 0);
        Assert.True(report.MoneyEarned > 0);
        Assert.True(report.MoneySpent > 2300 - RemoteStatics.rideUnlockMoneys[0], report.ToJson());
        Assert.Equal(2300 + report.MoneyEarned - report.MoneySpent, GameEconomy.PlayerMoney);
        var balance = GameEconomy.PlayerMoney;

        Restart();
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(5);
        Assert.Equal(balance, GameEconomy.PlayerMoney);
        Assert.True(PlayerPrefKeys.GetUnlockedArea(ParkUnlocks.RideId));
        Assert.NotNull(Host.World.FindFirst<DropZone>());
        // the ride's pad is gone; the pads of the ride's queues still for sale stay
        Assert.DoesNotContain(Host.World.FindAll<UnlockableTrigger>(), pad => pad.id == ParkUnlocks.RideId);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_give_the_same_report()
    {
        var first = Play(Host, 60f).ToJson();
        Host.Dispose();
        ResetGameStatics();
        using var second = new HeadlessHost(1, new MemoryKeyValueStore());
        var again = Play(second, 60f).ToJson();

        Assert.Contains("\"unlocks\"", first);
        Assert.Equal(first, again);
    }
}
