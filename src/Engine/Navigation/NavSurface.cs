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
public sealed class NavSurface : NavArea
{
    [Serialized]
    private Vector2 _size = new(10f, 10f);

    /// <summary>The local width (x) and depth (z).</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    private protected override Vector3 Shape => new(_size.X, 0f, _size.Y);

    private protected override Vector2 GroundSize => _size;

    private protected override void Join(NavigationSystem system) => system.AddSurface(this);

    private protected override void Leave(NavigationSystem system) => system.RemoveSurface(this);
}
