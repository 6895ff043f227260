/*
 * Turns each call of the gatherer's canvas walk into painter calls. Shapes and labels that arrive
 * between BeginWorldCanvas and EndWorldCanvas go to the world painter, the others to the screen in
 * pixels with y up, so the two calls must come as a pair around a canvas's elements. A screen
 * label takes one of three ways: runs go to RunsText, several lines to LinesText, a single line to
 * DrawLine. Wrapped text is stored on the CachedLabel, but the scratch buffers belong to the sink
 * and are overwritten as it measures, so one sink must not serve two threads at once.
 */
using System.Numerics;
using System.Text;
using Desktop.Rendering;
using Engine.UI;
using Raylib_cs;
using DesktopLabel = Desktop.Rendering.TextLabel;

namespace Desktop.Bridge;

/// <summary>
/// Draws what the <see cref="SceneGatherer"/> sends through the low-level painters: screen canvases with the
/// <see cref="ScreenPainter"/>, world canvases with the <see cref="WorldCanvasPainter"/>. Text is drawn from the
/// cached UTF-8 labels at the label's size in pixels; bold is a second pass one pixel over; rich-text runs are
/// laid side by side on one line; word-wrapped labels are re-broken only when their text, width or size changes.
/// </summary>
public sealed unsafe class RaylibUiSink : IUiSink
{
    private readonly Renderer _renderer;
    private readonly TextureCatalog _textures;
    private readonly StringBuilder _wrap = new(256);
    private byte[] _measureBuffer = new byte[256];
    private bool _world;
    /// <summary>
    /// Kept so that WorldText can put the canvas back after swapping in its own matrix; it has
    /// meaning only while _world is true.
    /// </summary>
    private Matrix4x4 _canvasToWorld;

    /// <summary>A sink drawing with <paramref name="renderer"/>'s painters; raw images look their textures up in <paramref name="textures"/>.</summary>
    public RaylibUiSink(Renderer renderer, TextureCatalog textures)
    {
        _renderer = renderer;
        _textures = textures;
    }

    /// <inheritdoc />
    public void BeginWorldCanvas(in Matrix4x4 canvasToWorld)
    {
        _world = true;
        _canvasToWorld = canvasToWorld;
        _renderer.Canvas.PushCanvas(canvasToWorld);
    }

    /// <inheritdoc />
    public void EndWorldCanvas()
    {
        _renderer.Canvas.PopCanvas();
        _world = false;
    }

    /// <inheritdoc />
    public void Shape(in Matrix3x2 localToUi, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill)
    {
        // The points live on the stack and die with this call, so the painter has to use them up
        // before it returns.
        Span<Vector2> points = stackalloc Vector2[UiGeometry.MaxPoints];
        var count = UiGeometry.Build(shape, fill, rect.Width, rect.Height, points, out var strip);
        if (count == 0)
        {
            return;
        }
        // Row vectors apply the left matrix first: a point of the unit square is sized and placed
        // in the rectangle, then carried to UI space. With a rectangle at (10, 20) sized 100 by
        // 50, the point (0.5, 0.5) becomes (60, 45) before localToUi.
        var unitToUi = new Matrix3x2(rect.Width, 0, 0, rect.Height, rect.X, rect.Y) * localToUi;
        var drawn = points[..count];
        if (_world)
        {
            if (strip)
            {
                _renderer.Canvas.Strip(unitToUi, colors, drawn);
            }
            else
            {
                _renderer.Canvas.Fan(unitToUi, colors, drawn);
            }
        }
        else if (strip)
        {
            _renderer.Screen.Strip(unitToUi, colors, drawn);
        }
        else
        {
            _renderer.Screen.Fan(unitToUi, colors, drawn);
        }
    }

    /// <inheritdoc />
    public void Text(in Matrix3x2 localToUi, Rect rect, CachedLabel label, in TextStyle style)
    {
        var source = label.Source;
        var size = source.ResolvedFontSize;
        if (size <= 0f)
        {
            return;
        }
        if (_world)
        {
            WorldText(localToUi, rect, label, size, style);
            return;
        }
        // The length of the transformed y axis gives the scale even when the element is turned. A
        // font size of 20 under a scale of 1.5 is drawn at 30 pixels.
        var scale = MathF.Sqrt(localToUi.M21 * localToUi.M21 + localToUi.M22 * localToUi.M22);
        var pixels = size * scale;
        if (pixels < 1f)
        {
            return;
        }
        var bounds = Bounds(localToUi, rect);
        var align = (TextAlign)(int)source.Alignment;
        var screen = _renderer.Screen;
        // Runs are handled before wrapping and splitting, so a label with runs stays on one line
        // whatever its WordWrap says.
        if (label.RunCount > 0)
        {
            RunsText(label, bounds, scale, style, align);
            return;
        }
        var text = source.WordWrap ? WrappedFor(label, bounds.Width, pixels) : label.Whole;
        // LineCount is read just below, so the split must come first and must use the text after
        // wrapping.
        label.SplitLines(text.Text);
        if (label.LineCount > 1)
        {
            LinesText(label, bounds, pixels, style, align);
            return;
        }
        DrawLine(text, bounds, pixels, style, align, source.Bold);
    }

    private void DrawLine(DesktopLabel text, ScreenRect box, float pixels, in TextStyle style, TextAlign align, bool bold)
    {
        var screen = _renderer.Screen;
        screen.Text(text, box, pixels, style, align);
        if (bold)
        {
            screen.Text(text, box with { X = box.X + BoldOffset(pixels) }, pixels, style, align);
        }
    }

    // Each line placed on its own, so that centred and right-aligned text lines up line by line.
    private void LinesText(CachedLabel label, ScreenRect bounds, float pixels, in TextStyle style, TextAlign align)
    {
        var count = label.LineCount;
        // The first line's height stands for all of them. The fallback to the font size keeps
        // lines from landing on top of each other when the measured height is zero.
        var lineHeight = _renderer.Screen.MeasureText(label.Line(0), pixels).Y;
        if (lineHeight <= 0f)
        {
            lineHeight = pixels;
        }
        var height = lineHeight * count;
        var row = (int)align / 3;
        // The top edge of the whole block, with y growing upwards. Two lines of 20 in a box at y
        // 100 and 60 high, middle row: 100 + (60 + 40) / 2 = 150, so the lines start at 130 and
        // 110 with 10 pixels free above and below.
        var top = row == 0 ? bounds.Top : row == 1 ? bounds.Y + (bounds.Height + height) * 0.5f : bounds.Y + height;
        // Keeps the column but forces the middle row, since each box is just one line high:
        // alignment 8 (bottom right) becomes 3 + 2 = 5.
        var lineAlign = (TextAlign)(3 + (int)align % 3);
        for (var i = 0; i < count; i++)
        {
            var box = new ScreenRect(bounds.X, top - lineHeight * (i + 1), bounds.Width, lineHeight);
            DrawLine(label.Line(i), box, pixels, style, lineAlign, label.Source.Bold);
        }
    }

    /// <inheritdoc />
    public void RawImage(in Matrix3x2 localToUi, Rect rect, string textureName, Rect uv, Vector4 tint)
    {
        var bounds = Bounds(localToUi, rect);
        // In a world canvas, or when the catalogue has no such texture, a plain rectangle in the
        // tint colour is drawn instead, and Shape picks the painter.
        if (!_world && _textures.TryGet(textureName, out var texture, out var upsideDown))
        {
            _renderer.Screen.RawImage(bounds, texture, tint, upsideDown, uv.Min, uv.Max);
            return;
        }
        Shape(localToUi, rect, UiShape.Rect, CornerColors.Solid(tint), UiFill.Whole);
    }

    /// <inheritdoc />
    public void Joystick(Vector2 basePosition, float radius, Vector2 handlePosition, float alpha)
    {
        var screen = _renderer.Screen;
        // Drawn from back to front. The white handle is slightly smaller than the dark disc under
        // it, which leaves a rim: at radius 100 the discs are 38 and 42.
        screen.Circle(basePosition, radius, Colors.Ink.WithAlpha(0.28f * alpha));
        screen.Ring(basePosition, radius - 4f, radius, 1f, Colors.White.WithAlpha(0.75f * alpha));
        screen.Circle(handlePosition, radius * 0.42f, Colors.Ink.WithAlpha(0.25f * alpha));
        screen.Circle(handlePosition, radius * 0.38f, Colors.White.WithAlpha(0.95f * alpha));
    }

    /// <summary>
    /// Grows with the text but never falls below one pixel: 14 pixels gives 0.5, which rounds to 0
    /// and is lifted to 1, while 84 gives 3.
    /// </summary>
    private static float BoldOffset(float pixels) => MathF.Max(1f, MathF.Round(pixels / 28f));

    // The axis-aligned box around the element's rectangle in UI space (text and raw images are not turned).
    private static ScreenRect Bounds(in Matrix3x2 m, Rect rect)
    {
        // All four corners are needed, because a turn can make any of them the outermost. At 45
        // degrees the Min and Max corners of a square share one x, and only the other two give the
        // box its width.
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), m);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Draws the label's whole text in one call at its unscaled size, since the element's matrix
    /// carries the scale. Runs, wrapping and bold are handled on the screen path only.
    /// </summary>
    private void WorldText(in Matrix3x2 localToUi, Rect rect, CachedLabel label, float size, in TextStyle style)
    {
        var source = label.Source;
        var align = (TextAlign)(int)source.Alignment;
        var column = (int)align % 3;
        var row = (int)align / 3;
        // Alignment counts row by row from the top left, three columns to a row: 5 is row 1,
        // column 2, so the anchor is the right edge at half height.
        var anchor = new Vector2(
            column == 0 ? rect.X : column == 1 ? rect.X + rect.Width * 0.5f : rect.X + rect.Width,
            row == 0 ? rect.Y + rect.Height : row == 1 ? rect.Y + rect.Height * 0.5f : rect.Y);
        // The 2D matrix widened to 4x4, its translation in the last row, then followed by the
        // canvas's own placement.
        var elementToWorld = new Matrix4x4(
            localToUi.M11, localToUi.M12, 0, 0,
            localToUi.M21, localToUi.M22, 0, 0,
            0, 0, 1, 0,
            localToUi.M31, localToUi.M32, 0, 1) * _canvasToWorld;
        // The painter's canvases do not nest: the element takes the canvas's place while its text is drawn.
        var canvas = _renderer.Canvas;
        canvas.PopCanvas();
        canvas.PushCanvas(elementToWorld);
        canvas.Text(label.Whole, anchor, size, style, align);
        canvas.PopCanvas();
        // Later elements of this canvas and the pop in EndWorldCanvas rely on the canvas being in
        // place again.
        canvas.PushCanvas(_canvasToWorld);
    }

    private void RunsText(CachedLabel label, ScreenRect bounds, float scale, in TextStyle style, TextAlign align)
    {
        var source = label.Source;
        var runs = source.Runs;
        // The cached runs and the source's runs are indexed together, so the shorter list sets the
        // limit.
        var count = Math.Min(label.RunCount, runs.Length);
        var screen = _renderer.Screen;
        var width = 0f;
        var height = 0f;
        // A first pass only measures, because the starting x of centred or right-aligned text
        // depends on the total width. Runs of 60 and 40 centred in a box 200 wide start 50 and 110
        // from its left edge.
        for (var i = 0; i < count; i++)
        {
            var measured = screen.MeasureText(label.Run(i), source.RunFontSize(runs[i]) * scale);
            width += measured.X;
            height = MathF.Max(height, measured.Y);
        }
        var column = (int)align % 3;
        var x = column == 0 ? bounds.X : column == 1 ? bounds.X + (bounds.Width - width) * 0.5f : bounds.Right - width;
        // Each run sits in a box as tall as the widest line, so mixed sizes share a centre line.
        var row = (int)align / 3;
        var y = row == 0 ? bounds.Top - height : row == 1 ? bounds.Y + (bounds.Height - height) * 0.5f : bounds.Y;
        for (var i = 0; i < count; i++)
        {
            var run = runs[i];
            var pixels = source.RunFontSize(run) * scale;
            var text = label.Run(i);
            var measured = screen.MeasureText(text, pixels);
            // A run's own colour replaces the label's, but its alpha is still multiplied by the
            // style's, so the run fades along with its canvas groups.
            var color = run.HasColor ? run.Color.ToVector4() with { W = run.Color.A * style.Color.W } : style.Color;
            var runStyle = style with { Color = color };
            var box = new ScreenRect(x, y, measured.X, height);
            screen.Text(text, box, pixels, runStyle, TextAlign.Left);
            if (run.Bold)
            {
                screen.Text(text, box with { X = box.X + BoldOffset(pixels) }, pixels, runStyle, TextAlign.Left);
            }
            x += measured.X;
        }
    }

    // Greedy breaking at spaces (a word longer than a line keeps a line of its own); redone only when something changed.
    private DesktopLabel WrappedFor(CachedLabel label, float width, float pixels)
    {
        // Width and size are compared exactly, so even a tiny change of scale breaks the text
        // anew. A new input to Wrap must be added to this test and stored below, or stale lines
        // would be returned.
        if (label.WrapVersion == label.Source.Version && label.WrapWidth == width && label.WrapSize == pixels)
        {
            return label.Wrapped;
        }
        label.WrapVersion = label.Source.Version;
        label.WrapWidth = width;
        label.WrapSize = pixels;
        label.Wrapped.Text = Wrap(label.Source.PlainText, width, pixels);
        return label.Wrapped;
    }

    private string Wrap(string text, float width, float pixels)
    {
        var font = _renderer.Fonts.ForSize(pixels);
        _wrap.Clear();
        var lineStart = 0;
        // The last place a line may be broken. It counts only when it lies beyond lineStart, so
        // the first word of a line is never cut off from it, even if too wide.
        var lastBreak = -1;
        // Runs one step past the last character so that the end of the text closes the last word
        // and line. If five characters fit, "aa bb cc" is too wide at the end, breaks at index 5
        // and gives "aa bb" and "cc".
        for (var i = 0; i <= text.Length; i++)
        {
            var end = i == text.Length || text[i] == '\n' || text[i] == ' ';
            if (!end)
            {
                continue;
            }
            if (Width(font, text.AsSpan(lineStart, i - lineStart), pixels) > width && lastBreak > lineStart)
            {
                _wrap.Append(text, lineStart, lastBreak - lineStart).Append('\n');
                // The space at the break is dropped; the line feed takes its place.
                lineStart = lastBreak + 1;
            }
            if (i == text.Length || text[i] == '\n')
            {
                _wrap.Append(text, lineStart, i - lineStart);
                if (i < text.Length)
                {
                    _wrap.Append('\n');
                }
                lineStart = i + 1;
            }
            lastBreak = i;
        }
        return _wrap.ToString();
    }

    private float Width(in Font font, ReadOnlySpan<char> text, float pixels)
    {
        // Room for the worst case in UTF-8 plus the closing zero byte that the native call reads
        // up to. For 100 characters that is 303 + 1 = 304, so a buffer of 256 grows to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_measureBuffer.Length < needed)
        {
            _measureBuffer = new byte[Math.Max(needed, _measureBuffer.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _measureBuffer);
        _measureBuffer[written] = 0;
        // Pins the array so that the garbage collector cannot move it while native code reads it.
        fixed (byte* p = _measureBuffer)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixels, 0f).X;
        }
    }
}
