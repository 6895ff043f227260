/*
 * Checks how a SpawnGate releases pooled visitors in timed batches: when they come, where they
 * stand, which park list they join, and what holds a batch back. LoadGate builds the pool, the
 * holder and a gate with two spawn points, and keeps the first two in fields for the test to
 * inspect. Seconds then moves time on, and results are read from three places: the visitors under
 * the gate, the holder's park lists and the count left in the pool. These can differ, since a
 * visitor taken off a list may still be out of the pool.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class SpawnGateTests : GameTest
{
    private const float Step = 0.02f;

    /// <summary>
    /// Seven units apart in X, so the one-unit areas around them cannot overlap and a visitor
    /// matches at most one point. The height of 0.5 differs from the gate's own 0.
    /// </summary>
    private static readonly Vector3[] PointPositions = [new(-3f, 0.5f, 2f), new(4f, 0.5f, 6f)];

    private ObjectPooler _pooler = null!;
    private NpcHolder _holder = null!;

    /// <summary>
    /// Settings left alone give batches of five every ten seconds. configure runs last inside Load,
    /// after the points are added and before the first frame, so it can change the timing or clear
    /// the points.
    /// </summary>
    private SpawnGate LoadGate(int poolSize = 30, int parkId = 1, Action<SpawnGate>? configure = null)
    {
        SpawnGate gate = null!;
        Load(_ =>
        {
            _pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            _pooler.Pools.Add(new ObjectPooler.Pool { Tag = NPC.POOL_TAG, Template = VisitorTemplate.Shared(), Size = poolSize });
            _holder = new GameObject("NpcHolder").AddComponent<NpcHolder>();
            var go = new GameObject("Gate");
            go.Transform.Position = new Vector3(0f, 0f, -2f);
            // Turned by 30 degrees so that visitors left at the default rotation would fail the
            // facing check.
            go.Transform.WorldRotation = Rotation.Euler(0f, 30f, 0f);
            gate = go.AddComponent<SpawnGate>();
            gate.parkId = parkId;
            foreach (var position in PointPositions)
            {
                var point = new GameObject("Point", go.Transform);
                point.Transform.Position = position;
                gate.points.Add(point.Transform);
            }
            configure?.Invoke(gate);
        });
        return gate;
    }

    private void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Step), Step);

    /// <summary>
    /// Counts by parent, so a visitor removed from the holder's list but still under the gate is
    /// included.
    /// </summary>
    private int Out(SpawnGate gate) => gate.GetComponentsInChildren<NPC>().Count;

    [Fact]
    public void BatchesOfFiveComeEveryTenSecondsFromTheStart()
    {
        // The extra first frame starts the gate's clock. Samples then fall on whole seconds after
        // it, and the tenth already includes the first batch.
        var gate = LoadGate();
        // the gate's first frame
        Seconds(Step);
        var counts = new List<int>();
        for (var second = 1; second <= 31; second++)
        {
            Seconds(1f);
            counts.Add(Out(gate));
        }
        // each batch lands on the frame 10 s after the one before
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 15, 15], counts);
        Assert.Equal(15, _holder.firstParkNPCs.Count);
        Assert.Equal(30 - 15, _pooler.PoolDictionary[NPC.POOL_TAG].Count);
    }

    /// <summary>
    /// With 2.5 s set, nothing is out at 2.48 s, three visitors are out at 2.52 s and six at 5.02
    /// s, so the interval also applies to the first batch.
    /// </summary>
    [Fact]
    public void TheDesignersCountAndIntervalSetTheBatches()
    {
        var gate = LoadGate(configure: g =>
        {
            g.spawnCount = 3;
            g.spawnDuration = 2.5f;
        });
        Seconds(2.48f);
        Assert.Equal(0, Out(gate));
        Seconds(0.04f);
        Assert.Equal(3, Out(gate));
        Seconds(2.5f);
        Assert.Equal(6, Out(gate));
    }

    /// <summary>
    /// Six batches of five empty the pool of 30 in 60 s, and the extra 0.1 s lets the last one
    /// land.
    /// </summary>
    [Fact]
    public void EveryVisitorWaitsWithinOneUnitOfASpawnPointAtItsHeightFacingTheGate()
    {
        var gate = LoadGate(poolSize: 30);
        Seconds(60.1f);
        var visitors = gate.GetComponentsInChildren<NPC>();
        Assert.Equal(30, visitors.Count);
        var used = new HashSet<int>();
        foreach (var npc in visitors)
        {
            var p = npc.Transform.Position;
            var nearest = -1;
            for (var i = 0; i < PointPositions.Length; i++)
            {
                if (MathF.Abs(p.X - PointPositions[i].X) <= 1f && MathF.Abs(p.Z - PointPositions[i].Z) <= 1f)
                {
                    nearest = i;
                }
            }
            Assert.True(nearest >= 0, $"{p} is near no spawn point");
            Assert.Equal(PointPositions[nearest].Y, p.Y, 4);
            used.Add(nearest);
            Assert.Same(gate.Transform, npc.Transform.Parent);
            // A dot product above 0.999 allows about 2.5 degrees between the two directions.
            Assert.True(Vector3.Dot(gate.Transform.Forward, npc.Transform.Forward) > 0.999f);
            Assert.False(npc.npcCollecting!.isTriggered);
            Assert.True(npc.triggers!.ActiveSelf);
        }
        Assert.Equal(2, used.Count);
    }

    /// <summary>
    /// Park 4 has no list among the three checked. Its gate still releases five visitors marked 4,
    /// and lists 1 to 3 must stay empty.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AGateRegistersItsVisitorsInItsParksListAndMarksThemWithItsPark(int parkId)
    {
        var gate = LoadGate(parkId: parkId);
        Seconds(10.1f);
        var visitors = gate.GetComponentsInChildren<NPC>();
        Assert.Equal(5, visitors.Count);
        Assert.All(visitors, npc => Assert.Equal(parkId, npc.id));
        for (var park = 1; park <= 3; park++)
        {
            Assert.Equal(park == parkId ? visitors : [], _holder.ParkList(park)!);
        }
    }

    /// <summary>
    /// Seven visitors cover one batch of five and two of the next; the third batch finds the pool
    /// empty. The gate must keep its timer running through that without logging an error.
    /// </summary>
    [Fact]
    public void AnEmptyPoolSkipsVisitorsAndTheGateGoesOnOnceVisitorsComeBack()
    {
        var gate = LoadGate(poolSize: 7);
        Seconds(20.1f);
        Assert.Equal(7, Out(gate));
        Assert.Empty(_pooler.PoolDictionary[NPC.POOL_TAG]);
        Seconds(10f);
        Assert.Equal(7, Out(gate));

        // three board a ride and go back to the pool
        var back = _holder.firstParkNPCs.GetRange(0, 3);
        // GetRange made a copy, which this loop needs: switching a visitor off takes it out of
        // firstParkNPCs while the loop runs.
        foreach (var npc in back)
        {
            _pooler.EnqueueNPC(NPC.POOL_TAG, npc.GameObject);
            npc.GameObject.SetActive(false);
        }
        Assert.Equal(4, _holder.firstParkNPCs.Count);
        Seconds(10f);
        Assert.Equal(7, Out(gate));
        Assert.Equal(7, _holder.firstParkNPCs.Count);
        Assert.All(back, npc => Assert.True(npc.GameObject.ActiveSelf));
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error);
    }

    /// <summary>
    /// The limit cuts a batch short instead of refusing it whole: with five waiting and a limit of
    /// 7, only two come out.
    /// </summary>
    [Fact]
    public void AGateWithAWaitingLimitSkipsBatchesWhileThatManyWaitAndGoesOnOnceSomeAreTaken()
    {
        var gate = LoadGate(poolSize: 40, configure: g => g.maxWaiting = 7);
        Seconds(40.1f);
        // 5, then 2 more of the second batch; the third and fourth find the park full
        Assert.Equal(7, Out(gate));
        Assert.Equal(7, _holder.firstParkNPCs.Count);
        Assert.Equal(40 - 7, _pooler.PoolDictionary[NPC.POOL_TAG].Count);

        // the player takes four: the next batch brings the park back up to the limit
        for (var i = 0; i < 4; i++)
        {
            // The visitors leave the list but do not return to the pool, so 7 + 4 = 11 are out at
            // the end. The limit therefore has to be measured on the list, not on the gate's
            // children.
            _holder.firstParkNPCs.RemoveAt(0);
        }
        Seconds(10f);
        Assert.Equal(7, _holder.firstParkNPCs.Count);
        Assert.Equal(40 - 11, _pooler.PoolDictionary[NPC.POOL_TAG].Count);
    }

    /// <summary>
    /// Twelve riders exceed the limit of 7 on their own, so a gate that counted them would release
    /// nobody. They are also placed under the gate's transform, which leaves arrivedByEscalator to
    /// tell them apart.
    /// </summary>
    [Fact]
    public void Visitors_who_came_by_escalator_do_not_count_toward_the_gates_waiting_limit()
    {
        var gate = LoadGate(poolSize: 40, configure: g => g.maxWaiting = 7);
        Seconds(Step);
        // twelve escalator riders already wait in the park
        for (var i = 0; i < 12; i++)
        {
            var rider = _pooler.SpawnNPC(NPC.POOL_TAG, new Vector3(i, 0f, 8f), gate.Transform)!.GetComponent<NPC>()!;
            rider.arrivedByEscalator = true;
            _holder.firstParkNPCs.Add(rider);
        }
        Seconds(20.1f);
        Assert.Equal(12 + 7, _holder.firstParkNPCs.Count);
        Assert.Equal(7, SpawnGate.GateVisitors(_holder.firstParkNPCs));

        // a rider that boards goes back to the pool and may come out of a gate next: then it counts as the gate's
        var reused = _holder.firstParkNPCs[0];
        // Switching the visitor off is enough to clear the flag and drop it from the list, so no
        // mark carries over to its next use.
        reused.GameObject.SetActive(false);
        Assert.False(reused.arrivedByEscalator);
        Assert.DoesNotContain(reused, _holder.firstParkNPCs);
    }

    /// <summary>
    /// The 40 s after switching back on would cover four batches, and 25 visitors are still pooled,
    /// so a shortage cannot explain the unchanged count.
    /// </summary>
    [Fact]
    public void ADeactivatedGateStopsForGood()
    {
        var gate = LoadGate();
        Seconds(10.1f);
        Assert.Equal(5, Out(gate));
        gate.GameObject.SetActive(false);
        Seconds(1f);
        gate.GameObject.SetActive(true);
        Seconds(40f);
        Assert.Equal(5, Out(gate));
    }

    /// <summary>
    /// The full pool shows that no visitor was even taken out, beyond none being placed.
    /// </summary>
    [Fact]
    public void AGateWithoutSpawnPointsReleasesNobody()
    {
        var gate = LoadGate(configure: g => g.points.Clear());
        Seconds(20.1f);
        Assert.Equal(0, Out(gate));
        Assert.Equal(30, _pooler.PoolDictionary[NPC.POOL_TAG].Count);
    }
}
