/*
 * Opens a window, draws a filled park for a number of warm-up and measured frames, and prints
 * medians and 90th percentiles. Run checks the options and the display before a window exists;
 * Draw then builds the world in a headless host and cuts each frame into phases with the
 * timestamps t0 to t5. The scene is read twice per frame: into a scratch batch and a CountingSink
 * between t1 and t2, and again by SceneRenderer between t2 and t3.
 */
using System.Diagnostics;
using System.Globalization;
using Desktop;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Content;
using Raylib_cs;
using Renderer = Desktop.Rendering.Renderer;

namespace Bench;

/// <summary>
/// The draw cost of the game itself at its busiest: the busy park of <see cref="BusyParkBench"/> at 1x (every park
/// open, every queue and pile full, the crowds at the gates, the player with a full stack walking its circle, the HUD)
/// drawn in a real window, unthrottled. Per frame, medians of: the simulation step; reading the scene into a scratch
/// batch without the window (timed apart, not part of the frame); the submit on the main thread (the scene read,
/// the GL calls); the GL finishing the frame's drawing (the rasterising, on a software renderer); and the present.
/// The last line is the whole frame. <c>--msaa auto|on|off</c> chooses the anti-aliasing as the game does (auto: off
/// on a software renderer); <c>--screenshot PATH</c> writes the last frame, the same frame in every run.
/// Needs a display: <c>xvfb-run -a dotnet run --project bench/Bench -c Release -- gamedraw [--width W --height H]</c>.
/// </summary>
public static class GameDrawBench
{
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var width = DesktopHost.DefaultWidth;
        var height = DesktopHost.DefaultHeight;
        var frames = 300;
        var warmup = 120;
        var mode = AntiAliasingMode.Auto;
        string? screenshot = null;
        // Options come as name and value pairs, so the loop moves by two. A final name without a
        // value is given an empty string, which the number options and the screenshot option
        // reject.
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            // NumberStyles.None accepts digits only, so a sign or a space is refused. That is why
            // --warmup needs no lower bound of its own: "-5" fails to parse, while "0" is allowed.
            var ok = args[i] switch
            {
                "--width" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out width) && width >= 64,
                "--height" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out height) && height >= 64,
                "--frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames >= 1,
                "--warmup" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out warmup),
                "--msaa" => CommandLine.TryParseAntiAliasing(value, out mode),
                "--screenshot" => (screenshot = value).Length > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("gamedraw: bad option '" + args[i] + " " + value
                    + "' (options: --width W, --height H (from 64), --frames N, --warmup N, --msaa auto|on|off, --screenshot PATH)");
                // The assignment sets the process exit code and also yields the value returned, so
                // the code holds even if the caller ignores the result.
                return Environment.ExitCode = 2;
            }
        }
        if (!DesktopHost.HasDisplay())
        {
            Console.Error.WriteLine("gamedraw: no display; run it under xvfb-run -a");
            return Environment.ExitCode = 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowOpener.Open(width, height, DesktopHost.Title + " (game draw benchmark)", 0, mode))
        {
            Console.Error.WriteLine("gamedraw: the window could not be opened");
            return Environment.ExitCode = 1;
        }
        // A target of zero turns off raylib's frame limiter, which would otherwise sleep in
        // EndDrawing and inflate the present time.
        Raylib.SetTargetFPS(0);
        try
        {
            // The framebuffer can differ from the requested size, for example on a scaled display,
            // so the real size replaces it for the world, the drawing and the report.
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
            // Draw disposes its renderer objects when it returns or throws, and only afterwards
            // does the finally block close the window and its GL context. Keep that order, because
            // GL resources must be released while their context exists.
            Draw(width, height, frames, warmup, screenshot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Draw(int width, int height, int frames, int warmup, string? screenshot)
    {
        GameSceneContent.Register();
        using var store = new MemoryKeyValueStore();
        // The constant seed, the constant Step and a drive time computed from the frame index keep
        // the wall clock out of these inputs, which a repeatable last frame depends on.
        using var host = new HeadlessHost(seed: 1, store, captureLog: false);
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        BusyParkBench.OpenEverything(host, store);
        BusyPark.StartLevel(host);
        var park = new BusyPark(host.World, 1, BusyParkBench.StackCapacity);
        park.Fill(host);

        using var renderer = new Renderer();
        using var scene = new SceneRenderer(renderer);
        var reader = new SceneGatherer();
        var scratch = new WorldBatch();
        var sink = new CountingSink();
        var world = host.World;

        var simulate = new double[frames];
        var read = new double[frames];
        var submit = new double[frames];
        var raster = new double[frames];
        var present = new double[frames];
        var whole = new double[frames];
        var worldRead = new double[frames];
        var worldDraw = new double[frames];
        var worldCanvas = new double[frames];
        var screenCanvas = new double[frames];
        long drawBytes = 0;
        var finishes = true;
        // Warm-up frames have negative indices, so one loop serves both phases and the drive time
        // runs on without a jump. With a warm-up of 120, the first frame drives at 0 s and the
        // first measured one at 120 / 60 = 2 s.
        for (var i = -warmup; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            park.Drive(world, (warmup + i) * Step);
            world.Frame(Step);
            var t1 = Stopwatch.GetTimestamp();
            scratch.Clear();
            reader.BeginFrame();
            scratch.Camera = reader.ReadCamera(world, out _);
            reader.GatherWorld(world, scratch);
            reader.GatherCanvases(world, sink, worldSpace: true);
            reader.GatherCanvases(world, sink, worldSpace: false);
            var t2 = Stopwatch.GetTimestamp();
            // The allocation window opens after the simulation and the scratch read, so it covers
            // drawing and presenting only. The counter sees just this thread.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            // Flushes the vertices raylib still holds in its batch, so that their cost falls
            // before t3 and not in EndDrawing.
            Rlgl.DrawRenderBatchActive();
            var t3 = Stopwatch.GetTimestamp();
            // Finishing blocks until the GL has carried out the commands sent so far, which
            // separates drawing from presenting. A single failed call makes the flag false for the
            // whole run and changes the label of this row in the report.
            finishes &= GlInfo.Finish();
            var t4 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var t5 = Stopwatch.GetTimestamp();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            // A warm-up frame does the full work above and is dropped only here, before its
            // negative index could reach the arrays.
            if (i < 0)
            {
                continue;
            }
            simulate[i] = Ms(t0, t1);
            read[i] = Ms(t1, t2);
            submit[i] = Ms(t2, t3);
            raster[i] = Ms(t3, t4);
            present[i] = Ms(t4, t5);
            // Skips t1 to t2, the scratch read. With 2 ms of simulation, 3 ms of scratch read and
            // 5 ms from t2 to t5, the frame counts as 7 ms.
            whole[i] = simulate[i] + Ms(t2, t5);
            // The renderer's Last...Ticks values are durations, not timestamps, so a start of zero
            // turns them into milliseconds with the same helper.
            worldRead[i] = Ms(0, scene.LastWorldReadTicks);
            worldDraw[i] = Ms(0, scene.LastWorldDrawTicks);
            worldCanvas[i] = Ms(0, scene.LastWorldCanvasTicks);
            screenCanvas[i] = Ms(0, scene.LastScreenCanvasTicks);
            drawBytes += a1 - a0;
        }

        var registry = world.GetSystem<RenderRegistry>();
        // The view and element counts come from the renderer's own gatherer, not from the scratch
        // reader, so they describe what was drawn in the last frame.
        var shown = scene.Gatherer;
        Console.WriteLine("gamedraw: the busy game scene at " + width + "x" + height + ", " + (WindowOpener.Multisampled ? "4x MSAA" : "no MSAA") + ", GL renderer \""
            + WindowOpener.RendererName + "\"; " + frames + " frames after " + warmup + " of warm-up");
        Console.WriteLine("  scene: " + registry.MeshRenderers.Length + " mesh renderers (" + registry.IndexedCount + " standing still in " + registry.IndexCellCount + " index cells; " + shown.DrawnRenderers + " in view, " + shown.CulledRenderers + " culled), "
            + park.VisitorsOut + " visitors out, " + shown.DrawnElements + " UI elements; " + renderer.Batch.InstanceCount + " instances in "
            + renderer.World.LastDrawCalls + " instanced draws, " + renderer.World.LastVertices + " vertices");
        var kinds = "  instances by shape:";
        for (var k = 0; k < WorldBatch.KindCount; k++)
        {
            var kind = (PrimitiveKind)k;
            var n = renderer.Batch.Opaque(kind).Count + renderer.Batch.Translucent(kind).Count;
            // Each shape is built and welded again just to count its vertices; timing has ended by
            // now, so this adds nothing to the samples.
            var vertices = MeshWelder.Weld(PrimitiveMeshes.Build(kind), kind == PrimitiveKind.Disc).VertexCount;
            kinds += " " + kind + " " + n + " (" + vertices + " vertices each)";
        }
        Console.WriteLine(kinds + ", soft discs " + renderer.Batch.Soft.Count + "; " + renderer.World.LastLowDetailInstances + " far shapes with fewer faces, "
            + renderer.World.LastGroundInstances + " flat wide shapes drawn after the rest");
        Report("simulate", simulate);
        Report("scene read (apart, not in the frame)", read);
        Report("submit on the main thread (scene read included)", submit);
        Report("  of which the 3D world read", worldRead);
        Report("  of which the 3D world sent to the GL", worldDraw);
        Report("  of which world-space canvases", worldCanvas);
        Report("  of which screen canvases", screenCanvas);
        Report(finishes ? "rasterise (GL finish)" : "rasterise (GL finish unavailable: in present)", raster);
        Report("present", present);
        Report("frame (simulate, submit, rasterise, present)", whole);
        Console.WriteLine("  draw bytes allocated per frame: " + (drawBytes / (double)frames).ToString("0.0", CultureInfo.InvariantCulture));
        if (screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            // Making the path absolute first gives a bare file name such as "a.png" a directory
            // part, which CreateDirectory needs.
            var full = Path.GetFullPath(screenshot);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Console.WriteLine(Raylib.ExportImage(image, full) ? "  screenshot: " + full : "gamedraw: the screenshot could not be written to " + full);
            // The image's pixels live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static void Report(string label, double[] times)
    {
        // Sorts a copy, so the caller's array stays in frame order.
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // For an even count this is the upper of the two middle samples: 300 frames read index
        // 150, and the 90th percentile reads round(0.9 * 299) = 269. At least one sample is
        // needed, which the --frames check ensures.
        var median = sorted[sorted.Length / 2];
        var p90 = sorted[(int)Math.Round(0.9 * (sorted.Length - 1))];
        Console.WriteLine("  " + label.PadRight(50) + " median " + median.ToString("0.00", CultureInfo.InvariantCulture) + " ms, p90 "
            + p90.ToString("0.00", CultureInfo.InvariantCulture) + " ms");
    }
}
