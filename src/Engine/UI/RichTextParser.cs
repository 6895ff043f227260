/*
 * Turns marked-up label text into the characters to draw plus runs indexing into those characters,
 * not into the source. One left-to-right pass copies ordinary characters to a buffer, while each
 * accepted tag only changes the nesting state of bold, color and size. When the resulting style
 * differs from the current one, the stretch written so far is closed as a run. A rejected tag
 * leaves the state untouched and its characters are copied like any others. TextLabel calls it
 * again only when its string, rich-text flag or bold flag has changed.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits a label's string into plain text and style runs. Known tags: &lt;b&gt;, &lt;color=#RRGGBB&gt; (also
/// #RRGGBBAA, #RGB and a few colour names), &lt;size=N&gt; and their closing tags; they nest. Anything else
/// between angle brackets stays as text.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Bounds the stack-allocated color and size stacks; the depth counters may go past it, so each
    /// index into them must be clamped.
    /// </summary>
    private const int MaxDepth = 8;
    /// <summary>
    /// Shared between calls and cleared at the start of each tagged parse, so two parses must not
    /// overlap.
    /// </summary>
    private static readonly StringBuilder _builder = new(256);

    /// <summary>
    /// Replaces the contents of runs and returns the plain text. For example
    /// "a&lt;b&gt;b&lt;/b&gt;" gives "ab" with a plain run (start 0, length 1) and a bold run
    /// (start 1, length 1).
    /// </summary>
    public static string Parse(string text, bool rich, bool baseBold, List<TextRun> runs)
    {
        runs.Clear();
        // Without tags to look for, the same string instance is returned under a single run, and
        // an empty string gets no run.
        if (!rich || text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
            {
                runs.Add(new TextRun(0, text.Length, baseBold, false, default, 0f));
            }
            return text;
        }
        var builder = _builder;
        builder.Clear();
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        var colorDepth = 0;
        var sizeDepth = 0;
        var boldDepth = 0;
        var current = new TextRun(0, 0, baseBold, false, default, 0f);
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A missing '>' gives -1 and fails the first test. After a rejected tag only the
                // '<' is copied and scanning resumes at the next character, so in "a < b <b>c" the
                // later <b> still works.
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), ref boldDepth, colors, ref colorDepth, sizes, ref sizeDepth))
                {
                    i = close + 1;
                    // Start and length are placeholders that AddRun fills in. Base bold is or-ed
                    // in, so </b> cannot switch it off, and size 0 means no override, which
                    // RunFontSize resolves to the label's own size.
                    var style = new TextRun(
                        0,
                        0,
                        baseBold || boldDepth > 0,
                        colorDepth > 0,
                        colorDepth > 0 ? colors[Math.Min(colorDepth, MaxDepth) - 1] : default,
                        sizeDepth > 0 ? sizes[Math.Min(sizeDepth, MaxDepth) - 1] : 0f);
                    if (!SameStyle(style, current))
                    {
                        AddRun(runs, current, runStart, builder.Length - runStart);
                        runStart = builder.Length;
                        current = style;
                    }
                    continue;
                }
            }
            builder.Append(c);
            i++;
        }
        // The loop closes a run only on a style change, so the last stretch has to be added here.
        AddRun(runs, current, runStart, builder.Length - runStart);
        return builder.ToString();
    }

    /// <summary>
    /// Leaves out start and length, so a placeholder style can be compared with a stored run.
    /// </summary>
    private static bool SameStyle(in TextRun a, in TextRun b) =>
        a.Bold == b.Bold && a.HasColor == b.HasColor && a.Color == b.Color && a.Size == b.Size;

    /// <summary>
    /// Drops empty stretches and extends the previous run when it touches this one in the same
    /// style: "a&lt;b&gt;&lt;/b&gt;c" ends as one run of length 2.
    /// </summary>
    private static void AddRun(List<TextRun> runs, in TextRun style, int start, int length)
    {
        if (length <= 0)
        {
            return;
        }
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Start + last.Length == start && SameStyle(last, style))
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(style with { Start = start, Length = length });
    }

    /// <summary>
    /// Returns true when the tag is consumed, and changes a depth or stack only in that case.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref int boldDepth, Span<Color> colors, ref int colorDepth, Span<float> sizes, ref int sizeDepth)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Stops at zero, so a stray closing tag is swallowed without cancelling a later
            // opening one.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            colorDepth = Math.Max(0, colorDepth - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            sizeDepth = Math.Max(0, sizeDepth - 1);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var color))
            {
                return false;
            }
            // Past the limit the value is not stored but the depth still grows, so closing tags
            // stay paired; a ninth nested color shows the eighth.
            if (colorDepth < MaxDepth)
            {
                colors[colorDepth] = color;
            }
            colorDepth++;
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[5..]);
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            {
                value = value[..^2];
            }
            // The negated comparison also rejects NaN, and the invariant culture keeps "1.5" the
            // same on every system.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f))
            {
                return false;
            }
            if (sizeDepth < MaxDepth)
            {
                sizes[sizeDepth] = size;
            }
            sizeDepth++;
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // The length test keeps a lone quote character from counting as both ends of a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        return value;
    }

    /// <summary>
    /// On failure the result is white, since color is reassigned only once the whole value has been
    /// accepted.
    /// </summary>
    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                if (!TryHex(hex[0], out var r) || !TryHex(hex[1], out var g) || !TryHex(hex[2], out var b))
                {
                    return false;
                }
                // Multiplying by 17 repeats the digit, as in #RRGGBB: 8 becomes 136, which is hex
                // 88, and F becomes 255.
                color = new Color(r * 17 / 255f, g * 17 / 255f, b * 17 / 255f);
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8)
            {
                return false;
            }
            Span<float> channels = stackalloc float[4];
            // Six digits fill only the first three channels, so alpha keeps this opaque value.
            channels[3] = 1f;
            for (var c = 0; c < hex.Length / 2; c++)
            {
                if (!TryHex(hex[c * 2], out var high) || !TryHex(hex[(c * 2) + 1], out var low))
                {
                    return false;
                }
                channels[c] = ((high * 16) + low) / 255f;
            }
            color = new Color(channels[0], channels[1], channels[2], channels[3]);
            return true;
        }
        if (value.Equals("white", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.White;
        }
        else if (value.Equals("black", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.Black;
        }
        else if (value.Equals("red", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.Red;
        }
        else if (value.Equals("green", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.Green;
        }
        else if (value.Equals("blue", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.Blue;
        }
        else if (value.Equals("yellow", StringComparison.OrdinalIgnoreCase))
        {
            color = Color.Yellow;
        }
        else if (value.Equals("orange", StringComparison.OrdinalIgnoreCase))
        {
            color = new Color(1f, 0.5f, 0f);
        }
        else
        {
            return false;
        }
        return true;
    }

    private static bool TryHex(char c, out int value)
    {
        // No digit maps to -1, so the sign alone tells success from failure.
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}
