/*
 * Runs the game scene with its parks open and checks the visitors in it: where gates place them,
 * how many wait, how many the player can stack and how many stay pooled. A test loads the scene
 * through LoadPark, lets simulated time pass so that the gates spawn, then reads NpcHolder's park
 * lists, the pool and the player's stack. Movement goes through key input in WalkTo, which returns
 * without complaint when its time is up, so the tests assert the outcome themselves. The waiting
 * times rest on the gate settings checked in the first test, five visitors every ten seconds.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

public sealed class VisitorParkSceneTests : GameTest
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down];

    // every park open (entrance and lands bought), so that every gate lets its visitors in
    private PlayerRoot LoadPark()
    {
        OpenParks();
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        return PlayerRoot.Instance!;
    }

    /// <summary>
    /// Leaves out height, so a visitor high on the stack still counts as zero away from the stack's
    /// base.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static SpawnGate Gate(int park) =>
        World.Current.FindAll<SpawnGate>().Find(g => g.parkId == park) ?? throw new InvalidOperationException("no gate for park " + park);

    /// <summary>
    /// Holds the key for one frame and gives the release a frame of its own, so the key is up again
    /// before the test goes on.
    /// </summary>
    private void Press(Key key)
    {
        Host.SetKey(key, true);
        Host.Step();
        Host.SetKey(key, false);
        Host.Step();
    }

    // steers with the arrow keys until the player stands on the spot or the time is up
    private void WalkTo(PlayerRoot player, Vector3 spot, Func<bool> done, float maxSeconds = 4f)
    {
        // Each axis is steered on its own and rests within this distance, which keeps the player
        // from flipping between opposite keys. With the spot 1 to the right and 0.1 ahead, only
        // Right is held.
        const float deadBand = 0.15f;
        // Counts 60 frames as a second, so the default allows 240. The condition is tested before
        // each frame, so a walk that is already done takes no step.
        for (var frame = 0; frame < maxSeconds * 60f && !done(); frame++)
        {
            var d = spot - player.Transform.Position;
            Host.SetKey(Key.Right, d.X > deadBand);
            Host.SetKey(Key.Left, d.X < -deadBand);
            Host.SetKey(Key.Up, d.Z > deadBand);
            Host.SetKey(Key.Down, d.Z < -deadBand);
            Host.Step();
        }
        // Whichever way the loop ended, a key left down would keep the player walking through the
        // steps that follow.
        foreach (var key in Keys)
        {
            Host.SetKey(key, false);
        }
    }

    [Fact]
    public void EachParkHasAGateOnWalkableGroundAndThePoolHoldsTheVisitors()
    {
        LoadPark();
        var pooler = ObjectPooler.Instance!;
        // After the single step in LoadPark no gate has spawned yet, so the pool must still be
        // full.
        Assert.Equal(ParkVisitorsContent.VisitorPoolSize, pooler.PoolDictionary[NPC.POOL_TAG].Count);
        Assert.NotNull(NpcHolder.Instance);
        for (var park = 1; park <= 3; park++)
        {
            var gate = Gate(park);
            Assert.Equal(5, gate.spawnCount);
            Assert.Equal(10f, gate.spawnDuration);
            Assert.NotEmpty(gate.points);
            var parkStart = GameSceneContent.ParkStartZ + (GameSceneContent.ParkLength * (park - 1));
            foreach (var point in gate.points)
            {
                // The margin of 1 matches the corner offsets below, so the tested corners stay
                // inside the park's stretch too.
                Assert.InRange(point.Position.Z, parkStart + 1f, parkStart + GameSceneContent.ParkLength - 1f);
                // every spot a visitor may be placed on is walkable
                for (var corner = 0; corner < 4; corner++)
                {
                    // Corners 0 to 3 give the (x, z) offsets (-1, -1), (1, -1), (-1, 1) and (1,
                    // 1).
                    var offset = new Vector3(corner % 2 == 0 ? -1f : 1f, 0f, corner < 2 ? -1f : 1f);
                    Assert.True(NavMesh.IsWalkable(point.Position + offset), $"park {park}: {point.Position + offset} is not walkable");
                }
            }
        }
        // the walls between the parks are cut out of the walkable ground, their openings are not
        Assert.False(NavMesh.IsWalkable(new Vector3(15f, 0f, GameSceneContent.BorderZ(0))));
        Assert.True(NavMesh.IsWalkable(new Vector3(0f, 0f, GameSceneContent.BorderZ(0))));
        Assert.False(NavMesh.IsWalkable(new Vector3(-GameSceneContent.HalfWidth + 0.05f, 0f, 0f)));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void WalkingThroughTheVisitorsAtTheFirstGateFillsTheStackToItsCapacityAndNoFurther()
    {
        var player = LoadPark();
        Press(Key.Up);
        var holder = NpcHolder.Instance!;
        var capacity = PlayerLevel.Instance!.capacity;
        var stack = player.npcJumpTarget!;

        // Batches of five come after 10 and 20 seconds, which makes ten visitors a park; the extra
        // 0.2 seconds lets the second batch arrive.
        Host.StepSeconds(20.2f);
        // A copy, because a pick-up removes the visitor from the holder's list while this one is
        // being walked through.
        var waiting = new List<NPC>(holder.firstParkNPCs);
        Assert.Equal(10, waiting.Count);
        // Without more visitors than room, the refusal tested below would never happen.
        Assert.True(waiting.Count > capacity);
        Assert.Equal(10, holder.secParkNPCs.Count);
        Assert.Equal(10, holder.thirdParkNPCs.Count);
        Assert.Empty(stack.npcList);

        // walk onto every one of them, nearest first
        waiting.Sort((a, b) => Horizontal(player.Transform.Position, a.Transform.Position).CompareTo(Horizontal(player.Transform.Position, b.Transform.Position)));
        foreach (var npc in waiting)
        {
            // Taken once before the walk, since a visitor that is picked up moves away from its
            // place.
            var spot = npc.Transform.Position;
            // A full player never sets isTriggered on the visitor, so coming within 0.5 is what
            // ends those walks.
            WalkTo(player, spot, () => npc.npcCollecting!.isTriggered || Horizontal(player.Transform.Position, spot) < 0.5f);
            Assert.True(stack.npcList.Count <= capacity);
        }
        // Gives the last visitor time to finish its jump before positions on the stack are
        // compared.
        Host.StepSeconds(1f);

        Assert.Equal(capacity, stack.npcList.Count);
        var free = waiting.FindAll(n => !stack.npcList.Contains(n));
        Assert.Equal(waiting.Count - capacity, free.Count);
        // Together with the Contains check below, this shows that the list holds the refused
        // visitors and no newcomers.
        Assert.Equal(free.Count, holder.firstParkNPCs.Count);
        foreach (var npc in free)
        {
            Assert.Contains(npc, holder.firstParkNPCs);
            Assert.False(npc.npcCollecting!.isTriggered);
            Assert.Same(Gate(1).Transform, npc.Transform.Parent);
        }
        // the carried ones stand on the stack, one above the other
        for (var n = 0; n < capacity; n++)
        {
            var npc = stack.npcList[n];
            Assert.DoesNotContain(npc, holder.firstParkNPCs);
            Assert.True(Horizontal(stack.Transform.Position, npc.Transform.Position) < 0.01f, $"visitor {n} at {npc.Transform.Position}");
            Assert.Equal(stack.Transform.Position.Y + (NPC.PLAYER_STACK_STEP * n), npc.Transform.Position.Y, 2);
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error);
    }

    [Fact]
    public void GatesLeftAloneLeaveVisitorsInThePoolForTheOtherParks()
    {
        LoadPark();
        // twelve batches a gate, more than twice what may wait
        Host.StepSeconds(125f);

        var holder = NpcHolder.Instance!;
        for (var park = 1; park <= 3; park++)
        {
            Assert.Equal(ParkVisitorsContent.GateMaxWaiting, holder.ParkList(park)!.Count);
        }
        // each snack stand's line of ten stands waiting for someone to work its counter
        var lines = ParkLayout.ParkCount * ParkLayout.StandsPerPark * ParkStands.LineLength;
        // A visitor outside the pool is either waiting at a gate or standing in a snack stand's
        // line, so the rest must still be pooled.
        Assert.Equal(ParkVisitorsContent.VisitorPoolSize - (3 * ParkVisitorsContent.GateMaxWaiting) - lines, ObjectPooler.Instance!.PoolDictionary[NPC.POOL_TAG].Count);
    }

    [Fact]
    public void TheGroundHearsNothingFromTheVisitorsStandingOnItWhileThePlayerStillPicksThemUp()
    {
        var player = LoadPark();
        Press(Key.Up);
        var ground = World.Current.FindAll<BoxCollider>().Find(c => c.GameObject.Name == "Ground")!;
        // Attached before the first batch spawns, so it is listening when the visitors arrive.
        var probe = ground.GameObject.AddComponent<ContactProbe>();
        Host.StepSeconds(20.2f);

        // every waiting visitor's pick-up volume reaches into the ground, and neither side has any use for the contact
        var waiting = new List<NPC>(NpcHolder.Instance!.firstParkNPCs);
        // With nobody waiting, a count of zero contacts would prove nothing.
        Assert.NotEmpty(waiting);
        Assert.Equal(GameSceneContent.GroundLayer, ground.GameObject.Layer);
        Assert.Equal(0, probe.Contacts);

        var npc = waiting[0];
        WalkTo(player, npc.Transform.Position, () => npc.npcCollecting!.isTriggered);
        // WalkTo may also have run out of time, so the pick-up is confirmed before the contacts
        // are counted again.
        Assert.True(npc.npcCollecting!.isTriggered);
        Assert.Equal(0, probe.Contacts);
    }

    /// <summary>
    /// Counts lasting contacts as well as new ones, so a contact that began unnoticed would still
    /// raise the number.
    /// </summary>
    private sealed class ContactProbe : Component
    {
        public int Contacts;

        protected internal override void OnTriggerEntered(Collider other) => Contacts++;

        protected internal override void OnTriggerStayed(Collider other) => Contacts++;
    }
}
