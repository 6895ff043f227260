using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// A box that agents walk around: its ground footprint (<see cref="Center"/> and the x and z of
/// <see cref="Size"/>, local to the object, scaled and turned with its heading) is cut out of the walkable
/// grid together with a margin of the navigation system's agent radius. It cuts through every surface
/// under it whatever its height. Enabling, moving or disabling it rebuilds the grid only around it.
/// </summary>
public sealed class NavObstacle : NavArea
{
    [Serialized]
    private Vector3 _size = Vector3.One;

    /// <summary>The local box size (only x and z carve).</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    private protected override Vector3 Shape => _size;

    private protected override Vector2 GroundSize => new(_size.X, _size.Z);

    private protected override void Join(NavigationSystem system) => system.AddObstacle(this);

    private protected override void Leave(NavigationSystem system) => system.RemoveObstacle(this);
}
