using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A string kept as null-terminated UTF-8 for raylib, converted only when the text changes, with its
/// measured size cached per font size. Setting the same text again costs nothing.
/// </summary>
public sealed class TextLabel
{
    private string _text = "";
    private byte[] _utf8 = new byte[32];
    private float _measuredSize = -1;
    private float _measuredSpacing;
    private Vector2 _measured;

    /// <summary>An empty label.</summary>
    public TextLabel()
    {
    }

    /// <summary>A label holding <paramref name="text"/>.</summary>
    public TextLabel(string text) => Text = text;

    /// <summary>The text. Setting a different string re-encodes it (into the same buffer when it fits).</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text)
            {
                return;
            }
            _text = value;
            var needed = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
            if (needed > _utf8.Length)
            {
                _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
            }
            var written = Encoding.UTF8.GetBytes(value, _utf8);
            _utf8[written] = 0;
            ByteLength = written;
            Version++;
            _measuredSize = -1;
        }
    }

    /// <summary>Counts the changes of text, so that a caller can tell when to re-layout.</summary>
    public int Version { get; private set; }

    /// <summary>Length of the UTF-8 text in bytes, without the terminator.</summary>
    public int ByteLength { get; private set; }

    /// <summary>The UTF-8 bytes with their terminating zero (the array may be longer).</summary>
    internal byte[] Utf8 => _utf8;

    /// <summary>The size of the text drawn with <paramref name="font"/> at <paramref name="size"/> pixels (cached).</summary>
    public unsafe Vector2 Measure(in Font font, float size, float spacing)
    {
        if (_measuredSize != size || _measuredSpacing != spacing)
        {
            fixed (byte* p = _utf8)
            {
                _measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            }
            _measuredSize = size;
            _measuredSpacing = spacing;
        }
        return _measured;
    }
}
