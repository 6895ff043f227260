namespace Engine;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along local x.</summary>
    X = 0,

    /// <summary>Along local y (the default: an upright character).</summary>
    Y = 1,

    /// <summary>Along local z.</summary>
    Z = 2,
}
