using DesktopLabel = Desktop.Rendering.TextLabel;
using EngineLabel = Engine.UI.TextLabel;

namespace Desktop.Bridge;

/// <summary>
/// The drawable form of an engine text label: its plain text as UTF-8 and, for rich text with more than one
/// style run, one UTF-8 label per run. Converted only when the engine label's <see cref="EngineLabel.Version"/>
/// moves; a wrapped copy is kept for the width and size it was wrapped at.
/// </summary>
public sealed class CachedLabel
{
    private DesktopLabel[] _runs = [];
    private DesktopLabel[] _lines = [];
    private string? _linesSource;
    private int _version = int.MinValue;

    internal CachedLabel(EngineLabel source) => Source = source;

    /// <summary>The engine label this draws.</summary>
    public EngineLabel Source { get; }

    /// <summary>The whole plain text.</summary>
    public DesktopLabel Whole { get; } = new();

    /// <summary>The number of style runs kept apart (0 when the label is drawn in one style).</summary>
    public int RunCount { get; private set; }

    /// <summary>How many times the text was converted (once, then once per change).</summary>
    public int Conversions { get; private set; }

    /// <summary>The frame of the last draw (old entries are dropped).</summary>
    internal int LastSeenFrame { get; set; }

    /// <summary>The wrapped text for <see cref="WrapWidth"/> and <see cref="WrapSize"/>, when wrapping was needed.</summary>
    internal DesktopLabel Wrapped { get; } = new();

    internal float WrapWidth { get; set; } = -1f;

    internal float WrapSize { get; set; } = -1f;

    internal int WrapVersion { get; set; } = int.MinValue;

    /// <summary>The number of lines of the text last given to <see cref="SplitLines"/>.</summary>
    public int LineCount { get; private set; }

    /// <summary>The label of style run <paramref name="index"/> (below <see cref="RunCount"/>).</summary>
    public DesktopLabel Run(int index) => _runs[index];

    /// <summary>Line <paramref name="index"/> of the text last given to <see cref="SplitLines"/>.</summary>
    public DesktopLabel Line(int index) => _lines[index];

    /// <summary>Splits <paramref name="text"/> (the whole or the wrapped text) into lines, unless it is the text split last time.</summary>
    internal void SplitLines(string text)
    {
        if (ReferenceEquals(text, _linesSource))
        {
            return;
        }
        _linesSource = text;
        var count = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                count++;
            }
        }
        LineCount = count;
        if (count == 1)
        {
            return;
        }
        if (_lines.Length < count)
        {
            var grown = new DesktopLabel[count];
            _lines.CopyTo(grown, 0);
            for (var i = _lines.Length; i < grown.Length; i++)
            {
                grown[i] = new DesktopLabel();
            }
            _lines = grown;
        }
        var start = 0;
        var line = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                _lines[line++].Text = text.Substring(start, i - start);
                start = i + 1;
            }
        }
    }

    /// <summary>Converts the text again if the engine label changed since the last call.</summary>
    internal void Refresh()
    {
        var source = Source;
        if (source.Version == _version)
        {
            return;
        }
        _version = source.Version;
        Conversions++;
        var plain = source.PlainText;
        Whole.Text = plain;
        var runs = source.Runs;
        RunCount = runs.Length > 1 ? runs.Length : 0;
        if (RunCount == 0)
        {
            return;
        }
        if (_runs.Length < RunCount)
        {
            var grown = new DesktopLabel[RunCount];
            _runs.CopyTo(grown, 0);
            for (var i = _runs.Length; i < grown.Length; i++)
            {
                grown[i] = new DesktopLabel();
            }
            _runs = grown;
        }
        for (var i = 0; i < RunCount; i++)
        {
            var run = runs[i];
            _runs[i].Text = plain.Substring(run.Start, run.Length);
        }
    }
}
