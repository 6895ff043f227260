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

    private protected override WorldShape ComputeShape(Transform transform)
    {
        var half = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(_center), transform.WorldRotation, half);
    }
}
