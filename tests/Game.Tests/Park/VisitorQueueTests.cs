/*
 * Follows visitors after they leave the player's stack: the jump to a drop zone's landing spot,
 * the walk to a place in its queue, moving up, and boarding, which returns them to the pool. Zone
 * builds a three-place queue, Carried puts a landed visitor on the stack, and Drop hands it over,
 * changing both lists before FirstDroppingZone gives out the place. The zone's availableCount and
 * points decide which place a visitor gets, so the order of the drops is the order of the queue.
 * The waits are chosen to fall inside or after a given phase of movement.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Park;

public sealed class VisitorQueueTests : GameTest
{
    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    private static readonly int IsCarriedHash = Animator.StringToHash("isCarried");

    /// <summary>
    /// More than nine units separate the landing spot from the player at the origin, so a visitor
    /// that was dropped cannot be mistaken for one still at the stack.
    /// </summary>
    private static readonly Vector3 ZonePosition = new(8f, 0f, 8f);
    private static readonly Vector3 LandingSpot = new(8f, 0f, 5f);

    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // a zone with three places in a line towards +z and its unloading child, whose first child is the landing spot
    private static DropZone Zone()
    {
        var go = new GameObject("DropZone");
        go.Transform.Position = ZonePosition;
        var zone = go.AddComponent<DropZone>();
        for (var i = 0; i < 3; i++)
        {
            var point = new GameObject("Point" + i, go.Transform);
            // The places lie at z = 10, 11.2 and 12.4, the first being nearest the landing spot at
            // z = 5.
            point.Transform.Position = ZonePosition + new Vector3(0f, 0f, 2f + (1.2f * i));
            // The order of this list is the order of the queue, as a visitor's index selects its
            // point here.
            zone.points.Add(point.AddComponent<Point>());
        }
        var unloading = new GameObject("Unloading", go.Transform);
        unloading.Transform.Position = LandingSpot + new Vector3(0f, 0f, -1f);
        var spot = new GameObject("LandingSpot", unloading.Transform);
        spot.Transform.Position = LandingSpot;
        unloading.AddComponent<DropZonePlayerTrigger>();
        return zone;
    }

    // the player takes a visitor and the visitor lands on the stack
    private static NPC Carried(VisitorScene scene)
    {
        var npc = scene.Visitor(scene.Player.Transform.Position);
        // Thirty physics steps, longer than the jump onto the stack, so the visitor returned here
        // has already landed.
        scene.Seconds(0.6f);
        Assert.Contains(npc, scene.Stack.npcList);
        return npc;
    }

    // what the zone's unloading does before it hands the visitor over
    private static void Drop(VisitorScene scene, NPC npc, DropZone zone)
    {
        // Leaves the stack's list before joining the zone's, so the visitor is never counted in
        // both.
        scene.Stack.npcList.Remove(npc);
        zone.npcList.Add(npc);
        npc.FirstDroppingZone(zone);
    }

    [Fact]
    public void DroppedVisitorsJumpToTheLandingSpotAndWalkToTheirPlacesInTurn()
    {
        var scene = VisitorScene.Load(Host);
        var zone = Zone();
        var first = Carried(scene);
        var second = Carried(scene);

        // The visitor on top goes first and gets place 0; the one below it follows with place 1.
        Drop(scene, second, zone);
        Assert.Equal(0, second.index);
        // Counts the places already given out, not those left: it goes from 0 to 1 with the first
        // drop, and the zone is full when it equals the number of points.
        Assert.Equal(1, zone.availableCount);
        Assert.Same(zone.points[0], second.targetPoint);
        Assert.Same(zone, second.targetDropZone);
        // The hand-over ends the carrying at once: no parent, no following and no carried pose,
        // even before the jump has moved the visitor.
        Assert.Null(second.Transform.Parent);
        Assert.False(second.isCollectedPos);
        Assert.False(second.isCollectedRot);
        Assert.False(second.animator!.GetBool(IsCarriedHash));
        Drop(scene, first, zone);
        Assert.Equal(1, first.index);
        Assert.Same(zone.points[1], first.targetPoint);

        // Thirty-eight steps, enough to land but too early for the walk to have led away from the
        // spot.
        scene.Seconds(0.76f);
        Assert.True(Horizontal(LandingSpot, second.Transform.Position) < 0.05f, $"landed at {second.Transform.Position}");
        // On the stack the visitor had its carried scale; by the landing it is back to full size.
        Assert.Equal(1f, second.Transform.LocalScale.X, 3);

        // on its way it walks (its "Speed" follows the agent); at its place it stands
        var walked = false;
        for (var i = 0; i < 100 && !walked; i++)
        {
            scene.Fixed();
            // The moment when the walk begins is not fixed, so up to two seconds are searched for
            // a step at walking speed.
            walked = second.animator.GetFloat(SpeedHash) >= NPC.WALK_SPEED_THRESHOLD;
        }
        Assert.True(walked, "the visitor never walked");
        scene.Seconds(4f);
        Assert.True(second.navMeshAgent!.Enabled);
        Assert.True(Horizontal(zone.points[0].Transform.Position, second.Transform.Position) < 0.3f, $"the first stands at {second.Transform.Position}");
        Assert.True(Horizontal(zone.points[1].Transform.Position, first.Transform.Position) < 0.3f, $"the second stands at {first.Transform.Position}");
        Assert.Equal(0f, second.animator.GetFloat(SpeedHash));
        // a dropped visitor stays taken: nobody picks it up out of the queue
        Assert.True(second.npcCollecting!.isTriggered);
    }

    [Fact]
    public void AVisitorDroppedIntoAFullZoneStaysAtTheLandingSpot()
    {
        var scene = VisitorScene.Load(Host);
        var zone = Zone();
        // Marks every place as given out without needing three other visitors.
        zone.availableCount = zone.points.Count;
        var npc = Carried(scene);
        Drop(scene, npc, zone);
        // Without a free place there is no target. The zone reports this as an error in the log,
        // and the drop itself still goes through.
        Assert.Null(npc.targetPoint);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "YANLIŞ SAYI 4");
        // Long enough for a visitor with a target to have walked off, so standing still here means
        // that it was sent nowhere.
        scene.Seconds(3f);
        Assert.True(Horizontal(LandingSpot, npc.Transform.Position) < 0.05f, $"stands at {npc.Transform.Position}");
        Assert.False(npc.navMeshAgent!.HasPath);
    }

    [Fact]
    public void AVisitorDroppedWhileStillJumpingOntoTheStackDoesNotGoBackToFollowingIt()
    {
        var scene = VisitorScene.Load(Host);
        var zone = Zone();
        var npc = scene.Visitor(Vector3.Zero);
        // Only five steps, well inside the jump, which is still running after 0.4 seconds.
        scene.Seconds(0.1f);
        Drop(scene, npc, zone);
        // Runs past the time when the first jump would have landed. If that landing still took
        // effect, it would switch the following back on.
        scene.Seconds(1f);
        Assert.False(npc.isCollectedPos);
        Assert.False(npc.isCollectedRot);
        Assert.Null(npc.Transform.Parent);
        Assert.True(Horizontal(scene.Stack.Transform.Position, npc.Transform.Position) > 3f, $"stands at {npc.Transform.Position}");
    }

    [Fact]
    public void MovingUpTheQueueSendsAVisitorToItsNewPlace()
    {
        var scene = VisitorScene.Load(Host);
        var zone = Zone();
        var head = Carried(scene);
        var next = Carried(scene);
        // Dropped first, this visitor gets place 0, so the one named head stands behind it at
        // place 1 until it leaves.
        Drop(scene, next, zone);
        Drop(scene, head, zone);
        scene.Seconds(4f);
        Assert.Same(zone.points[1], head.targetPoint);
        Assert.Equal(1, head.index);

        // the head boards; the queue moves up and hands out its places again from the front
        next.GameObject.SetActive(false);
        zone.npcList.Remove(next);
        // Giving out places starts again from the front, so the next visitor to ask receives index
        // 0.
        zone.availableCount = 0;
        head.StartRoutine(head.RefreshTarget(zone.points[0]));
        // The routine waits briefly before it asks for the new place, so the index is unchanged
        // right after the start and 0 within 0.2 seconds.
        Assert.Equal(1, head.index);
        scene.Seconds(0.2f);
        Assert.Equal(0, head.index);
        Assert.Same(zone.points[0], head.targetPoint);
        scene.Seconds(3f);
        Assert.True(Horizontal(zone.points[0].Transform.Position, head.Transform.Position) < 0.3f, $"stands at {head.Transform.Position}");
    }

    [Fact]
    public void ABoardingVisitorSlidesInJumpsVanishesInSmokeAndCanBeTakenAgainAtOnce()
    {
        // With a single visitor in the pool, the spawn at the end can only return the one that
        // boarded.
        var scene = VisitorScene.Load(Host, poolSize: 1);
        var zone = Zone();
        var npc = Carried(scene);
        Drop(scene, npc, zone);
        scene.Seconds(4f);
        var entrance = new GameObject("Entrance");
        // Four units beyond the first place, where the visitor waits at z = 10; the seat is three
        // further on and one higher.
        entrance.Transform.Position = new Vector3(8f, 0f, 14f);
        var seat = new GameObject("Seat");
        seat.Transform.Position = new Vector3(8f, 1f, 17f);

        npc.Reset(seat.Transform, entrance.Transform, 0.5f);
        // The agent is switched off first, as the slide sets the position itself.
        Assert.False(npc.navMeshAgent!.Enabled);
        Assert.Equal(4f, npc.animator!.GetFloat(SpeedHash));
        var start = npc.Transform.Position;
        // The visitor stands still for these 14 steps. The slide begins shortly after, so 0.56
        // seconds in all is about half of its 0.5 seconds.
        scene.Seconds(0.28f);
        Assert.Equal(start, npc.Transform.Position);
        // a steady slide: halfway at half the duration
        scene.Seconds(0.28f);
        var halfway = Vector3.Lerp(start, entrance.Transform.Position, 0.5f);
        // Four units in 0.5 seconds make 0.16 a step, so the tolerance of 0.2 is little more than
        // one step.
        Assert.True(Horizontal(halfway, npc.Transform.Position) < 0.2f, $"at {npc.Transform.Position}, halfway is {halfway}");
        scene.Seconds(0.26f);
        Assert.True(Horizontal(entrance.Transform.Position, npc.Transform.Position) < 0.3f, $"slid to {npc.Transform.Position}");
        // Reaching the entrance is not the end: the jump to the seat is still to come, so the
        // visitor must remain visible.
        Assert.True(npc.GameObject.ActiveSelf);

        scene.Seconds(0.5f);
        Assert.False(npc.GameObject.ActiveSelf);
        Assert.Equal(1, scene.Pooled);
        // Boarding has to undo what the pick-up set. With the flag still true or the triggers
        // closed, the next spawn could not be taken.
        Assert.False(npc.npcCollecting!.isTriggered);
        Assert.True(npc.triggers!.ActiveSelf);
        var smoke = Host.World.FindFirst<ParticleEffect>();
        Assert.NotNull(smoke);
        // Measured from the seat, so the smoke appears where the jump ends and not at the
        // entrance.
        Assert.Equal(seat.Transform.Position.Y + NPC.SMOKE_HEIGHT, smoke.Transform.Position.Y, 2);
        scene.Seconds(3f);
        // the puff has played out and switched itself off, to be shown again at the next boarding
        Assert.False(smoke.GameObject.ActiveSelf);
        Assert.Equal(0, smoke.ParticleCount);

        // the next spawn is the same visitor, and the player can take it at once
        var again = scene.Visitor(scene.Player.Transform.Position);
        Assert.Same(npc, again);
        // One step is enough, which shows that nothing from the earlier ride delays the new
        // pick-up.
        scene.Fixed();
        Assert.Equal([npc], scene.Stack.npcList);
    }
}
