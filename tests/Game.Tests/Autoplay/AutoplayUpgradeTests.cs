using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;
using Game.Tests.Unlocking;
using IdleTemplate;
using Zentri.Trevak.UI;

namespace Game.Tests.Autoplay;

/// <summary>The pilot and the ride and player upgrades of the real park.</summary>
public sealed class AutoplayUpgradeTests : GameTest
{
    private static readonly string IncomeId = "RideIncome" + ParkUnlocks.RideId + "_1";

    [Fact]
    public void An_upgrade_cheaper_than_every_pad_left_is_bought_through_its_panel_and_reported_with_its_own_id()
    {
        // the first ride's income level costs less than anything the park still sells once the entrance is paid
        RemoteStatics.rideIncomeMoneys = [60, 90];
        var panelsLeftOpen = 0;
        var report = AutoplayTests.Play(Host, 240f, r => r.Unlocks.Any(u => u.Id == IncomeId), out var pilotBytes, afterDrive: null);

        Assert.Empty(report.Errors);
        var unlock = Assert.Single(report.Unlocks, u => u.Id == IncomeId);
        Assert.Equal("Currency_Upgrade_Area_1_Ride_" + ParkUnlocks.RideId + "_Income", unlock.Name);
        Assert.False(unlock.Rewarded);
        Assert.Equal(1, PlayerPrefKeys.GetRideIncomeLevel(ParkUnlocks.RideId));
        // the ride and the entrance came first: the bot buys the upgrade once there is a queue to earn with
        var order = report.Unlocks.Select(u => u.Id).ToList();
        Assert.True(order.IndexOf(ParkUnlocks.RideId) < order.IndexOf(IncomeId), report.ToJson());
        Assert.Contains("\"id\": \"" + IncomeId + "\"", report.ToJson());
        Assert.Equal(0, pilotBytes);

        // it goes on playing: the panel is closed again within a few seconds, not left to own the input
        var pilot = new AutoPilot();
        for (var i = 0; i < 60 * 20; i++)
        {
            pilot.Drive(Host.World, Engine.Hosting.HeadlessHost.FrameLength);
            Host.Step();
            if (Host.World.FindFirst<RideUpgrade>(includeInactive: true)?.Screen is { IsOpen: true })
            {
                panelsLeftOpen++;
            }
        }
        Assert.True(panelsLeftOpen < 60 * 10, "the ride panel stayed open " + panelsLeftOpen + " frames");
    }

    [Fact]
    public void An_upgrade_dearer_than_the_next_pad_waits_while_the_pad_is_bought_first()
    {
        // income levels dearer than the first escalator lanes and queues
        RemoteStatics.rideIncomeMoneys = [1_000_000, 2_000_000];
        RemoteStatics.rideSpeedMoneys = [1_000_000, 2_000_000, 3_000_000];
        RemoteStatics.playerCapacityMoneys = [1_000_000];
        RemoteStatics.playerSpeedMoneys = [1_000_000];
        // a bot that keeps off the rewarded pads (helpers, stands, lanes): this is about what it spends money on
        var report = AutoplayTests.Play(Host, 240f, r => AutoplayTests.MoneyUnlocks(r).Count >= 3, out _, new AutoPilot(AutoplayAds.No));

        Assert.True(AutoplayTests.MoneyUnlocks(report).Count >= 3, report.ToJson());
        Assert.DoesNotContain(report.Unlocks, u => u.Id.StartsWith("Ride", StringComparison.Ordinal) || u.Id.StartsWith("Player", StringComparison.Ordinal));
        Assert.Equal(0, PlayerPrefKeys.GetRideIncomeLevel(ParkUnlocks.RideId));
    }

    [Fact]
    public void A_bigger_stack_waits_while_a_queue_holds_no_more_than_the_bot_already_carries()
    {
        // the capacity level is nearly free, the ride's levels out of reach: with one queue of five places and a stack
        // of five, a sixth visitor would have nowhere to go
        RemoteStatics.playerCapacityMoneys = [10];
        RemoteStatics.rideIncomeMoneys = [1_000_000, 2_000_000];
        RemoteStatics.rideSpeedMoneys = [1_000_000, 2_000_000, 3_000_000];
        // a bot that keeps off the rewarded pads (helpers, stands, lanes): this is about what it spends money on
        var report = AutoplayTests.Play(Host, 240f, r => AutoplayTests.MoneyUnlocks(r).Count >= 3, out _, new AutoPilot(AutoplayAds.No));

        Assert.True(AutoplayTests.MoneyUnlocks(report).Count >= 3, report.ToJson());
        Assert.Single(Host.World.FindAll<DropZone>());
        Assert.DoesNotContain(report.Unlocks, u => u.Id.StartsWith("PlayerCapacity", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_lists_each_upgrade_level_a_person_buys_on_the_panel_with_its_own_id_and_counts_the_visitors_out()
    {
        var ride3 = ParkLayout.Rides[2];
        RideUpgradePromtTrigger pad = null!;
        RideUpgrade panel = null!;
        var scene = UnlockScene.Load(Host, s =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            var ride = s.AddRidePad(new Vector3(30f, 0f, 0f), ride3.PadId, 5000);
            panel = UpgradePanelContent.BuildRidePanel();
            pad = UpgradePadContent.BuildRidePad(new GameObject("Ride3").Transform, ride3, ride.Trigger);
        });
        using var report = new AutoplayReport();
        scene.Fixed(3);
        report.AfterFrame(Host.World);
        UnlockScene.Money = 40000;
        scene.StandAt(pad.Transform.Position);
        Assert.True(scene.SecondsUntil(() => panel.IsOpen, 3f) > 0f);
        scene.Seconds(0.6f);
        var income = panel.GameObject.GetComponentInChildren<RideIncomeMoney>(true)!.GetComponent<Engine.UI.Button>()!;
        var speed = panel.GameObject.GetComponentInChildren<RideSpeedMoney>(true)!.GetComponent<Engine.UI.Button>()!;
        income.Click();
        scene.Seconds(1.2f);
        income.Click();
        speed.Click();
        report.AfterFrame(Host.World);

        Assert.Equal(
            ["RideIncome" + ride3.PadId + "_1", "RideIncome" + ride3.PadId + "_2", "RideSpeed" + ride3.PadId + "_1"],
            report.Unlocks.Select(u => u.Id));
        Assert.All(report.Unlocks, u => Assert.StartsWith("Currency_Upgrade_Area_2_Ride_" + ride3.PadId + "_", u.Name));
        var json = report.ToJson();
        Assert.Contains("\"visitors_out_peak\": 0", json);
        Assert.Contains("\"visitors_out\": 0", json);
    }
}
