using _IdleTemplate.Scripts.GamePlay.Unlockable;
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
    private static AutoplayReport Play(HeadlessHost host, float seconds) => Play(host, seconds, _ => false, out _);

    // the same, stopping early once the report has what the test waits for; also gives the bytes the pilot's decisions
    // allocated after the first half minute (when every path has run once); afterDrive looks at each frame's input
    internal static AutoplayReport Play(HeadlessHost host, float seconds, Func<AutoplayReport, bool> enough, out long pilotBytes, AutoPilot? pilot = null, Action? afterDrive = null)
    {
        pilotBytes = 0;
        // the game always plays with the configuration's lane prices (it loads before the park); the built-in ones are
        // far cheaper and would let the pilot buy a lane with what the first ride leaves
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney1 = 5000;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney2 = 2500;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney3 = 250;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorSpawnMultiplierFactor = 4f;
        GameSceneContent.Register();
        var report = new AutoplayReport();
        pilot ??= new AutoPilot();
        host.Load(GameSceneContent.SceneName);
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !enough(report); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(host.World, HeadlessHost.FrameLength);
            if (i >= 60 * 30)
            {
                pilotBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            afterDrive?.Invoke();
            host.Step();
            report.AfterFrame(host.World);
        }
        report.Dispose();
        return report;
    }

    // park 1's entrance pad: the money pad priced as the entrance, with the id the report gives it
    private static string? EntranceId(World world)
    {
        foreach (var pad in world.FindAll<BaseUnlockableTrigger>(includeInactive: true))
        {
            if (pad.triggerSettings.totalAmount == ParkLayout.EntrancePrice)
            {
                var unlock = pad.GetComponentInParent<BaseUnlockableObject>(true) ?? pad.GetComponent<BaseUnlockableObject>();
                return unlock is null ? pad.GameObject.Name : AutoplayReport.IdOf(unlock);
            }
        }
        return null;
    }

    // the pads paid with money (an ad may open others meanwhile)
    internal static List<AutoplayUnlock> MoneyUnlocks(AutoplayReport report) => report.Unlocks.Where(u => !u.Rewarded).ToList();

    [Fact]
    public void The_pilot_buys_the_ride_from_the_start_money_then_the_entrance_then_a_pad_from_boarding_income_and_they_survive_a_restart()
    {
        Assert.Equal(2300, GameEconomy.PlayerMoney);
        string? entrance = null;
        // the ride, the entrance, then one pad paid with boarding income
        var report = Play(Host, 600f, r =>
        {
            if (r.Frames == 1)
            {
                entrance = EntranceId(Host.World);
            }
            return MoneyUnlocks(r).Count >= 3;
        }, out var pilotBytes);

        Assert.Empty(report.Errors);
        Assert.Equal(0, pilotBytes);
        Assert.NotNull(entrance);
        var unlocks = MoneyUnlocks(report);
        Assert.True(unlocks.Count >= 3, report.ToJson());
        var ride = unlocks[0];
        Assert.Equal(ParkUnlocks.RideId, ride.Id);
        Assert.Equal(ParkUnlocks.RideEventName, ride.Name);
        Assert.True(ride.GameTime < 30.0, report.ToJson());
        Assert.Equal(entrance, unlocks[1].Id);
        // more was paid than the start money held: boarding paid the rest
        Assert.True(report.VisitorsDropped > 0);
        Assert.True(report.MoneyEarned > 0);
        Assert.True(report.MoneySpent > 2300, report.ToJson());
        Assert.Equal(2300 + report.MoneyEarned - report.MoneySpent, GameEconomy.PlayerMoney);
        var balance = GameEconomy.PlayerMoney;

        Restart();
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(5);
        Assert.Equal(balance, GameEconomy.PlayerMoney);
        Assert.True(PlayerPrefKeys.GetUnlockedArea(ParkUnlocks.RideId));
        Assert.NotNull(Host.World.FindFirst<DropZone>());
        Assert.DoesNotContain(Host.World.FindAll<UnlockableTrigger>(), pad => pad.id == ParkUnlocks.RideId);
        Assert.Equal(entrance, EntranceId(Host.World));
        Assert.All(Host.World.FindAll<BaseUnlockableTrigger>(includeInactive: true), pad =>
            Assert.True(pad.triggerSettings.totalAmount != ParkLayout.EntrancePrice || AutoPilot.RemainingPrice(pad) == 0));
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

    [Fact]
    public void In_a_new_park_without_a_ride_it_cannot_afford_it_earns_in_the_park_before_then_comes_back_and_buys_it()
    {
        // park 2's land bought with the last of the money; park 1's rides and queues open
        OpenParks();
        Store.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Land(3)), 0);
        Store.SetInt("CurrentLandIndex", 1);
        foreach (var id in new[] { "1", "2", "DropZone2", "DropZone3", "DropZone4" })
        {
            Store.SetInt("UnlockedArea" + id, 1);
        }
        Store.SetInt("FTUE", 5);
        Store.SetInt("ParkIndex", 2);
        var price = RideUnlockMoneySetter.Price(3, RemoteStatics.rideUnlockMoneys, RemoteStatics.rideUnlockMoneyFactor);
        Store.SetInt("PlayerMoney", price - 100);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        var pilot = new AutoPilot();
        var player = _IdleTemplate.Scripts.GamePlay.Player.Player.Instance!;
        Assert.True(player.Transform.Position.Z > GameSceneContent.BorderZ(0));

        var wentBack = false;
        for (var frame = 0; frame < 60 * 300 && !PlayerPrefKeys.GetUnlockedArea("3"); frame++)
        {
            pilot.Drive(Host.World, HeadlessHost.FrameLength);
            Host.Step();
            wentBack |= player.Transform.Position.Z < GameSceneContent.BorderZ(0) - 5f;
        }

        Assert.True(wentBack, "it never went back to the first park");
        Assert.True(PlayerPrefKeys.GetUnlockedArea("3"), "ride 3 was not bought");
        Assert.Equal(2, pilot.Park);
    }

    // park 2's rides come without a queue: each of its queues is sold by its own pad once the ride is open
    [Theory]
    [InlineData(new[] { "3", "4" }, 250000)]
    [InlineData(new[] { "3" }, 5000)]
    public void In_a_new_park_whose_open_rides_have_no_queue_yet_it_buys_the_cheapest_queue_it_can_afford_there(string[] rides, int money)
    {
        OpenParks();
        Store.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Land(3)), 0);
        Store.SetInt("CurrentLandIndex", 1);
        foreach (var id in new[] { "1", "2", "DropZone2", "DropZone3", "DropZone4" }.Concat(rides))
        {
            Store.SetInt("UnlockedArea" + id, 1);
        }
        Store.SetInt("FTUE", 5);
        Store.SetInt("ParkIndex", 2);
        Store.SetInt("PlayerMoney", money);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        var pilot = new AutoPilot();
        var player = _IdleTemplate.Scripts.GamePlay.Player.Player.Instance!;

        var leftPark = false;
        for (var frame = 0; frame < 60 * 120 && !PlayerPrefKeys.GetUnlockedArea("DropZone5"); frame++)
        {
            pilot.Drive(Host.World, HeadlessHost.FrameLength);
            Host.Step();
            leftPark |= player.Transform.Position.Z < GameSceneContent.BorderZ(0);
        }

        Assert.True(PlayerPrefKeys.GetUnlockedArea("DropZone5"), "queue 5 was not bought; the pilot is " + pilot.State + " at " + player.Transform.Position);
        Assert.False(leftPark, "it went back to the first park with a queue it could afford in its own");
        Assert.Equal(rides.Contains("4"), PlayerPrefKeys.GetUnlockedArea("4"));
        Assert.Equal(2, pilot.Park);
    }
}
