using System.Numerics;

namespace Engine;

/// <summary>The six planes of a camera's view volume, for skipping what lies wholly outside the picture.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>
    /// The planes of a world-to-clip matrix in the row-vector convention with clip depth 0 to 1 (the engine
    /// camera's <see cref="Camera.ViewProjectionMatrix"/>); a point is inside when -w ≤ x, y ≤ w and 0 ≤ z ≤ w.
    /// </summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c3;
        _far = c4 - c3;
        _planeScales = new PlaneScales(Scale(_left), Scale(_right), Scale(_bottom), Scale(_top), Scale(_near), Scale(_far));
        IsSet = true;
    }

    // the length of each plane's normal, so that a sphere's radius can be set against a plane's raw value
    private readonly PlaneScales _planeScales;

    private readonly record struct PlaneScales(float Left, float Right, float Bottom, float Top, float Near, float Far);

    private static float Scale(Vector4 plane) => new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>False for the default value, which holds everything.</summary>
    public bool IsSet { get; }

    /// <summary>False when the box lies wholly outside one plane (so it cannot show).</summary>
    public bool Intersects(in Bounds box)
    {
        if (!IsSet)
        {
            return true;
        }
        var c = box.Center;
        var e = box.Extents;
        return Inside(_left, c, e) && Inside(_right, c, e) && Inside(_bottom, c, e) && Inside(_top, c, e) && Inside(_near, c, e) && Inside(_far, c, e);
    }

    /// <summary>False when the sphere lies wholly outside one plane (so nothing inside it can show).</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        if (!IsSet)
        {
            return true;
        }
        var k = _planeScales;
        return Inside(_left, center, radius * k.Left) && Inside(_right, center, radius * k.Right) && Inside(_bottom, center, radius * k.Bottom)
            && Inside(_top, center, radius * k.Top) && Inside(_near, center, radius * k.Near) && Inside(_far, center, radius * k.Far);
    }

    private static bool Inside(Vector4 plane, Vector3 center, float reach) =>
        plane.X * center.X + plane.Y * center.Y + plane.Z * center.Z + plane.W + reach >= 0f;

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        var distance = plane.X * center.X + plane.Y * center.Y + plane.Z * center.Z + plane.W;
        var reach = MathF.Abs(plane.X) * extents.X + MathF.Abs(plane.Y) * extents.Y + MathF.Abs(plane.Z) * extents.Z;
        return distance + reach >= 0f;
    }
}
