namespace Engine.Tweening;

/// <summary>Where a tween reads its start value and writes its values.</summary>
internal enum TweenChannel
{
    /// <summary>Nothing (sequences).</summary>
    None,

    /// <summary>A float through getter and setter.</summary>
    Float,

    /// <summary>An int through getter and setter (values rounded, halves away from zero).</summary>
    Int,

    /// <summary>A Vector2 through getter and setter.</summary>
    Vector2,

    /// <summary>A Vector3 through getter and setter.</summary>
    Vector3,

    /// <summary>A Color through getter and setter.</summary>
    Color,

    /// <summary>A Quaternion through getter and setter.</summary>
    Quaternion,

    /// <summary>A transform's world position.</summary>
    Position,

    /// <summary>A transform's local position.</summary>
    LocalPosition,

    /// <summary>A transform's local scale.</summary>
    LocalScale,

    /// <summary>A transform's world rotation.</summary>
    Rotation,

    /// <summary>A transform's local rotation.</summary>
    LocalRotation,
}
