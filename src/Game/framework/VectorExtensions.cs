using System.Numerics;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>Shortcuts on 3D vectors. Angles are in degrees.</summary>
public static class VectorExtensions
{
    /// <summary>The vector with y set to 0.</summary>
    public static Vector3 Flattened(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>The distance between the two points with y ignored.</summary>
    public static float FlatDistance(this Vector3 origin, Vector3 destination) =>
        Vector3.Distance(origin.Flattened(), destination.Flattened());

    /// <summary>|dx| + |dy| + |dz|.</summary>
    public static float ManhattanDistance(this Vector3 startPos, Vector3 endPos) =>
        MathF.Abs(startPos.X - endPos.X) + MathF.Abs(startPos.Y - endPos.Y) + MathF.Abs(startPos.Z - endPos.Z);

    /// <summary>The component-wise absolute value.</summary>
    public static Vector3 Abs(this Vector3 vector) => Vector3.Abs(vector);

    /// <summary>The vector rotated by angle about the z axis.</summary>
    public static Vector3 ApplyRotationToVector(this Vector3 vec, float angle) => Rotation.Rotate(Rotation.Euler(0f, 0f, angle), vec);

    /// <summary>The vector rotated about the z axis by the angle of vecRotation in the x-y plane.</summary>
    public static Vector3 ApplyRotationToVector(this Vector3 vec, Vector3 vecRotation) => ApplyRotationToVector(vec, GetAngleFromVectorFloat(vecRotation));

    /// <summary>The vector rotated by angle about the y axis.</summary>
    public static Vector3 ApplyRotationToVectorXZ(this Vector3 vec, float angle) => Rotation.Rotate(Rotation.Euler(0f, angle, 0f), vec);

    /// <summary>atan2(y, x) of the normalised direction, in [0, 360).</summary>
    public static float GetAngleFromVectorFloat(this Vector3 dir)
    {
        dir = MathUtil.SafeNormalize(dir);
        return Wrap360(MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg);
    }

    /// <summary><see cref="GetAngleFromVectorFloat"/> rounded to an int.</summary>
    public static int GetAngleFromVector(this Vector3 dir) => (int)MathF.Round(GetAngleFromVectorFloat(dir));

    /// <summary>atan2(z, x) of the normalised direction, in [0, 360).</summary>
    public static float GetAngleFromVectorFloatXZ(this Vector3 dir)
    {
        dir = MathUtil.SafeNormalize(dir);
        return Wrap360(MathF.Atan2(dir.Z, dir.X) * MathUtil.Rad2Deg);
    }

    /// <summary>atan2(y, x) of the normalised direction rounded to an int, in [-180, 180].</summary>
    public static int GetAngleFromVector180(this Vector3 dir)
    {
        dir = MathUtil.SafeNormalize(dir);
        return (int)MathF.Round(MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg);
    }

    private static float Wrap360(float degrees)
    {
        if (degrees < 0f)
        {
            degrees += 360f;
        }
        return degrees >= 360f ? 0f : degrees;
    }
}
