using System.Numerics;
using Desktop.Rendering;
using Engine;
using Renderer = Desktop.Rendering.Renderer;

namespace Desktop.Bridge;

/// <summary>
/// Draws an engine world each frame with the low-level painters: the sky from the main camera's background,
/// the 3D world through the main camera, the world-space canvases, then the screen canvases in sort order.
/// It only reads the world. While it exists, auto-sized labels are measured with the window's fonts.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Renderer _renderer;
    private readonly RaylibUiSink _sink;
    private readonly List<ScreenRect> _covers = new(16);

    /// <summary>Draws with <paramref name="renderer"/> (needs a window); named models come from <paramref name="models"/>.</summary>
    public SceneRenderer(Renderer renderer, ModelCatalog? models = null)
    {
        _renderer = renderer;
        Gatherer = new SceneGatherer(models);
        _sink = new RaylibUiSink(renderer, Textures);
        Engine.UI.TextLabel.Measurer = new FontTextMeasurer(renderer.Fonts);
    }

    /// <summary>Whether the 3D world is left unshaded where opaque screen UI paints over it whole (on by default; the picture is the same).</summary>
    public bool SkipCoveredWorld { get; set; } = true;

    /// <summary>What reads the world.</summary>
    public SceneGatherer Gatherer { get; }

    /// <summary>The textures raw images can show.</summary>
    public TextureCatalog Textures { get; } = new();

    /// <summary>Draws the cameras that render into a named texture (the store's preview).</summary>
    public PreviewRenderer Previews { get; } = new();

    /// <summary>Draws one frame of <paramref name="world"/> into a <paramref name="width"/> x <paramref name="height"/> picture (inside BeginDrawing).</summary>
    public void Draw(World world, int width, int height)
    {
        var gatherer = Gatherer;
        gatherer.BeginFrame();
        Previews.Draw(world, gatherer, _renderer, Textures);
        var camera = gatherer.ReadCamera(world, out var background);
        var horizon = Vector4.Lerp(background, Vector4.One, 0.35f) with { W = 1f };
        var top = (background * 0.82f) with { W = 1f };
        _renderer.BeginFrame(width, height, top, horizon);
        var batch = _renderer.Batch;
        batch.Camera = camera;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        gatherer.GatherWorld(world, batch);
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        // What opaque screen UI paints over whole is not shaded in the world underneath (the store's backdrop).
        if (SkipCoveredWorld)
        {
            gatherer.GatherScreenCovers(world, _covers);
        }
        else
        {
            _covers.Clear();
        }
        _renderer.DrawWorld(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_covers));
        var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer.BeginCanvases();
        gatherer.GatherCanvases(world, _sink, worldSpace: true);
        _renderer.EndCanvases();
        var t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        gatherer.GatherCanvases(world, _sink, worldSpace: false);
        var t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastWorldReadTicks = t1 - t0;
        LastWorldDrawTicks = t2 - t1;
        LastWorldCanvasTicks = t3 - t2;
        LastScreenCanvasTicks = t4 - t3;
    }

    /// <summary>Stopwatch ticks the last <see cref="Draw"/> spent reading the 3D world into the batch.</summary>
    public long LastWorldReadTicks { get; private set; }

    /// <summary>Stopwatch ticks the last <see cref="Draw"/> spent sending the batch to the GL.</summary>
    public long LastWorldDrawTicks { get; private set; }

    /// <summary>Stopwatch ticks the last <see cref="Draw"/> spent on world-space canvases.</summary>
    public long LastWorldCanvasTicks { get; private set; }

    /// <summary>Stopwatch ticks the last <see cref="Draw"/> spent on screen canvases.</summary>
    public long LastScreenCanvasTicks { get; private set; }

    /// <summary>Gives the label measuring back to the font-free measure.</summary>
    public void Dispose()
    {
        Previews.Dispose();
        Engine.UI.TextLabel.Measurer = null!;
    }
}
