using System.Numerics;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The pad filler's bounce: it swells when the player steps on and settles back when the player leaves, each new bounce
/// finishing the last one first. One per pad, made with it.
/// </summary>
public sealed class PadFillerPop
{
    private const float ENTER_SCALE = 1.2f;
    private const float ENTER_DURATION = 0.5f;
    private const float EXIT_DURATION = 0.3f;

    private Vector3 _defaultScale = Vector3.One;
    private Tween _tween;

    /// <summary>Takes the filler's resting scale; called when the pad is enabled.</summary>
    public void Remember(Transform? filler)
    {
        if (filler is not null)
        {
            _defaultScale = filler.LocalScale;
        }
    }

    /// <summary>Swells the filler.</summary>
    public void PopIn(Transform? filler) => Pop(filler, _defaultScale * ENTER_SCALE, ENTER_DURATION, Ease.OutBack);

    /// <summary>Settles the filler back to its resting scale.</summary>
    public void PopOut(Transform? filler) => Pop(filler, _defaultScale, EXIT_DURATION, Ease.InBack);

    private void Pop(Transform? filler, Vector3 scale, float duration, Ease ease)
    {
        if (_tween.IsActive)
        {
            _tween.Complete();
        }
        if (filler is not null)
        {
            _tween = filler.DOScale(scale, duration).SetEase(ease);
        }
    }
}
