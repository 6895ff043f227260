/*
 * Exercises a ride's drop zone from both ends: carriers unloading visitors into the queue, and the
 * queue's head boarding and paying a bill. Zone builds a zone, an unloading volume, a boarding
 * volume, a ride and a pile inside a scene's load callback, and VisitorScene supplies the player,
 * the visitors and fixed steps. The two volumes lie far apart, so a test drives one without
 * touching the other, and boarding tests fill the queue by hand through Queue. The zone's npcList,
 * its availableCount and each visitor's index have to agree, and several tests set them out of
 * step on purpose. The last tests check prices, bills and stacking places on their own.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;

namespace Game.Tests.Park;

/// <summary>
/// Many tests declare the rig as null! and fill it in the load callback, so it may be used only
/// once the load call has returned.
/// </summary>
public sealed class DropZoneTests : GameTest
{
    // the zone lies to the side of the player's start, so the player picks its visitors up first and then walks in
    private static readonly Vector3 ZonePosition = new(8f, 0f, 0f);
    /// <summary>
    /// About 18 units from the zone, well outside the unloading box, so a visitor dropped at the
    /// zone does not enter the boarding volume by accident.
    /// </summary>
    private static readonly Vector3 BoardingPosition = new(-8f, 0f, 8f);

    /// <summary>
    /// Holds the parts of one built zone, so a test can reach the trigger, pile or entrance it
    /// needs without searching the scene.
    /// </summary>
    private sealed class ZoneRig
    {
        public required DropZone Zone { get; init; }

        public required DropZonePlayerTrigger Unloading { get; init; }

        public required DropZoneNpcTrigger Boarding { get; init; }

        public required MoneyDrop Pile { get; init; }

        public required Transform Entrance { get; init; }
    }

    // a zone with its places along +z, an unloading volume round the zone's origin (its first child the landing spot)
    // and a boarding volume far off at BoardingPosition; a pile without slots counts the bills it is given
    private static ZoneRig Zone(int capacity, int places = 5, string rideId = "1")
    {
        // Creates scene objects, so it has to be called while a scene is loading, as the callers'
        // callbacks do.
        var go = new GameObject("DropZone");
        go.Transform.Position = ZonePosition;
        var zone = go.AddComponent<DropZone>();
        zone.capacity = capacity;
        for (var i = 0; i < places; i++)
        {
            var point = new GameObject("Point" + i, go.Transform);
            // Place 0 is the farthest along z, at +6, and each next place is one unit nearer: with
            // five places the last is at +2. Index 0 is the head of the queue.
            point.Transform.Position = ZonePosition + new Vector3(0f, 0f, 6f - i);
            zone.points.Add(point.AddComponent<Point>());
        }
        var unloading = new GameObject("Unloading", go.Transform);
        unloading.Transform.Position = ZonePosition;
        var spot = new GameObject("LandingSpot", unloading.Transform);
        spot.Transform.Position = ZonePosition + new Vector3(0f, 0f, 1.5f);
        var box = unloading.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        // A centre at 1 with a height of 2 puts the box from the ground to y = 2, reaching one
        // unit either way in x and z.
        box.Center = new Vector3(0f, 1f, 0f);
        var unloader = unloading.AddComponent<DropZonePlayerTrigger>();

        var ride = new GameObject("Ride" + rideId);
        var pad = ride.AddComponent<UnlockableTrigger>();
        // The pad's id ties the zone to its ride: the boarding test stores its levels under
        // "RideSpeed1" and "RideIncome1", which match the default id "1".
        pad.id = rideId;
        var model = ride.AddComponent<RideModelController>();
        model.unlockableTrigger = pad;

        var boarding = new GameObject("Boarding", go.Transform);
        boarding.Transform.Position = BoardingPosition;
        var head = boarding.AddComponent<BoxCollider>();
        head.IsTrigger = true;
        head.Size = new Vector3(1.5f, 2f, 1.5f);
        head.Center = new Vector3(0f, 1f, 0f);
        var boarder = boarding.AddComponent<DropZoneNpcTrigger>();
        var entrance = new GameObject("Entrance", boarding.Transform);
        entrance.Transform.Position = BoardingPosition + new Vector3(0f, 0f, 3f);
        var inside = new GameObject("Inside", boarding.Transform);
        inside.Transform.Position = BoardingPosition + new Vector3(0f, 0.5f, 5f);
        boarder.moveTransform = entrance.Transform;
        boarder.jumpTransform = inside.Transform;
        boarder.rideModelController = model;

        // With no slots the pile only counts bills in virtualMoneyDrop, so a test reads what was
        // paid without waiting for bills to land.
        zone.moneyDrop = new GameObject("Pile").AddComponent<MoneyDrop>();
        return new ZoneRig { Zone = zone, Unloading = unloader, Boarding = boarder, Pile = zone.moneyDrop, Entrance = entrance.Transform };
    }

    // the player picks up n visitors at its start; the last one picked is the top of the stack
    private static List<NPC> PickUp(VisitorScene scene, int n)
    {
        var picked = new List<NPC>();
        for (var i = 0; i < n; i++)
        {
            // Visitors appear on the player itself, so contact picks them up one at a time. The
            // 0.1 s between them fixes the order, and the wait after the loop lets the last one
            // settle.
            picked.Add(scene.Visitor(scene.Player.Transform.Position));
            scene.Seconds(0.1f);
        }
        scene.Seconds(0.6f);
        // Later checks rely on this order: picked[^1] is the top of the stack and the first to be
        // dropped.
        Assert.Equal(picked, scene.Stack.npcList);
        return picked;
    }

    // steps one physics step at a time and notes the step at which each visitor reached the queue
    private static List<int> DropSteps(VisitorScene scene, DropZone zone, int steps)
    {
        var at = new List<int>();
        for (var s = 0; s < steps; s++)
        {
            scene.Fixed();
            // Adds the current step once for each newcomer, so two arrivals in one step give the
            // same number twice. It counts on the queue only growing: a boarding during the run
            // would hide a later arrival.
            while (at.Count < zone.npcList.Count)
            {
                at.Add(s);
            }
        }
        return at;
    }

    [Fact]
    public void A_player_with_seven_drops_the_top_three_into_three_free_places_one_every_tenth_of_a_second()
    {
        ZoneRig rig = null!;
        // Seven carried against three places, so the zone's capacity ends the drop and not an
        // empty stack.
        var scene = VisitorScene.Load(Host, capacity: 7, extra: _ => rig = Zone(capacity: 3));
        var raised = 0;
        rig.Unloading.OnPlayerDrop += () => raised++;
        var picked = PickUp(scene, 7);

        scene.MovePlayer(ZonePosition);
        var steps = DropSteps(scene, rig.Zone, 60);

        // The stack empties from its top, so the last visitor picked up becomes the head of the
        // queue.
        Assert.Equal([picked[6], picked[5], picked[4]], rig.Zone.npcList);
        Assert.Equal(picked.GetRange(0, 4), scene.Stack.npcList);
        Assert.Equal(3, steps.Count);
        // Five steps are expected between drops; the range allows one step either way.
        Assert.InRange(steps[1] - steps[0], 4, 6);
        Assert.InRange(steps[2] - steps[1], 4, 6);
        // The event is raised once for the whole unloading, not once for each visitor, while the
        // stored count grows by all three.
        Assert.Equal(1, raised);
        Assert.Equal(3, PleyerDropProgression.TotalDroppedNPCCount);
        // Index and place are handed out together in arrival order, so visitor n stands at point
        // n. Boarding depends on this, as it looks for index 0.
        Assert.Equal([0, 1, 2], rig.Zone.npcList.ConvertAll(n => n.index));
        Assert.Equal(rig.Zone.points.GetRange(0, 3), rig.Zone.npcList.ConvertAll(n => n.targetPoint!));
        Assert.True(rig.Unloading.isActive);

        // the queue is full: standing on drops nothing more
        scene.Seconds(1f);
        Assert.Equal(4, scene.Stack.npcList.Count);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_player_who_keeps_touching_the_screen_drops_nothing_until_letting_go()
    {
        ZoneRig rig = null!;
        var scene = VisitorScene.Load(Host, capacity: 3, extra: _ => rig = Zone(capacity: 5));
        PickUp(scene, 2);
        // A held touch counts as still moving, so standing in the volume does not unload until the
        // pointer is released.
        Host.PointerDown(new Vector2(200f, 300f));
        scene.MovePlayer(ZonePosition);
        scene.Seconds(1f);
        Assert.Empty(rig.Zone.npcList);
        Assert.Equal(2, scene.Stack.npcList.Count);

        Host.PointerUp();
        scene.Seconds(0.4f);
        Assert.Equal(2, rig.Zone.npcList.Count);
        Assert.Empty(scene.Stack.npcList);
    }

    [Fact]
    public void Standing_in_a_full_zone_or_with_an_empty_stack_allocates_nothing()
    {
        ZoneRig rig = null!;
        var scene = VisitorScene.Load(Host, capacity: 3, extra: _ => rig = Zone(capacity: 1));
        PickUp(scene, 2);
        scene.MovePlayer(ZonePosition);
        // Lets the one possible drop finish first, so that the measured steps cover only the idle
        // contact with a full zone.
        scene.Seconds(1.5f);
        Assert.Single(rig.Zone.npcList);
        Assert.Single(scene.Stack.npcList);
        Assert.Equal(0, SteadyState.Allocated(() => scene.Fixed(300)));

        // Raising the capacity lets the second visitor drop, which turns the same contact into the
        // empty-stack case for the second measure.
        rig.Zone.capacity = 5;
        scene.Seconds(1f);
        Assert.Empty(scene.Stack.npcList);
        scene.Seconds(2f);
        Assert.Equal(0, SteadyState.Allocated(() => scene.Fixed(300)));
    }

    [Fact]
    public void A_helper_with_four_drops_two_into_four_free_places_and_stops_at_two_free()
    {
        ZoneRig rig = null!;
        NPCHelper helper = null!;
        var scene = VisitorScene.Load(Host, extra: _ =>
        {
            rig = Zone(capacity: 4);
            helper = VisitorScene.Helper(ZonePosition, capacity: 4);
        });
        var carried = new List<NPC>();
        for (var i = 0; i < 4; i++)
        {
            var npc = scene.Visitor(new Vector3(-10f, 0f, -10f + i));
            // as the pick-up contact does: a taken visitor is not taken again
            npc.npcCollecting!.isTriggered = true;
            npc.Collecting(helper);
            carried.Add(npc);
        }
        scene.Seconds(1.5f);

        // A helper unloads only while three or more places are free: it drops at 4 free and again
        // at 3, then stops at 2 with two visitors still carried.
        Assert.Equal([carried[3], carried[2]], rig.Zone.npcList);
        Assert.Equal(carried.GetRange(0, 2), helper.npcJumpTarget!.npcList);
        // The stored total counts the player's drops only, so a helper's two leave it at 0.
        Assert.Equal(0, PleyerDropProgression.TotalDroppedNPCCount);
        Assert.True(rig.Unloading.isActive);
    }

    [Fact]
    public void While_the_player_unloads_a_helper_in_the_zone_waits_its_turn()
    {
        ZoneRig rig = null!;
        NPCHelper helper = null!;
        var away = new Vector3(-12f, 0f, -12f);
        var scene = VisitorScene.Load(Host, capacity: 3, extra: _ =>
        {
            // Ten places leave five free even before the sixth and last drop, so the helper's
            // three-free rule never holds it back and only the turn-taking is tested.
            rig = Zone(capacity: 10, places: 10);
            helper = VisitorScene.Helper(away, capacity: 3);
        });
        var carried = new List<NPC>();
        for (var i = 0; i < 3; i++)
        {
            var npc = scene.Visitor(away + new Vector3(2f, 0f, i));
            npc.npcCollecting!.isTriggered = true;
            npc.Collecting(helper);
            carried.Add(npc);
        }
        var picked = PickUp(scene, 3);

        // Player and helper stand 0.8 to either side of the centre, both inside the box that
        // reaches 1 unit each way, without sharing a spot.
        scene.MovePlayer(ZonePosition + new Vector3(-0.8f, 0f, -0.8f));
        scene.Fixed(2);
        // isActive is false while a carrier is unloading; this is what makes the helper wait.
        Assert.False(rig.Unloading.isActive);
        Assert.Single(rig.Zone.npcList);
        helper.Transform.Position = ZonePosition + new Vector3(0.8f, 0f, -0.8f);
        // Long enough for the player's second drop at 0.1 s but not the third at 0.2 s, so the
        // helper is seen waiting in the middle of an unloading.
        scene.Seconds(0.16f);
        Assert.Equal(3, helper.npcJumpTarget!.Count);
        Assert.Equal(2, rig.Zone.npcList.Count);

        scene.Seconds(1.5f);
        // Each stack is dropped from its top, and the player's is finished before the helper's
        // begins, so the two never mix.
        Assert.Equal([picked[2], picked[1], picked[0], carried[2], carried[1], carried[0]], rig.Zone.npcList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Between_a_boarding_and_the_queue_moving_up_carriers_keep_their_visitors_until_a_place_can_be_handed_out(bool helperCarries)
    {
        ZoneRig rig = null!;
        NPCHelper helper = null!;
        var away = new Vector3(-12f, 0f, -12f);
        var scene = VisitorScene.Load(Host, capacity: 7, extra: _ =>
        {
            rig = Zone(capacity: 5);
            helper = VisitorScene.Helper(away, capacity: 4);
        });
        // every place was handed out and the head has just boarded: four queue, one place is free again
        var zone = rig.Zone;
        for (var i = 0; i < 4; i++)
        {
            // The four stand at places 1 to 4 with matching indexes, as they do just after the
            // head has left place 0 and before anyone has moved up.
            var queued = scene.Visitor(zone.points[i + 1].Transform.Position);
            queued.npcCollecting!.isTriggered = true;
            queued.targetDropZone = zone;
            queued.index = i + 1;
            zone.npcList.Add(queued);
        }
        // All five places count as handed out although only four visitors queue. Room judged by
        // capacity alone would allow a drop here, and asking for a place would then give null and
        // log an error.
        zone.availableCount = zone.points.Count;
        NpcJumpTarget stack;
        if (helperCarries)
        {
            // a roomier queue, so the helper's rule of three free places lets it unload once the queue moves up
            zone.capacity = 8;
            for (var i = 0; i < 4; i++)
            {
                var npc = scene.Visitor(away + new Vector3(2f, 0f, i));
                npc.npcCollecting!.isTriggered = true;
                npc.Collecting(helper);
            }
            stack = helper.npcJumpTarget!;
            helper.Transform.Position = ZonePosition;
        }
        else
        {
            PickUp(scene, 7);
            stack = scene.Stack;
            scene.MovePlayer(ZonePosition);
        }
        var before = stack.Count;
        scene.Seconds(1f);
        // Nothing may leave the stack during this second: a visitor accepted now would have no
        // place to walk to.
        Assert.Equal(before, stack.Count);
        Assert.Equal(4, zone.npcList.Count);

        // the queue moves up: places are handed out from the head again, and only as many as are free
        zone.Refresh();
        scene.Seconds(1.5f);
        var free = helperCarries ? 2 : 1;
        Assert.Equal(before - free, stack.Count);
        Assert.Equal(4 + free, zone.npcList.Count);
        // Each queued visitor, old or new, must own a place; a null here means a drop was accepted
        // without one being handed out.
        Assert.All(zone.npcList, npc => Assert.NotNull(npc.targetPoint));
        Assert.DoesNotContain(Log.Lines, l => l.Message.StartsWith("YANLIŞ SAYI", StringComparison.Ordinal));
    }

    [Fact]
    public void The_zone_joins_its_helper_groups_list_once_on_its_first_frame()
    {
        ZoneRig rig = null!;
        HelperRewarded group = null!;
        Load(_ =>
        {
            rig = Zone(capacity: 5);
            group = new GameObject("Helpers").AddComponent<HelperRewarded>();
            rig.Zone.helperRewarded = group;
        });
        // Three frames, not one, so that joining again on a later frame would show up as a second
        // entry.
        Host.Step(3);
        Assert.Equal([rig.Zone], group.dropZones);
    }

    [Fact]
    public void Asking_for_more_places_than_there_are_logs_the_count_and_gives_none()
    {
        ZoneRig rig = null!;
        Load(_ => rig = Zone(capacity: 5, places: 2));
        Assert.Same(rig.Zone.points[0], rig.Zone.GetAvailablePoint());
        Assert.Same(rig.Zone.points[1], rig.Zone.GetAvailablePoint());
        Assert.Null(rig.Zone.GetAvailablePoint());
        // The refused request still raises the count to 3, and that raised count is the number in
        // the log line. Only a refresh of the queue brings it back down.
        Assert.Equal(3, rig.Zone.availableCount);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "YANLIŞ SAYI 3");
    }

    // a queued visitor standing in the boarding volume; a second queued visitor further back
    private static (NPC Head, NPC Next) Queue(VisitorScene scene, DropZone zone)
    {
        // The head stands 0.2 from the centre of a volume that reaches 0.75, so it is in contact
        // at once; the next visitor is 6 away and stays out of it.
        var head = scene.Visitor(BoardingPosition + new Vector3(0f, 0f, 0.2f));
        var next = scene.Visitor(BoardingPosition + new Vector3(0f, 0f, -6f));
        head.targetDropZone = zone;
        next.targetDropZone = zone;
        head.index = 0;
        next.index = 1;
        zone.npcList.Add(head);
        zone.npcList.Add(next);
        // Matches the two visitors added by hand, as if each had been given its place by the zone.
        zone.availableCount = 2;
        return (head, next);
    }

    [Theory]
    [InlineData(0, 1f, 1.1f)]
    [InlineData(1, 0.95f, 0.825f)]
    [InlineData(2, 0.9f, 0.55f)]
    [InlineData(3, 0.85f, 0.275f)]
    public void The_head_boards_pays_a_bill_and_the_queue_moves_up_after_the_speed_levels_pause(int speed, float slide, float reopen)
    {
        // Levels go into the store before the scene loads, under the ride's id. The rows follow 1
        // - 0.05 · level for the slide and 1.1 · (1 - 0.25 · level) for the pause: level 2 gives
        // 0.9 s and 0.55 s.
        Store.SetInt("RideSpeed1", speed);
        Store.SetInt("RideIncome1", 2);
        ZoneRig rig = null!;
        var scene = VisitorScene.Load(Host, extra: _ => rig = Zone(capacity: 5));
        // Moves the player away from both volumes and the pile, so that it neither unloads nor
        // picks anyone up during the run.
        scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        var (head, next) = Queue(scene, rig.Zone);
        // the first step in the volume enters it, the next stays in it
        scene.Fixed(2);

        Assert.False(rig.Boarding.isActive);
        Assert.Equal([next], rig.Zone.npcList);
        Assert.Equal(1, rig.Pile.virtualMoneyDrop);
        // Income level 2 on ride 1 pays 21, the same figure the bill table below expects.
        Assert.Equal(21, rig.Pile.MoneyValue);
        Assert.Equal(slide, DropZoneNpcTrigger.BoardDuration(speed), 4);
        Assert.Equal(reopen, DropZoneNpcTrigger.ReopenDelay(speed, 1.1f), 4);

        // step by step: when the boarding volume opens again, and when the head reaches the entrance
        var reopened = -1f;
        var arrived = -1f;
        var closest = float.MaxValue;
        for (var s = 1; s <= 150; s++)
        {
            scene.Fixed();
            var t = s * VisitorScene.Step;
            if (reopened < 0f && rig.Boarding.isActive)
            {
                reopened = t;
            }
            var distance = Horizontal(head.Transform.Position, rig.Entrance.Position);
            // Kept only for the failure message: it tells how near the head came if it never
            // reached the entrance.
            closest = MathF.Min(closest, distance);
            if (arrived < 0f && distance < 0.02f)
            {
                arrived = t;
            }
        }
        Assert.InRange(reopened, reopen - 0.03f, reopen + 0.03f);
        Assert.True(arrived > 0f, $"closest {closest}");
        // The head arrives 0.3 s after the contact plus the slide's own time, so level 0 is due at
        // 1.3 s, within two steps' tolerance or so.
        Assert.InRange(arrived, 0.3f + slide - 0.04f, 0.3f + slide + 0.04f);

        // the queue moved up: the next visitor has the head's place and index 0, and the count starts again
        Assert.Equal(0, rig.Zone.availableCount);
        Assert.Same(rig.Zone.points[0], next.targetPoint);
        Assert.Equal(0, next.index);
        Assert.False(head.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Leaves height out, so a visitor above or below the entrance still counts as having reached
    /// it.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Only_a_queued_visitor_at_index_zero_boards()
    {
        ZoneRig rig = null!;
        var scene = VisitorScene.Load(Host, extra: _ => rig = Zone(capacity: 5));
        scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        var (head, next) = Queue(scene, rig.Zone);
        // With the head at 1 and the next visitor also at 1, nobody in the queue has index 0, so
        // standing in the volume alone must not start a boarding.
        head.index = 1;
        // a free visitor (never queued) standing in the volume does not board either
        var stray = scene.Visitor(BoardingPosition);
        scene.Seconds(0.5f);
        Assert.True(rig.Boarding.isActive);
        Assert.Equal([head, next], rig.Zone.npcList);
        Assert.Equal(0, rig.Pile.virtualMoneyDrop);
        Assert.True(stray.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_queue_locked_by_a_visitor_with_another_index_at_the_head_moves_up_again_and_the_head_boards()
    {
        ZoneRig rig = null!;
        var scene = VisitorScene.Load(Host, extra: _ => rig = Zone(capacity: 5));
        scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        var (head, next) = Queue(scene, rig.Zone);
        // the head's move-up finished after new drops: it holds the volume with index 4, index 0 is stuck further back
        head.index = 4;
        next.index = 0;
        // Stops half a second before the stall limit, to show that the zone waits and does not
        // board a visitor with the wrong index straight away.
        scene.Seconds(DropZoneNpcTrigger.STALL_SECONDS - 0.5f);
        Assert.Equal([head, next], rig.Zone.npcList);
        Assert.Equal(0, rig.Pile.virtualMoneyDrop);

        // This second ends half a second past the limit. By then the queue has been numbered again
        // from its head, so the visitor in the volume has index 0 and boards.
        scene.Seconds(1f);
        Assert.Equal([next], rig.Zone.npcList);
        Assert.Equal(1, rig.Pile.virtualMoneyDrop);
        scene.Seconds(1.5f);
        Assert.Same(rig.Zone.points[0], next.targetPoint);
    }

    [Theory]
    [InlineData(1, 0, 14)]
    [InlineData(1, 1, 16)]
    [InlineData(1, 2, 21)]
    [InlineData(3, 0, 27)]
    [InlineData(3, 1, 32)]
    [InlineData(3, 2, 41)]
    [InlineData(2, 1, 23)]
    [InlineData(1, 3, 0)]
    [InlineData(2, -1, 0)]
    public void Bills_grow_with_the_ride_number_and_the_income_level(int ride, int level, int expected)
    {
        // The rows fit 10 · 1.4^ride, times 1, 1.2 or 1.5 for levels 0 to 2, with the fraction
        // dropped at the end: ride 3 at level 1 is 27.44 · 1.2 = 32.9, paid as 32. A level outside
        // 0 to 2 pays 0.
        Assert.Equal(expected, DropZoneNpcTrigger.MoneyValue(ride, level));
    }

    [Fact]
    public void Bills_follow_the_remote_factor_and_a_far_ride_saturates()
    {
        // The factor is static, so it replaces the default for every later bill: ride 2 now gives
        // 10 · 1.8² = 32.4, paid as 32. At ride 60 the power is far beyond an int, and the result
        // must stop at the largest one instead of wrapping to a negative bill.
        DropZoneNpcTrigger.DropZoneMultiplierFactor = 1.8f;
        Assert.Equal(32, DropZoneNpcTrigger.MoneyValue(2, 0));
        Assert.Equal(int.MaxValue, DropZoneNpcTrigger.MoneyValue(60, 2));
    }

    [Theory]
    [InlineData(1, 4f, 900)]
    [InlineData(2, 4f, 2800)]
    [InlineData(4, 4f, 4800)]
    [InlineData(5, 4f, 3600)]
    [InlineData(6, 4f, 11200)]
    [InlineData(8, 4f, 19200)]
    [InlineData(9, 4f, 14400)]
    // the power is truncated before the multiplication: 2.5² = 6.25 gives 6
    [InlineData(9, 2.5f, 5400)]
    public void Drop_zones_are_priced_in_groups_of_four(int zone, float factor, int expected)
    {
        // The base price is picked by (zone - 1) % 4 and multiplied by the factor to the power
        // (zone - 1) / 4 in whole numbers. Zone 6 is the second price in the second group: 2800 ·
        // 4 = 11200.
        Assert.Equal(expected, DropZoneUnlockMoney.Price(zone, [900, 2800, 1600, 4800], factor));
    }

    [Fact]
    public void The_zone_price_setter_prices_its_pad_before_the_pad_starts()
    {
        UnlockableTrigger trigger = null!;
        Load(scene =>
        {
            // The pad is added before its price setter, so without this order the pad could start
            // first and work from an unset price.
            StartupOrder.Apply(scene);
            var pad = new GameObject("ZonePad6");
            trigger = pad.AddComponent<UnlockableTrigger>();
            trigger.id = "Zone6";
            trigger.isDropZone = true;
            pad.AddComponent<DropZoneUnlockMoney>().id = 6;
        });
        Host.Step();
        Assert.Equal(11200, trigger.startMoney);
        // The tick amount is worked out from the price when the pad starts, so this match proves
        // that the setter ran first; startMoney alone would not show it.
        Assert.Equal(BaseUnlockableTrigger.TickAmount(11200), trigger.spawnAmount);
    }

    [Fact]
    public void Stacking_places_go_round_the_bottom_layer_then_up_a_layer()
    {
        RectangleDropZone places = null!;
        Load(_ =>
        {
            places = new GameObject("Stack").AddComponent<RectangleDropZone>();
            for (var i = 0; i < 3; i++)
            {
                var place = new GameObject("Place" + i, places.Transform);
                place.Transform.Position = new Vector3(i, 0f, 0f);
                // Each place is turned another 90 degrees, so that a rotation taken from the wrong
                // place cannot pass the later check.
                place.Transform.LocalRotation = Rotation.Euler(0f, 90f * i, 0f);
                places.basePlaces.Add(place.Transform);
            }
        });
        var seen = new List<Vector3>();
        for (var i = 0; i < 7; i++)
        {
            // Reading a position does not advance the stack; SetMoney does. Leaving it out would
            // return the same place seven times.
            seen.Add(places.GetPositionAndRotation().Position);
            places.SetMoney();
        }
        Assert.Equal(new Vector3(0f, 0f, 0f), seen[0]);
        // The place is count % 3 and the layer count / 3, each layer 0.5 higher: count 4 is place
        // 1 on layer 1, and count 6 is place 0 on layer 2, at height 1.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), seen[4]);
        Assert.Equal(new Vector3(0f, 1f, 0f), seen[6]);
        places.count = 4;
        var forward = places.GetPositionAndRotation().Forward;
        Assert.True(Vector3.Distance(places.basePlaces[1].Forward, forward) < 1e-4f);

        // The limit is 150: the 150th item still fits, then the stack is full until a pick-up
        // brings the count down by one.
        places.count = 149;
        Assert.True(places.CanGetPosition());
        places.SetMoney();
        Assert.False(places.CanGetPosition());
        places.OnItemPicked();
        Assert.True(places.CanGetPosition());
    }
}
