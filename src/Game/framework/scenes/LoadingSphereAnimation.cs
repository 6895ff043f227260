using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.SceneManagement;

/// <summary>A row of dots that hop over each other in turn, shading from one colour to another along the row.</summary>
public sealed class LoadingSphereAnimation : Component
{
    /// <summary>Each child's rectangle, in child order.</summary>
    public List<RectTransform> rectTransforms = [];

    /// <summary>Each child's image.</summary>
    public List<Image> rectTransformImages = [];

    /// <summary>Each child's start anchored position.</summary>
    public List<Vector2> rectTransformStartPos = [];

    /// <summary>How high a dot hops over the sliding one (canvas units).</summary>
    public const float HOP_POWER = 100f;

    /// <summary>Hops per second.</summary>
    public float speed = 5f;

    /// <summary>Colour at the end of the row.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the start of the row.</summary>
    public Color endColor = Color.Gray;

    /// <summary>Distance from the first to the last start x.</summary>
    public float maxDistance;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rectTransforms.Clear();
        rectTransformImages.Clear();
        rectTransformStartPos.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var rect = child.GetComponent<RectTransform>();
            var image = child.GetComponent<Image>();
            if (rect is null || image is null)
            {
                continue;
            }
            rectTransforms.Add(rect);
            rectTransformImages.Add(image);
            rectTransformStartPos.Add(rect.AnchoredPosition);
        }
        if (rectTransformStartPos.Count > 1)
        {
            maxDistance = rectTransformStartPos[^1].X - rectTransformStartPos[0].X;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted() => StartRoutine(Loop());

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (maxDistance == 0f || rectTransformStartPos.Count == 0)
        {
            return;
        }
        var lastX = rectTransformStartPos[^1].X;
        for (var i = 0; i < rectTransforms.Count; i++)
        {
            var t = (lastX - rectTransforms[i].AnchoredPosition.X) / maxDistance;
            rectTransformImages[i].Color = Color.LerpUnclamped(endColor, startColor, t);
        }
    }

    private IEnumerator Loop()
    {
        var count = rectTransforms.Count;
        if (count < 2)
        {
            yield break;
        }
        var step = 1f / speed;
        // The first dot slides one place under each hop, started with it and as long, so the two always cross at
        // the hop's top however long the frames are; coming back the dots hop over it again, so no dot ever dips
        // below the row or lands on another.
        while (true)
        {
            yield return null;
            for (var i = 1; i < count; i++)
            {
                rectTransforms[0].DOAnchorPos(rectTransformStartPos[i], step).SetEase(Ease.Linear);
                yield return rectTransforms[i].DOJumpAnchorPos(rectTransformStartPos[i - 1], HOP_POWER, 1, step).SetEase(Ease.Linear).WaitForCompletion();
            }
            for (var j = count - 1; j >= 1; j--)
            {
                rectTransforms[0].DOAnchorPos(rectTransformStartPos[j - 1], step).SetEase(Ease.Linear);
                yield return rectTransforms[j].DOJumpAnchorPos(rectTransformStartPos[j], HOP_POWER, 1, step).SetEase(Ease.Linear).WaitForCompletion();
            }
        }
    }
}
