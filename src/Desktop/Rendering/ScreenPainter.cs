using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws screen UI in the engine's screen space: pixels, origin at the bottom-left, y up. Rectangles,
/// gradient and filled images, rounded panels, text and raw images go through raylib's batch; shapes and
/// text share the font atlas, so a HUD costs few draw calls. Call <see cref="Begin"/> each frame first.
/// </summary>
public sealed unsafe class ScreenPainter
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet _fonts;
    private readonly Dictionary<string, TextLabel> _stringLabels = new(StringComparer.Ordinal);
    private float _height;

    /// <summary>A painter drawing text with <paramref name="fonts"/>.</summary>
    public ScreenPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>The fonts text is drawn with.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Starts a frame for a <paramref name="width"/> x <paramref name="height"/> screen.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        _height = height;
    }

    /// <summary>Width of the screen given to <see cref="Begin"/>.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the screen given to <see cref="Begin"/>.</summary>
    public float Height => _height;

    /// <summary>A filled rectangle.</summary>
    public void Rect(ScreenRect rect, Vector4 color) => Raylib.DrawRectangleRec(ToRaylib(rect), Colors.ToColor(color));

    /// <summary>A rectangle outline <paramref name="thickness"/> pixels wide, inside the rectangle.</summary>
    public void RectOutline(ScreenRect rect, float thickness, Vector4 color) =>
        Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, Colors.ToColor(color));

    /// <summary>A rounded panel with corners of <paramref name="radius"/> pixels.</summary>
    public void Panel(ScreenRect rect, float radius, Vector4 color)
    {
        var shortSide = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRounded(ToRaylib(rect), Math.Clamp(2f * radius / shortSide, 0f, 1f), 8, Colors.ToColor(color));
    }

    /// <summary>The outline of a rounded panel.</summary>
    public void PanelOutline(ScreenRect rect, float radius, float thickness, Vector4 color)
    {
        var shortSide = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(rect), Math.Clamp(2f * radius / shortSide, 0f, 1f), 8, thickness, Colors.ToColor(color));
    }

    /// <summary>An untextured image: its four corner colours blended, showing the filled part only.</summary>
    public void Image(ScreenRect rect, in CornerColors colors, FillMethod fill = FillMethod.None, int origin = 0, float amount = 1f, bool clockwise = true)
    {
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((source.X + source.Width * 0.5f) / shapes.Width, (source.Y + source.Height * 0.5f) / shapes.Height);
        FillPolygon(rect, colors, fill, origin, amount, clockwise, shapes.Id, uv, uv, false);
    }

    /// <summary>An untextured image of one colour.</summary>
    public void Image(ScreenRect rect, Vector4 color, FillMethod fill = FillMethod.None, int origin = 0, float amount = 1f, bool clockwise = true) =>
        Image(rect, CornerColors.Solid(color), fill, origin, amount, clockwise);

    /// <summary>A round image (the ellipse inside <paramref name="rect"/>) showing a radial fill.</summary>
    public void RoundImage(ScreenRect rect, in CornerColors colors, int origin = 2, float amount = 1f, bool clockwise = true)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var count = FillShape.BuildEllipse(origin, amount, clockwise, points);
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((source.X + source.Width * 0.5f) / shapes.Width, (source.Y + source.Height * 0.5f) / shapes.Height);
        DrawFan(rect, colors, points[..count], shapes.Id, uv, uv, false);
    }

    /// <summary>A textured image tinted by <paramref name="tint"/>, showing the filled part only.</summary>
    public void Image(ScreenRect rect, Texture2D texture, Vector4 tint, FillMethod fill = FillMethod.None, int origin = 0, float amount = 1f, bool clockwise = true) =>
        FillPolygon(rect, CornerColors.Solid(tint), fill, origin, amount, clockwise, texture.Id, Vector2.Zero, Vector2.One, false);

    /// <summary>A raw image showing a texture stretched over the rectangle; render textures are stored upside down, so pass true for them.</summary>
    public void RawImage(ScreenRect rect, Texture2D texture, Vector4 tint, bool storedUpsideDown) =>
        FillPolygon(rect, CornerColors.Solid(tint), FillMethod.None, 0, 1f, false, texture.Id, Vector2.Zero, Vector2.One, storedUpsideDown);

    /// <summary>A raw image showing what a camera rendered into <paramref name="target"/>.</summary>
    public void RawImage(ScreenRect rect, RenderTexture2D target, Vector4 tint) => RawImage(rect, target.Texture, tint, true);

    /// <summary>
    /// A fan of unit-square points (u right, v up) placed on the screen by <paramref name="unitToScreen"/>
    /// (row-vector convention, screen pixels with y up), coloured by the corner colours at each point.
    /// Point 0 is the hub; see <see cref="Desktop.Bridge.UiGeometry"/>.
    /// </summary>
    public void Fan(in Matrix3x2 unitToScreen, in CornerColors colors, ReadOnlySpan<Vector2> points)
    {
        var count = points.Length;
        if (count < 3)
        {
            return;
        }
        BeginShapes(out var uv);
        for (var i = 1; i + 1 < count; i++)
        {
            Triangle(unitToScreen, colors, points[0], points[i], points[i + 1], uv);
        }
        EndShapes();
    }

    /// <summary>A strip of (outer, inner) unit-square point pairs, as <see cref="Fan"/> places and colours them.</summary>
    public void Strip(in Matrix3x2 unitToScreen, in CornerColors colors, ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 4)
        {
            return;
        }
        BeginShapes(out var uv);
        for (var i = 0; i + 3 < points.Length; i += 2)
        {
            Triangle(unitToScreen, colors, points[i], points[i + 1], points[i + 2], uv);
            Triangle(unitToScreen, colors, points[i + 1], points[i + 3], points[i + 2], uv);
        }
        EndShapes();
    }

    /// <summary>A raw image showing the part <paramref name="uv0"/> to <paramref name="uv1"/> of a texture (v up).</summary>
    public void RawImage(ScreenRect rect, Texture2D texture, Vector4 tint, bool storedUpsideDown, Vector2 uv0, Vector2 uv1) =>
        FillPolygon(rect, CornerColors.Solid(tint), FillMethod.None, 0, 1f, false, texture.Id, new Vector2(uv0.X, 1f - uv1.Y), new Vector2(uv1.X, 1f - uv0.Y), storedUpsideDown);

    /// <summary>A ring (annulus) around <paramref name="center"/>, filled clockwise from the top by <paramref name="amount"/>.</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float amount, Vector4 color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        // raylib measures angles clockwise from +x on its y-down screen: -90 is the top.
        var segments = Math.Max(8, (int)(48 * amount));
        Raylib.DrawRing(new Vector2(center.X, _height - center.Y), innerRadius, outerRadius, -90f, -90f + 360f * amount, segments, Colors.ToColor(color));
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 center, float radius, Vector4 color) =>
        Raylib.DrawCircleV(new Vector2(center.X, _height - center.Y), radius, Colors.ToColor(color));

    /// <summary>Text of <paramref name="size"/> pixels placed in <paramref name="rect"/> by <paramref name="align"/>.</summary>
    public void Text(TextLabel label, ScreenRect rect, float size, in TextStyle style, TextAlign align = TextAlign.Center)
    {
        if (label.ByteLength == 0)
        {
            return;
        }
        var font = _fonts.ForSize(size);
        var measured = label.Measure(font, size, 0f);
        var column = (int)align % 3;
        var row = (int)align / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - measured.X) * 0.5f,
            _ => rect.Right - measured.X,
        };
        // Rows: 0 top, 1 middle, 2 bottom; raylib wants the top-left corner in its y-down space.
        var top = row switch
        {
            0 => rect.Top,
            1 => rect.Y + (rect.Height + measured.Y) * 0.5f,
            _ => rect.Y + measured.Y,
        };
        var position = new Vector2(MathF.Round(x), MathF.Round(_height - top));
        DrawTextLayers(label, font, position, size, style);
    }

    /// <summary>
    /// Text from a string: the UTF-8 is cached per distinct string, so constant strings cost nothing after
    /// their first frame. Changing text should use a <see cref="TextLabel"/> instead.
    /// </summary>
    public void Text(string text, ScreenRect rect, float size, in TextStyle style, TextAlign align = TextAlign.Center) =>
        Text(LabelFor(text), rect, size, style, align);

    /// <summary>The size of <paramref name="label"/> drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 MeasureText(TextLabel label, float size) => label.Measure(_fonts.ForSize(size), size, 0f);

    internal static void DrawTextLayers(TextLabel label, in Font font, Vector2 position, float size, in TextStyle style)
    {
        fixed (byte* p = label.Utf8)
        {
            var text = (sbyte*)p;
            if (style.ShadowOffset != 0 && style.ShadowColor.W > 0)
            {
                var shadow = Colors.ToColor(style.ShadowColor);
                Raylib.DrawTextEx(font, text, position + new Vector2(style.ShadowOffset, style.ShadowOffset), size, 0f, shadow);
            }
            if (style.OutlineWidth > 0 && style.OutlineColor.W > 0)
            {
                var outline = Colors.ToColor(style.OutlineColor);
                for (var i = 0; i < OutlineDirections.Length; i++)
                {
                    Raylib.DrawTextEx(font, text, position + OutlineDirections[i] * style.OutlineWidth, size, 0f, outline);
                }
            }
            Raylib.DrawTextEx(font, text, position, size, 0f, Colors.ToColor(style.Color));
        }
    }

    private TextLabel LabelFor(string text)
    {
        if (!_stringLabels.TryGetValue(text, out var label))
        {
            label = AddLabel(text);
        }
        return label;
    }

    private TextLabel AddLabel(string text)
    {
        var label = new TextLabel(text);
        _stringLabels[text] = label;
        return label;
    }

    private Rectangle ToRaylib(ScreenRect rect) => new(rect.X, _height - rect.Top, rect.Width, rect.Height);

    private void FillPolygon(ScreenRect rect, in CornerColors colors, FillMethod fill, int origin, float amount, bool clockwise,
        uint textureId, Vector2 uv0, Vector2 uv1, bool storedUpsideDown)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var count = FillShape.Build(fill, origin, amount, clockwise, points);
        DrawFan(rect, colors, points[..count], textureId, uv0, uv1, storedUpsideDown);
    }

    private void DrawFan(ScreenRect rect, in CornerColors colors, ReadOnlySpan<Vector2> points, uint textureId, Vector2 uv0, Vector2 uv1, bool storedUpsideDown)
    {
        var count = points.Length;
        if (count < 3)
        {
            return;
        }
        // Triangles go out as quads with a repeated corner, like raylib's own shapes: staying in quad mode
        // keeps them in the same batch as text and panels, and the texture survives (a mode change resets it).
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 1; i + 1 < count; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            // raylib culls clockwise triangles; keep each one counter-clockwise in y-up space.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross < 0)
            {
                (b, c) = (c, b);
            }
            Vertex(rect, colors, a, uv0, uv1, storedUpsideDown);
            Vertex(rect, colors, b, uv0, uv1, storedUpsideDown);
            Vertex(rect, colors, c, uv0, uv1, storedUpsideDown);
            Vertex(rect, colors, c, uv0, uv1, storedUpsideDown);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void BeginShapes(out Vector2 uv)
    {
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        uv = new Vector2((source.X + source.Width * 0.5f) / shapes.Width, (source.Y + source.Height * 0.5f) / shapes.Height);
        // Quads with a repeated corner keep these in the batch of text and panels (see DrawFan).
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangle(in Matrix3x2 unitToScreen, in CornerColors colors, Vector2 a, Vector2 b, Vector2 c, Vector2 uv)
    {
        var sa = Vector2.Transform(a, unitToScreen);
        var sb = Vector2.Transform(b, unitToScreen);
        var sc = Vector2.Transform(c, unitToScreen);
        // raylib culls clockwise triangles; keep each one counter-clockwise in y-up space.
        var cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
        if (cross < 0)
        {
            (b, c) = (c, b);
            (sb, sc) = (sc, sb);
        }
        ShapeVertex(colors, a, sa, uv);
        ShapeVertex(colors, b, sb, uv);
        ShapeVertex(colors, c, sc, uv);
        ShapeVertex(colors, c, sc, uv);
    }

    private void ShapeVertex(in CornerColors colors, Vector2 unit, Vector2 screen, Vector2 uv)
    {
        var color = Colors.ToColor(colors.At(unit.X, unit.Y));
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(screen.X, _height - screen.Y);
    }

    private void Vertex(ScreenRect rect, in CornerColors colors, Vector2 p, Vector2 uv0, Vector2 uv1, bool storedUpsideDown)
    {
        var c = Colors.ToColor(colors.At(p.X, p.Y));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var t = storedUpsideDown ? p.Y : 1f - p.Y;
        Rlgl.TexCoord2f(uv0.X + (uv1.X - uv0.X) * p.X, uv0.Y + (uv1.Y - uv0.Y) * t);
        Rlgl.Vertex2f(rect.X + rect.Width * p.X, _height - (rect.Y + rect.Height * p.Y));
    }
}
