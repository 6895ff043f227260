using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// What the navigation's authoring boxes share: a centre local to the object and a ground footprint taken from it,
/// the shape and the transform, which the navigation system takes again whenever one of them has changed. A box
/// joins the navigation system while it is enabled and active.
/// </summary>
public abstract class NavArea : Component
{
    [Serialized]
    private Vector3 _center;

    private NavigationSystem? _system;
    private Transform? _transform;
    private int _seenVersion = -1;
    private Vector3 _seenCenter;
    private Vector3 _seenShape;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    internal NavFootprint Footprint { get; private set; }

    /// <summary>The shape as last set, compared to tell a change.</summary>
    private protected abstract Vector3 Shape { get; }

    /// <summary>The local width (x) and depth (z) of the footprint.</summary>
    private protected abstract Vector2 GroundSize { get; }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _system = GameObject.World.GetSystem<NavigationSystem>();
        Refresh();
        Join(_system);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (_system is not null)
        {
            Leave(_system);
        }
        _system = null;
    }

    /// <summary>True if the transform or the shape changed since the footprint was last taken.</summary>
    internal bool HasChanged() => (_transform ??= Transform).Version != _seenVersion || _center != _seenCenter || Shape != _seenShape;

    /// <summary>Takes the footprint from the current transform and shape.</summary>
    internal void Refresh()
    {
        _seenVersion = Transform.Version;
        _seenCenter = _center;
        _seenShape = Shape;
        var size = GroundSize;
        Footprint = NavFootprint.FromTransform(Transform, _center, size.X, size.Y);
    }

    private protected abstract void Join(NavigationSystem system);

    private protected abstract void Leave(NavigationSystem system);
}
