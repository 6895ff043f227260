using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A font-free text measure: CJK and other wide characters advance one em, spaces 0.3 em, everything else
/// 0.55 em (5 % more in bold); a line is 1.2 em high.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <inheritdoc />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += c == ' ' ? 0.3f : c >= '\u2E80' ? 1f : 0.55f;
        }
        widest = MathF.Max(widest, line);
        var width = widest * fontSize * (bold ? 1.05f : 1f);
        return new Vector2(width, lines * 1.2f * fontSize);
    }
}
