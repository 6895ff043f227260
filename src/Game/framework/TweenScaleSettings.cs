using System.Numerics;
using Engine;

namespace _IdleTemplate.Scripts.Utilities.TweenSerializable;

/// <summary>Designer settings of an opening or closing scale animation.</summary>
[Serializable]
public sealed class TweenScaleSettings
{
    /// <summary>The scale to reach.</summary>
    public Vector3 targetScale = Vector3.One;

    /// <summary>Seconds.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds before it starts.</summary>
    public float delay;

    /// <summary>The easing function.</summary>
    public Ease ease = Ease.OutBack;
}
