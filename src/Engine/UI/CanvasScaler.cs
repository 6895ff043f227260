using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a screen-space canvas with the window: the scale factor is 2 to the power of the blend (by
/// <see cref="MatchWidthOrHeight"/>) of log2(screen width / reference width) and log2(screen height /
/// reference height). Match 0 follows the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Component
{
    [Serialized]
    private Vector2 _referenceResolution = new(800f, 600f);

    [Serialized]
    private float _matchWidthOrHeight;

    /// <summary>The resolution the layout was designed for, in pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>0 scales with the width, 1 with the height, values between blend (clamped to [0, 1]).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = MathUtil.Clamp01(value);
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>The scale factor for a screen of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        var match = MathUtil.Clamp01(_matchWidthOrHeight);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
