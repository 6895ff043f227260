using System.Numerics;
using Engine;

namespace Game.Content.Art;

/// <summary>
/// The roller coaster's closed track in the ride's local space, as a function of a lap fraction t in [0, 1):
/// an oval 8 wide (x) by 4.8 deep (z) that starts low in front (t = 0, at the station on the -z side) and
/// climbs two hills on the right (the higher, near t = 0.25) and the left (near t = 0.75). The art kit lays the
/// track and places the cars with it; the ride's motion moves the cars along it.
/// </summary>
public static class CoasterTrack
{
    /// <summary>Half the oval's width along x.</summary>
    public const float HalfWidth = 4f;

    /// <summary>Half the oval's depth along z.</summary>
    public const float HalfDepth = 2.4f;

    /// <summary>How far above the track's centre line a car's origin sits (on top of the rails).</summary>
    public const float CarLift = 0.1f;

    /// <summary>The track's approximate length (for spacing cars by distance).</summary>
    public const float Length = 23.5f;

    /// <summary>The centre of the track at lap fraction t (wraps).</summary>
    public static Vector3 Position(float t)
    {
        var a = MathUtil.Repeat(t, 1f) * MathF.Tau;
        var s = MathF.Sin(a);
        var hills = 2.0f * (1f - MathF.Cos(2f * a)) * 0.5f;
        var right = s > 0f ? 1.5f * s * s * s * s : 0f;
        return new Vector3(HalfWidth * s, 0.9f + hills + right, -HalfDepth * MathF.Cos(a));
    }

    /// <summary>The unit direction of travel at lap fraction t.</summary>
    public static Vector3 Forward(float t)
    {
        const float h = 0.001f;
        return Vector3.Normalize(Position(t + h) - Position(t - h));
    }

    /// <summary>The rotation of a car at lap fraction t: its +z along the track, its up as near world up as the slope allows.</summary>
    public static Quaternion Rotation(float t) => Engine.Rotation.LookRotation(Forward(t), Vector3.UnitY);
}
