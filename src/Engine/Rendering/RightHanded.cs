using System.Numerics;

namespace Engine;

/// <summary>
/// Conversions from the engine's left-handed world (x right, y up, z forward) to a right-handed one such
/// as OpenGL's or raylib's, by mirroring z. Mirroring is its own inverse. A mirrored world matrix keeps its
/// determinant (it is conjugated by the mirror), so triangle winding is unchanged and the unit primitives,
/// which are symmetric in z, can be drawn with it as they are.
/// </summary>
public static class RightHanded
{
    /// <summary>A point or direction with z negated.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The same turn seen in the mirrored world: (-x, -y, z, w).</summary>
    public static Quaternion Mirror(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A row-vector matrix seen in the mirrored world: M * m * M with M = scale(1, 1, -1).</summary>
    public static Matrix4x4 Mirror(in Matrix4x4 m)
    {
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        return mirror * m * mirror;
    }
}
