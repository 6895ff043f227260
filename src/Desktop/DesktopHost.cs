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

    /// <summary>The smallest width and height the window can be made.</summary>
    public const int MinWindowSide = 400;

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
        if (options.ReplayPath != null)
        {
            return ReplayRun.RunHeadless(options);
        }
        DesktopScenes.RegisterAll();
        if (!LockSave(options, out var saveLock))
        {
            return SaveInUseExitCode;
        }
        using var signals = QuitSignals.Listen();
        var frames = HeadlessFrames(options);
        Log.Info("Headless run of " + frames + " frames, scene " + options.Scene + (options.Autoplay ? ", autoplay" : ""));
        using var session = DesktopSession.Create(options, saveLock);
        // nothing is drawn, so the work that only shows is left undone (a test holds that no outcome changes)
        session.World.SkipsShowOnlyWork = !options.KeepShowOnlyWork;
        var pilot = options.Autoplay ? CreatePilot(options) : null;
        using var report = options.Autoplay ? new AutoplayReport() : null;
        if (report != null && pilot != null)
        {
            report.Sampler.CheapestPad = pilot.CheapestPadOnSale;
        }
        if (options.Progress && report != null)
        {
            report.Sampler.Sampled += minute => Console.WriteLine("progress " + minute.GameTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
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
    public static AutoPilot CreatePilot(HostOptions options) => options.AutoplayTutorial
        ? new(new TutorialPilot())
        : new(options.AutoplayAds) { CloseButtonAt = AdCardInput.CloseButtonCentre };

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
        string? replayConfig = null;
        string? replayError = null;
        using var replay = options.ReplayPath != null ? ReplayRun.Open(options, out options, out replayConfig, out replayError) : null;
        if (options.ReplayPath != null && replay == null)
        {
            Console.Error.WriteLine("error: " + replayError);
            return ReplayRun.RefusedExitCode;
        }
        if (options.RecordPath != null)
        {
            options = ReplayRun.ForRecording(options);
        }
        var engineScene = DesktopScenes.IsEngineScene(options.Scene);
        SaveFileLock? saveLock = null;
        if (engineScene && !LockSave(options, out saveLock))
        {
            return SaveInUseExitCode;
        }
        // a recording keeps the save as it was before the game opened it
        var startSave = engineScene && options.RecordPath != null ? ReplaySave.Read(DesktopSession.SaveFilePath(options)) : null;
        // The game's session opens first: the window's anti-aliasing is one of the player's stored settings.
        var session = engineScene ? DesktopSession.Create(options, saveLock) : null;
        if (!OpenWindow(options.WindowSize, options.AntiAliasing ?? (session is null ? Engine.AntiAliasingMode.Auto : Engine.GraphicsSettings.ReadAntiAliasing(session.Store))))
        {
            session?.Dispose();
            saveLock?.Dispose();
            return 1;
        }
        // A signal ends the loop like closing the window, so the game still quits and saves.
        using var signals = QuitSignals.Listen();
        try
        {
            return session is not null ? RunScene(options, session, signals, replay, startSave) : RunPainterGallery(options, signals);
        }
        finally
        {
            session?.Dispose();
            Raylib.CloseWindow();
            if (replayConfig != null)
            {
                File.Delete(replayConfig);
            }
        }
    }

    /// <summary>
    /// Locks the run's save file for its session. When another copy of the game holds it, writes the one line that
    /// says so to standard error and returns false.
    /// </summary>
    internal static bool LockSave(HostOptions options, out SaveFileLock? saveLock)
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

    private static bool OpenWindow((int Width, int Height)? size, Engine.AntiAliasingMode antiAliasing)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowOpener.Open(size?.Width ?? DefaultWidth, size?.Height ?? DefaultHeight, Title, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint, antiAliasing))
        {
            Console.Error.WriteLine("error: the window could not be opened (see the lines above)");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // every screen lays out down to 400 x 700 portrait and 700 x 400 landscape
        Raylib.SetWindowMinSize(MinWindowSide, MinWindowSide);
        Raylib.SetTargetFPS(60);
        return true;
    }

    private static int RunScene(HostOptions options, DesktopSession session, QuitSignals signals, ReplayReader? replay, IReadOnlyList<ReplaySaveEntry>? startSave)
    {
        var exitCode = 0;
        if (replay != null)
        {
            ReplayRun.SeedSave(session, replay.Header);
        }
        using var report = options.ReportPath != null ? new AutoplayReport() : null;
        using var renderer = new Renderer();
        using var scene = new SceneRenderer(renderer);
        var world = session.World;
        var adCard = new AdCard();
        var pilot = options.Autoplay ? CreatePilot(options) : null;
        if (report != null && pilot != null)
        {
            report.Sampler.CheapestPad = pilot.CheapestPadOnSale;
        }
        var mouseTaps = new AdCardInput();
        var pilotTaps = new AdCardInput();
        using var audio = DesktopAudio.Open(options, window: true);
        var gamepad = new DesktopGamepad();
        world.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
        world.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());
        if (replay != null)
        {
            world.ScreenWidth = replay.Header.StartWidth;
            world.ScreenHeight = replay.Header.StartHeight;
        }
        bool focused = replay?.Header.StartFocused ?? Raylib.IsWindowFocused();
        string? recordError = null;
        using var recording = options.RecordPath != null
            ? ReplayWriter.Create(options.RecordPath, ReplayRun.HeaderFor(options, startSave!, world.ScreenWidth, world.ScreenHeight, focused), out recordError)
            : null;
        if (options.RecordPath != null && recording == null)
        {
            Console.Error.WriteLine("error: " + recordError);
            return ReplayRun.RefusedExitCode;
        }
        if (recording != null)
        {
            Log.Info("Recording to " + recording.Path + " (" + GameBuild.Version + ", seed " + options.Seed + ")");
        }
        session.Load(options.Scene);
        var unsaved = SaveNotice.Applies(session.Store);
        var pause = new WindowPause(options.PauseWhenInactive);
        var creativeShots = 0;
        var resizes = new ResizeLog(world.ScreenWidth, world.ScreenHeight);
        var frame = 0;
        while (KeepRunning(signals))
        {
            var command = WindowKeys.Read();
            if (command == WindowCommand.Quit)
            {
                Log.Info("Quitting on Ctrl+Q");
                break;
            }
            if (command == WindowCommand.ToggleFullScreen)
            {
                WindowKeys.ToggleFullScreen();
            }
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            resizes.Update(width, height);
            var ads = session.Ads;
            // a paused window runs no frame: nothing is recorded, and a replay keeps its next frame for the resume
            var paused = pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            // the game's sounds stop with the game, and while the window is unfocused
            audio?.SetFocus(!paused && Raylib.IsWindowFocused());
            if (!paused)
            {
                // the window's input, or the recording's in a replay; a recording takes it down as it is
                ReplayFrame input;
                if (replay != null)
                {
                    if (!replay.Next(out input))
                    {
                        break;
                    }
                }
                else
                {
                    input = ReplayInput.Capture(gamepad);
                }
                // After a modal card the pointer stays with the window until the button is let go; the bot's keys and taps
                // replace the window's for the frame.
                ReplayRun.PlayFrame(session, input, recording, mouseTaps, ref focused, pilot, pilotTaps, report);
            }
            audio?.Pump(paused ? 0f : Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            BannerStrip.Draw(renderer.Screen, ads, ads.IsBannerShowing && RWManager.Instance?.bannerCanvas is { ActiveInHierarchy: true });
            adCard.Draw(renderer.Screen, ads);
            HapticCue.Draw(renderer.Screen, session.Haptics);
            SaveNotice.Draw(renderer.Screen, unsaved, (float)world.Clock.UnscaledTime);
            PauseVeil.Draw(renderer.Screen, pause);
            Raylib.EndDrawing();
            if (Zentri.Trevak.CreativeBuild.CreativePanel.TakePendingScreenshot())
            {
                SaveScreenshot(CreativeShotPath(options, ++creativeShots));
            }
            frame++;
            if (frame == 1)
            {
                StartupTime.LogFirstFrame();
            }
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
        ReplayRun.WriteReport(report, options);
        if (replay != null)
        {
            Log.Info("Replay played " + replay.Frames + " frames" + (replay.CutShort ? " (cut short)" : ""));
        }
        return exitCode;
    }

    /// <summary>Where the creative panel's n-th screenshot of the run goes: beside the save file (or in the working folder for an in-memory save).</summary>
    public static string CreativeShotPath(HostOptions options, int n)
    {
        var save = DesktopSession.SaveFilePath(options);
        var folder = save is null ? "." : Path.GetDirectoryName(Path.GetFullPath(save)) ?? ".";
        return Path.Combine(folder, "creative-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
    }

    internal static void Finish(DesktopSession session, HostOptions options)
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
