/*
 * Checks that a player carrying a full stack past waiting, queued and walking visitors allocates
 * no memory over 300 fixed steps, once a second of movement has warmed the scene up.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Park;

public sealed class VisitorAllocationTests : GameTest
{
    [Fact]
    public void CarryingAFullStackPastWaitingAndQueuedVisitorsAllocatesNothing()
    {
        var scene = VisitorScene.Load(Host, poolSize: 16);
        for (var i = 0; i < 5; i++)
        {
            scene.Visitor(Vector3.Zero);
            // Gives each visitor time to join the stack before the next appears; the count of five
            // below confirms it.
            scene.Seconds(0.6f);
        }
        for (var i = 0; i < 5; i++)
        {
            scene.Visitor(new Vector3(-8f + i, 0f, -6f));
        }
        // two visitors walking about on their own agents
        for (var i = 0; i < 2; i++)
        {
            var walker = scene.Visitor(new Vector3(-10f, 0f, 4f + i));
            walker.npcCollecting!.isTriggered = true;
            walker.navMeshAgent!.Enabled = true;
            walker.navMeshAgent.SetDestination(new Vector3(10f, 0f, 12f + i));
        }
        Assert.Equal(5, scene.Stack.npcList.Count);
        scene.PlayerScene.Hold(Key.Right);
        scene.Seconds(1f);

        Assert.Equal(0, SteadyState.Allocated(() => scene.Fixed(300)));
        // Proves that the player really moved during the run.
        Assert.True(scene.Player.Transform.Position.X > 8f);
    }
}
