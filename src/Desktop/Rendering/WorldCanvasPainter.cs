using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws UI into the world: labels, bars, rings and panels on a world canvas placed by its own matrix.
/// Canvas units: x right, y up, as a viewer looking along the canvas's +z sees it; one unit is one world
/// unit before the canvas matrix scales it. Nothing turns to face the camera; a canvas that should is
/// given a matrix that does. Drawn after the world with depth tested but not written.
/// </summary>
public sealed class WorldCanvasPainter
{
    private readonly WorldRenderer _renderer;
    private readonly FontSet _fonts;
    private RenderCamera _camera;
    private float _screenHeight;
    private float _pixelsPerUnit = 100f;
    private int _depth;

    /// <summary>A painter drawing through <paramref name="renderer"/>'s camera set-up with <paramref name="fonts"/>.</summary>
    public WorldCanvasPainter(WorldRenderer renderer, FontSet fonts)
    {
        _renderer = renderer;
        _fonts = fonts;
    }

    /// <summary>Starts world UI for the frame; call after <see cref="WorldRenderer.Draw"/>.</summary>
    public void Begin(in RenderCamera camera, int width, int height)
    {
        _camera = camera;
        _screenHeight = height;
        _renderer.BeginWorldOverlay(camera, width, height);
    }

    /// <summary>Ends world UI for the frame.</summary>
    public void End()
    {
        while (_depth > 0)
        {
            PopCanvas();
        }
        _renderer.EndWorldOverlay();
    }

    /// <summary>Draws the following calls on the canvas placed by <paramref name="canvasToWorld"/> (row-vector convention).</summary>
    public void PushCanvas(in Matrix4x4 canvasToWorld)
    {
        // raylib's 2D calls draw y down; flip so that canvas y goes up.
        var flip = Matrix4x4.CreateScale(1, -1, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(flip * canvasToWorld));
        _depth++;
        // Text is rasterised at about the size it shows on screen.
        var origin = canvasToWorld.Translation;
        var scale = new Vector3(canvasToWorld.M21, canvasToWorld.M22, canvasToWorld.M23).Length();
        var distance = MathF.Max(Vector3.Distance(origin, _camera.Position), 0.01f);
        var halfHeight = distance * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        _pixelsPerUnit = scale * _screenHeight / (2f * halfHeight);
    }

    /// <summary>Ends the canvas of the last <see cref="PushCanvas"/>.</summary>
    public void PopCanvas()
    {
        if (_depth == 0)
        {
            return;
        }
        Rlgl.PopMatrix();
        _depth--;
    }

    /// <summary>A filled rectangle (x, y of its bottom-left corner, in canvas units).</summary>
    public void Rect(ScreenRect rect, Vector4 color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, -rect.Top, rect.Width, rect.Height), Colors.ToColor(color));

    /// <summary>A rounded panel.</summary>
    public void Panel(ScreenRect rect, float radius, Vector4 color)
    {
        var shortSide = MathF.Max(1e-4f, MathF.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, -rect.Top, rect.Width, rect.Height), Math.Clamp(2f * radius / shortSide, 0f, 1f), 6, Colors.ToColor(color));
    }

    /// <summary>A bar: the background, then the part up to <paramref name="amount"/> from the left in the corner colours.</summary>
    public void Bar(ScreenRect rect, float amount, in CornerColors fill, Vector4 background)
    {
        if (background.W > 0)
        {
            Rect(rect, background);
        }
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        var u = (source.X + source.Width * 0.5f) / shapes.Width;
        var v = (source.Y + source.Height * 0.5f) / shapes.Height;
        var right = rect.X + rect.Width * amount;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Corner(rect.X, rect.Top, fill.At(0, 1), u, v);
        Corner(rect.X, rect.Y, fill.At(0, 0), u, v);
        Corner(right, rect.Y, fill.At(amount, 0), u, v);
        Corner(right, rect.Top, fill.At(amount, 1), u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fan of unit-square points (u right, v up) placed on the canvas by <paramref name="unitToCanvas"/>
    /// (row-vector convention, canvas units), coloured by the corner colours at each point. Point 0 is the hub.
    /// </summary>
    public void Fan(in Matrix3x2 unitToCanvas, in CornerColors colors, ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            return;
        }
        BeginShapes(out var uv);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(unitToCanvas, colors, points[0], points[i], points[i + 1], uv);
        }
        EndShapes();
    }

    /// <summary>A strip of (outer, inner) unit-square point pairs, placed and coloured as by <see cref="Fan"/>.</summary>
    public void Strip(in Matrix3x2 unitToCanvas, in CornerColors colors, ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 4)
        {
            return;
        }
        BeginShapes(out var uv);
        for (var i = 0; i + 3 < points.Length; i += 2)
        {
            Triangle(unitToCanvas, colors, points[i], points[i + 1], points[i + 2], uv);
            Triangle(unitToCanvas, colors, points[i + 1], points[i + 3], points[i + 2], uv);
        }
        EndShapes();
    }

    /// <summary>A ring around <paramref name="center"/>, filled clockwise from the top by <paramref name="amount"/>.</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float amount, Vector4 color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        // In the flipped y-down space raylib's angles turn clockwise as seen by the viewer: -90 is the top.
        var segments = Math.Max(8, (int)(48 * amount));
        Raylib.DrawRing(new Vector2(center.X, -center.Y), innerRadius, outerRadius, -90f, -90f + 360f * amount, segments, Colors.ToColor(color));
    }

    /// <summary>Text <paramref name="height"/> canvas units tall, placed at <paramref name="anchor"/> by <paramref name="align"/>.</summary>
    public void Text(TextLabel label, Vector2 anchor, float height, in TextStyle style, TextAlign align = TextAlign.Center)
    {
        if (label.ByteLength == 0 || height <= 0)
        {
            return;
        }
        var pixelSize = Math.Clamp(height * _pixelsPerUnit, 8f, 200f);
        var font = _fonts.ForSize(pixelSize);
        var fontSize = (float)font.BaseSize;
        var measured = label.Measure(font, fontSize, 0f);
        var column = (int)align % 3;
        var row = (int)align / 3;
        var x = column switch
        {
            0 => 0f,
            1 => -measured.X * 0.5f,
            _ => -measured.X,
        };
        var y = row switch
        {
            0 => 0f,
            1 => -measured.Y * 0.5f,
            _ => -measured.Y,
        };
        var scale = height / fontSize;
        Rlgl.PushMatrix();
        Rlgl.Translatef(anchor.X, -anchor.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        // Outline and shadow are given in screen pixels; the text is drawn in the font's pixels.
        var toFont = fontSize / pixelSize;
        var scaledStyle = style with { OutlineWidth = style.OutlineWidth * toFont, ShadowOffset = style.ShadowOffset * toFont };
        ScreenPainter.DrawTextLayers(label, font, new Vector2(x, y), fontSize, scaledStyle);
        Rlgl.PopMatrix();
    }

    private static void BeginShapes(out Vector2 uv)
    {
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        uv = new Vector2((source.X + source.Width * 0.5f) / shapes.Width, (source.Y + source.Height * 0.5f) / shapes.Height);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Culling is off over the world, so the winding does not matter; a repeated corner keeps quad mode.
    private static void Triangle(in Matrix3x2 unitToCanvas, in CornerColors colors, Vector2 a, Vector2 b, Vector2 c, Vector2 uv)
    {
        ShapeVertex(unitToCanvas, colors, a, uv);
        ShapeVertex(unitToCanvas, colors, b, uv);
        ShapeVertex(unitToCanvas, colors, c, uv);
        ShapeVertex(unitToCanvas, colors, c, uv);
    }

    private static void ShapeVertex(in Matrix3x2 unitToCanvas, in CornerColors colors, Vector2 unit, Vector2 uv)
    {
        var p = Vector2.Transform(unit, unitToCanvas);
        Corner(p.X, p.Y, colors.At(unit.X, unit.Y), uv.X, uv.Y);
    }

    private static void Corner(float x, float y, Vector4 color, float u, float v)
    {
        var c = Colors.ToColor(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, -y);
    }
}
