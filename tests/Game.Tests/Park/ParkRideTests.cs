using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class ParkRideTests : GameTest
{
    private void LoadPark(bool rideBought)
    {
        if (rideBought)
        {
            Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        }
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
    }

    [Fact]
    public void The_park_ride_is_priced_by_its_number_and_waits_hidden_until_bought()
    {
        LoadPark(rideBought: false);
        var pad = Host.World.FindFirst<UnlockableTrigger>()!;
        Assert.Equal(RemoteStatics.rideUnlockMoneys[0], pad.startMoney);
        Assert.Null(Host.World.FindFirst<DropZone>());
        Assert.NotNull(Host.World.FindFirst<DropZone>(includeInactive: true));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void A_bought_ride_shows_its_stored_look_with_its_queue_pile_and_hidden_riders()
    {
        Store.SetInt("RideIncome1", 1);
        Store.SetInt("RideSpeed1", 2);
        LoadPark(rideBought: true);
        var models = Host.World.FindFirst<RideModelController>()!;
        var riders = Host.World.FindFirst<RideNPCController>()!;
        var zone = Host.World.FindFirst<DropZone>()!;

        Assert.Equal([false, true, false], models.models.ConvertAll(m => m.ActiveSelf));
        Assert.Equal(3, models.speedLevel);
        Assert.Equal([zone.moneyDrop!], riders.MoneyDrops);
        Assert.Equal(4, riders.WaitingNPCs.Count);
        Assert.All(riders.WaitingNPCs, f => Assert.Equal(0f, f.Transform.LocalScale.X));
        Assert.Equal(ParkRide.QueuePlaces, zone.points.Count);
        Assert.NotNull(zone.GetComponentInChildren<DropZonePlayerTrigger>()!.LandingSpot);
        var boarding = zone.GetComponentInChildren<DropZoneNpcTrigger>()!;
        Assert.Same(models, boarding.rideModelController);
        Assert.Equal(16, boarding.CalculateMoneyValue());
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void A_visitor_dropped_into_the_park_rides_queue_boards_pays_a_bill_and_rides()
    {
        LoadPark(rideBought: true);
        var zone = Host.World.FindFirst<DropZone>()!;
        var riders = Host.World.FindFirst<RideNPCController>()!;
        var pile = zone.moneyDrop!;
        var landing = zone.GetComponentInChildren<DropZonePlayerTrigger>()!.LandingSpot!;
        var npc = ObjectPooler.Instance!.SpawnNPC(NPC.POOL_TAG, landing.Position + new Vector3(0f, 0f, -0.5f), zone.Transform.Root)!.GetComponent<NPC>()!;
        npc.FirstDroppingZone(zone);
        zone.npcList.Add(npc);

        Assert.True(Host.StepUntil(() => pile.Moneys.Count == 1, 15f, 0.02f), $"visitor at {npc.Transform.Position}");
        Assert.Equal(14, pile.MoneyValue);
        Assert.Empty(zone.npcList);
        Host.StepSeconds(1.1f, 0.02f);
        Assert.Single(riders.OnboardNPCs);
        Host.StepSeconds(5f, 0.02f);
        Assert.Empty(riders.OnboardNPCs);
        Assert.False(npc.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_player_unloads_carried_visitors_at_the_park_rides_queue_and_each_boarding_pays_a_bill()
    {
        LoadPark(rideBought: true);
        var zone = Host.World.FindFirst<DropZone>()!;
        var pile = zone.moneyDrop!;
        var player = _IdleTemplate.Scripts.GamePlay.Player.Player.Instance!;
        var stack = player.npcJumpTarget!;
        for (var i = 0; i < 2; i++)
        {
            ObjectPooler.Instance!.SpawnNPC(NPC.POOL_TAG, player.Transform.Position, zone.Transform.Root);
            Host.StepSeconds(0.3f, 0.02f);
        }
        Host.StepSeconds(0.6f, 0.02f);
        Assert.Equal(2, stack.Count);

        player.Transform.Position = zone.Transform.Position;
        player.Movement!.Rb!.Velocity = Vector3.Zero;
        Host.StepSeconds(0.5f, 0.02f);
        Assert.Equal(0, stack.Count);
        Assert.Equal(2, PleyerDropProgression.TotalDroppedNPCCount);

        Assert.True(Host.StepUntil(() => pile.Moneys.Count == 2, 20f, 0.02f), $"bills {pile.Moneys.Count}, queue {zone.npcList.Count}");
        Assert.Empty(zone.npcList);
    }
}
