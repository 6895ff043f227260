using System.Numerics;

namespace Engine;

/// <summary>
/// Quaternion helpers for the engine's left-handed, y-up world: x right, y up, z forward.
/// Euler angles are degrees applied z, then x, then y (yaw last). A positive yaw turns forward
/// toward +x; a positive pitch tilts forward down.
/// </summary>
public static class Rotation
{
    /// <summary>World forward (+z).</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>World up (+y).</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>World right (+x).</summary>
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>The rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad);

    /// <summary>The rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Applies <paramref name="first"/> and then <paramref name="then"/>.</summary>
    public static Quaternion Combine(Quaternion then, Quaternion first) => Quaternion.Normalize(then * first);

    /// <summary>Rotates a vector.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Matrix of the rotation; with yaw-pitch-roll order, m[2][1] = -sin(pitch).
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sinPitch = -m.M32;
        float pitch;
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(Wrap(pitch * MathUtil.Rad2Deg), Wrap(yaw * MathUtil.Rad2Deg), Wrap(roll * MathUtil.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = MathUtil.Repeat(degrees, 360f);
        return wrapped >= 359.9995f ? 0f : wrapped;
    }

    /// <summary>A rotation by angle degrees about an axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(MathUtil.SafeNormalize(axis), degrees * MathUtil.Deg2Rad);

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up is as close to
    /// <paramref name="up"/> as possible. A zero forward gives the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = MathUtil.SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // forward is parallel to up: pick any right
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Look rotation with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * MathUtil.Rad2Deg;
    }

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, MathUtil.Clamp01(t)));

    /// <summary>Normalised linear interpolation with t clamped, the short way round.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, MathUtil.Clamp01(t)));

    /// <summary>Rotates from toward to by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < 1e-4f)
        {
            return to;
        }
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
