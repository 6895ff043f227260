/*
 * Opens one window and measures several scenes in it, one after another, through a shared
 * renderer. Run reads the options, owns the window and the renderer, and calls the scene methods
 * in turn. EngineScene has its own loop because it splits a frame into parts; the other scenes
 * pass a frame delegate to Time, which warms up and then returns the milliseconds of each frame
 * and the average bytes. Report prints these with the help of Percentile and Ms. Instance and draw
 * counts are read from the renderer after a loop, so they describe the last frame drawn.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Desktop;
using Desktop.Bridge;
using Desktop.Gallery;
using Desktop.Rendering;
using Engine;
using Engine.Storage;
using Engine.UI;
using Raylib_cs;
using Renderer = Desktop.Rendering.Renderer;

namespace Bench;

/// <summary>
/// The draw cost of a busy engine scene: the engine gallery (about 60 ride parts, 300 visitors, 200 bills,
/// trees, effects, world canvases, a full HUD and a player shown as a silhouette where hidden) in a 540 x 960 window, unthrottled. Reports per frame the
/// median and 90th percentile of: an empty frame, the world's simulation step, reading the world without the
/// window (gathering), and the draw (gathering, submitting and presenting), with the bytes allocated by the
/// draw; then the same view drawn straight through the painters for comparison.
/// Needs a display: <c>xvfb-run -a dotnet run --project bench/Bench -c Release -- render [--frames N] [--warmup N] [--msaa 0|1]</c>.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Set by Run from --screenshot and read only by StoreScreen; null means no pictures are
    /// written.
    /// </summary>
    private static string? _screenshot;

    public static int Run(string[] args)
    {
        var frames = 600;
        var warmup = 120;
        var msaa = true;
        // Options are read as name and value pairs. A value that fails its check falls through to
        // the error branch, so "--frames 0" is refused while "--warmup 0" is allowed.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0)
            {
                frames = f;
            }
            else if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w) && w >= 0)
            {
                warmup = w;
            }
            else if (args[i] == "--screenshot" && args[i + 1].Length > 0)
            {
                _screenshot = args[i + 1];
            }
            else if (args[i] == "--msaa" && args[i + 1] is "0" or "1")
            {
                msaa = args[i + 1] == "1";
            }
            else
            {
                Console.Error.WriteLine("render: unknown option '" + args[i] + "' (options: --frames N, --warmup N, --msaa 0|1, --screenshot PATH)");
                return 2;
            }
        }
        // Checked before any window call, so a machine without a display gets a readable message.
        if (!DesktopHost.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run it under xvfb-run -a");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game runs with 4x multisampling; --msaa 0 shows what it costs.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " (render benchmark)");
        // Zero means no frame cap; with a cap, EndDrawing would wait and the waiting would be
        // counted as draw time.
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, while the graphics context still exists.
            using var renderer = new Renderer();
            // The size is taken from the open window, and the scenes below lay out and draw to it.
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            Console.WriteLine("render: " + width + "x" + height + (msaa ? " with 4x MSAA" : " without MSAA") + ", " + frames + " frames after " + warmup
                + " of warm-up (llvmpipe; timings vary 20-30% between runs)");

            // The floor under the other numbers: clearing and presenting alone. It needs no long
            // run, so it uses half the frames and half the warm-up.
            var empty = Time(frames / 2, warmup / 2, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.EndDrawing();
            }, out _);
            Report("empty frame", empty, null);

            EngineScene(renderer, width, height, frames, warmup);
            PainterScene(renderer, width, height, frames, warmup);
            StoreScreen(renderer, width, height, frames, warmup);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void EngineScene(Renderer renderer, int width, int height, int frames, int warmup)
    {
        // An in-memory store keeps the run independent of saved data. The screen size matches the
        // one given to scene.Draw below.
        using var world = new World(1) { Store = new MemoryKeyValueStore(), ScreenWidth = width, ScreenHeight = height };
        world.LoadScene("render benchmark", scene => EngineGallery.Build(scene));
        using var scene = new SceneRenderer(renderer);
        // Separate from the gatherer inside the SceneRenderer, so the window-free reading does not
        // touch the state that the real draw uses.
        var gatherer = new SceneGatherer();
        var batch = new WorldBatch();
        var sink = new CountingSink();
        const float step = 1f / 60f;

        // Each frame as the window runs it, timed in parts: the simulation step; reading the just-changed world
        // into a scratch batch without the window (the CPU side of the draw); the draw as the window does it
        // (gathering again, submitting to the GPU and presenting).
        var simulate = new double[frames];
        var gather = new double[frames];
        var draw = new double[frames];
        var whole = new double[frames];
        long simulateBytes = 0;
        long gatherBytes = 0;
        long drawBytes = 0;
        var clock = new Stopwatch();
        // Negative rounds are the warm-up: with 120, i runs from -120 to -1 before the first
        // recorded frame at index 0.
        for (var i = -warmup; i < frames; i++)
        {
            // Counts this thread's allocations only; work done on other threads would not show up.
            // The counter is read at each boundary between parts, so the differences belong to one
            // part each.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Frame(step);
            var t1 = clock.Elapsed.TotalMilliseconds;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            // The scratch batch is reused from frame to frame, so it has to be emptied before it
            // is filled again.
            batch.Clear();
            gatherer.BeginFrame();
            batch.Camera = gatherer.ReadCamera(world, out _);
            gatherer.GatherWorld(world, batch);
            gatherer.GatherCanvases(world, sink, worldSpace: true);
            gatherer.GatherCanvases(world, sink, worldSpace: false);
            var t2 = clock.Elapsed.TotalMilliseconds;
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            Raylib.EndDrawing();
            var t3 = clock.Elapsed.TotalMilliseconds;
            var a3 = GC.GetAllocatedBytesForCurrentThread();
            // Warm-up rounds do all the work and are dropped only here, so that they exercise the
            // same code as the recorded ones.
            if (i < 0)
            {
                continue;
            }
            simulate[i] = t1;
            // The clock is not restarted between parts, so each part is a difference of two
            // readings.
            gather[i] = t2 - t1;
            draw[i] = t3 - t2;
            // The scratch gathering is left out, since the draw gathers again by itself. With
            // readings of 2, 3 and 8 ms the parts are 2, 1 and 5, and the whole is 7, not 8.
            whole[i] = t1 + (t3 - t2);
            simulateBytes += a1 - a0;
            gatherBytes += a2 - a1;
            drawBytes += a3 - a2;
        }

        var registry = world.GetSystem<RenderRegistry>();
        var shown = scene.Gatherer;
        Console.WriteLine("engine gallery: " + registry.MeshRenderers.Length + " mesh renderers (" + shown.DrawnRenderers + " in view, " + shown.CulledRenderers
            + " culled), " + registry.Effects.Length + " effects, " + world.GetSystem<UISystem>().Canvases.Count + " canvases with " + shown.DrawnElements + " UI elements drawn");
        Console.WriteLine("  world: " + renderer.Batch.InstanceCount + " instances in " + renderer.World.LastDrawCalls + " instanced draws, " + renderer.World.LastVertices + " vertices, "
            + renderer.Batch.SilhouettedCount + " of them silhouetted where hidden (the player)");
        // The bytes follow the same rule as the times: simulation plus draw, without the scratch
        // gathering.
        Report("frame (simulate + draw)", whole, (simulateBytes + drawBytes) / (double)frames);
        Report("  simulate (world.Frame)", simulate, simulateBytes / (double)frames);
        Report("  draw (gather, submit, present)", draw, drawBytes / (double)frames);
        Report("  of which gathering (no window)", gather, gatherBytes / (double)frames);
    }

    private static void PainterScene(Renderer renderer, int width, int height, int frames, int warmup)
    {
        using var gallery = new PainterGallery(renderer, 1);
        // Update is inside the timed delegate, so the figure holds the gallery's own animation
        // step as well as its drawing.
        var busy = Time(frames, warmup, () =>
        {
            gallery.Update(1f / 60f);
            Raylib.BeginDrawing();
            gallery.Draw(width, height);
            Raylib.EndDrawing();
        }, out var bytes);
        Console.WriteLine("painter gallery (the same kind of view, drawn without the engine):");
        Console.WriteLine("  world: " + renderer.Batch.InstanceCount + " instances in " + renderer.World.LastDrawCalls + " instanced draws, " + renderer.World.LastVertices + " vertices");
        Report("  draw", busy, bytes);
    }

    // The park with the store open over it (its turning preview drawn into its texture each frame), then the same
    // park with the store closed, and the preview's own pass alone.
    private static void StoreScreen(Renderer renderer, int width, int height, int frames, int warmup)
    {
        using var store = new MemoryKeyValueStore();
        using var host = new Engine.Hosting.HeadlessHost(seed: 1, store, captureLog: false);
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        // The content has to be registered before the host can load the scene by its name.
        Game.Content.StoreContent.Register();
        host.Load(Game.Content.StoreContent.TestSceneName);
        // Gives the scene time to start up and open the store, which is checked just below.
        host.StepSeconds(1.5f);
        var ui = Zentri.Trevak.UI.UIManager.Instance;
        var shop = ui?.storeSystem;
        // Covers a missing manager, a missing store and a closed one. Measuring on would put a
        // plain park frame under the store's label, so the scene is given up with a message and
        // the benchmark still ends normally.
        if (shop is null || !shop.IsOpen)
        {
            Console.WriteLine("store screen: the store did not open");
            return;
        }
        using var scene = new SceneRenderer(renderer);
        // One frame as the player would get it, simulation included. It is shared by the open,
        // shaded and closed runs so that their figures can be compared.
        void Frame()
        {
            host.Step();
            Raylib.BeginDrawing();
            scene.Draw(host.World, width, height);
            Raylib.EndDrawing();
        }
        var open = Time(frames, warmup, Frame, out var openBytes);
        Console.WriteLine("store screen over the park (" + scene.Previews.Drawn + " preview drawn a frame, " + scene.Gatherer.DrawnElements + " UI elements):");
        Report("  frame (simulate + draw), store open", open, openBytes);
        // The same with the world shaded under the store's opaque backdrop too, side by side in this run.
        scene.SkipCoveredWorld = false;
        var shaded = Time(frames, warmup, Frame, out var shadedBytes);
        // Switched back at once, since the same SceneRenderer goes on to serve the later
        // measurements.
        scene.SkipCoveredWorld = true;
        Report("  the same, the covered world shaded", shaded, shadedBytes);
        if (_screenshot != null)
        {
            // One world state drawn both ways: PATH with the covered world skipped, PATH-shaded.png without.
            StoreShot(scene, host.World, width, height, _screenshot);
            scene.SkipCoveredWorld = false;
            // Dropping the extension first puts the suffix before it: "out/shop.png" gives
            // "out/shop-shaded.png".
            StoreShot(scene, host.World, width, height, Path.ChangeExtension(_screenshot, null) + "-shaded.png");
            scene.SkipCoveredWorld = true;
        }
        // The world is not stepped here and the gatherer is passed as the last full draw left it,
        // so this must come after a scene.Draw with the store still open.
        var preview = Time(frames / 2, warmup / 2, () =>
        {
            Raylib.BeginDrawing();
            scene.Previews.Draw(host.World, scene.Gatherer, renderer, scene.Textures);
            Raylib.EndDrawing();
        }, out var previewBytes);
        Report("  of which the preview's pass alone", preview, previewBytes);
        shop.Hide();
        // A simulated second lets the closing finish before the closed store is measured.
        host.StepSeconds(1f);
        var closed = Time(frames, warmup, Frame, out var closedBytes);
        Report("  frame, store closed (" + scene.Previews.Drawn + " previews)", closed, closedBytes);
    }

    /// <summary>
    /// Draws the world without stepping it, so two calls in a row show the same moment.
    /// </summary>
    private static void StoreShot(SceneRenderer scene, Engine.World world, int width, int height, string path)
    {
        Raylib.BeginDrawing();
        scene.Draw(world, width, height);
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromScreen();
        // Made absolute first, so that a bare file name also yields a folder to create.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // A failed export is only reported; the measurements go on.
        Console.WriteLine(Raylib.ExportImage(image, full) ? "  screenshot: " + full : "render: the screenshot could not be written to " + full);
        // The pixels live in native memory that the garbage collector does not manage, so they
        // must be released by hand.
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// A null byte count leaves that column out, as for the empty frame; zero would still be
    /// printed.
    /// </summary>
    private static void Report(string label, double[] times, double? bytesPerFrame)
    {
        var line = "  " + label.PadRight(40) + " median " + Ms(Percentile(times, 0.5)) + " ms, p90 " + Ms(Percentile(times, 0.9)) + " ms";
        if (bytesPerFrame is double bytes)
        {
            line += ", " + bytes.ToString("0.0", CultureInfo.InvariantCulture) + " bytes allocated per frame";
        }
        Console.WriteLine(line);
    }

    private static double[] Time(int frames, int warmup, Action frame, out double bytesPerFrame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }
        // The array and the clock are created before the first counter reading, so their own
        // allocation is not charged to the frames.
        var times = new double[frames];
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        // An average over the recorded frames, warm-up excluded; a single allocating frame is
        // spread over the rest.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return times;
    }

    private static double Percentile(double[] values, double p)
    {
        // Sorts a copy, so the caller's times stay in frame order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // Takes the nearest recorded value without interpolating. With 600 times, p 0.9 gives
        // 539.1 and so index 539; p 0.5 gives 299.5, which Math.Round takes to the even 300.
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine, so 1.234 prints as 1.23.
    /// </summary>
    private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
