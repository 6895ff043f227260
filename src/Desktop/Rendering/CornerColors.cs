using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The four corner colours of a gradient image (RGBA 0..1), blended across the whole rectangle:
/// the fill bar's "_TopLeftColor", "_TopRightColor", "_BottomLeftColor" and "_BottomRightColor".
/// </summary>
public readonly record struct CornerColors(Vector4 TopLeft, Vector4 TopRight, Vector4 BottomLeft, Vector4 BottomRight)
{
    /// <summary>One colour in every corner.</summary>
    public static CornerColors Solid(Vector4 color) => new(color, color, color, color);

    /// <summary>The colour at (u, v) in the rectangle, u from left to right, v from bottom to top.</summary>
    public Vector4 At(float u, float v)
    {
        var bottom = Vector4.Lerp(BottomLeft, BottomRight, u);
        var top = Vector4.Lerp(TopLeft, TopRight, u);
        return Vector4.Lerp(bottom, top, v);
    }

    /// <summary>Every corner multiplied by <paramref name="tint"/>.</summary>
    public CornerColors Tinted(Vector4 tint) => new(TopLeft * tint, TopRight * tint, BottomLeft * tint, BottomRight * tint);
}
