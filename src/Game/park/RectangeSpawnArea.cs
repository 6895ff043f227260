using System.Numerics;
using Engine;

/// <summary>
/// A pile's slot grid and ground rectangle: <see cref="GetPosXZ"/> hands out the slots in order, and
/// <see cref="GetRandomPosXZ"/> draws ground points inside the marker's world box. <see cref="currentSpawnPos"/> is the
/// number of occupied slots, so also the next free one; the pile lowers it when a bill leaves.
/// </summary>
public sealed class RectangeSpawnArea : Component
{
    /// <summary>The marker whose world box is the ground rectangle.</summary>
    public MeshRenderer? spawnRenderer;

    /// <summary>The marker's world box, copied when the area is created.</summary>
    public Bounds spawnBounds;

    /// <summary>Occupied slots; the index of the next free slot.</summary>
    public int currentSpawnPos;

    private List<Transform>? _spawnPoses;

    /// <summary>How many slots the grid has (0 until the grid is found).</summary>
    public int SlotCount => SpawnPoses?.Count ?? 0;

    /// <summary>The slots, shared with the grid builder found on this object or its active children.</summary>
    public List<Transform>? SpawnPoses
    {
        get
        {
            // taken on the first frame; a bill placed before that finds the grid here
            if (_spawnPoses is null && IsAttached && GetComponentInChildren<SpawnPosesController>() is { } controller)
            {
                _spawnPoses = controller.SpawnPoses;
            }
            return _spawnPoses;
        }
    }

    /// <summary>The world position of the next free slot (clamped to the grid); occupies it.</summary>
    public Vector3 GetPosXZ()
    {
        var poses = SpawnPoses;
        var position = Transform.Position;
        if (poses is { Count: > 0 })
        {
            var index = Math.Clamp(currentSpawnPos, 0, poses.Count - 1);
            if (poses[index] is { IsDestroyed: false } slot)
            {
                position = slot.Position;
            }
        }
        currentSpawnPos++;
        return position;
    }

    /// <summary>A point on the ground (y = 0) drawn uniformly from the marker's box in x and z.</summary>
    public Vector3 GetRandomPosXZ()
    {
        var min = spawnBounds.Min;
        var max = spawnBounds.Max;
        return new Vector3(Rng.Range(min.X, max.X), 0f, Rng.Range(min.Z, max.Z));
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (spawnRenderer is { IsDestroyed: false } marker)
        {
            spawnBounds = marker.Bounds;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted() => _ = SpawnPoses;
}
