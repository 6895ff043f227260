using System.Numerics;

namespace Engine;

/// <summary>
/// A sphere collider: <see cref="Center"/> in local space and <see cref="Radius"/>, scaled by the largest
/// axis of the transform's lossy scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private float _radius = 0.5f;

    /// <summary>The sphere centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius before scaling (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var center = transform.TransformPoint(_center);
        return WorldShape.Rounded(center, center, MathF.Abs(_radius) * MaxAbs(transform.LossyScale));
    }
}
