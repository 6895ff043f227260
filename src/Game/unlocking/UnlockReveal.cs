using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>How an area's opened and closed models are shown, at start and when it opens; money and rewarded pads alike.</summary>
public static class UnlockReveal
{
    /// <summary>Shows the opened model and hides the closed one when <paramref name="unlocked"/>; the other way round when not.</summary>
    public static void ShowModels(bool unlocked, GameObject? opened, GameObject? closed)
    {
        opened?.SetActive(unlocked);
        closed?.SetActive(!unlocked);
    }

    /// <summary>
    /// The opening: the opened model starts at scale zero; the closed one shrinks away first (unless
    /// <paramref name="justOpen"/> or it has no tween), then the opened one grows in, and one frame more passes.
    /// </summary>
    public static IEnumerator Open(GameObject? opened, GameObject? closed, bool justOpen, TweenScaleSettings grow, TweenScaleSettings? shrink)
    {
        if (opened is null)
        {
            yield break;
        }
        opened.Transform.LocalScale = Vector3.Zero;
        opened.SetActive(true);
        if (!justOpen && closed is not null && shrink is not null)
        {
            var closing = closed.Transform.DOScale(shrink.targetScale, shrink.duration).SetEase(shrink.ease);
            yield return closing.WaitForCompletion();
            closed.SetActive(false);
        }
        var growing = opened.Transform.DOScale(grow.targetScale, grow.duration).SetEase(grow.ease);
        yield return growing.WaitForCompletion();
        yield return null;
    }
}
