using System.Numerics;
using Engine;

namespace Zentri.Trevak.UI;

/// <summary>A pulsing, rocking attention badge (the store button shows it when there is money to spend).</summary>
public sealed class WarningIcon : Component
{
    private const float SCALE_DURATION = 0.3f;
    private const float ROTATE_DURATION = 0.4f;
    private const float ANGLE = 20f;

    /// <summary>Starts the endless pulse and rock, replacing any that run.</summary>
    public void Play()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -ANGLE);
        Transform.DOScale(1.1f * Vector3.One, SCALE_DURATION).SetLoops(-1, LoopType.Yoyo);
        Transform.DOLocalRotate(new Vector3(0f, 0f, ANGLE), ROTATE_DURATION).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Ends the pulse and rock and puts the badge back upright at its own size.</summary>
    public void Stop()
    {
        Transform.DOKill();
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }
}
