using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A rectangle on the ground (x-z plane) turned about the y axis, at a height: the world shape of one
/// walkable surface or of one obstacle's footprint.
/// </summary>
internal readonly struct NavFootprint : IEquatable<NavFootprint>
{
    public readonly float CenterX;
    public readonly float CenterZ;
    public readonly float HalfX;
    public readonly float HalfZ;

    // local x axis in world (x, z); local z axis is (-AxisZ, AxisX)
    public readonly float AxisX;
    public readonly float AxisZ;
    public readonly float Y;

    public NavFootprint(float centerX, float centerZ, float halfX, float halfZ, float axisX, float axisZ, float y)
    {
        CenterX = centerX;
        CenterZ = centerZ;
        HalfX = MathF.Abs(halfX);
        HalfZ = MathF.Abs(halfZ);
        AxisX = axisX;
        AxisZ = axisZ;
        Y = y;
    }

    /// <summary>An axis-aligned footprint.</summary>
    public static NavFootprint Aligned(float centerX, float centerZ, float sizeX, float sizeZ, float y) =>
        new(centerX, centerZ, sizeX * 0.5f, sizeZ * 0.5f, 1f, 0f, y);

    /// <summary>
    /// The footprint of a local rectangle (centre, size on x and z) under a transform: scaled by the lossy
    /// scale and turned by the transform's heading (pitch and roll are ignored).
    /// </summary>
    public static NavFootprint FromTransform(Transform transform, Vector3 localCenter, float sizeX, float sizeZ)
    {
        var center = transform.TransformPoint(localCenter);
        var scale = transform.LossyScale;
        var right = Vector3.Transform(Vector3.UnitX, transform.WorldRotation);
        var length = MathF.Sqrt((right.X * right.X) + (right.Z * right.Z));
        float axisX = 1f;
        float axisZ = 0f;
        if (length > 1e-4f)
        {
            axisX = right.X / length;
            axisZ = right.Z / length;
        }
        return new NavFootprint(
            center.X,
            center.Z,
            sizeX * scale.X * 0.5f,
            sizeZ * scale.Z * 0.5f,
            axisX,
            axisZ,
            center.Y);
    }

    /// <summary>Half the width of the axis-aligned box around the footprint.</summary>
    public float ExtentX => (MathF.Abs(AxisX) * HalfX) + (MathF.Abs(AxisZ) * HalfZ);

    /// <summary>Half the depth of the axis-aligned box around the footprint.</summary>
    public float ExtentZ => (MathF.Abs(AxisZ) * HalfX) + (MathF.Abs(AxisX) * HalfZ);

    /// <summary>The axis-aligned box around the footprint, grown by a margin.</summary>
    public NavRect Bounds(float margin) =>
        new(CenterX - ExtentX - margin, CenterZ - ExtentZ - margin, CenterX + ExtentX + margin, CenterZ + ExtentZ + margin);

    /// <summary>True if the ground point lies inside or on the rectangle.</summary>
    public bool Contains(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        var lx = (dx * AxisX) + (dz * AxisZ);
        var lz = (dz * AxisX) - (dx * AxisZ);
        return MathF.Abs(lx) <= HalfX && MathF.Abs(lz) <= HalfZ;
    }

    /// <summary>The squared ground distance from a point to the rectangle (0 inside).</summary>
    public float DistanceSquared(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        var ox = MathF.Max(MathF.Abs((dx * AxisX) + (dz * AxisZ)) - HalfX, 0f);
        var oz = MathF.Max(MathF.Abs((dz * AxisX) - (dx * AxisZ)) - HalfZ, 0f);
        return (ox * ox) + (oz * oz);
    }

    public bool Equals(NavFootprint other) =>
        CenterX == other.CenterX && CenterZ == other.CenterZ && HalfX == other.HalfX && HalfZ == other.HalfZ &&
        AxisX == other.AxisX && AxisZ == other.AxisZ && Y == other.Y;

    public override bool Equals(object? obj) => obj is NavFootprint other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(CenterX, CenterZ, HalfX, HalfZ, AxisX, AxisZ, Y);
}
