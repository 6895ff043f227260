using System.Numerics;

namespace _IdleTemplate.Scripts.Utilities.TweenSerializable;

/// <summary>Designer settings of a jump tween.</summary>
[Serializable]
public sealed class TweenJumpSettings
{
    /// <summary>Where the jump lands.</summary>
    public Vector3 targetPosition;

    /// <summary>The jump's height.</summary>
    public float jumpPower;

    /// <summary>How many hops.</summary>
    public int numberOfJumps;

    /// <summary>Length in seconds.</summary>
    public float duration;
}
