using System.Numerics;
using Engine;

/// <summary>
/// The settings menu button's own little animation, replayed from its start on every tap: a quarter turn of its three
/// bars and back, with a punch of their scale (the button itself pops as every button does).
/// </summary>
public sealed class MenuIconAnimation : Component
{
    /// <summary>How much the icon punches out, as a scale offset.</summary>
    public Vector3 punch = new(0.18f, 0.18f, 0f);

    /// <summary>Length of the punch, seconds.</summary>
    public float duration = 0.3f;

    /// <summary>The bars that turn; empty turns nothing.</summary>
    public Transform? bars;

    /// <summary>Plays the animation from its start.</summary>
    public void Restart()
    {
        if (bars is not null)
        {
            bars.DOKill();
            bars.LocalEulerAngles = Vector3.Zero;
            bars.LocalScale = Vector3.One;
            bars.DOPunchScale(punch, duration, 6, 0.6f);
            bars.DOLocalRotate(new Vector3(0f, 0f, 90f), duration).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
        }
    }
}
