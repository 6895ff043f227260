using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Utilities;

namespace Zentri.Trevak.Leaderboard;

/// <summary>A star burst: its direct children are star images that spin, fly out and fade.</summary>
public sealed class SpawnStar : Component
{
    /// <summary>How far the stars fly, in canvas units.</summary>
    public const float DISTANCE = 500f;

    /// <summary>Bursts the stars from the middle of <paramref name="targetTR"/>.</summary>
    public void SpawnStars(Transform targetTR)
    {
        if (GetComponent<RectTransform>() is { } own && targetTR.GameObject.GetComponent<RectTransform>() is { } target)
        {
            own.AnchoredPosition = target.AnchoredPosition;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var star = Transform.GetChild(i);
            if (star.GameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            rt.AnchoredPosition = Vector2.Zero;
            star.LocalEulerAngles = Vector3.Zero;
            star.DOLocalRotate(new Vector3(0f, 0f, 360f), 0.6f, RotateMode.Beyond360).SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);
            var dir = RandomExtensions.GetRandomDir();
            rt.DOAnchorPos(new Vector2(dir.X, dir.Y) * DISTANCE, 1.2f);
            if (star.GameObject.GetComponent<Graphic>() is { } graphic)
            {
                graphic.Color = graphic.Color.WithAlpha(1f);
                graphic.DOAlpha(0f, 1.3f);
            }
        }
    }
}
