/*
 * Runs the desktop host and its session inside the test process and checks what they leave behind.
 * Tests of whole headless runs go through DesktopHost.RunHeadless and then read the save, the
 * report or the captured console text; the others create a DesktopSession, load a scene and step
 * frames by hand. Several tests change process-wide state, namely the console writers, the scene
 * catalogue or an environment variable; the writers and the variable are put back in a finally
 * block. A save is reopened after the session has quit or been disposed, so that the values come
 * from the file.
 */
using Desktop.Tests.Support;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Game.Autoplay;

namespace Desktop.Tests;

public class DesktopSessionTests
{
    /// <summary>
    /// Several tests register a builder of their own under this name, so registering it again has
    /// to replace the earlier one.
    /// </summary>
    private const string ProbeScene = "desktop session probe";

    /// <summary>
    /// Writes the clock's values to the store from the quit callback. Finding them in the file
    /// later proves that quitting reaches the components while the store can still be written. It
    /// needs a world with a store.
    /// </summary>
    private sealed class QuitProbe : Component
    {
        protected override void OnQuitting()
        {
            var world = GameObject.World;
            world.Store!.SetInt("frames at quit", world.Clock.FrameCount);
            world.Store.SetFloat("time at quit", (float)world.Clock.FrameTime);
        }
    }

    [Fact]
    public void A_headless_run_steps_the_scene_at_a_fixed_rate_and_quits_through_the_world_into_the_save()
    {
        using var folder = new TempFolder();
        SceneCatalog.Register(ProbeScene, _ => new GameObject("probe").AddComponent<QuitProbe>());
        var options = new HostOptions { Headless = true, Frames = 45, Seed = 4, Scene = ProbeScene, SavePath = folder.File("save.db") };

        Assert.Equal(0, DesktopHost.RunHeadless(options));

        using var store = new SqliteKeyValueStore(folder.File("save.db"));
        Assert.Equal(45, store.GetInt("frames at quit"));
        // 45 frames at the fixed step of 1/60 second make 0.75 seconds, however long the run
        // really took.
        Assert.Equal(45f / 60f, store.GetFloat("time at quit"), 3);
    }

    [Fact]
    public void A_headless_run_refuses_a_save_another_copy_holds_and_lets_go_of_its_own_when_it_quits()
    {
        using var folder = new TempFolder();
        SceneCatalog.Register(ProbeScene, _ => new GameObject("probe").AddComponent<QuitProbe>());
        var options = new HostOptions { Headless = true, Frames = 3, Seed = 4, Scene = ProbeScene, SavePath = folder.File("save.db") };
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block.
        var console = Console.Error;
        Console.SetError(errors);
        try
        {
            // The test itself plays the other copy by holding the lock.
            Assert.True(SaveFileLock.TryAcquire(folder.File("save.db"), out var other));
            Assert.Equal(DesktopHost.SaveInUseExitCode, DesktopHost.RunHeadless(options));
            // The refusal has to come before the store is opened, or an empty save would be left
            // here.
            Assert.False(File.Exists(folder.File("save.db")));
            other!.Dispose();

            // Each run takes the lock and gives it back at its end, so the same process may run the save again.
            Assert.Equal(0, DesktopHost.RunHeadless(options));
            Assert.Equal(0, DesktopHost.RunHeadless(options));
        }
        finally
        {
            Console.SetError(console);
        }
        // The captured text is compared whole, so the two successful runs must have written
        // nothing to standard error.
        Assert.Equal(
            $"error: the save file \"{folder.File("save.db")}\" is in use by another copy of the game; close that copy first, or give another --save{Environment.NewLine}",
            errors.ToString());
        // Getting the lock here shows that the last run gave it back.
        Assert.True(SaveFileLock.TryAcquire(folder.File("save.db"), out var after));
        after!.Dispose();
    }

    [Fact]
    public void A_headless_autoplay_run_plays_a_fresh_game_and_writes_its_report_with_the_analytics_beside_it()
    {
        using var folder = new TempFolder();
        // The "runs" folder doesn't exist yet, so the run has to create it before it writes the
        // report.
        var reportPath = Path.Combine(folder.Path, "runs", "report.json");
        var options = new HostOptions { Headless = true, Autoplay = true, Seconds = 90f, Seed = 5, ReportPath = reportPath };

        Assert.Equal(0, DesktopHost.RunHeadless(options));

        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        // 90 seconds at 60 frames a second.
        Assert.Equal(5400, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        // the fresh game's start money buys the first ride and the entrance that lets visitors in, whose rides then pay
        Assert.True(root.GetProperty("money_spent").GetInt64() >= 2000);
        Assert.True(root.GetProperty("visitors_dropped").GetInt32() > 0);
        Assert.True(root.GetProperty("money_earned").GetInt64() > 0);
        var unlock = root.GetProperty("unlocks")[0];
        Assert.Equal("1", unlock.GetProperty("id").GetString());
        Assert.Equal("Currency_Unlock_Area_1_Ride_1", unlock.GetProperty("name").GetString());
        Assert.True(unlock.GetProperty("game_time").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(folder.Path, "runs", DesktopAnalyticsSdk.DefaultFileName)));
        // Just the report and the analytics file: with no save path, a fresh game must not leave a
        // save beside them.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, "runs")).Length);
    }

    // the bot on the ad simulation: it waits out the card, taps it closed, or keeps off rewarded pads
    [Theory]
    [InlineData(AutoplayAds.Watch)]
    [InlineData(AutoplayAds.Skip)]
    [InlineData(AutoplayAds.No)]
    public void A_headless_autoplay_run_uses_the_rewarded_pads_as_its_ads_mode_says(AutoplayAds mode)
    {
        using var folder = new TempFolder();
        var reportPath = Path.Combine(folder.Path, "report.json");
        // The seed and length stay the same for the three modes, so the ads mode is what makes the
        // outcomes differ.
        var options = new HostOptions { Headless = true, Autoplay = true, AutoplayAds = mode, Seconds = 120f, Seed = 5, ReportPath = reportPath };

        Assert.Equal(0, DesktopHost.RunHeadless(options));

        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        // Collects the names of unlocks that were paid for with an ad; unlocks bought with money
        // are left out.
        var rewarded = new List<string>();
        foreach (var unlock in root.GetProperty("unlocks").EnumerateArray())
        {
            if (unlock.GetProperty("rewarded").GetBoolean())
            {
                rewarded.Add(unlock.GetProperty("name").GetString()!);
            }
        }
        var watched = root.GetProperty("ads_watched").GetInt32();
        var skipped = root.GetProperty("ads_skipped").GetInt32();
        switch (mode)
        {
            // The failure message carries the whole report, since the counts alone don't show what
            // the bot did instead.
            case AutoplayAds.Watch:
                Assert.True(watched >= 1, root.ToString());
                Assert.Equal(0, skipped);
                Assert.Contains("RW_Unlock_Area_1_EscalatorLine_4", rewarded);
                break;
            case AutoplayAds.Skip:
                // the bot's tap on the card's close button, routed as the window routes a click, ends every video early
                Assert.Equal(0, watched);
                Assert.True(skipped >= 1, root.ToString());
                Assert.Empty(rewarded);
                break;
            default:
                // Neither counter may move: the bot must not even start a video, which is what
                // separates this mode from Skip.
                Assert.Equal((0, 0), (watched, skipped));
                Assert.Empty(rewarded);
                break;
        }
        // money still buys: the ride and the entrance at least
        Assert.True(root.GetProperty("money_spent").GetInt64() >= 2000);
    }

    [Fact]
    public void A_headless_gallery_run_reports_where_the_capsule_stands()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var console = Console.Out;
        // The gallery line goes to standard output, so that writer is swapped here, and restored
        // even if the run fails.
        Console.SetOut(output);
        try
        {
            var options = new HostOptions { Headless = true, Frames = 5, Seed = 1, ReportGallery = true, Scene = DesktopScenes.Gallery, SavePath = folder.File("save.db") };
            Assert.Equal(0, DesktopHost.RunHeadless(options));
        }
        finally
        {
            Console.SetOut(console);
        }
        // No input is given, so after five frames the capsule still stands at its start and has
        // walked nothing.
        Assert.Contains("gallery: capsule at x=0.00, z=2.30, walked 0.00", output.ToString());
    }

    [Theory]
    [InlineData(AdsNetworkMode.Fill, false)]
    [InlineData(AdsNetworkMode.None, false)]
    [InlineData(AdsNetworkMode.Flaky, false)]
    [InlineData(AdsNetworkMode.Off, true)]
    public void The_ads_mode_sets_the_simulated_network_and_off_switches_ads_off_for_the_run_only(AdsNetworkMode mode, bool switchedOff)
    {
        using var folder = new TempFolder();
        var options = new HostOptions { SavePath = folder.File("save.db"), Seed = 11, Ads = mode };
        // The block ends the session, and with it its hold on the save, before the file is opened
        // again below.
        using (var session = DesktopSession.Create(options))
        {
            Assert.Equal(mode, session.Ads.Settings.Mode);
            Assert.Equal(11, session.Ads.Settings.Seed);
            // The switch lives in the services of this world, and just the Off mode sets it; None
            // still has ads on, with a network that offers nothing.
            Assert.Equal(switchedOff, session.World.Services.AdsSwitchedOff);
            SceneCatalog.Register(ProbeScene, _ => { });
            session.Load(ProbeScene);
            session.Frame(0.1f);
        }
        using var store = new SqliteKeyValueStore(folder.File("save.db"));
        // Off applies to one run. A stored key would carry the setting into later runs of the same
        // save.
        Assert.False(store.HasKey("IsAdsEnable"));
    }

    [Fact]
    public void A_headless_game_run_with_ads_off_grants_no_ad_and_stores_no_ads_setting()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { Headless = true, Seconds = 20f, Seed = 2, Ads = AdsNetworkMode.Off, SavePath = folder.File("save.db") };
        Assert.Equal(0, DesktopHost.RunHeadless(options));
        using var store = new SqliteKeyValueStore(folder.File("save.db"));
        Assert.False(store.HasKey("IsAdsEnable"));
        // This entry proves that the game did write to the save, so the missing ads key isn't
        // merely the result of an empty file.
        Assert.Equal("Journey_1_Started", store.GetString("User_Journey-Latest_Report", ""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_debug_session_builds_the_parks_test_pile_and_money_buttons(bool debug)
    {
        using var folder = new TempFolder();
        using var session = DesktopSession.Create(new HostOptions { SavePath = folder.File("save.db"), Seed = 3, Debug = debug });
        // The flag is static and thus outlives the session, so creating a session must set it in
        // both directions, to false as well as to true.
        Assert.Equal(debug, Zentri.Trevak.GameSettings.IsDebugBuild);

        session.Load(Game.Content.GameSceneContent.SceneName);
        session.Frame(1f / 60f);
        foreach (var name in new[] { Game.Content.GameSceneContent.TestPileName, "FillPileButton", "AddMoneyButton" })
        {
            // With debug the three objects must exist, and without it they must not; one
            // comparison covers both.
            Assert.Equal(debug, session.World.FindObject(name) is not null);
        }
        // The player is there in either case, so absent buttons can't be explained by a scene that
        // failed to build.
        Assert.NotNull(session.World.FindObject(Game.Content.PlayerTemplate.CharacterName));
    }

    [Fact]
    public void The_session_installs_the_desktop_services_and_keeps_its_files_beside_a_named_save()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("config.json"), "{\"player_start_money\": 5000}");
        var options = new HostOptions { SavePath = folder.File("save.db"), RemoteConfigPath = folder.File("config.json"), Seed = 9 };
        using var session = DesktopSession.Create(options);
        var services = session.World.Services;

        // The analytics file takes its folder from the save path, though its name is never given
        // in the options.
        Assert.Equal(folder.File("analytics.jsonl"), Assert.IsType<DesktopAnalyticsSdk>(services.Analytics).FilePath);
        var remote = Assert.IsType<DesktopRemoteConfigSource>(services.RemoteConfig);
        Assert.Equal(folder.File("config.json"), remote.FilePath);
        // The services must hold the very instances that the session exposes, or pulses and ad
        // settings seen through one would be missing from the other.
        Assert.Same(session.Haptics, services.Haptics);
        Assert.Same(session.Ads, services.Ads);
        Assert.IsType<DesktopSocialSdk>(services.Social);
        Assert.Equal(folder.File("save.db"), Assert.IsType<SqliteKeyValueStore>(session.World.Store).FilePath);

        // Haptic pulses are stamped with the engine's real-time clock.
        session.Haptics.Initialize();
        SceneCatalog.Register(ProbeScene, _ => { });
        session.Load(ProbeScene);
        session.Frame(0.25f);
        session.Haptics.PlayPreset("Selection");
        session.Frame(0.1f);
        // The pulse comes after the 0.25 second frame, so just the following 0.1 second counts; a
        // clock measured from the start would give 0.35.
        Assert.Equal(0.1, session.Haptics.SecondsSinceLastPulse(), 4);

        session.World.Store!.SetInt("k", 1);
        // Quit has to write the save out by itself: the session isn't disposed until the method
        // ends, yet the value is read back before that.
        session.Quit();
        Assert.True(session.World.HasQuit);
        using var reopened = new SqliteKeyValueStore(folder.File("save.db"));
        Assert.Equal(1, reopened.GetInt("k"));
    }

    [Fact]
    public void Without_a_named_file_the_remote_configuration_is_read_from_the_data_folder_when_it_is_there()
    {
        using var folder = new TempFolder();
        // The variable belongs to the whole process, so its old value, possibly null, is restored
        // at the end; setting null removes it again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        try
        {
            // The same call is made before and after the file is created: the default path is
            // returned once the file exists, and null before that.
            Assert.Null(DesktopSession.RemoteConfigPath(new HostOptions()));
            var inFolder = DataFolder.GetFilePath(DesktopRemoteConfigSource.DefaultFileName);
            File.WriteAllText(inFolder, "{}");
            Assert.Equal(inFolder, DesktopSession.RemoteConfigPath(new HostOptions()));
            // A named file wins over the one in the data folder and is returned as given, even
            // though no such file was created here.
            Assert.Equal("named.json", DesktopSession.RemoteConfigPath(new HostOptions { RemoteConfigPath = "named.json" }));
            Assert.Null(DesktopSession.AnalyticsPath(new HostOptions()));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
