using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends, <see cref="Height"/> long overall (caps included) along
/// <see cref="Direction"/>, with <see cref="Radius"/>. The height scales with the transform's scale along that
/// axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private float _radius = 0.5f;

    [Serialized]
    private float _height = 2f;

    [Serialized]
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>The capsule centre in local space.</summary>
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

    /// <summary>The overall length, caps included, before scaling (default 2).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule runs along (default <see cref="CapsuleDirection.Y"/>).</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        Vector3 axis;
        float axisScale;
        float radiusScale;
        switch (_direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                axisScale = scale.X;
                radiusScale = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                axisScale = scale.Z;
                radiusScale = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = scale.Y;
                radiusScale = MathF.Max(scale.X, scale.Z);
                break;
        }
        var radius = MathF.Abs(_radius) * radiusScale;
        var halfSegment = MathF.Max(0f, (MathF.Abs(_height) * axisScale * 0.5f) - radius);
        var center = transform.TransformPoint(_center);
        var worldAxis = Vector3.Transform(axis, transform.WorldRotation);
        return WorldShape.Rounded(center - (worldAxis * halfSegment), center + (worldAxis * halfSegment), radius);
    }
}
