using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// A box that agents walk around: its ground footprint (<see cref="Center"/> and the x and z of
/// <see cref="Size"/>, local to the object, scaled and turned with its heading) is cut out of the walkable
/// grid together with a margin of the navigation system's agent radius. It cuts through every surface
/// under it whatever its height. Enabling, moving or disabling it rebuilds the grid only around it.
/// </summary>
public sealed class NavObstacle : Component
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private Vector3 _size = Vector3.One;

    private NavigationSystem? _system;
    private int _seenVersion = -1;
    private Vector3 _seenCenter;
    private Vector3 _seenSize;

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The local box size (only x and z carve).</summary>
    public Vector3 Size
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
        _system.AddObstacle(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _system?.RemoveObstacle(this);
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
        Footprint = NavFootprint.FromTransform(Transform, _center, _size.X, _size.Z);
    }
}
