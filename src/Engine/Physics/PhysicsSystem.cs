using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world. Each fixed step (after every component's fixed-step callback, order 100):
/// <list type="number">
/// <item>pending <see cref="Rigidbody.MovePosition"/> / <see cref="Rigidbody.MoveRotation"/> are applied;</item>
/// <item>the colliders whose transform changed re-read it (whatever moved them: code, tweens, agents, parenting);</item>
/// <item>non-kinematic bodies: gravity, velocity, then pushed out of the solid colliders of body-less objects and
/// kinematic bodies, losing the velocity into them (fast bodies move in sub-steps so thin walls hold);</item>
/// <item>trigger pairs are found and their callbacks raised: Exit, then Enter, then Stay, each group in the
/// creation order of the colliders.</item>
/// </list>
/// Colliders live in a uniform spatial hash (<see cref="CellSize"/>), so a step costs time in proportion to the
/// number of colliders; colliders that do not move are never re-hashed. Nothing is allocated per step once the
/// scratch buffers have grown to the scene.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    /// <summary>The edge of a spatial-hash cell in world units.</summary>
    public const float CellSize = 2f;

    private readonly SpatialGrid _grid = new(CellSize);
    private readonly uint[] _ignoredLayers = new uint[32];
    private Collider[] _colliders = new Collider[256];
    private int _colliderCount;
    private Rigidbody[] _bodies = new Rigidbody[64];
    private int _bodyCount;
    private Collider[] _candidates = new Collider[64];
    private int _stamp;
    private int _syncedHierarchy = int.MinValue;
    private int _syncedBodies = int.MinValue;

    // one bit a collider slot: its transform or settings changed since the last sync
    private ulong[] _moved = new ulong[256 / 64];
    private bool _anyMoved;

    // colliders registered since the bodies were last re-found; they are re-found with the next hierarchy change
    private readonly List<Collider> _unrefreshed = new(64);

    // colliders moved to another parent, or below a body that came or went, since the last sync
    private readonly List<Collider> _bodyStale = new(64);

    /// <inheritdoc />
    public override int Order => 100;

    /// <summary>The acceleration of bodies that use gravity (default 0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>The bodies taking part.</summary>
    public int BodyCount => _bodyCount;

    /// <summary>Bumped when a body is added or removed; colliders re-find their body against it.</summary>
    internal int BodyGeneration { get; private set; }

    // ----- registration -----------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }
        if (_colliderCount == _colliders.Length)
        {
            Array.Resize(ref _colliders, _colliders.Length * 2);
            Array.Resize(ref _moved, _colliders.Length / 64);
        }
        collider.Slot = _colliderCount;
        _colliders[_colliderCount++] = collider;
        collider.NewGeneration();
        var transform = collider.Transform;
        collider.NextOnTransform = transform.FirstCollider;
        transform.FirstCollider = collider;
        collider.EnsureShape();
        _grid.Update(collider);
        collider.HashedStamp = collider.ShapeStamp;
        _unrefreshed.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }
        _grid.Remove(collider);
        Unchain(collider);
        var slot = collider.Slot;
        var last = --_colliderCount;
        ClearMoved(slot);
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _colliders[slot].Slot = slot;
            if (ClearMoved(last))
            {
                SetMoved(slot);
            }
        }
        _colliders[last] = null!;
        collider.Slot = -1;
        collider.HashedStamp = -1;
    }

    private static void Unchain(Collider collider)
    {
        var transform = collider.Transform;
        if (transform.FirstCollider == collider)
        {
            transform.FirstCollider = collider.NextOnTransform;
        }
        else
        {
            for (var c = transform.FirstCollider; c is not null; c = c.NextOnTransform)
            {
                if (c.NextOnTransform == collider)
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
            }
        }
        collider.NextOnTransform = null;
    }

    private void SetMoved(int slot)
    {
        _moved[slot >> 6] |= 1UL << (slot & 63);
        _anyMoved = true;
    }

    /// <summary>Clears a slot's bit; true if it was set.</summary>
    private bool ClearMoved(int slot)
    {
        ref var word = ref _moved[slot >> 6];
        var bit = 1UL << (slot & 63);
        var was = (word & bit) != 0;
        word &= ~bit;
        return was;
    }

    /// <summary>A registered collider's transform or settings changed: it is re-read at the next sync.</summary>
    internal void MarkMoved(Collider collider)
    {
        if (collider.IsRegistered)
        {
            SetMoved(collider.Slot);
        }
    }

    /// <summary>A collider in the grid changed its bounds, body or trigger setting.</summary>
    internal void Repack(Collider collider) => _grid.Pack(collider);

    /// <summary>A collider in the grid has a new shape.</summary>
    internal void RepackBounds(Collider collider) => _grid.PackBounds(collider);

    /// <summary>A registered collider may have another nearest body: it re-finds it at the next sync.</summary>
    internal void MarkBodyStale(Collider collider)
    {
        if (collider.IsRegistered && !collider.BodyStale)
        {
            collider.BodyStale = true;
            _bodyStale.Add(collider);
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            return;
        }
        if (_bodyCount == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodies.Length * 2);
        }
        body.Slot = _bodyCount;
        _bodies[_bodyCount++] = body;
        BodyGeneration++;
        Collider.HierarchyChanged(body.Transform);
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }
        var slot = body.Slot;
        var last = --_bodyCount;
        if (slot != last)
        {
            _bodies[slot] = _bodies[last];
            _bodies[slot].Slot = slot;
        }
        _bodies[last] = null!;
        body.Slot = -1;
        body.Solids.Clear();
        BodyGeneration++;
        Collider.HierarchyChanged(body.Transform);
    }

    // ----- the step ---------------------------------------------------------------------------

    /// <inheritdoc />
    protected internal override void FixedStep()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            _bodies[i].ApplyPendingMoves();
        }
        Sync();
        CollectSolids();
        StepBodies(Clock.FixedStepLength);
        Sync();
        FindTriggerPairs();
        RaiseTriggerEvents();
    }

    /// <summary>
    /// Brings the colliders up to date with their transforms (shape, cell range, attached body). Only the colliders
    /// whose transform or settings changed since the last time are looked at, in slot order. A collider's body can
    /// only change when it or an ancestor gets another parent or a body above it comes or goes: those colliders are
    /// marked then, and re-find their body here, with the colliders registered since the last such change.
    /// </summary>
    internal void Sync()
    {
        var hierarchyChanged = _syncedHierarchy != Transform.HierarchyVersion || _syncedBodies != BodyGeneration;
        if (!hierarchyChanged && !_anyMoved)
        {
            return;
        }
        if (hierarchyChanged)
        {
            _syncedHierarchy = Transform.HierarchyVersion;
            _syncedBodies = BodyGeneration;
            for (var i = 0; i < _unrefreshed.Count; i++)
            {
                if (_unrefreshed[i].IsRegistered)
                {
                    _unrefreshed[i].RefreshBody();
                }
            }
            _unrefreshed.Clear();
            for (var i = 0; i < _bodyStale.Count; i++)
            {
                var collider = _bodyStale[i];
                collider.BodyStale = false;
                if (collider.IsRegistered)
                {
                    collider.RefreshBody();
                }
            }
            _bodyStale.Clear();
        }
        if (!_anyMoved)
        {
            return;
        }
        _anyMoved = false;
        var words = (_colliderCount + 63) >> 6;
        for (var w = 0; w < words; w++)
        {
            var bits = _moved[w];
            if (bits == 0)
            {
                continue;
            }
            _moved[w] = 0;
            while (bits != 0)
            {
                var collider = _colliders[(w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits)];
                bits &= bits - 1;
                collider.EnsureShape();
                if (collider.HashedStamp != collider.ShapeStamp)
                {
                    _grid.Update(collider);
                    collider.HashedStamp = collider.ShapeStamp;
                }
            }
        }
    }

    /// <summary>
    /// Fills the candidate buffer with every collider whose cells touch the bounds (each once), plus the large
    /// colliders. Returns the count.
    /// </summary>
    private int Gather(Vector3 min, Vector3 max)
    {
        var stamp = ++_stamp;
        var count = 0;
        if (!_grid.Range(min, max, SpatialGrid.QueryCellLimit, out var low, out var high))
        {
            for (var i = 0; i < _colliderCount; i++)
            {
                Add(_colliders[i], stamp, ref count);
            }
            return count;
        }
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                for (var entry = _grid.FirstEntry(x, z); entry >= 0; entry = _grid.NextEntry(entry))
                {
                    Add(_grid.EntryCollider(entry), stamp, ref count);
                }
            }
        }
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            Add(large[i], stamp, ref count);
        }
        return count;
    }

    private void Add(Collider collider, int stamp, ref int count)
    {
        if (collider.QueryStamp == stamp)
        {
            return;
        }
        collider.QueryStamp = stamp;
        if (count == _candidates.Length)
        {
            Array.Resize(ref _candidates, _candidates.Length * 2);
        }
        _candidates[count++] = collider;
    }

    private static void Report(Component component, string callback, Exception exception) =>
        Log.Error($"{component.GetType().Name}.{callback} on \"{(component.IsAttached ? component.GameObject.Name : "?")}\" failed: {exception}");

    /// <summary>
    /// Makes colliders on two layers never form trigger pairs (or form them again). Queries are not affected.
    /// The setting is symmetric and belongs to this world.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        var a = layerA & 31;
        var b = layerB & 31;
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    /// <summary>True if colliders on the two layers never form trigger pairs.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_ignoredLayers[layerA & 31] & (1u << (layerB & 31))) != 0;
}
