using System.Diagnostics;
using System.Globalization;
using Desktop;
using Desktop.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The draw cost of a busy view: the gallery park (about 60 ride parts, 300 visitors, 200 bills, effects
/// and a HUD of about 20 rectangles and 10 labels) in a 540 x 960 window, unthrottled. Reports the median
/// and 90th percentile frame time, the same for an empty frame, and the bytes allocated per frame.
/// Needs a display: <c>xvfb-run -a dotnet run --project bench/Bench -c Release -- render [--frames N] [--warmup N] [--msaa 0|1]</c>.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var warmup = 120;
        var msaa = true;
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
            else if (args[i] == "--msaa" && args[i + 1] is "0" or "1")
            {
                msaa = args[i + 1] == "1";
            }
            else
            {
                Console.Error.WriteLine("render: unknown option '" + args[i] + "' (options: --frames N, --warmup N, --msaa 0|1)");
                return 2;
            }
        }
        if (!DesktopHost.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run it under xvfb-run -a");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game runs with 4x multisampling; --msaa 0 shows what it costs.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " (render benchmark)");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new Renderer();
            using var scene = new PainterGallery(renderer, 1);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();

            var empty = Measure(frames / 2, warmup / 2, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.EndDrawing();
            }, out _);
            var busy = Measure(frames, warmup, () =>
            {
                scene.Update(1f / 60f);
                Raylib.BeginDrawing();
                scene.Draw(width, height);
                Raylib.EndDrawing();
            }, out var bytesPerFrame);

            Console.WriteLine("render: " + width + "x" + height + (msaa ? " with 4x MSAA" : " without MSAA") + ", " + frames + " frames after " + warmup
                + " of warm-up (llvmpipe; timings vary 20-30% between runs)");
            Console.WriteLine("  empty frame: median " + Ms(Median(empty)) + " ms, p90 " + Ms(Percentile(empty, 0.9)) + " ms");
            Console.WriteLine("  busy view:   median " + Ms(Median(busy)) + " ms, p90 " + Ms(Percentile(busy, 0.9)) + " ms");
            Console.WriteLine("  world: " + renderer.Batch.InstanceCount + " instances in " + renderer.World.LastDrawCalls + " instanced draws, "
                + renderer.World.LastVertices + " vertices");
            Console.WriteLine("  allocated: " + bytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture) + " bytes per frame");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static double[] Measure(int frames, int warmup, Action frame, out double bytesPerFrame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }
        var times = new double[frames];
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return times;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
