/*
 * Tests of one escalator lane, from the spawn point over the stair to the final point, run against
 * a simulated clock. Load builds a scene with a visitor pool, a player and the lane, and returns
 * handles to its parts. A test then steps the scene, moves the player to cause pickups, and reads
 * the spawner's list, the holder's park lists, the player's stack and the pool count. Spawn limit
 * and interval are static settings that Load writes before building. The last test drives a
 * spinner button in a scene without a lane.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Escalator;
using Engine;
using Engine.Platform.Testing;
using Game.Content;
using Game.Content.Art;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class EscalatorTests : GameTest
{
    // the lane's foot, its stair rising along +z
    private static readonly Vector3 LaneAt = new(8f, 0f, 4f);
    private static readonly Vector3 FinalAt = new(8f, 0f, 12f);

    /// <summary>
    /// Handles to the lane's live parts, so that a test reads their current state after stepping.
    /// </summary>
    private sealed record Lane(VisitorScene Scene, EscalatorController Controller, EscalatorPartHandler Stair, EscalatorSpawnVisitor Spawner, Transform Final);

    // one escalator of one lane feeding park <paramref name="park"/>, the player far from it
    private Lane Load(int park = 1, int steps = 6, int poolSize = 12, int maxSpawn = 3, float ladderDuration = 0.5f, int capacity = 5)
    {
        // Both settings are static and outlive a scene, so each load writes them anew and no limit
        // from an earlier test carries over.
        EscalatorSpawnCommonData.MaxSpawnCount = maxSpawn;
        EscalatorSpawnCommonData.SpawnInterval = 2f;
        // The callback below fills these four while the scene loads. The null-forgiving values
        // hold only because it has run before the lane is returned.
        EscalatorController controller = null!;
        EscalatorPartHandler stair = null!;
        EscalatorSpawnVisitor spawner = null!;
        Transform final = null!;
        var scene = VisitorScene.Load(Host, poolSize, capacity, extra: _ =>
        {
            var root = new GameObject("Escalator");
            controller = root.AddComponent<EscalatorController>();
            controller.id = park;
            var art = ArtKit.Escalator(root.Transform, steps);
            art.Transform.Position = LaneAt;
            stair = art.AddComponent<EscalatorPartHandler>();
            stair.ladderDuration = ladderDuration;
            var list = art.Transform.Find(ArtNames.Steps)!;
            // Child order becomes list order, and the tests count on it: in a six-step stair index
            // 5 is the top step.
            for (var i = 0; i < list.ChildCount; i++)
            {
                stair.ladderList.Add(list.GetChild(i));
            }
            var spawnerObject = new GameObject("Spawner", root.Transform);
            spawner = spawnerObject.AddComponent<EscalatorSpawnVisitor>();
            var spawnPoint = new GameObject("SpawnPoint", spawnerObject.Transform);
            // Three units before the foot on the stair's own axis, so a new visitor has a walk
            // during which it can be picked up.
            spawnPoint.Transform.Position = LaneAt - new Vector3(0f, 0f, 3f);
            spawner.spawnPoint = spawnPoint.Transform;
            spawner.targetPoint = art.Transform.Find(ArtNames.Foot);
            var finalObject = new GameObject("Final", root.Transform);
            finalObject.Transform.Position = FinalAt;
            final = finalObject.Transform;
            controller.escalatorParts = [stair];
            controller.escalatorSpawnVisitor = [spawner];
            controller.finalPoints = [final];
        });
        // Parked here, the player picks nobody up until a test moves it onto a visitor.
        scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        return new Lane(scene, controller, stair, spawner, final);
    }

    private static int Riders(EscalatorPartHandler stair)
    {
        var riders = 0;
        foreach (var step in stair.ladderList)
        {
            riders += step.ChildCount;
        }
        return riders;
    }

    [Fact]
    public void A_stair_of_six_steps_moves_over_five_places_and_shows_its_top_step_again_after_the_first_move()
    {
        var lane = Load(steps: 6);
        var top = lane.Stair.ladderList[5];
        var topScale = new Vector3(1.2f, 0.14f, ArtKit.EscalatorRun - 0.04f);
        // Copied before any time passes, because the steps move later and the original places are
        // needed for comparison.
        var places = lane.Stair.ladderList.Select(s => s.Position).ToArray();
        Assert.Equal(Vector3.Zero, top.LocalScale);

        // recorded at 0.5 s, first move at 1 s
        lane.Scene.Seconds(1.1f);
        // Steps 0 to 3 have each gone up one place, while step 4 and the top step both went to
        // place 0. Place 5 is left empty from here on.
        Assert.Equal([1, 2, 3, 4, 0, 0], Enumerable.Range(0, 6).Select(lane.Stair.PlaceOf));
        Assert.Equal(5, lane.Stair.AvailableIndex);
        // This brings the clock to 1.54 s. The move begun at 1 s lasts 0.5 s and the next starts
        // at 1.6 s, so the steps are at rest here. The 0.6 s strides below keep that phase.
        lane.Scene.Seconds(0.44f);
        Assert.Equal(topScale, top.LocalScale);
        Assert.Equal(places[0], top.Position);

        // from then on every step keeps to places 0 to 4, one up each cycle of 0.6 s
        for (var cycle = 0; cycle < 12; cycle++)
        {
            lane.Scene.Seconds(0.6f);
            Assert.All(Enumerable.Range(0, 6), i => Assert.InRange(lane.Stair.PlaceOf(i), 0, 4));
        }
        Assert.All(lane.Stair.ladderList, s => Assert.Contains(places[..5], p => Vector3.Distance(p, s.Position) < 0.01f));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void A_lane_keeps_three_visitors_unpicked_and_sends_one_more_once_one_is_picked_up()
    {
        // A capacity of one makes the player take a single visitor, even when it stands among all
        // three.
        var lane = Load(maxSpawn: 3, capacity: 1);
        lane.Scene.Seconds(30f);
        Assert.Equal(3, lane.Spawner.SpawnedVisitors.Count);
        Assert.Equal(12 - 3, lane.Scene.Pooled);
        // A further 20 s is many times the 2 s interval, so an unchanged pool count shows the
        // limit holding and not a slow spawner.
        lane.Scene.Seconds(20f);
        Assert.Equal(12 - 3, lane.Scene.Pooled);

        // they rode up and wait round the final point as free visitors of the park
        var waiting = lane.Scene.Holder.firstParkNPCs;
        Assert.Equal(3, waiting.Count);
        Assert.All(waiting, n => Assert.True(Vector2.Distance(new(n.Transform.Position.X, n.Transform.Position.Z), new(FinalAt.X, FinalAt.Z)) < 2.5f));
        Assert.All(waiting, n => Assert.Equal(Vector3.One, n.Transform.LocalScale));

        lane.Scene.MovePlayer(waiting[0].Transform.Position);
        lane.Scene.Seconds(1f);
        Assert.Single(lane.Scene.Stack.npcList);
        Assert.Equal(2, lane.Spawner.SpawnedVisitors.Count);
        lane.Scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        lane.Scene.Seconds(10f);
        Assert.Equal(3, lane.Spawner.SpawnedVisitors.Count);
        // Three unpicked visitors and the one carried are out of the pool, which leaves 8 of 12.
        Assert.Equal(12 - 4, lane.Scene.Pooled);
    }

    [Fact]
    public void A_rider_of_a_park_2_escalator_gets_off_as_a_free_visitor_of_park_2_and_leaves_the_list_when_picked_up()
    {
        var lane = Load(park: 2, maxSpawn: 1);
        Assert.True(lane.Scene.Host.StepUntil(() => lane.Scene.Holder.secParkNPCs.Count == 1, 20f, VisitorScene.Step));
        var rider = lane.Scene.Holder.secParkNPCs[0];
        Assert.Equal(2, rider.id);
        Assert.True(rider.arrivedByEscalator);
        // A rider hangs under a stair step on the way up, so having no parent shows it was
        // released.
        Assert.Null(rider.Transform.Parent);
        Assert.True(rider.navMeshAgent!.Enabled);
        Assert.Empty(lane.Scene.Holder.firstParkNPCs);
        lane.Scene.Seconds(4f);

        lane.Scene.MovePlayer(rider.Transform.Position);
        lane.Scene.Seconds(1f);
        Assert.Empty(lane.Scene.Holder.secParkNPCs);
        Assert.Contains(rider, lane.Scene.Stack.npcList);
    }

    [Fact]
    public void A_visitor_picked_up_on_its_way_to_the_stair_stays_on_the_stack()
    {
        var lane = Load(maxSpawn: 1);
        // the first visitor appears 1.1 s in and takes 1 s to the foot
        lane.Scene.Seconds(1.5f);
        var walker = lane.Spawner.SpawnedVisitors.Single();
        lane.Scene.MovePlayer(walker.Position);
        lane.Scene.Seconds(0.1f);
        var npc = walker.GameObject.GetComponent<NPC>()!;
        Assert.Contains(npc, lane.Scene.Stack.npcList);

        lane.Scene.MovePlayer(new Vector3(-15f, 0f, -15f));
        // Runs well past 2.1 s, when the walk would have ended. A boarding step still pending
        // would by then have put the visitor on the stair and changed its scale.
        lane.Scene.Seconds(3f);
        Assert.Contains(npc, lane.Scene.Stack.npcList);
        Assert.False(walker.IsChildOf(lane.Stair.Transform));
        Assert.Equal(NPC.CARRIED_SCALE, walker.LocalScale.X, 3);
    }

    [Fact]
    public void An_empty_pool_makes_a_lane_wait_and_try_again_until_a_visitor_comes_back()
    {
        var lane = Load(poolSize: 1, maxSpawn: 2);
        // someone else holds the only visitor
        var other = lane.Scene.Visitor(new Vector3(-5f, 0f, 0f));
        lane.Scene.Seconds(12f);
        Assert.Empty(lane.Spawner.SpawnedVisitors);
        // Several checks fail in these 12 s, yet the warning must appear exactly once.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"NPC\" pool is empty", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);

        // it boards a ride and goes back to the pool: the lane takes it at its next check
        other.GameObject.SetActive(false);
        ObjectPooler.Instance!.EnqueueNPC(NPC.POOL_TAG, other.GameObject);
        lane.Scene.Seconds(8f);
        // The limit is two, but the pool owns one visitor, so the list holds just the returned
        // one.
        Assert.Equal([other.Transform], lane.Spawner.SpawnedVisitors);
    }

    [Fact]
    public void Switching_a_lane_on_twice_runs_one_spawn_routine()
    {
        var lane = Load(maxSpawn: 4);
        // Loading has already started the lane, so this call and the next are repeated starts.
        lane.Spawner.SpawnAction();
        lane.Controller.Initialize();
        // Just after the first spawn at 1.1 s, when a second routine would already have added
        // another visitor.
        lane.Scene.Seconds(1.2f);
        Assert.Single(lane.Spawner.SpawnedVisitors);
        lane.Scene.Seconds(30f);
        Assert.Equal(4, lane.Spawner.SpawnedVisitors.Count);
    }

    [Fact]
    public void A_running_lane_allocates_nothing_while_it_spawns_and_boards_visitors_and_riders_get_off()
    {
        var lane = Load(poolSize: 40, maxSpawn: 6, ladderDuration: 0.3f);
        var riders = lane.Scene.Holder.firstParkNPCs;
        // Counts the riders handed back to the pool so far.
        var spawnedBefore = 0;
        // riders who got off are taken at once (as a carrier would) and go back to the pool, so the lane keeps spawning
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                lane.Scene.Fixed();
                // Counting down keeps the remaining indexes valid when the pickup callback takes
                // the rider out of this same list.
                for (var r = riders.Count - 1; r >= 0; r--)
                {
                    var npc = riders[r];
                    // Runs the pickup callback before the rider returns to the pool, so the lane
                    // stops counting it and has room for another.
                    npc.npcCollecting!.OnPicked?.Invoke(npc.Transform);
                    npc.GameObject.SetActive(false);
                    ObjectPooler.Instance!.EnqueueNPC(NPC.POOL_TAG, npc.GameObject);
                    spawnedBefore++;
                }
            }
        }
        // A warm-up, so that one-time allocations and buffer growth fall outside the measured
        // frames.
        Frames(1500);
        var recycled = spawnedBefore;
        // The limit is six unpicked visitors, so more than ten shows that places are being given
        // back.
        Assert.True(recycled > 10, "the lane sent only " + recycled + " riders off");
        Assert.Equal(0, SteadyState.Allocated(() => Frames(600)));
        // Without this check, an idle lane would also pass the zero-allocation test.
        Assert.True(spawnedBefore > recycled + 5, "the lane stopped spawning");
    }

    [Fact]
    public void A_spinner_whose_ad_is_ready_from_half_a_second_on_hides_at_its_third_check_and_shows_the_pad()
    {
        var ads = new TestAdsSdk { IsRewardedAvailable = false };
        Host.World.Services.Ads = ads;
        SpinnerBtnEscalator spinner = null!;
        GameObject pad = null!;
        GameObject icon = null!;
        // A lambda argument selects another Load overload, not the lane builder above.
        Load(_ =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            pad = new GameObject("Pad");
            icon = new GameObject("AdIcon");
            spinner = new GameObject("Spinner").AddComponent<SpinnerBtnEscalator>();
            spinner.trigger = pad;
            spinner.adsIcon = icon;
        });
        Assert.False(pad.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        // Stays negative if the spinner never hides within 60 frames, which then fails the range
        // check.
        var hidden = -1f;
        for (var frame = 1; frame <= 60 && hidden < 0f; frame++)
        {
            if (frame == 30)
            {
                ads.IsRewardedAvailable = true;
            }
            Host.Step(1, 1f / 60f);
            if (!spinner.GameObject.ActiveSelf)
            {
                hidden = frame / 60f;
            }
        }
        // Frames 36 to 38 pass, 0.6 to 0.633 s. With checks 0.2 s apart, those at 0.2 and 0.4 s
        // find no ad, and the one at 0.6 s is the first after frame 30 made it ready.
        Assert.InRange(hidden, 0.59f, 0.64f);
        Assert.True(pad.ActiveSelf);
        Assert.True(icon.ActiveSelf);
    }
}
