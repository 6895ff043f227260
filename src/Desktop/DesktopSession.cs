using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// One run of the game on the desktop, windowed or not: the world (seeded from the command line), the
/// desktop platform services, the save store and the scene. The window host and the headless host drive the
/// same session the same way: set the input, <see cref="Frame"/>, and at the end <see cref="Quit"/>, which
/// tells every component, commits and closes the store, then lets go of the save's lock. Needs no window.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly DesktopAnalyticsSdk _analytics;
    private readonly SaveFileLock? _saveLock;
    private bool _quit;

    private DesktopSession(World world, IKeyValueStore store, SaveFileLock? saveLock, DesktopAnalyticsSdk analytics, DesktopAdsSdk ads, DesktopHapticsSdk haptics)
    {
        World = world;
        Store = store;
        _saveLock = saveLock;
        _analytics = analytics;
        Ads = ads;
        Haptics = haptics;
    }

    /// <summary>The running world.</summary>
    public World World { get; }

    /// <summary>The save store the world writes to.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The ad simulation (the window draws its card while an ad shows).</summary>
    public DesktopAdsSdk Ads { get; }

    /// <summary>The haptics stand-in (the window shows a cue after each pulse).</summary>
    public DesktopHapticsSdk Haptics { get; }

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit => _quit;

    /// <summary>
    /// The save file a run of <paramref name="options"/> plays on: the named one, else the data folder's; null for
    /// an autoplay run without <c>--save</c>, which plays a fresh game in memory and leaves the player's save alone.
    /// </summary>
    public static string? SaveFilePath(HostOptions options) =>
        (options.Autoplay || options.ReplayPath != null) && options.SavePath == null ? null : options.SavePath ?? DataFolder.SaveFilePath;

    /// <summary>
    /// Takes the lock of the run's save file (<see cref="SaveFilePath"/>) for the session to hold. Returns false
    /// when another copy of the game holds it. A run on a fresh in-memory save takes none (<paramref name="saveLock"/>
    /// is null), so any number of those can run at once.
    /// </summary>
    public static bool TryLockSave(HostOptions options, out SaveFileLock? saveLock)
    {
        var path = SaveFilePath(options);
        if (path == null)
        {
            saveLock = null;
            return true;
        }
        return SaveFileLock.TryAcquire(path, out saveLock);
    }

    /// <summary>
    /// Creates the world for <paramref name="options"/>: its seed, the desktop SDKs, the remote configuration
    /// file (named, or "remote-config.json" in the data folder when that exists) and the save store (named, or
    /// the data folder's), and the game's debug-build flag from <c>--debug</c>. The session holds <paramref name="saveLock"/>
    /// (from <see cref="TryLockSave"/>) until it quits. The scene is not loaded yet (<see cref="Load"/>).
    /// </summary>
    public static DesktopSession Create(HostOptions options, SaveFileLock? saveLock = null)
    {
        // the debug flag lives in the game settings, which the scenes read while they are built
        DesktopScenes.RegisterAll();
        Zentri.Trevak.GameSettings.IsDebugBuild = options.Debug;
        if (options.Debug)
        {
            Log.Info("Debug build: the debug tools are on (--debug)");
        }
        var seed = options.Seed ?? Environment.TickCount;
        var world = new World(seed);
        world.SceneLoaded += scene => StartupTime.LogSceneBuilt(scene.Name, world.LastSceneBuildMilliseconds);
        var analytics = new DesktopAnalyticsSdk(AnalyticsPath(options));
        var ads = new DesktopAdsSdk(new AdsSettings { Mode = options.Ads, Seed = seed });
        // Pulses are stamped with the engine's real-time clock, so the cue fades with the frames it is drawn in.
        var haptics = new DesktopHapticsSdk(() => world.Clock.UnscaledTime);
        world.Services.Analytics = analytics;
        world.Services.RemoteConfig = new DesktopRemoteConfigSource(RemoteConfigPath(options));
        world.Services.Haptics = haptics;
        world.Services.Ads = ads;
        // "off" holds for this run only: nothing is written to the save
        world.Services.AdsSwitchedOff = options.Ads == AdsNetworkMode.Off;
        Log.Info("Simulated ad network: " + options.Ads.ToString().ToLowerInvariant());
        world.Services.Social = new DesktopSocialSdk();
        var savePath = SaveFilePath(options);
        IKeyValueStore store = savePath == null ? new MemoryKeyValueStore() : new SqliteKeyValueStore(savePath);
        world.Store = store;
        return new DesktopSession(world, store, saveLock, analytics, ads, haptics);
    }

    /// <summary>
    /// The analytics log: beside an autoplay run's report, else beside a save file named on the command line (so a
    /// run on a scratch save leaves the player's data folder alone), else in the data folder.
    /// </summary>
    public static string? AnalyticsPath(HostOptions options)
    {
        if ((options.Autoplay || options.RecordPath != null || options.ReplayPath != null) && options.ReportPath != null)
        {
            var reportFolder = Path.GetDirectoryName(Path.GetFullPath(options.ReportPath));
            if (!string.IsNullOrEmpty(reportFolder))
            {
                Directory.CreateDirectory(reportFolder);
                return Path.Combine(reportFolder, DesktopAnalyticsSdk.DefaultFileName);
            }
        }
        if (options.SavePath == null)
        {
            return null;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(options.SavePath));
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, DesktopAnalyticsSdk.DefaultFileName);
    }

    /// <summary>The remote configuration file to read: the named one, else the data folder's if it exists, else none.</summary>
    public static string? RemoteConfigPath(HostOptions options)
    {
        if (options.RemoteConfigPath != null)
        {
            return options.RemoteConfigPath;
        }
        var inDataFolder = DataFolder.GetFilePath(DesktopRemoteConfigSource.DefaultFileName);
        return File.Exists(inDataFolder) ? inDataFolder : null;
    }

    /// <summary>Loads the registered scene of that name.</summary>
    public void Load(string sceneName) => World.LoadScene(sceneName);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds with the input already set.</summary>
    public void Frame(float realDelta) => World.Frame(realDelta);

    /// <summary>
    /// Quits through the world (every component hears it, the store commits), then closes the store and releases
    /// the save's lock. Once.
    /// </summary>
    public void Quit()
    {
        if (_quit)
        {
            return;
        }
        _quit = true;
        World.Quit();
        Store.Dispose();
        _analytics.Dispose();
        _saveLock?.Dispose();
    }

    /// <summary>Quits if needed and releases the world.</summary>
    public void Dispose()
    {
        Quit();
        World.Dispose();
    }
}
