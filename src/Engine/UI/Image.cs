namespace Engine.UI;

/// <summary>
/// A sprite (a name the renderer maps to a texture or shape, see <see cref="BuiltinSprites"/>) tinted by
/// <see cref="Graphic.Color"/>, drawn whole or filled. The renderer reads <see cref="GetFillRect"/> for bars and
/// <see cref="GetRadialFill"/> for pies.
/// </summary>
public sealed class Image : Graphic
{
    [Serialized]
    private float _fillAmount = 1f;

    /// <summary>The sprite name; empty draws a plain rectangle.</summary>
    public string Sprite = "";

    /// <summary>Simple or filled.</summary>
    public ImageType Type;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod;

    /// <summary>Where a filled image starts.</summary>
    public FillOrigin FillOrigin;

    /// <summary>For radial fills: grow clockwise (as seen on screen) from the origin.</summary>
    public bool FillClockwise = true;

    /// <summary>The filled part, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>
    /// The fill origin as the usual per-method index: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOriginIndex => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == FillOrigin.Right ? 1 : 0,
        FillMethod.Vertical => FillOrigin == FillOrigin.Top ? 1 : 0,
        _ => (int)FillOrigin,
    };

    /// <summary>
    /// The drawn part of a simple or bar-filled image as a normalised rectangle of the element
    /// ((0, 0, 1, 1) is the whole of it; also the texture coordinates to use). A radial fill returns the whole.
    /// </summary>
    public Rect GetFillRect()
    {
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            return new Rect(0f, 0f, 1f, 1f);
        }
        var amount = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            return FillOrigin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
        }
        return FillOrigin == FillOrigin.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
    }

    /// <summary>
    /// The pie of a radial fill: the start angle in degrees, counterclockwise from the +x axis (y up; 90 is the
    /// top edge's midpoint), and the signed sweep in degrees (negative runs clockwise). The pie is centred on the
    /// rectangle and clipped to it. False for any other kind of image.
    /// </summary>
    public bool GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360)
        {
            startDegrees = 0f;
            sweepDegrees = 0f;
            return false;
        }
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = _fillAmount * 360f;
        sweepDegrees = FillClockwise ? -sweep : sweep;
        return true;
    }
}
