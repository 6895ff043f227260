using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI.InGame;

/// <summary>
/// A tweened progress bar whose image material carries a four-corner colour gradient: the left corners in
/// <see cref="startColor"/>, the right corners in <see cref="endColor"/>. The amount shown runs from 0 to
/// <see cref="maxValue"/>; a reversed bar empties as the amount grows.
/// </summary>
public sealed class FillBar : Component
{
    private const string MATERIAL_SHADER = "FourCornerGradient";

    // our UI material is addressed by property name; the names are fixed once here for every bar
    private static readonly string _topLeftColorId = "_TopLeftColor";
    private static readonly string _topRightColorId = "_TopRightColor";
    private static readonly string _bottomLeftColorId = "_BottomLeftColor";
    private static readonly string _bottomRightColorId = "_BottomRightColor";

    /// <summary>The bar image; its material has the four colour properties.</summary>
    public Image? fillImage;

    /// <summary>The fill amount of an empty bar.</summary>
    public float startFillAmount;

    /// <summary>The fill amount of a full bar.</summary>
    public float endFillAmount = 1f;

    /// <summary>The colour of the left corners.</summary>
    public Color startColor = Color.Red;

    /// <summary>The colour of the right corners.</summary>
    public Color endColor = Color.Green;

    /// <summary>The ease curve of the fill tween.</summary>
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The amount that means full.</summary>
    public float maxValue = 1f;

    /// <summary>The amount shown.</summary>
    public float currentAmount;

    private float _ratio;
    private Action? _fillComplete;

    /// <summary>Raised when a fill tween ends at or above the maximum.</summary>
    public event Action? OnComplete;

    /// <summary>Starts the bar empty: normal bars fill from 0 to 1, reversed bars empty from 1 to 0.</summary>
    public void SetupFillBar(float maxFill, bool isReverse)
    {
        startFillAmount = isReverse ? 1f : 0f;
        endFillAmount = isReverse ? 0f : 1f;
        maxValue = maxFill;
        if (fillImage is not null)
        {
            fillImage.FillAmount = startFillAmount;
        }
        currentAmount = 0f;
    }

    /// <summary>Adds value to the amount and tweens the bar over time seconds.</summary>
    public void ChangeFillBar(float value, float time)
    {
        currentAmount += value;
        UpdateBar(time);
    }

    /// <summary>Sets the amount and tweens the bar over time seconds.</summary>
    public void SetFillBar(float value, float time)
    {
        currentAmount = value;
        UpdateBar(time);
    }

    /// <summary>Sets the amount to 1 and tweens the bar over 1 second.</summary>
    public void Fill()
    {
        currentAmount = 1f;
        UpdateBar(1f);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (fillImage is null)
        {
            return;
        }
        fillImage.FillAmount = startFillAmount;
        var material = fillImage.Material ??= new UIMaterial(MATERIAL_SHADER);
        material.SetColor(_topLeftColorId, startColor);
        material.SetColor(_bottomLeftColorId, startColor);
        material.SetColor(_topRightColorId, endColor);
        material.SetColor(_bottomRightColorId, endColor);
    }

    private void UpdateBar(float time)
    {
        if (maxValue == 0f || fillImage is null)
        {
            return;
        }
        // the running tween finishes first, so its completion still sees its own ratio
        Tween.Complete(fillImage);
        _ratio = currentAmount / maxValue;
        var target = MathUtil.Lerp(startFillAmount, endFillAmount, MathUtil.Clamp01(_ratio));
        fillImage.DOFillAmount(target, time).SetEase(animationCurve).OnComplete(_fillComplete ??= FillComplete);
    }

    private void FillComplete()
    {
        if (_ratio >= 1f)
        {
            OnComplete?.Invoke();
        }
    }
}
