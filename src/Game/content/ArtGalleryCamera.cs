using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The art kit's camera: it looks at <see cref="target"/> along a fixed direction and stands back just far enough
/// (never nearer than <see cref="minDistance"/>) that the whole <see cref="content"/> box fits the picture with a
/// small margin, so a narrow portrait window and a wide landscape one both see every column.
/// </summary>
public sealed class ArtGalleryCamera : Component
{
    /// <summary>The part of the picture kept free at each edge.</summary>
    public const float Margin = 0.04f;

    /// <summary>What must be in view.</summary>
    public Bounds content;

    /// <summary>The point looked at.</summary>
    public Vector3 target;

    /// <summary>The direction the camera looks along.</summary>
    public Vector3 direction = Vector3.UnitZ;

    /// <summary>The closest the camera comes to <see cref="target"/>.</summary>
    public float minDistance = 50f;

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        var forward = Vector3.Normalize(direction);
        Transform.WorldRotation = Rotation.LookRotation(forward);
        Transform.Position = target - (forward * FitDistance(camera, forward));
    }

    private float FitDistance(Camera camera, Vector3 forward)
    {
        var tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * (1f - (2f * Margin));
        var tanH = tanV * camera.Aspect;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var distance = minDistance;
        var min = content.Min;
        var max = content.Max;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var q = p - target;
            var depth = Vector3.Dot(q, forward);
            // A corner at depth z from the camera is in view while |x| <= z tan(half width) and |y| <= z tan(half height).
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(q, right)) / tanH) - depth);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(q, up)) / tanV) - depth);
        }
        return distance;
    }
}
