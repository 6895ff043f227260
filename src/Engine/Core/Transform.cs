using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are cached
/// and recomputed lazily after any change up the hierarchy.
/// </summary>
public sealed class Transform : EngineObject
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;
    private int _version;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so that adding up to that many later grows nothing.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    /// <summary>
    /// Incremented whenever the world transform may have changed; renderers cache against it. Reading it brings the
    /// world values up to date, so a change made after any read always moves it on, while the changes of a subtree
    /// nobody has looked at since the first of them stop at its top.
    /// </summary>
    public int Version
    {
        get
        {
            UpdateWorld();
            return _version;
        }
    }

    /// <summary>Incremented whenever any transform gets a new parent (or none); physics re-finds attached bodies against it.</summary>
    internal static int HierarchyVersion { get; private set; }

    /// <summary>Incremented whenever a transform is parented under an object of another scene.</summary>
    internal static int SceneMoves { get; private set; }

    /// <summary>Incremented whenever any transform changes; physics skips re-reading its colliders while it stands still.</summary>
    internal static int ChangeVersion { get; private set; }

    /// <summary>The child at an index in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // writing what is already there changes nothing: the subtree and every cache against it stay valid
            if (value == _localPosition)
            {
                return;
            }
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation)
            {
                return;
            }
            _localRotation = rotation;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion WorldRotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
                return;
            }
            LocalRotation = Quaternion.Inverse(Parent.WorldRotation) * Quaternion.Normalize(value);
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    /// <summary>World forward (+z of this transform).</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, WorldRotation);
        set => WorldRotation = Rotation.LookRotation(value);
    }

    /// <summary>World right (+x of this transform).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);

    /// <summary>World up (+y of this transform).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    /// <summary>The local-to-world matrix (row-vector convention: scale, then rotate, then translate).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>Sets local position and rotation together, marking the subtree changed once.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (position == _localPosition && normalized == _localRotation)
        {
            return;
        }
        _localPosition = position;
        _localRotation = normalized;
        MarkDirty();
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        WorldRotation = rotation;
    }

    /// <summary>Transforms a local point into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _lossyScale, _worldRotation);
    }

    /// <summary>Transforms a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _lossyScale.X != 0f ? local.X / _lossyScale.X : 0f,
            _lossyScale.Y != 0f ? local.Y / _lossyScale.Y : 0f,
            _lossyScale.Z != 0f ? local.Z / _lossyScale.Z : 0f);
    }

    /// <summary>Rotates a local direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, WorldRotation);

    /// <summary>Rotates a world direction into local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(WorldRotation));

    /// <summary>Turns the transform so its forward points at a world position.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the transform so its forward points at a world position, keeping up near worldUp.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        WorldRotation = Rotation.LookRotation(direction, worldUp);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotation.Euler(eulerDegrees);

    /// <summary>Rotates about a world axis by degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        WorldRotation = Rotation.AngleAxis(degrees, worldAxis) * WorldRotation;

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Re-parents the transform. With <paramref name="keepWorld"/> the world position, rotation and
    /// (as far as possible) scale stay the same; without it the local values are kept.
    /// A null parent detaches it to the root of its scene.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }
        var worldPosition = Position;
        var worldRotation = WorldRotation;
        var lossy = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
            Collider.HierarchyChanged(this);
        }
        else
        {
            AttachTo(parent);
        }
        if (keepWorld)
        {
            Position = worldPosition;
            WorldRotation = worldRotation;
            if (parent is not null)
            {
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(
                    parentScale.X != 0f ? lossy.X / parentScale.X : lossy.X,
                    parentScale.Y != 0f ? lossy.Y / parentScale.Y : lossy.Y,
                    parentScale.Z != 0f ? lossy.Z / parentScale.Z : lossy.Z);
            }
            else
            {
                _localScale = lossy;
            }
        }
        MarkDirty();
        var nowActive = GameObject.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive != wasActive)
        {
            GameObject.World.Lifecycle.ApplyHierarchyActivation(GameObject, nowActive);
        }
    }

    /// <summary>Alias of <see cref="SetParent(Transform?, bool)"/> with the world transform kept.</summary>
    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>True if this transform is parent or one of its descendants.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == parent)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The index among the parent's children (or among the scene roots).</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.RootIndex(GameObject) : Parent._children.IndexOf(this);

    /// <summary>Moves the transform to an index among its siblings, clamped to the last place.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.SetRootIndex(GameObject, index);
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Engine.UI.RectTransform.HierarchyChanged(this, Parent);
    }

    /// <summary>Moves the transform to the end of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or a descendant for a path "a/b/c"; null if none.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            var current = this;
            foreach (var part in name.Split('/'))
            {
                current = current.Find(part);
                if (current is null)
                {
                    return null;
                }
            }
            return current;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GameObject.Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.GameObject.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Detaches every child to the scene root (keeping their world transforms).</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0)
        {
            _children[^1].SetParent(null, true);
        }
    }

    internal void AttachTo(Transform parent)
    {
        HierarchyVersion++;
        if (GameObject.Scene != parent.GameObject.Scene)
        {
            SceneMoves++;
        }
        Parent = parent;
        parent._children.Add(this);
        SetSceneRecursive(parent.GameObject.Scene);
        MarkDirty();
        Collider.HierarchyChanged(this);
        Engine.UI.RectTransform.HierarchyChanged(this, parent);
    }

    internal void Detach()
    {
        HierarchyVersion++;
        if (Parent is not null)
        {
            Engine.UI.RectTransform.HierarchyChanged(this, Parent);
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursive(scene);
        }
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    internal T? FindComponentInChildren<T>(bool includeInactive)
        where T : class
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy)
        {
            return null;
        }
        var own = GameObject.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].FindComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void CollectComponentsInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy)
        {
            return;
        }
        GameObject.GetComponents(results);
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
        {
            children[i].CollectComponentsInChildren(results, includeInactive);
        }
    }

    // A dirty transform's whole subtree is dirty, and nothing in it has been read since (a read cleans the path up to
    // the root), so a walk stops at the first dirty transform it meets: nobody could tell another Version step.
    private void MarkDirty()
    {
        ChangeVersion++;
        if (!_worldDirty)
        {
            MarkSubtreeDirty();
        }
    }

    // mesh renderers on this transform held in the render registry's index of what stands still
    internal int IndexedRenderers;
    internal RenderRegistry? IndexRegistry;

    // the colliders on this transform that take part in physics, chained; they are told when the world values change
    internal Collider? FirstCollider;

    private void MarkSubtreeDirty()
    {
        _worldDirty = true;
        _version++;
        if (IndexedRenderers > 0)
        {
            IndexRegistry?.TransformMoved(this);
        }
        if (FirstCollider is not null)
        {
            Collider.TransformMoved(FirstCollider);
        }
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
        {
            if (!children[i]._worldDirty)
            {
                children[i].MarkSubtreeDirty();
            }
        }
    }

    // the clean case is a single flag test inlined into every world read; the recompute stays out of line
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void UpdateWorld()
    {
        if (_worldDirty)
        {
            RecomputeWorld();
        }
    }

    private void RecomputeWorld()
    {
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.UpdateWorld();
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._lossyScale, Parent._worldRotation);
            _lossyScale = Parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <inheritdoc />
    public override string ToString() => $"Transform of {GameObject.Name}";
}
