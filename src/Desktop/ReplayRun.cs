using Desktop.Overlays;
using Engine.Platform;
using Engine.Storage;
using Game.Autoplay;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// Recording and replaying a game (<c>--record PATH</c>, <c>--replay PATH</c>). A recording holds what the run started
/// from (<see cref="ReplayHeader"/>) and every frame's input as the window read it; the game is deterministic for a seed
/// and its input, so a replay that starts from the same save and configuration and feeds the same frames through the
/// same steps ends in the same state: the same report and the same save.
/// </summary>
public static class ReplayRun
{
    /// <summary>Exit code of a replay that cannot be played (missing, not a recording, recorded by another build).</summary>
    public const int RefusedExitCode = 2;

    /// <summary>
    /// Runs one frame of a recorded or recording session: the frame goes to the recording, then to the session
    /// (<see cref="ReplayInput.Apply"/>), the bot (if one plays) and the world step, then the report counts it.
    /// </summary>
    internal static void PlayFrame(DesktopSession session, in ReplayFrame frame, ReplayWriter? recording, AdCardInput mouseTaps, ref bool focused,
        AutoPilot? pilot, AdCardInput pilotTaps, AutoplayReport? report)
    {
        recording?.Write(frame);
        ReplayInput.Apply(session, frame, mouseTaps, ref focused);
        DesktopHost.StepFrame(session, pilot, pilotTaps, frame.Delta);
        report?.AfterFrame(session.World);
    }

    /// <summary>
    /// The options a recording is made with: those given, with the seed fixed (a run without <c>--seed</c> picks one now,
    /// so the recording knows it).
    /// </summary>
    public static HostOptions ForRecording(HostOptions given) => given.Seed != null ? given : Copy(given, given.Seed ?? Environment.TickCount, null);

    /// <summary>The header of a recording about to start: the options, the configuration file's text, the save read before it opened.</summary>
    public static ReplayHeader HeaderFor(HostOptions options, IReadOnlyList<ReplaySaveEntry> save, int width, int height, bool focused)
    {
        var configPath = DesktopSession.RemoteConfigPath(options);
        string? config = null;
        if (configPath != null && File.Exists(configPath))
        {
            try
            {
                config = File.ReadAllText(configPath);
            }
            catch (IOException e)
            {
                Log.Warning("Recording: the remote configuration \"" + configPath + "\" could not be read (" + e.Message + ")");
            }
        }
        return new ReplayHeader
        {
            Version = GameBuild.Version,
            Seed = options.Seed ?? 0,
            Scene = options.Scene,
            Ads = options.Ads,
            Autoplay = options.Autoplay,
            AutoplayTutorial = options.AutoplayTutorial,
            AutoplayAds = options.AutoplayAds,
            Debug = options.Debug,
            RemoteConfig = config,
            Save = save,
            StartWidth = width,
            StartHeight = height,
            StartFocused = focused,
        };
    }

    /// <summary>
    /// Opens the replay of <paramref name="given"/> and works out the options to play it with: the recording's seed, scene,
    /// ad network, bot and configuration (its text in a scratch file, <paramref name="configFile"/>, to delete afterwards)
    /// with the given save, report and window choice. Null with a one-line <paramref name="error"/> when it cannot be played.
    /// </summary>
    public static ReplayReader? Open(HostOptions given, out HostOptions options, out string? configFile, out string? error)
    {
        options = given;
        configFile = null;
        var reader = ReplayReader.Open(given.ReplayPath!, GameBuild.Version, out error);
        if (reader == null)
        {
            return null;
        }
        if (given.SavePath != null && File.Exists(given.SavePath))
        {
            reader.Dispose();
            error = "--replay starts its save from the recording; \"" + Path.GetFullPath(given.SavePath) + "\" already exists, give a new --save path";
            return null;
        }
        var header = reader.Header;
        if (header.RemoteConfig != null)
        {
            configFile = Path.Combine(Path.GetTempPath(), "joyride-replay-" + Environment.ProcessId + "-remote-config.json");
            File.WriteAllText(configFile, header.RemoteConfig);
        }
        options = Copy(given, header.Seed, header, configFile);
        return reader;
    }

    /// <summary>Writes the save the recording started from into the session's store, before the scene loads.</summary>
    public static void SeedSave(DesktopSession session, ReplayHeader header) => ReplaySave.WriteInto(session.Store, header.Save);

    /// <summary>
    /// Plays <c>--replay</c> without a window, as fast as it can, then quits through the game like any headless run and
    /// writes the <c>--report</c>. Returns the exit code.
    /// </summary>
    public static int RunHeadless(HostOptions given)
    {
        DesktopScenes.RegisterAll();
        using var replay = Open(given, out var options, out var configFile, out var error);
        if (replay == null)
        {
            Console.Error.WriteLine("error: " + error);
            return RefusedExitCode;
        }
        try
        {
            if (!DesktopHost.LockSave(options, out var saveLock))
            {
                return DesktopHost.SaveInUseExitCode;
            }
            using var signals = QuitSignals.Listen();
            Log.Info("Replay of " + replay.Path + " (" + replay.Header.Version + ", seed " + replay.Header.Seed + ", scene " + options.Scene + (options.Autoplay ? ", autoplay" : "") + "), headless");
            using var session = DesktopSession.Create(options, saveLock);
            SeedSave(session, replay.Header);
            var pilot = options.Autoplay ? DesktopHost.CreatePilot(options) : null;
            using var report = options.ReportPath != null ? new AutoplayReport() : null;
            if (report != null && pilot != null)
            {
                report.Sampler.CheapestPad = pilot.CheapestPadOnSale;
            }
            var mouseTaps = new AdCardInput();
            var pilotTaps = new AdCardInput();
            var world = session.World;
            world.ScreenWidth = replay.Header.StartWidth;
            world.ScreenHeight = replay.Header.StartHeight;
            session.Load(options.Scene);
            var focused = replay.Header.StartFocused;
            while (!signals.Requested && replay.Next(out var frame))
            {
                PlayFrame(session, frame, null, mouseTaps, ref focused, pilot, pilotTaps, report);
            }
            signals.LogIfRequested();
            DesktopHost.Finish(session, options);
            Log.Info("Replay played " + replay.Frames + " frames" + (replay.CutShort ? " (cut short)" : ""));
            WriteReport(report, options);
            return 0;
        }
        finally
        {
            if (configFile != null)
            {
                File.Delete(configFile);
            }
        }
    }

    /// <summary>Writes a recorded or replayed run's <c>--report</c>, once it has quit.</summary>
    public static void WriteReport(AutoplayReport? report, HostOptions options)
    {
        if (report == null || options.ReportPath == null)
        {
            return;
        }
        report.Dispose();
        report.WriteTo(options.ReportPath);
        Log.Info("Report written to " + Path.GetFullPath(options.ReportPath));
    }

    // the given options with the seed (and, for a replay, what the recording fixes)
    private static HostOptions Copy(HostOptions given, int seed, ReplayHeader? header, string? configFile = null) => new()
    {
        Help = given.Help,
        Frames = given.Frames,
        ScreenshotPath = given.ScreenshotPath,
        Headless = given.Headless,
        Seed = seed,
        SavePath = given.SavePath,
        RemoteConfigPath = header != null ? configFile : given.RemoteConfigPath,
        Scene = header?.Scene ?? given.Scene,
        ReportGallery = given.ReportGallery,
        CheckPngPath = given.CheckPngPath,
        Autoplay = header?.Autoplay ?? given.Autoplay,
        AutoplayTutorial = header?.AutoplayTutorial ?? given.AutoplayTutorial,
        Seconds = given.Seconds,
        ReportPath = given.ReportPath,
        AutoplayAds = header?.AutoplayAds ?? given.AutoplayAds,
        Ads = header?.Ads ?? given.Ads,
        Debug = header?.Debug ?? given.Debug,
        RecordPath = given.RecordPath,
        ReplayPath = given.ReplayPath,
        Progress = given.Progress,
        PauseWhenInactive = given.PauseWhenInactive,
        WindowSize = given.WindowSize,
        AntiAliasing = given.AntiAliasing,
        KeepShowOnlyWork = given.KeepShowOnlyWork,
        Mute = given.Mute,
        AudioCapturePath = given.AudioCapturePath,
    };
}
