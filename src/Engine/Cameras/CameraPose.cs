using System.Numerics;

namespace Engine;

/// <summary>Where a camera is, where it faces and how wide it sees.</summary>
public struct CameraPose
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World rotation (the camera looks along its +z).</summary>
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    /// <summary>Creates a pose.</summary>
    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    /// <summary>Position and field of view lerped, rotation slerped, with t clamped to [0, 1].</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Engine.Rotation.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));
    }
}
