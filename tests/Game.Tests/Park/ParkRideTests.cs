/*
 * Checks the park's rides in three ways: played in the whole park scene, built alone in a small
 * scene, and as plain layout numbers without any scene. Scene tests write the store before they
 * load, because a ride's bought state and levels are taken up with the load. A visitor stands in a
 * zone's npcList, boards through the zone's trigger, leaves a bill on the ride's pile and then
 * rides, and the tests follow that order. The layout tests compare positions on the ground plane,
 * using the spot lists and distance helpers of this class.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Content.Art;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

public sealed class ParkRideTests : GameTest
{
    /// <summary>
    /// Passing false writes nothing instead of clearing the flag, so a ride bought before a restart
    /// stays bought. The restart test depends on that.
    /// </summary>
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
        // Prices are indexed from zero, so the first ride reads entry 0.
        Assert.Equal(RemoteStatics.rideUnlockMoneys[0], pad.startMoney);
        Assert.Null(Host.World.FindFirst<DropZone>());
        // The plain search skips inactive objects. Together the two searches show that the queue
        // is already built but hidden.
        Assert.NotNull(Host.World.FindFirst<DropZone>(includeInactive: true));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void A_bought_ride_shows_its_stored_look_with_its_queue_pile_and_hidden_riders()
    {
        // Stored levels count from zero: income 1 shows the second of the three looks, and speed 2
        // is read back as speedLevel 3.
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
        // The riders exist from the start but are scaled to zero, so none is seen before somebody
        // boards.
        Assert.All(riders.WaitingNPCs, f => Assert.Equal(0f, f.Transform.LocalScale.X));
        Assert.Equal(ParkRide.QueuePlaces, zone.points.Count);
        Assert.NotNull(zone.GetComponentInChildren<DropZonePlayerTrigger>()!.LandingSpot);
        var boarding = zone.GetComponentInChildren<DropZoneNpcTrigger>()!;
        Assert.Same(models, boarding.rideModelController);
        // The value follows the stored income level: 16 with level 1, against the 14 that the
        // visitor test below expects with nothing stored.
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
        // No player unloads this visitor, so the test does both halves by hand: the visitor learns
        // its zone and the zone's list gets the visitor.
        npc.FirstDroppingZone(zone);
        zone.npcList.Add(npc);

        // The bill appears at boarding, before the ride itself, so it marks the moment from which
        // the waits below are counted.
        Assert.True(Host.StepUntil(() => pile.Moneys.Count == 1, 15f, 0.02f), $"visitor at {npc.Transform.Position}");
        Assert.Equal(14, pile.MoneyValue);
        Assert.Empty(zone.npcList);
        Host.StepSeconds(1.1f, 0.02f);
        Assert.Single(riders.OnboardNPCs);
        // Long enough for the ride to end, after which the visitor leaves the onboard list and is
        // switched off.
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
            // Visitors spawned right at the player end up on the carried stack; the pause after
            // each lets one be picked up before the next appears.
            ObjectPooler.Instance!.SpawnNPC(NPC.POOL_TAG, player.Transform.Position, zone.Transform.Root);
            Host.StepSeconds(0.3f, 0.02f);
        }
        Host.StepSeconds(0.6f, 0.02f);
        Assert.Equal(2, stack.Count);

        player.Transform.Position = zone.Transform.Position;
        // Clearing the velocity keeps the player on the spot after the jump in position.
        player.Movement!.Rb!.Velocity = Vector3.Zero;
        Host.StepSeconds(0.5f, 0.02f);
        Assert.Equal(0, stack.Count);
        Assert.Equal(2, PleyerDropProgression.TotalDroppedNPCCount);

        // Unloading only fills the queue. The visitors still have to walk to the head and board,
        // hence the much longer limit, and the message shows where they got stuck.
        Assert.True(Host.StepUntil(() => pile.Moneys.Count == 2, 20f, 0.02f), $"bills {pile.Moneys.Count}, queue {zone.npcList.Count}");
        Assert.Empty(zone.npcList);
    }

    // ride n on its own in a scene, at its place in the park, for a pad with its id
    private ParkRide.Built BuildAlone(int rideNumber)
    {
        // Ride numbers start at 1, the list at 0.
        var ride = ParkLayout.Rides[rideNumber - 1];
        // Filled in by the load callback, so it holds nothing usable before Load returns.
        ParkRide.Built built = default;
        Load(_ =>
        {
            var pad = new GameObject("RidePad").AddComponent<UnlockableTrigger>();
            pad.id = ride.PadId;
            var root = new GameObject("Ride" + ride.Id);
            root.Transform.Position = ride.Center;
            built = ParkRide.Build(root.Transform, pad, ride);
        });
        // One frame lets the new components start before a test looks at them.
        Host.Step();
        return built;
    }

    /// <summary>
    /// A rider counts as one and is not searched further, so parts inside it with a similar name
    /// add nothing. Other children are searched to any depth.
    /// </summary>
    private static int CountRiders(Transform parent)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            n += child.GameObject.Name.StartsWith(ArtNames.Rider, StringComparison.Ordinal) ? 1 : CountRiders(child);
        }
        return n;
    }

    /// <summary>
    /// Looks at X and Z only and ignores height. The margin widens the box on each side: with a
    /// size of 4 and a margin of 0.35, a point counts as inside while it is less than 2.35 from the
    /// centre on both axes.
    /// </summary>
    private static bool Inside(Vector3 point, Vector3 center, Vector3 size, float margin) =>
        MathF.Abs(point.X - center.X) < (size.X * 0.5f) + margin && MathF.Abs(point.Z - center.Z) < (size.Z * 0.5f) + margin;

    [Theory]
    [InlineData(1, Ride.Coursel, 0, 2800)]
    [InlineData(2, Ride.Wheel, 1600, 4800)]
    [InlineData(3, Ride.BumperCar, 3600, 11200)]
    [InlineData(4, Ride.Wheel, 6400, 19200)]
    [InlineData(5, Ride.Wheel, 14400, 44800)]
    [InlineData(6, Ride.Wheel, 25600, 76800)]
    public void Every_ride_kind_has_its_looks_riders_solid_footprint_and_two_queues_sold_by_zone_number(int rideNumber, Ride riderKind, int firstPrice, int secondPrice)
    {
        var ride = ParkLayout.Rides[rideNumber - 1];
        var built = BuildAlone(rideNumber);
        var root = built.Models.Transform.Root;

        // the section lookup: the model container is the root's first child, the section its first
        Assert.Equal("Models", root.GetChild(0).GameObject.Name);
        Assert.Same(built.Models.Transform, root.GetChild(0).GetChild(0));
        Assert.Equal(ArtKit.IncomeLevelCount, built.Models.models.Count);
        // Nothing is stored for this ride, so the first look is the one shown.
        Assert.Equal([true, false, false], built.Models.models.ConvertAll(m => m.ActiveSelf));
        Assert.True(built.Pile.Transform.IsChildOf(built.Models.Transform));
        Assert.Equal([built.Pile], built.Riders.MoneyDrops);
        Assert.Equal("RideAnimation", built.Riders.GameObject.Name);
        var figures = built.Riders.GameObject.GetComponentsInChildren<RideNPCAnimController>(true);
        Assert.InRange(figures.Count, 3, 8);
        Assert.All(figures, f => Assert.Equal(riderKind, f.RideKind));
        // the other looks gave their riders up
        Assert.All(built.Models.models, m => Assert.Equal(0, CountRiders(m.Transform)));

        // people walk round the ride, walkers path round it
        var footprint = RideFootprint.Of(ride.Kind);
        var solid = root.Find("Solid")!;
        var box = solid.GameObject.GetComponent<BoxCollider>()!;
        var obstacle = solid.GameObject.GetComponent<NavObstacle>()!;
        Assert.False(box.IsTrigger);
        // The collider stops bodies and the obstacle guides walkers; if the two boxes differed,
        // walkers would be led into the solid part or needlessly far round it.
        Assert.Equal((box.Center, box.Size), (obstacle.Center, obstacle.Size));
        Assert.Equal(footprint.Size, box.Size);
        var solidCenter = solid.Position;

        Assert.Equal(2, built.Zones.Count);
        // Zone names are "DropZone" and a number, so cutting eight characters off "DropZone2"
        // leaves 2.
        Assert.Equal([ride.Zone(0), ride.Zone(1)], new[] { int.Parse(built.Zones[0].Name[8..]), int.Parse(built.Zones[1].Name[8..]) });
        for (var k = 0; k < 2; k++)
        {
            var zone = built.Zones[k];
            Assert.Same(built.Pile, zone.moneyDrop);
            // With fewer places than the capacity, some accepted visitors would have nowhere to
            // stand.
            Assert.True(zone.points.Count >= zone.capacity);
            var unloading = zone.GetComponentInChildren<DropZonePlayerTrigger>(true)!;
            Assert.Equal("LandingSpot", unloading.LandingSpot!.GameObject.Name);
            var boarding = zone.GetComponentInChildren<DropZoneNpcTrigger>(true)!;
            Assert.Same(built.Models, boarding.rideModelController);
            var entrance = built.Models.models[0].Transform.Find(ArtNames.Entrance)!.Position;
            // The entrance is taken from the first look, and boarding visitors are sent to that
            // same point.
            Assert.Equal(entrance, boarding.moveTransform!.Position);
            // every place is walkable ground in front of the ride, the head just before the entrance
            Assert.All(zone.points, p => Assert.False(Inside(p.Transform.Position, solidCenter, box.Size, 0.35f), $"place {p.Transform.Position} inside the ride"));
            Assert.True(zone.points[0].Transform.Position.Z < entrance.Z);
            // Smaller Z is in front of the ride; the head of the queue may be at most one unit
            // before the entrance.
            Assert.InRange(entrance.Z - zone.points[0].Transform.Position.Z, 0f, 1f);
            // the boarding volume takes no place of the other queue
            var other = built.Zones[1 - k];
            var headBox = boarding.GameObject.GetComponent<BoxCollider>()!;
            Assert.All(other.points, p => Assert.False(Inside(p.Transform.Position, boarding.Transform.Position + headBox.Center, headBox.Size, 0.35f)));

            var pad = built.ZonePads[k];
            Assert.Equal(ride.ZoneIsFree(k), pad is null);
            // A queue without a pad must be open from the start, and one with a pad must stay
            // hidden until it is sold.
            Assert.Equal(pad is null, zone.GameObject.ActiveSelf);
            if (pad is not null)
            {
                Assert.Equal((ParkLayout.ZonePadId(ride.Zone(k)), ParkLayout.ZoneEventName(ride.Zone(k))), (pad.id, pad.eventName));
                Assert.True(pad.isDropZone);
                // The first price given for ride 1 is 0 and is not compared, because its first
                // queue is free and has no pad.
                Assert.Equal(k == 0 ? firstPrice : secondPrice, pad.startMoney);
                Assert.Equal(UnlockableTrigger.CANVAS_NAME, pad.UI!.GameObject.Name);
                Assert.True(Vector3.Distance(zone.Transform.Position, pad.Transform.Position) < 0.01f, "the pad stands on the queue's spot");
                Assert.True(pad.Transform.IsChildOf(root));
            }
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void Rides_queues_and_piles_fit_their_plots_and_every_zone_pad_has_free_ground_behind_it()
    {
        const float visitorRadius = 0.35f;
        // Half the pile's extent, with Y standing for the Z axis: 2.5 units wide and 2.8 deep.
        var pileHalf = new Vector2(1.25f, 1.4f);
        var spotHalf = ParkQueue.UnloadingSize.X * 0.5f;
        foreach (var ride in ParkLayout.Rides)
        {
            var footprint = RideFootprint.Of(ride.Kind);
            Assert.InRange(footprint.Size.X, 0f, 16f);
            Assert.InRange(footprint.Size.Z, 0f, 16f);
            var pile = ParkRide.PileOffset(ride);
            // The centre's distance plus half the width gives the pile's outer edge, which must
            // stay within 7 units of the ride's centre line.
            Assert.InRange(MathF.Abs(pile.X) + pileHalf.X, 0f, 7f);
            for (var k = 0; k < ParkLayout.ZonesPerRide; k++)
            {
                var spot = ParkRide.DropSpotOffset(ride, k);
                // the mat's round end (1.1 across its centre) is the front of the queue
                Assert.InRange(spot.Z - 1.1f, -11.001f, 0f);
                // the pile lies beside the queues, clear of the spots and their pads
                Assert.True(MathF.Abs(pile.X - spot.X) >= pileHalf.X + (UnlockPadTemplate.ZonePadSize * 0.5f), $"ride {ride.Id}: the pile touches queue {k}");
                Assert.True(spot.Z + spotHalf < footprint.FrontZ, $"ride {ride.Id}: queue {k}'s spot reaches the ride");
            }
            Assert.True(pile.Z + pileHalf.Y < footprint.FrontZ - visitorRadius, $"ride {ride.Id}: the pile reaches the ride");
            // the queues of a ride are apart: a carrier in one unloading volume is not in the other
            Assert.True(MathF.Abs(ParkRide.DropSpotOffset(ride, 0).X - ParkRide.DropSpotOffset(ride, 1).X) > ParkQueue.UnloadingSize.X + 0.5f);
        }

        // the player pushed back off a paid zone pad lands on open ground inside the park
        for (var zone = 1; zone <= ParkLayout.ZoneCount; zone++)
        {
            if (ParkLayout.IsFreeZone(zone))
            {
                continue;
            }
            var ride = ParkLayout.RideOfZone(zone);
            // Zone numbers run on from ride to ride, so subtracting the ride's first zone gives
            // the queue's index within it.
            var k = zone - ride.Zone(0);
            // A push of 5 units towards smaller Z, the same distance that the purchase test
            // measures on the real player.
            var landing = ride.Center + ParkRide.DropSpotOffset(ride, k) - new Vector3(0f, 0f, 5f);
            Assert.InRange(landing.X, -GameSceneContent.HalfWidth + 1f, GameSceneContent.HalfWidth - 1f);
            Assert.InRange(landing.Z, ParkLayout.ParkOriginZ(ride.Park) + 1f, ParkLayout.ParkOriginZ(ride.Park) + GameSceneContent.ParkLength - 1f);
            // Its own ride is included: the player must not land on that ride's pile or in its
            // other queue either.
            foreach (var other in ParkLayout.Rides)
            {
                var footprint = RideFootprint.Of(other.Kind);
                Assert.False(Inside(landing, other.Center + footprint.Center, footprint.Size, 0.5f), $"zone {zone}: lands on ride {other.Id}");
                Assert.False(Inside(landing, other.Center + ParkRide.PileOffset(other), new Vector3(pileHalf.X * 2f, 0f, pileHalf.Y * 2f), 0.5f), $"zone {zone}: lands on ride {other.Id}'s pile");
                for (var j = 0; j < ParkLayout.ZonesPerRide; j++)
                {
                    var spot = other.Center + ParkRide.DropSpotOffset(other, j);
                    Assert.False(Inside(landing, spot, ParkQueue.UnloadingSize, 0.5f), $"zone {zone}: lands in queue {other.Zone(j)}");
                }
            }
        }
    }

    [Fact]
    public void A_paid_zone_pad_opens_its_queue_pushes_the_player_off_it_and_a_restart_keeps_the_queue_open_without_the_pad()
    {
        // Enough for the pad's price of 2800, leaving 2200 to show that it was charged once.
        Store.SetInt("PlayerMoney", 5000);
        LoadPark(rideBought: true);
        // the ride's first queue comes with it: no pad sells it
        Assert.DoesNotContain(Host.World.FindAll<UnlockableTrigger>(includeInactive: true), p => p.id == ParkLayout.ZonePadId(1));
        var pad = Host.World.FindAll<UnlockableTrigger>().Find(p => p.id == ParkLayout.ZonePadId(2))!;
        var queue = Host.World.FindObject("DropZone2")!;
        Assert.Equal(2800, pad.startMoney);
        Assert.False(queue.ActiveInHierarchy);
        // While the queue is unsold, its outline marks the place instead.
        Assert.True(Host.World.FindObject("QueueOutline2")!.ActiveInHierarchy);

        var player = PlayerRoot.Instance!;
        player.Transform.Position = pad.Transform.Position;
        player.Movement!.Rb!.Velocity = Vector3.Zero;
        // Standing on the pad pays it off over time, so the test waits for the pad to switch
        // itself off instead of for a fixed time.
        Assert.True(Host.StepUntil(() => !pad.isActive, 30f, 0.02f));
        // Gives the queue time to grow to full size and the player time to be moved away.
        Host.StepSeconds(1.5f, 0.02f);
        Assert.True(queue.ActiveInHierarchy);
        Assert.Equal(Vector3.One, queue.Transform.LocalScale);
        Assert.Equal(5000 - 2800, Zentri.Trevak.Economy.GameEconomy.PlayerMoney);
        var pushed = player.Transform.Position;
        Assert.InRange(pad.Transform.Position.Z - pushed.Z, 4.5f, 5.5f);
        var volume = queue.GetComponentInChildren<DropZonePlayerTrigger>()!.Transform.Position;
        Assert.True(MathF.Abs(pushed.Z - volume.Z) > ParkQueue.UnloadingSize.Z, "the player stands outside the new queue");

        Restart();
        // Loaded without writing the bought flag, so both the ride and its second queue must come
        // from what the first run saved.
        LoadPark(rideBought: false);
        queue = Host.World.FindObject("DropZone2")!;
        Assert.True(queue.ActiveInHierarchy);
        Assert.Equal(Vector3.One, queue.Transform.LocalScale);
        Assert.DoesNotContain(Host.World.FindAll<UnlockableTrigger>(includeInactive: true), p => p.id == ParkLayout.ZonePadId(2));
        // The outline may be missing altogether or just inactive; either counts as gone.
        Assert.False(Host.World.FindObject("QueueOutline2")?.ActiveInHierarchy ?? false);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Visitors_dropped_into_both_queues_of_every_ride_kind_walk_round_the_ride_to_the_head_and_board(int rideNumber)
    {
        var ride = ParkLayout.Rides[rideNumber - 1];
        ParkRide.Built built = default;
        var scene = VisitorScene.Load(Host, extra: _ =>
        {
            var pad = new GameObject("RidePad").AddComponent<UnlockableTrigger>();
            pad.id = ride.PadId;
            var root = new GameObject("Ride");
            root.Transform.Position = new Vector3(0f, 0f, 8f);
            built = ParkRide.Build(root.Transform, pad, ride);
            for (var k = 0; k < built.ZonePads.Count; k++)
            {
                // both queues open, as if bought
                if (built.ZonePads[k]?.Transform.Parent?.GameObject.GetComponent<UnlockableObject>() is { } sale)
                {
                    // Cut loose during the load, before the first step, so the sale has no queue
                    // left to keep hidden.
                    sale.unlockedObject = null;
                }
            }
        });
        // Keeps the player away from the visitors, so that none is picked up on its way.
        scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        const int perQueue = 3;
        for (var k = 0; k < built.Zones.Count; k++)
        {
            var zone = built.Zones[k];
            var landing = zone.GetComponentInChildren<DropZonePlayerTrigger>()!.LandingSpot!;
            for (var i = 0; i < perQueue; i++)
            {
                var npc = scene.Visitor(landing.Position + new Vector3(0f, 0f, -0.5f));
                npc.FirstDroppingZone(zone);
                zone.npcList.Add(npc);
                // A short gap between spawns keeps visitors from appearing on top of one another.
                scene.Seconds(0.1f);
            }
        }

        // One bill per boarding, lying or only counted when the pile is full, so the sum is the
        // number of boardings: 3 from each of 2 queues makes 6.
        Assert.True(Host.StepUntil(() => built.Pile.virtualMoneyDrop + built.Pile.Moneys.Count == perQueue * 2, 30f, VisitorScene.Step),
            $"boarded {built.Pile.virtualMoneyDrop + built.Pile.Moneys.Count}, queues {built.Zones[0].npcList.Count} and {built.Zones[1].npcList.Count}");
        Assert.All(built.Zones, z => Assert.Empty(z.npcList));
    }

    // the places the park keeps for its other pads and stands, and its gates
    private static List<(string Name, Vector3 At)> ReservedSpots()
    {
        var spots = new List<(string, Vector3)> { ("entrance pad", ParkLayout.EntrancePadPosition) };
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            spots.Add(("gate " + park, ParkLayout.GatePosition(park)));
            spots.Add(("expansion pad " + park, ParkLayout.ExpansionPadPosition(park)));
            spots.Add(("escalator " + park, ParkLayout.EscalatorSpot(park)));
            spots.Add(("player upgrade " + park, ParkLayout.PlayerUpgradeSpot(park)));
            spots.Add(("collect-all " + park, ParkLayout.CollectAllSpot(park)));
            for (var stand = 1; stand <= ParkLayout.StandsPerPark; stand++)
            {
                var at = ParkLayout.StandSpot(park, stand);
                spots.Add(("stand " + park + "." + stand, at));
                spots.Add(("stand pad " + park + "." + stand, at + ParkStands.PadOffset));
                spots.Add(("stand counter " + park + "." + stand, at + ParkStands.CounterOffset));
                spots.Add(("stand pile " + park + "." + stand, at + ParkStands.PileOffset));
                // The head takes the first place, so the last of LineLength places is LineLength -
                // 1 spacings behind it.
                spots.Add(("stand line end " + park + "." + stand, at + ParkStands.LineHeadOffset - new Vector3(0f, 0f, (ParkStands.LineLength - 1) * ParkStands.LineSpacing)));
            }
            // The first park has no land pad, so the list starts with park 2.
            if (park > 1)
            {
                spots.Add(("land pad " + park, ParkLayout.LandPadPosition(park)));
            }
        }
        foreach (var ride in ParkLayout.Rides)
        {
            spots.Add(("ride upgrade " + ride.Id, ParkLayout.RideUpgradeSpot(ride)));
            spots.Add(("helper post " + ride.Id, ParkLayout.HelperPostSpot(ride)));
            spots.Add(("ticket office pad " + ride.Id, ParkLayout.TicketOfficePadPosition(ride)));
            spots.Add(("ticket box " + ride.Id, ParkLayout.TicketBoxPosition(ride)));
        }
        // The lanes are part of the list too, so a comparison with it also sets lanes against each
        // other and has to skip a spot's own entry.
        spots.AddRange(EscalatorSpots());
        return spots;
    }

    // every escalator lane's foot, its pad and the place its riders wait
    private static List<(string Name, Vector3 At)> EscalatorSpots()
    {
        var spots = new List<(string, Vector3)>();
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            for (var lane = 1; lane <= ParkLayout.LanesPerPark; lane++)
            {
                spots.Add(("escalator " + park + "." + lane + " foot", ParkLayout.EscalatorLanePosition(park, lane)));
                spots.Add(("escalator " + park + "." + lane + " pad", ParkLayout.EscalatorLanePadPosition(park, lane)));
                spots.Add(("escalator " + park + "." + lane + " riders", ParkLayout.EscalatorFinalPoint(park, lane)));
            }
        }
        return spots;
    }

    [Fact]
    public void Escalator_lanes_their_pads_and_riders_and_the_ticket_offices_keep_clear_of_each_other_and_the_parks_other_places()
    {
        // two pads side by side leave room for the player between them; riders wait within a unit of their point
        const float apart = (UnlockPadTemplate.PadRadius * 2f) + 0.1f;
        var added = EscalatorSpots();
        foreach (var ride in ParkLayout.Rides)
        {
            added.Add(("ticket office pad " + ride.Id, ParkLayout.TicketOfficePadPosition(ride)));
            added.Add(("ticket box " + ride.Id, ParkLayout.TicketBoxPosition(ride)));
            // the office stands behind its own ride, on the same side as the ride
            Assert.True(ParkLayout.TicketOfficePadPosition(ride).Z - UnlockPadTemplate.PadRadius > ride.Center.Z + RideFootprint.Of(ride.Kind).Center.Z + (RideFootprint.Of(ride.Kind).Size.Z * 0.5f) + 0.5f, $"ticket office {ride.Id} touches its ride");
        }
        var all = ReservedSpots();
        foreach (var (name, at) in added)
        {
            Assert.InRange(at.X, -GameSceneContent.HalfWidth + 1f, GameSceneContent.HalfWidth - 0.3f);
            // Finds the park from the depth: half a park length past the start gives 0 + 1 = park
            // 1, one and a half gives 1 + 1 = park 2.
            var park = (int)MathF.Floor((at.Z - GameSceneContent.ParkStartZ) / GameSceneContent.ParkLength) + 1;
            Assert.InRange(at.Z, ParkLayout.ParkOriginZ(park) + 1f, ParkLayout.ParkOriginZ(park) + GameSceneContent.ParkLength - 1f);
            foreach (var (other, there) in all)
            {
                // a lane's own pieces stand in a row on purpose, and an office's pad in front of its box
                if (other == name || Group(other) == Group(name) || name.StartsWith(other + ".", StringComparison.Ordinal))
                {
                    continue;
                }
                Assert.True(Flat(at - there) > apart, $"{name} at {at} is too close to {other} at {there}");
            }
        }
        // the lanes' solid feet stay inside the fence, clear of the expansion gardens
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            var garden = ParkLayout.ExpansionCenter(park);
            for (var lane = 1; lane <= ParkLayout.LanesPerPark; lane++)
            {
                var foot = ParkLayout.EscalatorLanePosition(park, lane);
                Assert.True(foot.X + 1.3f < GameSceneContent.HalfWidth);
                // The garden's size has two components, so its Y becomes the depth here. The wide
                // margin keeps the foot 4 units off the garden's edge on at least one axis.
                Assert.False(Inside(foot, garden, new Vector3(ParkGardens.GardenSize.X, 0f, ParkGardens.GardenSize.Y), 4f), $"escalator {park}.{lane} stands in garden {park}");
            }
        }
    }

    [Fact]
    public void Rides_queues_piles_and_the_landings_behind_zone_pads_keep_clear_of_the_parks_other_places()
    {
        // a reserved place holds at least a prompt pad (2.4 across): the player standing on a ride's pieces, or landing
        // behind a zone pad, must not touch it
        const float room = 1.2f + PlayerTemplate.BodyRadius + 0.5f;
        foreach (var (name, at) in ReservedSpots())
        {
            foreach (var ride in ParkLayout.Rides)
            {
                var footprint = RideFootprint.Of(ride.Kind);
                // Only the pad's half width is needed against the solid ride; the body radius
                // counts where a player can stand, as in the checks below.
                Assert.False(Inside(at, ride.Center + footprint.Center, footprint.Size, 1.2f), $"{name} at {at} is on ride {ride.Id}");
                Assert.True(Flat(at - (ride.Center + ParkRide.PileOffset(ride))) > room, $"{name} at {at} is on ride {ride.Id}'s pile");
                for (var k = 0; k < ParkLayout.ZonesPerRide; k++)
                {
                    var spot = ride.Center + ParkRide.DropSpotOffset(ride, k);
                    Assert.True(Flat(at - spot) > room, $"{name} at {at} is on queue {ride.Zone(k)}'s spot");
                    // A free queue has no pad and so pushes nobody away, which leaves no landing
                    // to check.
                    if (!ride.ZoneIsFree(k))
                    {
                        Assert.True(Flat(at - (spot - new Vector3(0f, 0f, 5f))) > room, $"{name} at {at} is where zone pad {ride.Zone(k)} pushes the player");
                    }
                }
            }
        }
    }

    // "escalator 2.3" for a lane's pieces, "ticket 4" for an office's, else the name
    private static string Group(string name) =>
        name.StartsWith("escalator ", StringComparison.Ordinal) && name.Length > 13 && name[11] == '.' ? name[..13]
        : name.StartsWith("ticket ", StringComparison.Ordinal) ? "ticket " + name[^1]
        : name;

    /// <summary>
    /// Leaves out the height, so spots at different levels are still compared by their distance on
    /// the ground.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Walks depth first in child order, so the lists of two looks line up index by index. It adds
    /// to the list it is given and does not search inside a rider.
    /// </summary>
    private static void CollectRiders(Transform parent, List<Transform> figures)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name.StartsWith(ArtNames.Rider, StringComparison.Ordinal))
            {
                figures.Add(child);
                continue;
            }
            CollectRiders(child, figures);
        }
    }

    [Fact]
    public void Every_kinds_looks_seat_their_riders_alike_so_the_first_looks_riders_fit_every_level()
    {
        Load(_ =>
        {
            foreach (var kind in Enum.GetValues<RideKind>())
            {
                var root = new GameObject(kind.ToString()).Transform;
                var first = new List<Transform>();
                // The first look is the reference for the others. Its riders serve all levels, so
                // a seat that moved in a later look would leave them sitting beside it.
                CollectRiders(RideFootprint.BuildLook(root, kind, 0).Transform, first);
                Assert.NotEmpty(first);
                for (var level = 1; level < ArtKit.IncomeLevelCount; level++)
                {
                    var riders = new List<Transform>();
                    CollectRiders(RideFootprint.BuildLook(root, kind, level).Transform, riders);
                    // The counts must match first, since the loop below pairs the riders by index.
                    Assert.Equal(first.Count, riders.Count);
                    for (var i = 0; i < riders.Count; i++)
                    {
                        Assert.True(Vector3.Distance(first[i].Position, riders[i].Position) < 0.01f, $"{kind} level {level}: rider {i} sits elsewhere");
                    }
                }
                // the footprint's entrance is the look's
                Assert.Equal(RideFootprint.Of(kind).EntranceZ, RideFootprint.BuildLook(root, kind, 0).Transform.Find(ArtNames.Entrance)!.Position.Z, 3);
            }
        });
    }

    /// <summary>
    /// Climbs from t up to, but not including, top. Besides the named part it also answers true for
    /// anything that belongs to a rider, so riders are left out of the measured outline too.
    /// </summary>
    private static bool IsUnder(Transform t, Transform top, string name)
    {
        for (var p = t; p is not null && p != top; p = p.Parent)
        {
            if (p.GameObject.Name == name || p.GameObject.Name.StartsWith(ArtNames.Rider, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(RideKind.Carousel)]
    [InlineData(RideKind.FerrisWheel)]
    [InlineData(RideKind.BumperCars)]
    [InlineData(RideKind.DropTower)]
    [InlineData(RideKind.RollerCoaster)]
    [InlineData(RideKind.Ranger)]
    public void A_kinds_solid_box_follows_the_low_parts_of_its_largest_look(RideKind kind)
    {
        // Tolerance in both directions: the look may stick out of the box by this much, and the
        // box may reach this far past the look.
        const float slack = 0.35f;
        // Starting from the opposite extremes lets the first part set both corners. If no part
        // counted, the extremes would remain and the assertions below would fail.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Load(_ =>
        {
            // The last income level is the one measured, as the solid box is shared by all levels
            // and has to hold the largest.
            var look = RideFootprint.BuildLook(new GameObject("Ride").Transform, kind, ArtKit.IncomeLevelCount - 1).Transform;
            foreach (var renderer in look.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                var b = renderer.Bounds;
                // what a walker could bump into: the parts that come down near the ground, not the sign beside the entrance
                if (b.Min.Y > 2f || IsUnder(renderer.Transform, look, ArtNames.Sign))
                {
                    continue;
                }
                // Grows the outline on the ground plane, where the vector's Y holds the world's Z.
                min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
                max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
            }
        });
        var footprint = RideFootprint.Of(kind);
        var boxMin = new Vector2(footprint.Center.X - (footprint.Size.X * 0.5f), footprint.Center.Z - (footprint.Size.Z * 0.5f));
        var boxMax = new Vector2(footprint.Center.X + (footprint.Size.X * 0.5f), footprint.Center.Z + (footprint.Size.Z * 0.5f));
        // Keeps only the overhang: with the box starting at -4, a look from -4.2 gives -0.2 and
        // passes, while one from -4.5 gives -0.5 and fails. A look that stays inside gives zero.
        Assert.True(Vector2.Min(min - boxMin, Vector2.Zero).Length() <= slack && Vector2.Max(max - boxMax, Vector2.Zero).Length() <= slack,
            $"the look's low parts {min}..{max} stick out of the box {boxMin}..{boxMax}");
        // The reverse check, with the signs swapped: a box from -4 around a look from -3 leaves 1
        // unit of blocked but empty ground, which is more than the slack.
        Assert.True(Vector2.Max(min - boxMin, Vector2.Zero).Length() <= slack && Vector2.Min(max - boxMax, Vector2.Zero).Length() <= slack,
            $"the box {boxMin}..{boxMax} is larger than the look's low parts {min}..{max}");
    }
}
