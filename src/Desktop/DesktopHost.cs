using Desktop.Audio;
using Desktop.Bridge;
using Desktop.Gallery;
using Desktop.Overlays;
using Desktop.Rendering;
using Engine.Storage;
using Game.Autoplay;
using Raylib_cs;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// Runs the game in a window, or without one. The window is portrait 540 x 960, resizable, 60 frames a
/// second with vsync, titled "Joyride Park"; closing it quits (Escape does not). Each frame the window feeds
/// the engine the real frame time, the mouse (left button = finger) and keys, its size and focus changes,
/// runs the world's frame and draws it. Closing the window, the end of <c>--frames</c>, an interrupt or
/// terminate signal (Ctrl+C, <c>kill</c>, in the window and headless alike) and the end of a headless run all
/// quit through the world, then close the store. A run on a save file first locks it (<see cref="SaveFileLock"/>):
/// when another copy of the game holds it, the run says so in one line and exits with
/// <see cref="SaveInUseExitCode"/> before it opens a window or starts the game.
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

    /// <summary>The frame length of a headless run.</summary>
    public const float HeadlessFrameLength = 1f / 60f;

    /// <summary>Exit code of a run whose save file another copy of the game is playing on.</summary>
    public const int SaveInUseExitCode = 1;

    /// <summary>True when an X11 or Wayland display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs the scene without a window: the same world steps at a fixed 1/60 s as fast as it can, with no
    /// raylib call at all, then quits through the same path as the window. Returns the exit code.
    /// </summary>
    public static int RunHeadless(HostOptions options)
    {
        DesktopScenes.RegisterAll();
        if (!LockSave(options, out var saveLock))
        {
            return SaveInUseExitCode;
        }
        using var signals = QuitSignals.Listen();
        var frames = HeadlessFrames(options);
        Log.Info("Headless run of " + frames + " frames, scene " + options.Scene + (options.Autoplay ? ", autoplay" : ""));
        using var session = DesktopSession.Create(options, saveLock);
        var pilot = options.Autoplay ? CreatePilot(options) : null;
        using var report = options.Autoplay ? new AutoplayReport() : null;
        using var audio = DesktopAudio.Open(options, window: false);
        // nothing is drawn, but the bot's taps reach the ad card as the window's clicks do
        var pilotTaps = new AdCardInput();
        session.Load(options.Scene);
        for (var i = 0; i < frames && !signals.Requested; i++)
        {
            StepFrame(session, pilot, pilotTaps, HeadlessFrameLength);
            audio?.Pump(HeadlessFrameLength);
            report?.AfterFrame(session.World);
        }
        signals.LogIfRequested();
        Finish(session, options);
        if (pilot != null)
        {
            Log.Info("Autoplay ended in park " + pilot.Park + ", " + pilot.State + ", after " + pilot.Detours + " detours and " + pilot.SideSteps + " side steps");
        }
        if (report != null)
        {
            report.Dispose();
            if (options.ReportPath != null)
            {
                report.WriteTo(options.ReportPath);
                Log.Info("Autoplay report written to " + Path.GetFullPath(options.ReportPath));
            }
        }
        return 0;
    }

    /// <summary>The autoplay bot for the options, tapping the ad card's close button where the window draws it.</summary>
    public static AutoPilot CreatePilot(HostOptions options) => new(options.AutoplayAds) { CloseButtonAt = AdCardInput.CloseButtonCentre };

    // the bot's pointer goes to the ad card while it shows; the game then sees it lifted
    private static void RoutePilotTaps(AdCardInput taps, DesktopSession session)
    {
        var world = session.World;
        var input = world.Input;
        if (taps.Route(session.Ads, input.PointerPosition, input.PointerHeld, world.ScreenWidth, world.ScreenHeight))
        {
            input.SetPointer(input.PointerPosition, false);
        }
    }

    /// <summary>The frames of a headless run: <c>--seconds</c> at 1/60 s a frame, else <c>--frames</c>, else the default.</summary>
    public static int HeadlessFrames(HostOptions options) =>
        options.Seconds is float seconds
            ? Math.Max(1, (int)MathF.Ceiling(seconds / HeadlessFrameLength))
            : options.Frames ?? DefaultHeadlessFrames;

    /// <summary>
    /// Runs one frame of a session: the bot, if one plays, sets the frame's input for the delta the world will step
    /// (clamped and scaled as the clock does), then the world runs the frame. The window and the headless loop both
    /// step through here.
    /// </summary>
    internal static void StepFrame(DesktopSession session, AutoPilot? pilot, AdCardInput pilotTaps, float realDelta)
    {
        if (pilot != null)
        {
            pilot.Drive(session.World, MathF.Min(realDelta, Engine.Clock.MaxFrameDelta) * Engine.Time.Scale);
            RoutePilotTaps(pilotTaps, session);
        }
        session.Frame(realDelta);
    }

    /// <summary>Opens the window and runs until it closes or the frame count is reached. Returns the exit code.</summary>
    public static int RunWindow(HostOptions options)
    {
        DesktopScenes.RegisterAll();
        var engineScene = DesktopScenes.IsEngineScene(options.Scene);
        SaveFileLock? saveLock = null;
        if (engineScene && !LockSave(options, out saveLock))
        {
            return SaveInUseExitCode;
        }
        if (!OpenWindow())
        {
            saveLock?.Dispose();
            return 1;
        }
        // A signal ends the loop like closing the window, so the game still quits and saves.
        using var signals = QuitSignals.Listen();
        try
        {
            return engineScene ? RunScene(options, saveLock, signals) : RunPainterGallery(options, signals);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Locks the run's save file for its session. When another copy of the game holds it, writes the one line that
    /// says so to standard error and returns false.
    /// </summary>
    private static bool LockSave(HostOptions options, out SaveFileLock? saveLock)
    {
        if (DesktopSession.TryLockSave(options, out saveLock))
        {
            return true;
        }
        var path = Path.GetFullPath(DesktopSession.SaveFilePath(options)!);
        Console.Error.WriteLine("error: the save file \"" + path + "\" is in use by another copy of the game; close that copy first, or give another --save");
        return false;
    }

    private static bool KeepRunning(QuitSignals signals) => !signals.Requested && !Raylib.WindowShouldClose();

    private static bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (see the lines above)");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(60);
        return true;
    }

    private static int RunScene(HostOptions options, SaveFileLock? saveLock, QuitSignals signals)
    {
        var exitCode = 0;
        using var session = DesktopSession.Create(options, saveLock);
        using var renderer = new Renderer();
        using var scene = new SceneRenderer(renderer);
        var world = session.World;
        var adCard = new AdCard();
        var pilot = options.Autoplay ? CreatePilot(options) : null;
        var mouseTaps = new AdCardInput();
        var pilotTaps = new AdCardInput();
        using var audio = DesktopAudio.Open(options, window: true);
        var gamepad = new DesktopGamepad();
        world.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
        world.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());
        session.Load(options.Scene);
        bool focused = Raylib.IsWindowFocused();
        var unsaved = SaveNotice.Applies(session.Store);
        var frame = 0;
        while (KeepRunning(signals))
        {
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            world.ScreenWidth = width;
            world.ScreenHeight = height;
            bool hasFocus = Raylib.IsWindowFocused();
            if (hasFocus != focused)
            {
                focused = hasFocus;
                world.NotifyFocus(hasFocus);
                audio?.SetFocus(hasFocus);
            }
            var ads = session.Ads;
            // After a modal card the pointer stays with the window until the button is let go.
            var blocked = mouseTaps.Route(ads, DesktopInput.PointerPosition(height), Raylib.IsMouseButtonDown(MouseButton.Left), width, height);
            DesktopInput.Feed(world.Input, height, blocked);
            gamepad.Feed(world.Input, blocked);
            // the bot's keys and taps replace the window's for the frame
            StepFrame(session, pilot, pilotTaps, Raylib.GetFrameTime());
            audio?.Pump(Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            BannerStrip.Draw(renderer.Screen, ads, ads.IsBannerShowing && RWManager.Instance?.bannerCanvas is { ActiveInHierarchy: true });
            adCard.Draw(renderer.Screen, ads);
            HapticCue.Draw(renderer.Screen, session.Haptics);
            SaveNotice.Draw(renderer.Screen, unsaved, (float)world.Clock.UnscaledTime);
            Raylib.EndDrawing();
            frame++;
            if (options.Frames is int last && frame >= last)
            {
                break;
            }
            if (options.Seconds is float seconds && world.Clock.FrameTime >= seconds)
            {
                break;
            }
        }
        signals.LogIfRequested();
        if (options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath))
        {
            exitCode = 1;
        }
        Finish(session, options);
        return exitCode;
    }

    private static void Finish(DesktopSession session, HostOptions options)
    {
        if (options.ReportGallery)
        {
            Console.WriteLine(EngineGallery.Report(session.World));
        }
        session.Quit();
        Log.Info("Quit");
    }

    private static int RunPainterGallery(HostOptions options, QuitSignals signals)
    {
        var exitCode = 0;
        using var renderer = new Renderer();
        using var gallery = new PainterGallery(renderer, options.Seed ?? Environment.TickCount);
        var frame = 0;
        while (KeepRunning(signals))
        {
            gallery.Update(MathF.Min(Raylib.GetFrameTime(), 1f / 3f));
            Raylib.BeginDrawing();
            gallery.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
            frame++;
            if (options.Frames is int last && frame >= last)
            {
                break;
            }
        }
        signals.LogIfRequested();
        if (options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath))
        {
            exitCode = 1;
        }
        Log.Info("Quit");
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
