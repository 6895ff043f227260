/*
 * Runs hired helpers in a simulated park and checks how they pick visitors, carry them, unload at
 * their queue and cope with a closed queue, a full queue or lost headway. Each test loads a
 * HelperScene, hires through the group's MoneyPrompt, places visitors and then steps the host for
 * a set time or until a condition holds. Results are read from the worker's carried count, its
 * search target and the queue's list. Visitors are placed relative to the post in most tests, so
 * that the distances decide who is fetched first.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

public sealed class HelperWorkerTests : GameTest
{
    /// <summary>
    /// Measures from the unloading trigger below the zone, not from the zone's own position, and
    /// ignores height. The limit holds on X and Z separately, which gives a square 2.4 wide: an
    /// offset of 1.1 on both axes is inside, though about 1.56 away in a straight line.
    /// </summary>
    private static bool Inside(DropZone zone, Vector3 at)
    {
        var unloading = zone.GetComponentInChildren<DropZonePlayerTrigger>()!.Transform.Position;
        return MathF.Abs(at.X - unloading.X) < 1.2f && MathF.Abs(at.Z - unloading.Z) < 1.2f;
    }

    // the fixture's ride has no looks, which its model controller names
    private void NoFaults() =>
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("RideModelController", StringComparison.Ordinal));

    /// <summary>
    /// The three near visitors stand about 4.5, 5 and 5.7 from the post. The fourth is placed
    /// farther off, at (15, 0, 15), to be left for the second round.
    /// </summary>
    [Fact]
    public void A_hired_helper_fetches_the_nearest_free_visitors_carries_them_to_its_queue_unloads_and_they_board()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        var near = new List<NPC>();
        for (var i = 0; i < 3; i++)
        {
            near.Add(scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(2f + i, 0f, 4f)));
        }
        var far = scene.Visitors.Visitor(new Vector3(15f, 0f, 15f));
        var full = false;
        Assert.True(Host.StepUntil(() => full |= worker.Carried == 3, 30f));
        // The comparison respects order, so it proves more than who was picked: the nearest
        // visitor came first and the farthest of the three last.
        Assert.Equal(near, worker.npcJumpTarget!.npcList);
        Assert.False(far.npcCollecting!.isTriggered);
        // full: off to a spot inside the queue's unloading volume, where the queue takes them
        Assert.True(Inside(scene.Zone, worker.navMeshAgent!.Destination), "aims at " + worker.navMeshAgent.Destination);
        // Three bills mean that the three visitors went through the queue and boarded. The message
        // prints the queue and the helper's load, to show where the chain stopped if time runs
        // out.
        Assert.True(Host.StepUntil(() => scene.Bills == 3, 60f), "bills " + scene.Bills + ", queued " + scene.Zone.npcList.Count + ", carried " + worker.Carried);
        Assert.Equal(0, worker.Carried);
        // and round again: the last free visitor is next
        Assert.True(Host.StepUntil(() => far.npcCollecting.isTriggered, 30f));
        NoFaults();
    }

    [Fact]
    public void A_full_helper_picks_up_nobody_else_and_one_that_is_not_full_never_goes_to_its_queue()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        // A single visitor leaves the helper with one of three places taken, which is the state
        // the first half of the test needs.
        var first = scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(0f, 0f, 4f));
        Assert.True(Host.StepUntil(() => worker.Carried == 1, 20f));
        // one on its arms and no other visitor: it stays where it is
        Host.StepSeconds(12f);
        Assert.Equal(1, worker.Carried);
        Assert.False(Inside(scene.Zone, worker.Transform.Position));
        // With nobody else to choose, the search keeps its last target even though that visitor is
        // already on the helper's arms.
        Assert.Same(first, worker.npcSearch!.selectedNpc);

        // Three visitors appear within reach, 0.3 apart, while two places are left. Two are picked
        // up, 1 + 2 = 3, and the last must remain in the park's list, still not marked as taken.
        for (var i = 0; i < 3; i++)
        {
            scene.Visitors.Visitor(worker.Transform.Position + new Vector3(0.3f * i, 0f, 0.5f));
        }
        Host.StepSeconds(1f);
        Assert.Equal(3, worker.Carried);
        Assert.Single(scene.Visitors.Holder.firstParkNPCs);
        Assert.False(scene.Visitors.Holder.firstParkNPCs[0].npcCollecting!.isTriggered);
    }

    [Fact]
    public void A_visitor_on_the_players_stack_is_nobody_elses_and_the_helper_goes_for_another()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        var player = scene.Visitors.Player;
        // the first search picks the visitor nearest the helper; the player takes it first
        var contested = scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(0f, 0f, 5f));
        var other = scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(6f, 0f, 6f));
        Host.StepSeconds(2.1f);
        Assert.Same(contested, worker.npcSearch!.selectedNpc);
        // The player is put on the helper's chosen target before the helper gets there. The helper
        // has to drop that target by itself, since nothing here tells it to search again.
        scene.Visitors.MovePlayer(contested.Transform.Position);
        Host.StepSeconds(0.5f);
        Assert.Contains(contested, scene.Visitors.Stack.npcList);
        Assert.True(Host.StepUntil(() => worker.Carried == 1, 20f));
        // Both lists are compared whole, so each visitor must be in exactly one of them: the other
        // on the helper, the contested one on the player's stack.
        Assert.Equal([other], worker.npcJumpTarget!.npcList);
        Assert.DoesNotContain(contested, worker.npcJumpTarget.npcList);
        Assert.Equal([contested], scene.Visitors.Stack.npcList);
        _ = player;
    }

    [Fact]
    public void Raising_the_groups_speed_and_capacity_reaches_its_working_helpers_at_once()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        // Two calls hire two helpers, workers 0 and 1, so the loop below can show that an upgrade
        // reaches the whole working group.
        scene.Group.MoneyPrompt();
        Host.Step();
        Assert.Equal(RemoteStatics.helperStartSpeed, scene.Worker(1).navMeshAgent!.Speed);
        // The sum comes out at 5 only if Grant returns 1, so this line both buys the speed level
        // and checks its return value.
        Assert.Equal(5, HelperTrack.Speed.Grant(scene.Group, 1, rewarded: false) + 4);
        // The amount and the count are separate: this grant raises the capacity by 2, yet the
        // stored capacity count below goes up by 1. No step is taken between the grants and the
        // checks, so the values must have changed within the calls.
        HelperTrack.Capacity.Grant(scene.Group, 2, rewarded: false);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(RemoteStatics.helperStartSpeed + 1f, scene.Worker(i).navMeshAgent!.Speed);
            Assert.Equal(RemoteStatics.helperStartCapacity + 2, scene.Worker(i).helperLevel!.capacity);
        }
        Assert.Equal(RemoteStatics.helperStartSpeed + 1f, HelperController.Instance!.agentSpeeds[1]);
        Assert.Equal(1, PlayerPrefKeys.HelperGetSpeedCount(1));
        Assert.Equal(1, PlayerPrefKeys.HelperGetCapacityCount(1));
    }

    [Fact]
    public void A_helper_whose_queue_is_closed_waits_at_its_post_and_goes_to_work_once_the_queue_opens()
    {
        var scene = HelperScene.Load(Host, zoneOpen: false);
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        var start = worker.Transform.Position;
        // A free visitor is in the park from the start, so the closed queue is what keeps the
        // helper idle and not a lack of work.
        scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(4f, 0f, 6f));
        Host.StepSeconds(8f);
        Assert.Equal(0, worker.Carried);
        Assert.True(Vector3.Distance(start, worker.Transform.Position) < 0.5f);
        Assert.Contains(Log.Lines, l => l.Message.Contains("has no open queue", StringComparison.Ordinal));

        // Opening the queue is the single change made here. The helper has to notice it without a
        // new hire or a reload.
        scene.Zone.GameObject.SetActive(true);
        Assert.True(Host.StepUntil(() => worker.Carried == 1, 20f));
        NoFaults();
    }

    [Fact]
    public void A_full_helper_at_a_full_queue_waits_in_it_and_unloads_once_places_free_up()
    {
        var scene = HelperScene.Load(Host);
        var zone = scene.Zone;
        // the queue is full of visitors that will not board (they stand far from its head)
        var waiting = new List<NPC>();
        // The queue is filled by hand instead of by deliveries. Marking each visitor as triggered
        // and taking it off the park's list keeps the helper from fetching it, so the three
        // visitors placed later are the ones it loads.
        for (var i = 0; i < zone.capacity; i++)
        {
            var npc = scene.Visitors.Visitor(new Vector3(-15f + i, 0f, 15f));
            npc.npcCollecting!.isTriggered = true;
            scene.Visitors.Holder.firstParkNPCs.Remove(npc);
            npc.index = 1;
            zone.npcList.Add(npc);
            waiting.Add(npc);
        }
        // The list was filled directly, so the count that goes with it has to be set by hand too.
        zone.availableCount = zone.points.Count;
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        for (var i = 0; i < 3; i++)
        {
            scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(1f + i, 0f, 3f));
        }
        // Both conditions must hold in the same step, because the helper is full well before it
        // reaches the queue.
        Assert.True(Host.StepUntil(() => worker.Carried == 3 && Inside(zone, worker.Transform.Position), 40f));
        Host.StepSeconds(10f);
        Assert.Equal(3, worker.Carried);
        Assert.True(Inside(zone, worker.Transform.Position));

        // four leave the queue and it moves up: the helper unloads at once, while three places or more are free
        for (var i = 0; i < 4; i++)
        {
            zone.npcList.Remove(waiting[i]);
        }
        // Removing entries from the list does not move the queue up by itself, so Refresh is
        // called once after the four are gone.
        zone.Refresh();
        Assert.True(Host.StepUntil(() => worker.Carried == 1, 5f), "still carries " + worker.Carried);
        Host.StepSeconds(1f);
        Assert.Equal(1, worker.Carried);
        // Four free places allow one visitor in, the three then left allow a second, and at two
        // free the helper stops with one still on its arms. One visitor stayed and two came in,
        // which makes 3.
        Assert.Equal(3, zone.npcList.Count);
        NoFaults();
    }

    /// <summary>
    /// The blocked visitor is 12 from the post and the other 14, so the nearer one is chosen first.
    /// Changing to the farther one can then only follow from the missing headway.
    /// </summary>
    [Fact]
    public void A_helper_held_back_against_something_plans_again_within_a_search_cycle()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        var worker = scene.Worker(0);
        var blocked = scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(0f, 0f, 12f));
        var other = scene.Visitors.Visitor(HelperScene.PostPosition + new Vector3(14f, 0f, 0f));
        Host.StepSeconds(2.1f);
        Assert.Same(blocked, worker.npcSearch!.selectedNpc);
        // it makes no headway, as against a wall it walks into
        worker.navMeshAgent!.Speed = 0f;
        Assert.True(Host.StepUntil(() => worker.npcSearch.selectedNpc == other, 13f));
        // Init gives the agent its speed back, which the last wait needs for the helper to reach
        // anyone. It must leave the newly chosen target alone, as the next line checks.
        worker.helperLevel!.Init();
        Assert.Same(other, worker.npcSearch.selectedNpc);
        Assert.Contains(Log.Lines, l => l.Message.Contains("plans again", StringComparison.Ordinal));
        Assert.True(Host.StepUntil(() => worker.Carried == 1, 20f));
    }

    [Fact]
    public void With_no_visitor_left_in_the_pool_a_helper_waits_without_a_fault()
    {
        // An empty pool leaves the search with nothing to find. The helper must go on with a null
        // target for 15 seconds and log no error.
        var scene = HelperScene.Load(Host, poolSize: 0);
        scene.Group.MoneyPrompt();
        Host.StepSeconds(15f);
        Assert.Equal(0, scene.Worker(0).Carried);
        Assert.Null(scene.Worker(0).npcSearch!.selectedNpc);
        NoFaults();
    }
}
