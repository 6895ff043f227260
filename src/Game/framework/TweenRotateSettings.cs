using System.Numerics;

namespace _IdleTemplate.Scripts.Utilities.TweenSerializable;

/// <summary>Designer settings of a rotate tween.</summary>
[Serializable]
public sealed class TweenRotateSettings
{
    /// <summary>The target Euler angles in degrees.</summary>
    public Vector3 targetRotation;

    /// <summary>Length in seconds.</summary>
    public float duration;
}
