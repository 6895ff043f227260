using System.Numerics;

namespace Engine;

/// <summary>
/// Holds its object's world rotation whatever its parents do: at the fixed world rotation
/// <see cref="RotationOffset"/> when there is no <see cref="Source"/>, or at the source's world rotation turned by
/// <see cref="RotationOffset"/> (in the source's axes). <see cref="Weight"/> below 1 only pulls part of the way.
/// Applied every frame after the late callbacks and late tweens (and before the cameras), while enabled on an
/// active object: a Ferris-wheel gondola with one stays upright while the wheel turns. Disabling it leaves the
/// object where it is.
/// </summary>
public sealed class RotationConstraint : Component
{
    /// <summary>The transform whose rotation to follow; null holds a fixed world rotation.</summary>
    public Transform? Source;

    /// <summary>Euler angles in degrees: the fixed world rotation, or the turn relative to the source.</summary>
    public Vector3 RotationOffset;

    /// <summary>How much of the way to the held rotation to go each frame, 0 to 1.</summary>
    public float Weight = 1f;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>The world rotation the constraint holds the object at.</summary>
    public Quaternion TargetRotation
    {
        get
        {
            var offset = Rotation.Euler(RotationOffset);
            return EngineObject.Alive(Source) ? Quaternion.Normalize(Source!.WorldRotation * offset) : offset;
        }
    }

    /// <summary>Sets <see cref="RotationOffset"/> so that the object's present world rotation is the one held.</summary>
    public void CaptureCurrent()
    {
        var current = Transform.WorldRotation;
        RotationOffset = Rotation.ToEuler(EngineObject.Alive(Source) ? Quaternion.Inverse(Source!.WorldRotation) * current : current);
    }

    /// <summary>Applies the constraint now.</summary>
    public void Apply()
    {
        var weight = MathUtil.Clamp01(Weight);
        if (weight <= 0f)
        {
            return;
        }
        var target = TargetRotation;
        Transform.WorldRotation = weight >= 1f ? target : Rotation.Slerp(Transform.WorldRotation, target, weight);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => GameObject.World.GetSystem<AnimationSystem>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => GameObject.World.FindSystem<AnimationSystem>()?.Remove(this);
}
