using System.Numerics;
using System.Text;
using Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Bridge;

/// <summary>
/// Measures text with the window's fonts for auto-sized labels (installed as <see cref="TextLabel.Measurer"/>
/// while the window is open). Measures at the loaded size nearest above and scales, so the result is linear in
/// the size as the labels expect. Needs a window.
/// </summary>
public sealed unsafe class FontTextMeasurer : ITextMeasurer
{
    private const float MeasureSize = 40f;

    private readonly FontSet _fonts;
    private byte[] _buffer = new byte[256];

    /// <summary>A measurer for <paramref name="fonts"/>.</summary>
    public FontTextMeasurer(FontSet fonts) => _fonts = fonts;

    /// <inheritdoc />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return new Vector2(0f, text.IsEmpty ? 0f : fontSize);
        }
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[written] = 0;
        Vector2 measured;
        fixed (byte* p = _buffer)
        {
            measured = Raylib.MeasureTextEx(_fonts.ForSize(MeasureSize), (sbyte*)p, MeasureSize, 0f);
        }
        var scale = fontSize / MeasureSize;
        return new Vector2(measured.X * scale * (bold ? 1.05f : 1f), measured.Y * scale);
    }
}
