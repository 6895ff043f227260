using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// A walkable rectangle of ground. It lies in the object's local x-z plane: <see cref="Center"/> and
/// <see cref="Size"/> (x width, z depth) are local, scaled by the object's scale and turned with the
/// object's heading (rotation about y; pitch and roll are ignored, the surface stays level) at the height
/// of its centre. An object may carry several. While enabled and active it is part of the walkable grid;
/// activating, moving, resizing or disabling it rebuilds the grid only where it was and where it is.
/// </summary>
public sealed class NavSurface : Component
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private Vector2 _size = new(10f, 10f);

    private NavigationSystem? _system;
    private int _seenVersion = -1;
    private Vector3 _seenCenter;
    private Vector2 _seenSize;

    /// <summary>The centre in the object's local space (its y gives the height).</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The local width (x) and depth (z).</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    internal NavFootprint Footprint { get; private set; }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _system = GameObject.World.GetSystem<NavigationSystem>();
        Refresh();
        _system.AddSurface(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _system?.RemoveSurface(this);
        _system = null;
    }

    /// <summary>True if the transform or the shape changed since the footprint was last taken.</summary>
    internal bool HasChanged() => Transform.Version != _seenVersion || _center != _seenCenter || _size != _seenSize;

    /// <summary>Takes the footprint from the current transform and shape.</summary>
    internal void Refresh()
    {
        _seenVersion = Transform.Version;
        _seenCenter = _center;
        _seenSize = _size;
        Footprint = NavFootprint.FromTransform(Transform, _center, _size.X, _size.Y);
    }
}
