using System.Numerics;

namespace Engine;

/// <summary>
/// A box collider: <see cref="Center"/> and <see cref="Size"/> in the object's local space. It follows the
/// transform's rotation (an oriented box) and lossy scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private Vector3 _size = Vector3.One;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The full size of the box in local space (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    // the rotation-and-scale part of the last shape: while the rotation, the scale and the settings stay as they
    // were, a move only shifts the box, so its axes, extents and centre offset are kept
    private bool _framed;
    private Quaternion _frameRotation;
    private Vector3 _frameScale;
    private Vector3 _frameCenter;
    private Vector3 _frameSize;
    private Vector3 _frameOffset;
    private WorldShape _frameShape;
    private Vector3 _frameExtent;

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var rotation = transform.WorldRotation;
        var scale = transform.LossyScale;
        if (!_framed || !SameBits(rotation, _frameRotation) || !SameBits(scale, _frameScale) ||
            !SameBits(_center, _frameCenter) || !SameBits(_size, _frameSize))
        {
            _framed = true;
            _frameRotation = rotation;
            _frameScale = scale;
            _frameCenter = _center;
            _frameSize = _size;
            // the offset of the centre from the origin, as the transform works a local point out
            _frameOffset = Vector3.Transform(_center * scale, rotation);
            var half = Vector3.Abs(_size * scale) * 0.5f;
            _frameShape = WorldShape.Box(Vector3.Zero, rotation, half);
            _frameExtent = (Vector3.Abs(_frameShape.AxisX) * half.X) + (Vector3.Abs(_frameShape.AxisY) * half.Y) + (Vector3.Abs(_frameShape.AxisZ) * half.Z);
        }
        var shape = _frameShape;
        var center = transform.Position + _frameOffset;
        shape.Center = center;
        shape.Min = center - _frameExtent;
        shape.Max = center + _frameExtent;
        return shape;
    }
}
