using System.Collections;
using System.Numerics;
using Engine;
using Zentri.Trevak.Utilities;

/// <summary>
/// A park gate: every <see cref="spawnDuration"/> seconds, from its first frame on, it takes <see cref="spawnCount"/>
/// visitors out of the pool "NPC", places each within one unit of a random spawn point and registers it in its park's
/// search list. An empty pool skips the visitor and the gate keeps going; a deactivated gate stops for good.
/// With <see cref="maxWaiting"/> set, a gate lets nobody in while that many of its park's gate visitors already wait to
/// be picked up: the parks share one pool, and a gate left alone would otherwise take every visitor while the player
/// plays elsewhere, leaving the other parks' gates with none. Visitors who came by escalator are not counted: the
/// escalator lanes keep their own limit, and counting them would starve the gate.
/// </summary>
public sealed class SpawnGate : Component
{
    /// <summary>Visitors released per batch.</summary>
    public int spawnCount = 5;

    /// <summary>Seconds between batches, and before the first one.</summary>
    public float spawnDuration = 10f;

    /// <summary>The points around which visitors are placed.</summary>
    public List<Transform> points = [];

    /// <summary>The park (1, 2 or 3) the gate belongs to.</summary>
    public int parkId = 1;

    /// <summary>The most of its park's visitors that may wait to be picked up before the gate skips its batches; 0 for no limit.</summary>
    public int maxWaiting;

    // how far from its spawn point a visitor may stand, along x and along z
    private const float SPREAD = 1f;

    /// <inheritdoc />
    protected override void OnStarted() => StartRoutine(SpawnRoutine());

    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(spawnDuration);
            for (var i = 0; i < spawnCount; i++)
            {
                SpawnOne();
            }
        }
    }

    private void SpawnOne()
    {
        if (points.Count == 0)
        {
            return;
        }
        var point = points[Rng.Range(0, points.Count)];
        var dx = Rng.Range(-SPREAD, SPREAD);
        var dz = Rng.Range(-SPREAD, SPREAD);
        if (point is null || ObjectPooler.Instance is not { } pooler)
        {
            return;
        }
        if (maxWaiting > 0 && NpcHolder.Instance?.ParkList(parkId) is { } waiting && GateVisitors(waiting) >= maxWaiting)
        {
            return;
        }
        // an empty pool gives nothing: this visitor is skipped and the next batch tries again
        if (pooler.SpawnNPC(NPC.POOL_TAG, point.Position + new Vector3(dx, 0f, dz), Transform)?.GetComponent<NPC>() is not { } npc)
        {
            return;
        }
        npc.id = parkId;
        npc.arrivedByEscalator = false;
        NpcHolder.Instance?.ParkList(parkId)?.Add(npc);
    }

    /// <summary>How many of the visitors in a park's search list came through a gate.</summary>
    public static int GateVisitors(List<NPC> waiting)
    {
        var count = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            if (!waiting[i].arrivedByEscalator)
            {
                count++;
            }
        }
        return count;
    }
}
