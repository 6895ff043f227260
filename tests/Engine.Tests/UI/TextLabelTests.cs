/*
 * Checks how TextLabel turns its source string into plain text and style runs, when its Version
 * moves, how auto-sizing picks a font size, and how text set from characters behaves. Most tests
 * go through Label, which makes a label outside a scene, so a HeadlessHost must exist first. The
 * parsed results and the string are kept between reads, and the tests tell a kept object from a
 * rebuilt one by comparing references.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class TextLabelTests
{
    private static TextLabel Label(string text)
    {
        var label = new GameObject("Label").AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Writes each run as [text|style], with the style in the fixed order b, colour, size. A run
    /// without styling leaves nothing after the bar, and a label without runs gives an empty
    /// string.
    /// </summary>
    private static string Describe(TextLabel label)
    {
        var parts = new List<string>();
        foreach (var run in label.Runs)
        {
            var style = (run.Bold ? "b" : "") + (run.HasColor ? run.Color.ToString() : "") + (run.Size > 0f ? $"s{run.Size}" : "");
            parts.Add($"[{label.PlainText.Substring(run.Start, run.Length)}|{style}]");
        }
        return string.Concat(parts);
    }

    /// <summary>
    /// Tag names work in either case and colour values may be quoted. An unknown tag or an
    /// unreadable colour stays in the text along with its closing tag, and an empty pair leaves no
    /// run. Alpha 80 is 128 / 255 = 0.502.
    /// </summary>
    [Theory]
    [InlineData("12.5K", "[12.5K|]")]
    [InlineData("a<b>bold</b>c", "[a|][bold|b][c|]")]
    [InlineData("<color=#FF0000>red</color> plain", "[red|RGBA(1, 0, 0, 1)][ plain|]")]
    [InlineData("<size=20>#</size>3", "[#|s20][3|]")]
    [InlineData("<b><color=#00FF0080>x</color>y</b>", "[x|bRGBA(0, 1, 0, 0.502)][y|b]")]
    [InlineData("<B><Color=\"#0000FF\">q</COLOR></B>", "[q|bRGBA(0, 0, 1, 1)]")]
    [InlineData("<i>kept</i> <color=#zz>x</color>", "[<i>kept</i> <color=#zz>x|]")]
    [InlineData("1 < 2 > 0", "[1 < 2 > 0|]")]
    [InlineData("<b></b><b>x</b>", "[x|b]")]
    [InlineData("", "")]
    public void RichTextIsSplitIntoPlainTextAndStyleRuns(string text, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Describe(Label(text)));
    }

    [Fact]
    public void RichTextOffShowsTagsAsTyped()
    {
        using var host = new HeadlessHost();
        var label = Label("<b>x</b>");
        // The switch is flipped after the text was set, so the label has to drop its tag handling
        // without a new string.
        label.RichText = false;
        Assert.Equal("<b>x</b>", label.PlainText);
        Assert.Equal(1, label.Runs.Length);
    }

    [Fact]
    public void VersionBumpsOnlyWhenTheStringOrTheGlyphLayoutChanges()
    {
        using var host = new HeadlessHost();
        var label = Label("等级 1");
        var v = label.Version;

        // Joining with a number builds a new string at run time, so the label must compare by
        // content rather than by reference. Colour is left out of the version as it moves no
        // glyphs.
        label.Text = "等级 " + 1;
        label.FontSize = label.FontSize;
        label.Alignment = label.Alignment;
        label.Color = Color.Red;
        Assert.Equal(v, label.Version);

        label.Text = "等级 2";
        Assert.Equal(v + 1, label.Version);
        label.FontSize = 50f;
        label.Alignment = UIAlignment.TopLeft;
        label.AutoSize = true;
        label.Bold = true;
        // One step for the new string plus one for each of the four layout settings; each must
        // really change its value to count.
        Assert.Equal(v + 5, label.Version);
    }

    [Fact]
    public void TheStringIsParsedOncePerChange()
    {
        using var host = new HeadlessHost();
        var label = Label("<b>x</b>y");
        var plain = label.PlainText;
        Assert.Same(plain, label.PlainText);

        label.Text = "<b>x</b>y";
        // The same reference shows that setting equal text did not cause a second parse.
        Assert.Same(plain, label.PlainText);

        label.Text = "<b>z</b>y";
        Assert.Equal("zy", label.PlainText);
    }

    [Fact]
    public void AutoSizeShrinksLongTextToTheRectWithinItsLimits()
    {
        using var host = new HeadlessHost();
        TextLabel label = null!;
        host.Load("ui", _ =>
        {
            var rt = Element("Label", ScreenCanvas().Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 100f));
            label = rt.GameObject.AddComponent<TextLabel>();
            label.AutoSize = true;
            label.FontSizeMin = 10f;
            label.FontSizeMax = 60f;
        });

        label.Text = "OK";
        // Two letters fit at the upper limit, so the size stops at 60 instead of growing to fill
        // the rect.
        Assert.Equal(60f, label.ResolvedFontSize);

        label.Text = "A much longer label";
        var size = label.ResolvedFontSize;
        Assert.InRange(size, 10f, 59f);
        // The chosen size must fit the 200 wide rect by the engine's own measure; the extra 0.01
        // allows for float rounding.
        Assert.True(ApproximateTextMeasurer.Instance.Measure(label.PlainText, size, false).X <= 200.01f);

        // 400 wide letters cannot fit, so the lower limit wins over fitting.
        label.Text = new string('W', 400);
        Assert.Equal(10f, label.ResolvedFontSize);

        label.AutoSize = false;
        label.FontSize = 33f;
        Assert.Equal(33f, label.ResolvedFontSize);
    }

    [Fact]
    public void ATemplateCopyOfALabelShowsItsOwnParsedText()
    {
        using var host = new HeadlessHost();
        var template = Templates.CreateTemplate("Row");
        var label = template.AddComponent<TextLabel>();
        label.Text = "<b>#</b>12";
        Assert.Equal("#12", label.PlainText);

        // The template was parsed before it was copied, so this shows that the copy neither keeps
        // showing the old parse nor writes into the template's.
        var copy = Templates.Instantiate(template).GetComponent<TextLabel>()!;
        copy.Text = "<b>#</b>7";
        Assert.Equal("#7", copy.PlainText);
        Assert.Equal("#12", label.PlainText);
    }

    [Fact]
    public void TextSetFromCharactersReadsBackAsTheSameStringMadeOnlyOnce()
    {
        using var host = new HeadlessHost();
        var label = Label("12");
        var v = label.Version;

        label.SetText("12".AsSpan());
        Assert.Equal(v, label.Version);

        Span<char> buffer = stackalloc char[12];
        "<b>3</b>K".AsSpan().CopyTo(buffer);
        // The slice is exactly the 9 characters written; the rest of the 12 is unused.
        label.SetText(buffer[..9]);
        Assert.Equal(v + 1, label.Version);
        // Wiping the caller's buffer before the first read proves that the label took its own copy
        // of the characters.
        buffer.Clear();
        Assert.Equal("<b>3</b>K", label.Text);
        Assert.Same(label.Text, label.Text);
        Assert.Equal("3K", label.PlainText);

        label.SetText("<b>3</b>K".AsSpan());
        Assert.Equal(v + 1, label.Version);
        // Equality must hold across both ways of setting text: the string counts as one change and
        // the same characters after it as none, giving v + 2.
        label.Text = "4K";
        label.SetText("4K".AsSpan());
        Assert.Equal(v + 2, label.Version);
        Assert.Equal("4K", label.PlainText);
    }

    [Fact]
    public void SettingTextFromCharactersAllocatesNothingUntilTheStringIsRead()
    {
        using var host = new HeadlessHost();
        var label = Label("0");
        Span<char> buffer = stackalloc char[16];
        // Warm-up: 8 characters are longer than the numbers up to 999 used below, and reading Text
        // makes its string before counting starts.
        label.SetText("9999.99K".AsSpan());
        _ = label.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            i.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(buffer[..written]);
        }
        // Text is not read inside the loop, since building the string would allocate. The read
        // after this check must give the last value, 999.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", label.Text);
    }

    [Fact]
    public void ATemplateCopyOfALabelSetFromCharactersShowsTheSameText()
    {
        using var host = new HeadlessHost();
        var template = Templates.CreateTemplate("Counter");
        var label = template.AddComponent<TextLabel>();
        label.SetText("1.5K".AsSpan());

        var copy = Templates.Instantiate(template).GetComponent<TextLabel>()!;
        // The template changes before the copy's text is first read, so a copy sharing the
        // template's characters would show 2K.
        label.SetText("2K".AsSpan());
        Assert.Equal("1.5K", copy.Text);
        Assert.Equal("2K", label.Text);
    }
}
