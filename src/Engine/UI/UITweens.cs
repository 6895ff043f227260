using System.Numerics;

namespace Engine.UI;

/// <summary>Tween shortcuts for UI elements; each tween's target is the element it animates.</summary>
public static class UITweens
{
    /// <summary>Moves the anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>Moves the anchored x.</summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), endValue, duration).SetTarget(rect);

    /// <summary>Moves the anchored y.</summary>
    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), endValue, duration).SetTarget(rect);

    /// <summary>Jumps the anchored position (hops along y).</summary>
    public static Tween DOJumpAnchorPos(this RectTransform rect, Vector2 endValue, float jumpPower, int numJumps, float duration) =>
        Tween.Jump(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, jumpPower, numJumps, duration).SetTarget(rect);

    /// <summary>Fades a graphic's alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image);

    /// <summary>Fades a canvas group.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);
}
