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

    // the rotation-and-scale part of the last shape, kept while the rotation, the scale and the settings stay
    private bool _framed;
    private Quaternion _frameRotation;
    private Vector3 _frameScale;
    private Vector3 _frameCenter;
    private float _frameRadius;
    private float _frameHeight;
    private CapsuleDirection _frameDirection;
    private Vector3 _frameOffset;
    private Vector3 _frameHalfAxis;
    private float _frameWorldRadius;

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var rotation = transform.WorldRotation;
        var lossy = transform.LossyScale;
        if (!_framed || !SameBits(rotation, _frameRotation) || !SameBits(lossy, _frameScale) || !SameBits(_center, _frameCenter) ||
            BitConverter.SingleToInt32Bits(_radius) != BitConverter.SingleToInt32Bits(_frameRadius) ||
            BitConverter.SingleToInt32Bits(_height) != BitConverter.SingleToInt32Bits(_frameHeight) || _direction != _frameDirection)
        {
            _framed = true;
            _frameRotation = rotation;
            _frameScale = lossy;
            _frameCenter = _center;
            _frameRadius = _radius;
            _frameHeight = _height;
            _frameDirection = _direction;
            Frame(rotation, lossy);
        }
        var center = transform.Position + _frameOffset;
        return WorldShape.Rounded(center - _frameHalfAxis, center + _frameHalfAxis, _frameWorldRadius);
    }

    /// <summary>Works out the parts of the shape that depend on the rotation, the scale and the settings only.</summary>
    private void Frame(Quaternion rotation, Vector3 lossy)
    {
        var scale = Vector3.Abs(lossy);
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
        // the offset of the centre from the origin, as the transform works a local point out
        _frameOffset = Vector3.Transform(_center * lossy, rotation);
        _frameHalfAxis = Vector3.Transform(axis, rotation) * halfSegment;
        _frameWorldRadius = radius;
    }
}
