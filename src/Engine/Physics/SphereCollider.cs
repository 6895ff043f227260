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

    // the rotation-and-scale part of the last shape, kept while the rotation, the scale and the settings stay
    private bool _framed;
    private Quaternion _frameRotation;
    private Vector3 _frameScale;
    private Vector3 _frameCenter;
    private float _frameRadius;
    private Vector3 _frameOffset;
    private float _frameWorldRadius;

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var rotation = transform.WorldRotation;
        var scale = transform.LossyScale;
        if (!_framed || !SameBits(rotation, _frameRotation) || !SameBits(scale, _frameScale) ||
            !SameBits(_center, _frameCenter) || BitConverter.SingleToInt32Bits(_radius) != BitConverter.SingleToInt32Bits(_frameRadius))
        {
            _framed = true;
            _frameRotation = rotation;
            _frameScale = scale;
            _frameCenter = _center;
            _frameRadius = _radius;
            // the offset of the centre from the origin, as the transform works a local point out
            _frameOffset = Vector3.Transform(_center * scale, rotation);
            _frameWorldRadius = MathF.Abs(_radius) * MaxAbs(scale);
        }
        var center = transform.Position + _frameOffset;
        return WorldShape.Rounded(center, center, _frameWorldRadius);
    }
}
