namespace Engine.UI;

/// <summary>
/// A stretch of a label's <see cref="TextLabel.PlainText"/> drawn in one style. <see cref="Size"/> is 0 for the
/// label's own size; a size from a &lt;size&gt; tag is in canvas units at the label's designed size; draw
/// with <see cref="TextLabel.RunFontSize"/>, which follows the auto size.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, bool HasColor, Color Color, float Size);
