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

    // the last answer of ComputeScaleFactor and what it was for
    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private Vector2 _lastReference;
    private float _lastMatch;
    private float _lastScale = 1f;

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
        // the canvas asks every frame: the last answer is kept for the same screen and settings
        if (screenWidth == _lastWidth && screenHeight == _lastHeight && _referenceResolution == _lastReference && _matchWidthOrHeight == _lastMatch)
        {
            return _lastScale;
        }
        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        var match = MathUtil.Clamp01(_matchWidthOrHeight);
        var scale = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        _lastWidth = screenWidth;
        _lastHeight = screenHeight;
        _lastReference = _referenceResolution;
        _lastMatch = _matchWidthOrHeight;
        _lastScale = scale;
        return scale;
    }
}
