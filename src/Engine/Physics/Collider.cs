using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the physics colliders (<see cref="BoxCollider"/>, <see cref="SphereCollider"/>,
/// <see cref="CapsuleCollider"/>). A collider takes part in physics while it is enabled and its object is active:
/// solid colliders push non-kinematic bodies out, trigger colliders report contacts
/// (<see cref="Component.OnTriggerEntered"/>, <see cref="Component.OnTriggerStayed"/>,
/// <see cref="Component.OnTriggerExited"/>), and both are found by the <see cref="Physics"/> queries.
/// The shape follows the transform's world position, rotation and lossy scale; it is re-read whenever the
/// transform changes. The physics layer is the object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract partial class Collider : Component
{
    [Serialized]
    private bool _isTrigger;

    private PhysicsSystem? _system;
    private Transform? _transform;
    private WorldShape _shape;
    private int _shapeVersion = int.MinValue;
    private bool _shapeDirty = true;
    private Rigidbody? _body;
    private int _bodyHierarchyStamp = int.MinValue;
    private int _bodyGenerationStamp = int.MinValue;

    /// <summary>True for a trigger volume: it reports contacts and never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Repack();
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or its ancestors, or null.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            RefreshBody();
            return _body;
        }
    }

    /// <summary>The physics layer: the object's layer (0 to 31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world axis-aligned bounds of the shape, from the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var shape = ref Shape;
            return new Bounds((shape.Min + shape.Max) * 0.5f, shape.Max - shape.Min);
        }
    }

    /// <summary>The point of the collider closest to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    /// <summary>
    /// Casts a ray at this collider alone (enabled or not). A ray starting inside the collider does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ShapeMath.Raycast(Shape, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(ray.Origin + (ray.Direction * distance), normal, distance, this);
        return true;
    }

    // ----- runtime state used by the physics system ------------------------------------------

    internal int Slot { get; set; } = -1;

    /// <summary>Incremented on each registration; pairs remember it, so a re-enabled collider starts fresh.</summary>
    internal int Generation { get; private set; }

    internal bool IsRegistered => Slot >= 0;

    internal bool InGrid { get; set; }

    internal bool IsLarge { get; set; }

    internal SpatialGrid.Int2 GridLow { get; set; }

    internal SpatialGrid.Int2 GridHigh { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>Bumped each time the shape is recomputed; the grid compares it with <see cref="HashedStamp"/>.</summary>
    internal int ShapeStamp { get; private set; }

    internal int HashedStamp { get; set; } = -1;

    /// <summary>The world shape for the current transform.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            EnsureShape();
            return ref _shape;
        }
    }

    /// <summary>The world shape as the last sync left it (up to date between a sync and the next move).</summary>
    internal ref readonly WorldShape SyncedShape => ref _shape;

    /// <summary>The body found by the last refresh (call <see cref="RefreshBody"/> first when the hierarchy may have changed).</summary>
    internal Rigidbody? CachedBody => _body;

    /// <summary>Recomputes the world shape if the transform or the settings changed since the last time.</summary>
    internal void EnsureShape()
    {
        var transform = _transform ??= Transform;
        if (!_shapeDirty && _shapeVersion == transform.Version)
        {
            return;
        }
        _shapeDirty = false;
        _shapeVersion = transform.Version;
        _shape = ComputeShape(transform);
        ShapeStamp++;
        if (PackedSlot >= 0)
        {
            _system?.RepackBounds(this);
        }
    }

    /// <summary>The collider's place among the grid's packed colliders, or -1 while it is in no grid.</summary>
    internal int PackedSlot { get; set; } = -1;

    /// <summary>Hands the grid the bounds, body and trigger setting as they now stand.</summary>
    private void Repack()
    {
        if (PackedSlot >= 0)
        {
            _system?.Repack(this);
        }
    }

    /// <summary>Re-finds the attached body when the hierarchy or the set of bodies changed.</summary>
    internal void RefreshBody()
    {
        var generation = _system?.BodyGeneration ?? int.MinValue;
        if (generation != int.MinValue && _bodyHierarchyStamp == Transform.HierarchyVersion && _bodyGenerationStamp == generation)
        {
            return;
        }
        _bodyHierarchyStamp = Transform.HierarchyVersion;
        _bodyGenerationStamp = generation;
        var found = FindBody();
        if (found != _body)
        {
            _body = found;
            Repack();
        }
    }

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.IsRegistered)
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>The shape of this collider for a transform.</summary>
    private protected abstract WorldShape ComputeShape(Transform transform);

    /// <summary>Forces the shape to be recomputed (settings changed).</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        _system?.MarkMoved(this);
    }

    /// <summary>The next collider taking part on the same transform (see <see cref="Transform.FirstCollider"/>).</summary>
    internal Collider? NextOnTransform { get; set; }

    /// <summary>True while the collider waits in its system's list of those to re-find their body.</summary>
    internal bool BodyStale { get; set; }

    /// <summary>
    /// A transform got a new parent (or none): the colliders at and below it may have another nearest body, which
    /// they re-find at the next sync.
    /// </summary>
    internal static void HierarchyChanged(Transform top)
    {
        for (var collider = top.FirstCollider; collider is not null; collider = collider.NextOnTransform)
        {
            collider._system?.MarkBodyStale(collider);
        }
        var children = top.ChildCount;
        for (var i = 0; i < children; i++)
        {
            HierarchyChanged(top.GetChild(i));
        }
    }

    /// <summary>An object's layer changed: its colliders taking part hand the grid the new one.</summary>
    internal static void LayerChanged(Transform transform)
    {
        for (var collider = transform.FirstCollider; collider is not null; collider = collider.NextOnTransform)
        {
            collider.Repack();
        }
    }

    /// <summary>The components of this object that take trigger callbacks.</summary>
    internal TriggerReceivers Receivers { get; } = new();

    /// <summary>The transform of a chain of colliders may have changed in the world: their shapes are re-read at the next sync.</summary>
    internal static void TransformMoved(Collider first)
    {
        for (var collider = first; collider is not null; collider = collider.NextOnTransform)
        {
            collider._system?.MarkMoved(collider);
        }
    }

    internal void NewGeneration() => Generation++;

    /// <inheritdoc />
    protected internal sealed override void OnEnabled()
    {
        _system = GameObject.World.GetSystem<PhysicsSystem>();
        _system.Register(this);
    }

    /// <inheritdoc />
    protected internal sealed override void OnDisabled() => _system?.Unregister(this);

    /// <summary>
    /// True if two vectors hold the same bits: a shape part worked out from the one holds for the other exactly
    /// (unlike ==, this tells -0 from 0 and matches NaN with itself).
    /// </summary>
    private protected static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    private protected static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>The largest absolute component of a scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
