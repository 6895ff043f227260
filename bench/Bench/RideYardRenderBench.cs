using System.Diagnostics;
using System.Globalization;
using Desktop;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.Storage;
using Game.Content;
using Raylib_cs;
using Renderer = Desktop.Rendering.Renderer;

namespace Bench;

/// <summary>
/// The draw cost of the ride yard with every ride in motion (the six rides built up, their riders on board fed by the
/// yard's bills, the wheel turning, the carousel spinning, the coaster's cars running, the tower's seats rising and
/// dropping, the ranger swinging, the bumper cars roaming, their fireworks) in a 540 x 960 window, unthrottled, with
/// the camera held on the whole yard. Reports per frame the median and 90th percentile of the simulation step and of
/// the draw (gathering, submitting and presenting), and the bytes each allocates.
/// Needs a display: <c>xvfb-run -a dotnet run --project bench/Bench -c Release -- ridedraw [--frames N] [--warmup N]</c>.
/// </summary>
public static class RideYardRenderBench
{
    // the build-ups are over, every ride has riders and the yard's piles are full by then (a steady yard)
    private const float BuildSeconds = 50f;

    public static int Run(string[] args)
    {
        var frames = 600;
        var warmup = 120;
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
            else
            {
                Console.Error.WriteLine("ridedraw: unknown option '" + args[i] + "' (options: --frames N, --warmup N)");
                Environment.ExitCode = 2;
                return 2;
            }
        }
        if (!DesktopHost.HasDisplay())
        {
            Console.Error.WriteLine("ridedraw: no display; run it under xvfb-run -a");
            Environment.ExitCode = 1;
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " (ride yard benchmark)");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new Renderer();
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            using var world = new World(1) { Store = new MemoryKeyValueStore(), ScreenWidth = width, ScreenHeight = height };
            ContentScenes.RegisterAll();
            world.LoadScene(RideYard.SceneName);
            const float step = 1f / 60f;
            for (var t = 0f; t < BuildSeconds; t += step)
            {
                world.Frame(step);
            }
            // hold the overview: every ride in view
            if (world.FindFirst<RideYardCamera>() is { } yardCamera)
            {
                yardCamera.holdSeconds = 1e6f;
                yardCamera.spots.Clear();
            }
            var moving = world.FindAll<RideAnimationBase>();
            var built = 0;
            var ridden = 0;
            foreach (var ride in moving)
            {
                built += ride.IsBuilt ? 1 : 0;
                ridden += ride.Speed >= 1f ? 1 : 0;
            }
            using var scene = new SceneRenderer(renderer);
            var simulate = new double[frames];
            var draw = new double[frames];
            long simulateBytes = 0;
            long drawBytes = 0;
            var clock = new Stopwatch();
            for (var i = -warmup; i < frames; i++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                world.Frame(step);
                var t1 = clock.Elapsed.TotalMilliseconds;
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                scene.Draw(world, width, height);
                Raylib.EndDrawing();
                var t2 = clock.Elapsed.TotalMilliseconds;
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                if (i < 0)
                {
                    continue;
                }
                simulate[i] = t1;
                draw[i] = t2 - t1;
                simulateBytes += a1 - a0;
                drawBytes += a2 - a1;
            }
            var registry = world.GetSystem<RenderRegistry>();
            Console.WriteLine("ridedraw: " + width + "x" + height + " with 4x MSAA, " + frames + " frames after " + warmup + " of warm-up (llvmpipe; timings vary 20-30% between runs)");
            Console.WriteLine("  ride yard: " + moving.Count + " ride animations, " + built + " built, " + ridden + " with riders on board at the start; "
                + registry.MeshRenderers.Length + " mesh renderers (" + scene.Gatherer.DrawnRenderers + " in view), " + registry.Effects.Length + " effects");
            Report("simulate (world.Frame)", simulate, simulateBytes / (double)frames);
            Report("draw (gather, submit, present)", draw, drawBytes / (double)frames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Report(string label, double[] times, double bytesPerFrame)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        string At(double p) => sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)].ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine("  " + label.PadRight(34) + " median " + At(0.5) + " ms, p90 " + At(0.9) + " ms, "
            + bytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture) + " bytes allocated per frame");
    }
}
