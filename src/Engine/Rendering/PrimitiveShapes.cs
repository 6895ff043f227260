using System.Numerics;

namespace Engine;

/// <summary>The local bounding boxes of the unit <see cref="Primitive"/> shapes.</summary>
public static class PrimitiveShapes
{
    /// <summary>Inner radius of <see cref="Primitive.Ring"/>.</summary>
    public const float RingInnerRadius = 0.4f;

    /// <summary>Tube radius of <see cref="Primitive.Torus"/>.</summary>
    public const float TorusTubeRadius = 0.05f;

    /// <summary>The box, in the shape's own space, that holds the whole shape.</summary>
    public static Bounds LocalBounds(Primitive primitive) => primitive switch
    {
        Primitive.Box or Primitive.Cylinder or Primitive.Cone or Primitive.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        Primitive.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        Primitive.Quad or Primitive.Disc or Primitive.Ring => new Bounds(Vector3.Zero, new Vector3(1f, 0f, 1f)),
        Primitive.Torus => new Bounds(Vector3.Zero, new Vector3(1f + (2f * TorusTubeRadius), 2f * TorusTubeRadius, 1f + (2f * TorusTubeRadius))),
        _ => new Bounds(Vector3.Zero, Vector3.Zero),
    };

    /// <summary>The world-space box that holds a local box after a local-to-world matrix (row-vector convention).</summary>
    public static Bounds TransformBounds(Bounds local, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(localToWorld.M11) * e.X) + (MathF.Abs(localToWorld.M21) * e.Y) + (MathF.Abs(localToWorld.M31) * e.Z),
            (MathF.Abs(localToWorld.M12) * e.X) + (MathF.Abs(localToWorld.M22) * e.Y) + (MathF.Abs(localToWorld.M32) * e.Z),
            (MathF.Abs(localToWorld.M13) * e.X) + (MathF.Abs(localToWorld.M23) * e.Y) + (MathF.Abs(localToWorld.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }
}
