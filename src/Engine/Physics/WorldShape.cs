using System.Numerics;

namespace Engine;

/// <summary>The kinds of collision shape.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A sphere: a segment of zero length with a radius.</summary>
    Sphere,

    /// <summary>A capsule: a segment with a radius.</summary>
    Capsule,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>
/// A collider's shape in world space, computed from its transform. Spheres and capsules are "rounded":
/// a segment A..B swept by a radius (A == B for a sphere). Boxes are a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, sphere centre, capsule midpoint.</summary>
    public Vector3 Center;

    /// <summary>Segment start (rounded shapes).</summary>
    public Vector3 A;

    /// <summary>Segment end (rounded shapes).</summary>
    public Vector3 B;

    /// <summary>Radius (rounded shapes).</summary>
    public float Radius;

    /// <summary>Box axes, unit length.</summary>
    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    /// <summary>Box half extents along its axes.</summary>
    public Vector3 Half;

    /// <summary>World axis-aligned bounds.</summary>
    public Vector3 Min;

    public Vector3 Max;

    /// <summary>The smallest half-thickness of the shape; fast bodies move in sub-steps shorter than this.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public readonly bool IsRounded => Kind != ShapeKind.Box;

    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius)
    {
        var shape = new WorldShape
        {
            Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
        };
        var r = new Vector3(radius);
        shape.Min = Vector3.Min(a, b) - r;
        shape.Max = Vector3.Max(a, b) + r;
        return shape;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };
        var extent = (Vector3.Abs(shape.AxisX) * half.X) + (Vector3.Abs(shape.AxisY) * half.Y) + (Vector3.Abs(shape.AxisZ) * half.Z);
        shape.Min = center - extent;
        shape.Max = center + extent;
        return shape;
    }

    /// <summary>A world point in the box's frame (box shapes).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's frame (box shapes).</summary>
    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    /// <summary>A point of the box's frame in world space (box shapes).</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>True if the bounds overlap with some volume (bounds that only touch do not).</summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X < other.Max.X && Max.X > other.Min.X &&
        Min.Y < other.Max.Y && Max.Y > other.Min.Y &&
        Min.Z < other.Max.Z && Max.Z > other.Min.Z;
}
