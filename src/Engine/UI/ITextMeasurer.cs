using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Measures text for auto-sized labels. The default <see cref="ApproximateTextMeasurer"/> guesses from
/// character classes; the renderer installs one that knows its font (<see cref="TextLabel.Measurer"/>).
/// Sizes are expected to scale linearly with the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width and height of the text (lines split at '\n') at a font size, in the same units as the size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
