using System.Numerics;

namespace Desktop.Rendering;

/// <summary>How a label looks: colour, an optional outline and an optional drop shadow (RGBA 0..1, pixels).</summary>
public readonly record struct TextStyle(Vector4 Color, Vector4 OutlineColor = default, float OutlineWidth = 0, Vector4 ShadowColor = default, float ShadowOffset = 0)
{
    /// <summary>Plain text of one colour.</summary>
    public static TextStyle Plain(Vector4 color) => new(color);

    /// <summary>Text with a dark outline, the game's usual look over the world.</summary>
    public static TextStyle Outlined(Vector4 color, float width = 2f) => new(color, Colors.Ink, width);
}
