using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Gallery;

/// <summary>The gallery's capsule: walks on the lawn by the joystick (a mouse drag, or the arrow keys and WASD).</summary>
public sealed class GalleryPlayer : Component
{
    /// <summary>The stick it reads.</summary>
    public Joystick? Joystick;

    /// <summary>Walking speed in units per second at full deflection.</summary>
    public float Speed = 5f;

    /// <summary>How far from the centre of the lawn it may walk, on x and on z.</summary>
    public Vector2 Area = new(12f, 16f);

    /// <summary>Where the lawn's walkable area is centred.</summary>
    public Vector3 AreaCenter = new(0f, 0f, 6f);

    /// <summary>Metres walked since the scene started.</summary>
    public float Walked { get; private set; }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (Joystick is not { } stick)
        {
            return;
        }
        var input = stick.Direction;
        if (input.LengthSquared() < 1e-6f)
        {
            return;
        }
        var move = new Vector3(input.X, 0f, input.Y) * (Speed * Time.Delta);
        var from = Transform.Position;
        var to = from + move;
        to.X = Math.Clamp(to.X, AreaCenter.X - Area.X, AreaCenter.X + Area.X);
        to.Z = Math.Clamp(to.Z, AreaCenter.Z - Area.Y, AreaCenter.Z + Area.Y);
        Transform.Position = to;
        Walked += Vector3.Distance(from, to);
        Transform.WorldRotation = Rotation.LookRotation(new Vector3(input.X, 0f, input.Y));
    }
}
