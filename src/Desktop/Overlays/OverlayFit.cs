using Desktop.Rendering;

namespace Desktop.Overlays;

/// <summary>
/// The layout rule of the window's own cards (the ad card, the pause veil): each is designed in units on a box of a fixed
/// size, and the box is scaled to fit the window with a margin (never above its design size times
/// <see cref="MaxScale"/>, never below <see cref="MinScale"/>) and centred, so a card keeps its proportions and its
/// pieces keep apart in every window, portrait or landscape, large or down to 400 x 400.
/// </summary>
public readonly struct OverlayFit
{
    /// <summary>The largest scale a card is drawn at.</summary>
    public const float MaxScale = 1.5f;

    /// <summary>The smallest scale a card is drawn at.</summary>
    public const float MinScale = 0.3f;

    /// <summary>The share of the window's width and height a card may take at most.</summary>
    public const float Room = 0.88f;

    private OverlayFit(float scale, float left, float bottom)
    {
        Scale = scale;
        Left = left;
        Bottom = bottom;
    }

    /// <summary>Design units to pixels.</summary>
    public float Scale { get; }

    /// <summary>The box's left edge in pixels.</summary>
    public float Left { get; }

    /// <summary>The box's bottom edge in pixels (screen space, origin bottom-left).</summary>
    public float Bottom { get; }

    /// <summary>The fit of a box of <paramref name="designWidth"/> x <paramref name="designHeight"/> units in a window.</summary>
    public static OverlayFit For(float width, float height, float designWidth, float designHeight)
    {
        var scale = Math.Clamp(MathF.Min(width * Room / designWidth, height * Room / designHeight), MinScale, MaxScale);
        return new OverlayFit(scale, (width - (designWidth * scale)) * 0.5f, (height - (designHeight * scale)) * 0.5f);
    }

    /// <summary>A length in design units, in pixels.</summary>
    public float Size(float units) => units * Scale;

    /// <summary>A rectangle of the box (x and y from its bottom-left corner, in design units), in pixels.</summary>
    public ScreenRect Place(float x, float y, float width, float height) => new(Left + (x * Scale), Bottom + (y * Scale), width * Scale, height * Scale);
}
