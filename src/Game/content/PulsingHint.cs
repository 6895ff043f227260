using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Gently swells and shrinks its object while it is shown (the "TAP TO START" hint).</summary>
public sealed class PulsingHint : Component
{
    /// <summary>The largest scale of the pulse.</summary>
    public float scale = 1.12f;

    /// <summary>Seconds from small to large.</summary>
    public float period = 0.6f;

    private Tween _pulse;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector3.One;
        _pulse = Transform.DOScale(scale * Vector3.One, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
