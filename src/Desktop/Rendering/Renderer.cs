using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Everything the desktop draws with, made once after the window opens: the fonts, the world renderer
/// and its batch, the world-canvas painter and the screen painter. A frame goes
/// <see cref="BeginFrame"/>, fill <see cref="Batch"/>, <see cref="DrawWorld"/>, world canvases through
/// <see cref="Canvas"/>, screen UI through <see cref="Screen"/>.
/// </summary>
public sealed class Renderer : IDisposable
{
    private SkyGradient? _sky;

    /// <summary>Loads the fonts and builds the meshes and shaders. Needs a window.</summary>
    public Renderer()
    {
        Fonts = FontSet.Load();
        Fonts.ShareWithShapes();
        World = new WorldRenderer();
        Batch = new WorldBatch();
        Canvas = new WorldCanvasPainter(World, Fonts);
        Screen = new ScreenPainter(Fonts);
    }

    /// <summary>The game's fonts.</summary>
    public FontSet Fonts { get; }

    /// <summary>Draws the batch.</summary>
    public WorldRenderer World { get; }

    /// <summary>This frame's 3D submissions.</summary>
    public WorldBatch Batch { get; }

    /// <summary>World-space UI.</summary>
    public WorldCanvasPainter Canvas { get; }

    /// <summary>Screen UI.</summary>
    public ScreenPainter Screen { get; }

    /// <summary>Width of the frame being drawn, in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the frame being drawn, in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>
    /// Clears the frame behind a vertical sky gradient, empties the batch and starts the screen painter. Call inside
    /// BeginDrawing. The gradient itself is painted by <see cref="DrawWorld()"/> where the world leaves the sky showing
    /// (or by <see cref="BeginCanvases"/> or <see cref="PaintSky"/> when the world is not drawn).
    /// </summary>
    public void BeginFrame(int width, int height, Vector4 skyTop, Vector4 skyHorizon)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        Raylib.ClearBackground(Colors.ToColor(skyHorizon));
        _sky = new SkyGradient(skyTop, skyHorizon);
        Batch.Clear();
        Screen.Begin(Width, Height);
    }

    /// <summary>Draws this frame's batch through its camera, the sky behind it.</summary>
    public void DrawWorld() => DrawWorld(ReadOnlySpan<ScreenRect>.Empty);

    /// <summary>Draws this frame's batch, leaving unshaded the screen rectangles opaque UI will paint over (see <see cref="WorldRenderer.Draw(WorldBatch, int, int, ReadOnlySpan{ScreenRect})"/>), the sky behind it.</summary>
    public void DrawWorld(ReadOnlySpan<ScreenRect> covers)
    {
        World.Draw(Batch, Width, Height, covers, _sky);
        _sky = null;
    }

    /// <summary>Paints the frame's sky gradient over the whole frame if the world has not painted it yet (nothing is drawn over it until then).</summary>
    public void PaintSky()
    {
        if (_sky is { } sky)
        {
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, Colors.ToColor(sky.Top), Colors.ToColor(sky.Horizon));
            _sky = null;
        }
    }

    /// <summary>Starts world-space UI (after <see cref="DrawWorld()"/>).</summary>
    public void BeginCanvases()
    {
        PaintSky();
        Canvas.Begin(Batch.Camera, Width, Height);
    }

    /// <summary>Ends world-space UI.</summary>
    public void EndCanvases() => Canvas.End();

    /// <inheritdoc />
    public void Dispose()
    {
        World.Dispose();
        Fonts.Dispose();
    }
}
