using System.Collections;
using System.Numerics;
using Engine;
using Zentri.Trevak.Utilities;

/// <summary>
/// A park gate: every <see cref="spawnDuration"/> seconds, from its first frame on, it takes <see cref="spawnCount"/>
/// visitors out of the pool "NPC", places each within one unit of a random spawn point and registers it in its park's
/// search list. An empty pool skips the visitor and the gate keeps going; a deactivated gate stops for good.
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
        // an empty pool gives nothing: this visitor is skipped and the next batch tries again
        if (pooler.SpawnNPC(NPC.POOL_TAG, point.Position + new Vector3(dx, 0f, dz), Transform)?.GetComponent<NPC>() is not { } npc)
        {
            return;
        }
        npc.id = parkId;
        NpcHolder.Instance?.ParkList(parkId)?.Add(npc);
    }
}
