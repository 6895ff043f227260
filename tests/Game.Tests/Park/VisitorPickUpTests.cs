/*
 * Checks how a visitor passes from the ground to a carrier, in a small scene built by VisitorScene
 * with the player at the origin. A test spawns visitors on or away from a carrier, advances
 * physics in steps of 0.02 seconds and reads the stack list, the park lists and the visitor's own
 * state. On the player's stack a visitor jumps as a child of the stack, then is unparented and
 * follows by itself; on a helper's stack it stays a child. Helpers stand at x = 5, out of the
 * player's reach, so that only one carrier can take a given visitor.
 */
using System.Numerics;
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;
using Zentri.Trevak.Haptic;

namespace Game.Tests.Park;

public sealed class VisitorPickUpTests : GameTest
{
    private const float Tolerance = 1e-3f;

    private static readonly int IsCarriedHash = Animator.StringToHash("isCarried");

    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Compares the straight-line distance, height included, and accepts a difference equal to the
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // ----- heights on the stack ------------------------------------------------------------

    [Fact]
    public void EachVisitorThePlayerTakesJumpsOntoTheTopThenStandsOnTheOneBelow()
    {
        var scene = VisitorScene.Load(Host);
        var stack = scene.Stack;
        var taken = new List<NPC>();
        for (var n = 0; n < 3; n++)
        {
            // Spawned where the player stands, so the next physics step already brings the contact
            // and the pick-up.
            var npc = scene.Visitor(Vector3.Zero);
            scene.Fixed();
            Assert.Same(stack.Transform, npc.Transform.Parent);
            // The visitors form a chain: the first is aimed at the stack, and each later one at
            // the visitor taken before it.
            Assert.Same(n == 0 ? stack.Transform : taken[n - 1].Transform, npc.target);
            // Rotation has its own reference. The first visitor reads it from the stack's first
            // child and not from the stack, so that child must exist.
            Assert.Same(n == 0 ? stack.Transform.GetChild(0) : taken[n - 1].Transform, npc.refRotation);
            Assert.True(npc.GetComponent<NPCCollecting>()!.isTriggered);
            Assert.Equal(NPC.NOT_QUEUED, npc.index);

            // still jumping: a child of the stack, not yet following
            scene.Seconds(0.4f);
            Assert.Same(stack.Transform, npc.Transform.Parent);
            Assert.False(npc.isCollectedPos);
            // Rotation follows from the start of the jump, while position following waits for the
            // landing.
            Assert.True(npc.isCollectedRot);

            scene.Seconds(0.2f);
            // Once landed it has no parent, and its place comes from following its target instead.
            Assert.Null(npc.Transform.Parent);
            Assert.True(npc.isCollectedPos);
            // Worked out in the stack's own space from the visitor's position in the list, so 0,
            // 0.3 and 0.6 above the base for the three.
            Near(stack.Transform.TransformPoint(new Vector3(0f, NPC.PLAYER_STACK_STEP * n, 0f)), npc.Transform.Position);
            Near(new Vector3(NPC.CARRIED_SCALE), npc.Transform.LossyScale);
            Assert.True(npc.animator!.GetBool(IsCarriedHash));
            taken.Add(npc);
        }
        // The list runs from the bottom of the stack to the top, in the order of taking.
        Assert.Equal(taken, stack.npcList);
        // the third stands 0.6 above the base
        Assert.Equal(stack.Transform.Position.Y + 0.6f, taken[2].Transform.Position.Y, 3);
    }

    [Fact]
    public void AHelperLaysItsVisitorsAcrossItsArmsAndNeverLetsGo()
    {
        var scene = VisitorScene.Load(Host);
        // Five units from the player at the origin, so the visitors spawned here can only meet the
        // helper.
        var helper = VisitorScene.Helper(new Vector3(5f, 0f, 0f), capacity: 4);
        var stack = helper.npcJumpTarget!;
        var taken = new List<NPC>();
        for (var n = 0; n < 3; n++)
        {
            taken.Add(scene.Visitor(new Vector3(5f, 0f, 0f)));
            scene.Fixed();
            Assert.Same(stack.Transform, taken[n].Transform.Parent);
            scene.Seconds(1f);
        }
        // Far longer than the jump, to show that no later step unparents the visitors or starts
        // them following.
        scene.Seconds(2f);
        Assert.Equal(taken, stack.npcList);
        for (var n = 0; n < 3; n++)
        {
            var npc = taken[n];
            Assert.Same(stack.Transform, npc.Transform.Parent);
            // The visitors remain children of the stack, so their places are compared in local
            // space, 0.4 apart.
            Near(new Vector3(0f, NPC.HELPER_STACK_STEP * n, 0f), npc.Transform.LocalPosition);
            Assert.True(Rotation.Angle(Rotation.Euler(NPC.HelperLyingEuler), npc.Transform.LocalRotation) < 0.1f);
            Near(new Vector3(NPC.CARRIED_SCALE), npc.Transform.LocalScale);
            // Both flags stay false because the parent moves the visitor; on the player's stack
            // they are true after the landing.
            Assert.False(npc.isCollectedPos);
            Assert.False(npc.isCollectedRot);
            Assert.True(npc.animator!.GetBool(IsCarriedHash));
            Assert.DoesNotContain(npc, scene.Holder.firstParkNPCs);
        }
        // the third lies 0.8 above the base
        Assert.Equal(0.8f, taken[2].Transform.LocalPosition.Y, 3);
    }

    // ----- capacity -------------------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullCarrierWalksThroughAFreeVisitorAndTakesItOnASecondContactOnceThereIsRoom(bool byHelper)
    {
        var scene = VisitorScene.Load(Host, capacity: 2);
        // The helper case is played at x = 5, where the player, who also has room for two, cannot
        // take the visitors instead.
        var at = byHelper ? new Vector3(5f, 0f, 0f) : Vector3.Zero;
        var stack = byHelper ? VisitorScene.Helper(at, capacity: 2).npcJumpTarget! : scene.Stack;
        // All three overlap the carrier from the first step. With room for two, the first two
        // spawned are taken and the third is refused.
        var visitors = new[] { scene.Visitor(at), scene.Visitor(at), scene.Visitor(at) };
        var picked = new List<Transform>();
        foreach (var npc in visitors)
        {
            // Subscribed before any physics step runs, so the first pick-ups are recorded as well.
            npc.npcCollecting!.OnPicked += picked.Add;
        }
        scene.Seconds(1f);

        Assert.Equal([visitors[0], visitors[1]], stack.npcList);
        // The event passes the visitor's transform once for each one taken, and a refused contact
        // raises nothing.
        Assert.Equal([visitors[0].Transform, visitors[1].Transform], picked);
        var free = visitors[2];
        Assert.False(free.npcCollecting!.isTriggered);
        Assert.Same(scene.Gate, free.Transform.Parent);
        Assert.Equal([free], scene.Holder.firstParkNPCs);

        // room again, but the visitor is still inside from before: no new contact, no pick-up
        var top = stack.npcList[^1];
        // Room is made by hand. Its collecting state is reset when the object is switched off, as
        // the next lines check.
        stack.npcList.RemoveAt(stack.npcList.Count - 1);
        top.GameObject.SetActive(false);
        Assert.False(top.npcCollecting!.isTriggered);
        scene.Seconds(0.5f);
        // Pick-up is decided when a contact begins, so an overlap that lasts is not tried again
        // when room appears.
        Assert.Single(stack.npcList);
        Assert.False(free.npcCollecting.isTriggered);

        // Six units away ends the overlap. The step before the return is needed, or physics would
        // never see the visitor leave and no new contact would begin.
        free.Transform.Position = at + new Vector3(0f, 0f, 6f);
        scene.Fixed();
        free.Transform.Position = at;
        scene.Fixed();
        Assert.Equal([visitors[0], free], stack.npcList);
        Assert.True(free.npcCollecting.isTriggered);
        // Records who took the visitor: true for the player, false for a helper.
        Assert.Equal(!byHelper, free.npcCollecting.isPlayerCollect);
        Assert.Empty(scene.Holder.firstParkNPCs);
    }

    [Fact]
    public void OnlyThePlayersPickUpPulses()
    {
        var sdk = new TestHapticsSdk();
        // Set before the scene is loaded, so the fake is in place when the HapticManager is
        // created.
        Host.World.Services.Haptics = sdk;
        var scene = VisitorScene.Load(Host, extra: _ => new GameObject("Haptics").AddComponent<HapticManager>());
        var helper = VisitorScene.Helper(new Vector3(5f, 0f, 0f), capacity: 4);

        scene.Visitor(new Vector3(5f, 0f, 0f));
        scene.Seconds(0.5f);
        // Makes sure that the helper really took a visitor, since otherwise the silence checked
        // next would mean nothing.
        Assert.Single(helper.npcJumpTarget!.npcList);
        Assert.Equal(0, sdk.PresetCount);

        scene.Visitor(Vector3.Zero);
        scene.Fixed();
        Assert.Single(scene.Stack.npcList);
        Assert.Equal(1, sdk.PresetCount);
    }

    [Fact]
    public void AVisitorWithClosedTriggersCannotBeTakenUntilTheyOpen()
    {
        var scene = VisitorScene.Load(Host);
        // Spawned three units away, so the triggers are closed before the visitor can touch the
        // player.
        var npc = scene.Visitor(new Vector3(3f, 0f, 0f));
        npc.CloseTriggers();
        npc.Transform.Position = Vector3.Zero;
        scene.Seconds(0.5f);
        Assert.Empty(scene.Stack.npcList);

        // The visitor already stands on the player, so opening the triggers is enough to begin a
        // contact without any movement.
        npc.OpenTriggers();
        scene.Fixed();
        Assert.Equal([npc], scene.Stack.npcList);
    }

    // ----- search lists ---------------------------------------------------------------------

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AVisitorLeavesItsParksListWhenTakenOrDisabled(int park)
    {
        var scene = VisitorScene.Load(Host);
        // The visitors spawn six units from the player, so none is taken before the test moves
        // one.
        var taken = scene.Visitor(new Vector3(6f, 0f, 0f), park);
        var disabled = scene.Visitor(new Vector3(-6f, 0f, 0f), park);
        var staying = scene.Visitor(new Vector3(0f, 0f, 6f), park);
        // The next park, wrapping round: 1 gives 2, 2 gives 3 and 3 gives 1. Its list must stay
        // untouched.
        var other = scene.Visitor(new Vector3(0f, 0f, -6f), (park % 3) + 1);
        var list = scene.Holder.ParkList(park)!;
        Assert.Equal([taken, disabled, staying], list);

        // One visitor leaves by being picked up and another by being switched off; both ways must
        // take it out of the list.
        taken.Transform.Position = Vector3.Zero;
        scene.Fixed();
        disabled.GameObject.SetActive(false);

        Assert.Equal([staying], list);
        Assert.Equal([other], scene.Holder.ParkList((park % 3) + 1));
    }

    [Fact]
    public void AVisitorOfNoParkIsInNoListAndLeavingNoneDoesNothing()
    {
        var scene = VisitorScene.Load(Host);
        // No list belongs to park 4, so the helper method registers the visitor nowhere, yet it
        // can be picked up like the others.
        var npc = scene.Visitor(Vector3.Zero, park: 4);
        scene.Fixed();
        Assert.Equal([npc], scene.Stack.npcList);
        // Called directly although the visitor is in no list; it must neither throw nor touch the
        // other parks' lists.
        npc.RemoveFromSearchList();
        Assert.Empty(scene.Holder.firstParkNPCs);
        Assert.Empty(scene.Holder.secParkNPCs);
        Assert.Empty(scene.Holder.thirdParkNPCs);
    }

    // ----- following the stack ---------------------------------------------------------------

    [Fact]
    public void APickUpKeepsTheVisitorsWorldPlaceAndTheLandingKeepsItsPlaceOnTheStack()
    {
        var scene = VisitorScene.Load(Host);
        // a turned player: parenting that dropped the world transform would show as a jump sideways
        scene.Player.Transform.WorldRotation = Rotation.Euler(0f, 90f, 0f);
        // Off centre but still within reach, so that a wrongly handled parent change would show in
        // the position.
        var start = new Vector3(0.3f, 0f, 0.2f);
        var npc = scene.Visitor(start);
        scene.Fixed();
        Assert.Same(scene.Stack.Transform, npc.Transform.Parent);
        // One step of the jump may already have moved the visitor a little, hence the allowance of
        // 0.1.
        Assert.True(Horizontal(start, npc.Transform.Position) < 0.1f, $"moved to {npc.Transform.Position}");

        // With the step above this makes 0.52 seconds, by which time the jump is over.
        scene.Seconds(0.5f);
        Assert.Null(npc.Transform.Parent);
        Near(scene.Stack.Transform.Position, npc.Transform.Position);
        Assert.True(Rotation.Angle(scene.Stack.Transform.GetChild(0).WorldRotation, npc.Transform.WorldRotation) < 0.01f);
    }

    [Fact]
    public void CarriedVisitorsFollowTheStackEveryPhysicsStepAtTheirOwnHeight()
    {
        var scene = VisitorScene.Load(Host);
        var first = scene.Visitor(Vector3.Zero);
        scene.Fixed();
        var second = scene.Visitor(Vector3.Zero);
        // Both visitors have to land before their heights are recorded, as these are the values
        // compared after the walk.
        scene.Seconds(1f);
        var heights = new[] { first.Transform.Position.Y, second.Transform.Position.Y };
        var stack = scene.Stack.Transform;

        scene.PlayerScene.Hold(Key.Right);
        var maxLag = 0f;
        for (var step = 0; step < 50; step++)
        {
            scene.Fixed();
            // a visitor takes its target's place of this step, before the step's physics moved the body on
            maxLag = MathF.Max(maxLag, MathF.Max(Horizontal(stack.Position, first.Transform.Position), Horizontal(stack.Position, second.Transform.Position)));
        }
        // If the player had not moved, the lag would be zero and the next check would pass for
        // nothing.
        Assert.True(stack.Position.X > 1f, $"the player went to {stack.Position}");
        // Allows one step's travel: 0.06 in 0.02 seconds corresponds to 3 units a second.
        Assert.True(maxLag < 0.06f, $"the visitors lagged {maxLag}");

        scene.PlayerScene.Release(Key.Right);
        scene.Seconds(0.5f);
        Assert.Equal(heights[0], first.Transform.Position.Y, 4);
        Assert.Equal(heights[1], second.Transform.Position.Y, 4);
        Assert.True(Horizontal(stack.Position, first.Transform.Position) < Tolerance);
        Assert.True(Horizontal(stack.Position, second.Transform.Position) < Tolerance);
        var turned = stack.GetChild(0).WorldRotation;
        // Shows that the reference has really turned, so that the matching angles below mean the
        // visitors turned with it.
        Assert.True(Rotation.Angle(turned, Quaternion.Identity) > 45f, "the player turned to the right");
        Assert.True(Rotation.Angle(turned, first.Transform.WorldRotation) < 0.01f);
        Assert.True(Rotation.Angle(turned, second.Transform.WorldRotation) < 0.01f);

        // only the physics step moves them: a frame without one leaves them where they were
        var was = first.Transform.Position;
        scene.MovePlayer(scene.Player.Transform.Position + new Vector3(0f, 0f, 3f));
        // Half a step of time is too short for a physics step to fall due; the second half
        // completes the 0.02 seconds and the visitors catch up.
        Host.Step(1, VisitorScene.Step * 0.5f);
        Assert.Equal(was, first.Transform.Position);
        Host.Step(1, VisitorScene.Step * 0.5f);
        Assert.True(Horizontal(stack.Position, first.Transform.Position) < Tolerance);
        Assert.Equal(heights[0], first.Transform.Position.Y, 4);
    }
}
