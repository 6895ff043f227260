using System.Numerics;
using Engine;

namespace Desktop.Gallery;

/// <summary>Turns its object steadily about a local axis (the gallery's rides and showcase).</summary>
public sealed class GallerySpinner : Component
{
    /// <summary>The local axis.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond = 45f;

    /// <inheritdoc />
    protected override void OnStep() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotation.AngleAxis(DegreesPerSecond * Time.Delta, Axis));
}
