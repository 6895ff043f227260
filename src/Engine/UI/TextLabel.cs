using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// A text label. The string may hold a small rich-text subset (&lt;b&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;),
/// parsed once per change into <see cref="PlainText"/> and <see cref="Runs"/>. <see cref="Version"/> bumps only
/// when the string or anything that changes the glyph layout changes (size, alignment, auto-size, bold, wrap,
/// rich-text flag), so the renderer rebuilds its glyphs only then; <see cref="Graphic.Color"/> is read each frame.
/// Sizes are in canvas units.
/// </summary>
public sealed class TextLabel : Graphic
{
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    [Serialized]
    private string _text = "";

    // characters set through SetText: made into the string only when something reads it, so a counter that changes
    // often and that nothing draws (a windowless run) makes no string at all
    [Serialized]
    private char[] _chars = [];

    [Serialized]
    private int _charCount;

    [Serialized]
    private bool _charsPending;

    [Serialized]
    private float _fontSize = 36f;

    [Serialized]
    private UIAlignment _alignment = UIAlignment.Center;

    [Serialized]
    private bool _autoSize;

    [Serialized]
    private float _fontSizeMin = 18f;

    [Serialized]
    private float _fontSizeMax = 72f;

    [Serialized]
    private bool _richText = true;

    [Serialized]
    private bool _bold;

    [Serialized]
    private bool _wordWrap;

    private readonly List<TextRun> _runs = new(4);
    private string? _parsedSource;
    private bool _parsedRich;
    private bool _parsedBold;
    private string _plainText = "";
    private int _version;
    private int _resolvedVersion = -1;
    private Rect _resolvedRect;
    private ITextMeasurer? _resolvedMeasurer;
    private float _resolvedSize;

    /// <summary>The measurer auto-sized labels use (the renderer installs one that knows its font).</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The string, tags included. Setting the same string again changes nothing.</summary>
    public string Text
    {
        get
        {
            TakeChars();
            return _text;
        }
        set
        {
            value ??= "";
            TakeChars();
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            _version++;
        }
    }

    /// <summary>
    /// Sets the text from characters, copied into a buffer the label keeps; the string <see cref="Text"/> gives is made
    /// from them only when it is first read after the change. Setting the same characters again changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        var current = _charsPending ? _chars.AsSpan(0, _charCount) : _text.AsSpan();
        if (current.SequenceEqual(text))
        {
            return;
        }
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 16)];
        }
        text.CopyTo(_chars);
        _charCount = text.Length;
        _charsPending = true;
        _version++;
    }

    private void TakeChars()
    {
        if (_charsPending)
        {
            _charsPending = false;
            _text = new string(_chars, 0, _charCount);
        }
    }

    /// <summary>The font size in canvas units while auto-sizing is off.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetStyle(ref _fontSize, value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public UIAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment != value)
            {
                _alignment = value;
                _version++;
            }
        }
    }

    /// <summary>Shrinks the text to fit the rectangle, between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/>.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => SetStyle(ref _autoSize, value);
    }

    /// <summary>The smallest auto size.</summary>
    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => SetStyle(ref _fontSizeMin, value);
    }

    /// <summary>The largest auto size.</summary>
    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => SetStyle(ref _fontSizeMax, value);
    }

    /// <summary>Whether tags are parsed (otherwise they are shown as typed).</summary>
    public bool RichText
    {
        get => _richText;
        set => SetStyle(ref _richText, value);
    }

    /// <summary>Bold for the whole label.</summary>
    public bool Bold
    {
        get => _bold;
        set => SetStyle(ref _bold, value);
    }

    /// <summary>Whether the renderer wraps lines at the rectangle's width (auto-size does not account for wrapping).</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => SetStyle(ref _wordWrap, value);
    }

    /// <summary>Bumps when the string or the glyph layout style changes.</summary>
    public int Version => _version;

    /// <summary>The string without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plainText;
        }
    }

    /// <summary>The style runs covering <see cref="PlainText"/> in order (none for an empty string).</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return CollectionsMarshal.AsSpan(_runs);
        }
    }

    /// <summary>The size to draw at: <see cref="FontSize"/>, or the auto size that fits the rectangle.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!_autoSize)
            {
                return _fontSize;
            }
            var rect = RectTransform.Rect;
            TakeChars();
            if (_resolvedVersion == _version && _resolvedRect == rect && ReferenceEquals(_resolvedMeasurer, _measurer) && ReferenceEquals(_parsedSource, _text))
            {
                return _resolvedSize;
            }
            EnsureParsed();
            var max = MathF.Max(_fontSizeMin, _fontSizeMax);
            var measured = _measurer.Measure(_plainText, max, _bold);
            var fit = 1f;
            if (measured.X > rect.Width && measured.X > 0f)
            {
                fit = MathF.Min(fit, MathF.Max(0f, rect.Width) / measured.X);
            }
            if (measured.Y > rect.Height && measured.Y > 0f)
            {
                fit = MathF.Min(fit, MathF.Max(0f, rect.Height) / measured.Y);
            }
            _resolvedSize = MathUtil.Clamp(max * fit, MathF.Min(_fontSizeMin, max), max);
            _resolvedVersion = _version;
            _resolvedRect = rect;
            _resolvedMeasurer = _measurer;
            return _resolvedSize;
        }
    }

    /// <summary>The size to draw one run at, following the auto size.</summary>
    public float RunFontSize(in TextRun run)
    {
        var resolved = ResolvedFontSize;
        if (run.Size <= 0f)
        {
            return resolved;
        }
        var designed = _autoSize ? MathF.Max(_fontSizeMin, _fontSizeMax) : _fontSize;
        return designed > 0f ? run.Size * (resolved / designed) : run.Size;
    }

    private void SetStyle(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            _version++;
        }
    }

    private void SetStyle(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            _version++;
        }
    }

    private void EnsureParsed()
    {
        TakeChars();
        if (ReferenceEquals(_parsedSource, _text) && _parsedRich == _richText && _parsedBold == _bold)
        {
            return;
        }
        _plainText = RichTextParser.Parse(_text, _richText, _bold, _runs);
        _parsedSource = _text;
        _parsedRich = _richText;
        _parsedBold = _bold;
    }
}
