using Desktop.Rendering;
using Log = Engine.Log;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Runs the game in a window, or without one. The window is portrait 540 x 960, resizable, 60 frames a
/// second with vsync, titled "Joyride Park"; closing it quits (Escape does not).
/// </summary>
public static class DesktopHost
{
    /// <summary>Default window width.</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The window title.</summary>
    public const string Title = "Joyride Park";

    /// <summary>Frames of a headless run without <c>--frames</c>.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>True when an X11 or Wayland display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs without a window: no raylib call at all (opening, loading or drawing would need a display).
    /// The gallery has no simulation, so this only reports; the game's scenes will step here. Returns the exit code.
    /// </summary>
    public static int RunHeadless(HostOptions options)
    {
        var frames = options.Frames ?? DefaultHeadlessFrames;
        Log.Info("Headless run of " + frames + " frames, scene " + options.Scene);
        Log.Info("Quit");
        return 0;
    }

    /// <summary>Opens the window and runs until it closes or the frame count is reached. Returns the exit code.</summary>
    public static int RunWindow(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (see the lines above)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(60);
        var exitCode = 0;
        try
        {
            using var renderer = new Renderer();
            using var scene = new GalleryScene(renderer, options.Seed ?? Environment.TickCount);
            var frame = 0;
            while (!Raylib.WindowShouldClose())
            {
                scene.Update(MathF.Min(Raylib.GetFrameTime(), 1f / 3f));
                Raylib.BeginDrawing();
                scene.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.EndDrawing();
                frame++;
                if (options.Frames is int last && frame >= last)
                {
                    break;
                }
            }
            if (options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath))
            {
                exitCode = 1;
            }
            Log.Info("Quit");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Writes the frame just shown as a PNG (after EndDrawing), creating the folder if needed.</summary>
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info("Screenshot written to " + full);
        }
        else
        {
            Log.Error("Screenshot could not be written to " + full);
        }
        return ok;
    }
}
