/*
 * Follows the game from start-up to a level's end: which scene a level number maps to, how the
 * manager survives scene changes, how the level counters move, and what must be ready before the
 * first level loads. Most scene tests register a settings object with made-up scene lists, load a
 * splash scene holding the manager, and step the host until a registered scene builder runs. Scene
 * builders here are small callbacks that count or record, so the moment of loading can be
 * observed. A test analytics SDK collects events for the tests on reporting.
 */
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;
using Zentri.Trevak;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.SceneManagement;

namespace Game.Tests.Framework;

public sealed class SceneFlowTests : GameTest
{
    private readonly TestAnalyticsSdk _analytics = new();

    /// <summary>
    /// Installed in the constructor, which xUnit runs before each test, so events raised in the
    /// test body land in this recorder.
    /// </summary>
    public SceneFlowTests() => Host.World.Services.Analytics = _analytics;

    /// <summary>
    /// Builds numbered scene references starting at 1; a count of 0 gives an empty list. The tests
    /// expect the bare scene name, such as Park1_GameScene, without the folder and extension used
    /// here.
    /// </summary>
    private static SceneLoadSettingsSO Lists(int tutorials, int games) => new()
    {
        tutorialScenes = Enumerable.Range(1, tutorials).Select(i => new SceneReference($"Scenes/Tutorial{i}.scene")).ToList(),
        gameSceneList = Enumerable.Range(1, games).Select(i => new SceneReference($"Scenes/Park{i}_GameScene.scene")).ToList(),
    };

    /// <summary>
    /// Registers the settings before the manager is created, so they are in place whenever the
    /// manager reads them. A later call registers new lists under the same path and loads a new
    /// splash scene.
    /// </summary>
    private GameManager MakeManager(SceneLoadSettingsSO lists)
    {
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, new GameSettingsSO { SelectedSceneLoadSettings = lists });
        GameManager? manager = null;
        Load(_ => manager = new GameObject("GameManager").AddComponent<GameManager>(), "Splash");
        return manager!;
    }

    [Fact]
    public void Level_scenes_play_the_tutorials_then_cycle_the_game_scenes()
    {
        var manager = MakeManager(Lists(2, 3));
        var names = new List<string?>();
        for (var level = 1; level <= 7; level++)
        {
            PlayerPrefKeys.CurrentLevel = level;
            names.Add(manager.CurrentLevelSceneName());
        }
        // With two tutorials and three parks, level 3 is the first park. Level 6 gives (6 - 2 - 1)
        // % 3 = 0, which is Park1 again, so the tutorials are not repeated.
        Assert.Equal(["Tutorial1", "Tutorial2", "Park1_GameScene", "Park2_GameScene", "Park3_GameScene", "Park1_GameScene", "Park2_GameScene"], names);
    }

    [Fact]
    public void Without_tutorials_level_one_loads_the_first_game_scene_and_an_empty_list_loads_nothing()
    {
        Assert.Equal("Park1_GameScene", MakeManager(Lists(0, 1)).CurrentLevelSceneName());
        var empty = MakeManager(Lists(0, 0));
        Assert.Null(empty.CurrentLevelSceneName());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("game scene list is empty"));
    }

    /// <summary>
    /// The name has to contain "GameScene" at any position and in this exact case: "xGameScene2"
    /// counts and "gamescene" does not.
    /// </summary>
    [Theory]
    [InlineData("Park_GameScene", true)]
    [InlineData("GameScene", true)]
    [InlineData("xGameScene2", true)]
    [InlineData("Splash", false)]
    [InlineData("gamescene", false)]
    public void Only_scenes_named_with_GameScene_raise_the_game_scene_notice(string sceneName, bool raised)
    {
        MakeManager(Lists(0, 1));
        var count = 0;
        GameManager.OnGameSceneLoaded += () => count++;
        SceneCatalog.Register(sceneName, _ => { });
        Host.World.LoadScene(sceneName);
        Assert.Equal(raised ? 1 : 0, count);
    }

    [Fact]
    public void Loading_the_current_level_swaps_the_scene_and_keeps_the_manager()
    {
        var manager = MakeManager(Lists(0, 1));
        var built = 0;
        SceneCatalog.Register("Park1_GameScene", _ =>
        {
            built++;
            new GameObject("Floor");
        });
        manager.LoadCurrentLevelScene(false);
        // The load may spread over several frames, so the host steps until the builder has run,
        // for at most 2 seconds.
        Host.StepUntil(() => built == 1, 2f);
        // One further frame would reveal a second build, or a manager that went away with the old
        // scene.
        Host.Step();
        Assert.Equal(1, built);
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, GameManager.Instance);
        Assert.NotNull(Host.World.FindObject("Floor"));
    }

    /// <summary>
    /// The current level goes up by one in both cases. The reached level rises only when the new
    /// current level passes it: 3 of 3 gives 4 and 4, while replaying level 2 with 5 reached leaves
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 4)]
    [InlineData(2, 5, 3, 5)]
    public void Completing_a_level_advances_the_counters(int current, int reached, int newCurrent, int newReached)
    {
        PlayerPrefKeys.CurrentLevel = current;
        PlayerPrefKeys.ReachedLevel = reached;
        var completed = 0;
        LevelManager.LevelComplete += () => completed++;
        LevelManager.StartLevel();
        Assert.True(LevelManager.IsLevelPlaying);
        LevelManager.InitLevelComplete();
        Assert.False(LevelManager.IsLevelPlaying);
        Assert.Equal(1, completed);
        Assert.Equal(newCurrent, PlayerPrefKeys.CurrentLevel);
        Assert.Equal(newReached, PlayerPrefKeys.ReachedLevel);
    }

    [Fact]
    public void A_failed_level_leaves_the_counters_and_reports_the_score_only_when_given()
    {
        // The two counters differ on purpose: the events below carry 6, which shows that a failure
        // is reported with the reached level and not the current one.
        PlayerPrefKeys.CurrentLevel = 4;
        PlayerPrefKeys.ReachedLevel = 6;
        LevelManager.InitLevelFail();
        LevelManager.InitLevelFail(120);
        Assert.Equal(4, PlayerPrefKeys.CurrentLevel);
        Assert.Equal(6, PlayerPrefKeys.ReachedLevel);
        var fails = _analytics.Events.Where(e => e.Name == "LevelFailed").ToList();
        Assert.Equal(2, fails.Count);
        Assert.All(fails, e => Assert.Equal(6, e.Level));
        // An event without any parameters also counts as having no score, hence the fallback to
        // false.
        Assert.False(fails[0].Parameters?.ContainsKey("score") ?? false);
        Assert.Equal(120, fails[1].Parameters!["score"]);
    }

    [Fact]
    public void The_start_up_waits_for_the_sdk_and_two_seconds_before_loading_the_level()
    {
        // A delay of 3 seconds outlasts the two-second minimum, so here the SDK decides the
        // moment: nothing at 2.9 seconds, the level by 3.9.
        var slowSdk = new TestAnalyticsSdk(readyDelaySeconds: 3f);
        Host.World.Services.Analytics = slowSdk;
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, new GameSettingsSO { SelectedSceneLoadSettings = Lists(0, 1) });
        var built = false;
        SceneCatalog.Register("Park1_GameScene", _ => built = true);
        Load(_ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Analytics").AddComponent<AnalyticsManager>();
        }, "Splash");
        Host.StepSeconds(2.9f);
        Assert.False(built);
        Assert.True(Host.StepUntil(() => built, 1f));

        // with a ready SDK the splash still shows for two seconds
        ResetGameStatics();
        Restart();
        Host.World.Services.Analytics = new TestAnalyticsSdk();
        // The scene builder registered above is still in the catalog after the restart, so only
        // its flag needs clearing.
        built = false;
        Load(_ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Analytics").AddComponent<AnalyticsManager>();
        }, "Splash");
        Host.StepSeconds(1.9f);
        Assert.False(built);
        Assert.True(Host.StepUntil(() => built, 0.5f));
    }

    [Fact]
    public void The_remote_configuration_loads_once_before_the_game_scene_with_file_values_or_defaults()
    {
        var remote = new TestRemoteConfigSource();
        // Just this one key is supplied, so other settings have to come from their defaults.
        remote.Values["player_start_money"] = 5000;
        Host.World.Services.RemoteConfig = remote;
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, new GameSettingsSO { SelectedSceneLoadSettings = Lists(0, 1) });
        var moneyAtBuild = 0;
        var loads = 0;
        _Main.Scripts.RemoteConfig.RemoteConfigManager.OnRemoteConfigLoaded += () => loads++;
        // Reads the value while the scene is being built. Seeing 5000 there proves the
        // configuration arrived before the scene, which a check after the load could not show.
        SceneCatalog.Register("Park1_GameScene", _ => moneyAtBuild = RemoteStatics.playerStartMoney);
        Load(_ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Analytics").AddComponent<AnalyticsManager>();
            new GameObject("RemoteConfig").AddComponent<_Main.Scripts.RemoteConfig.RemoteConfigManager>();
        }, "Splash");
        // Three seconds cover the two-second splash and leave time for the scene to be built.
        Host.StepSeconds(3f);
        Assert.Equal(5000, moneyAtBuild);
        Assert.Equal(1, loads);
        Assert.Equal(27, RemoteStatics.playerStartSpeed); // absent key: the remote default, not the initial 25
        Assert.Contains("(Remote Config)---> Remote Config Loaded ", Log.Messages);
    }

    [Fact]
    public void Event_names_keep_their_trailing_characters()
    {
        // Level 3 differs from the levels passed below, so the last event shows that a plain
        // LogEvent uses the current level. A reward event carries -1 instead.
        PlayerPrefKeys.CurrentLevel = 3;
        EventStatics.RideEvent("Ride_1", 1);
        EventStatics.RidePromptEvent("Currency", "Ride_1", "Income", 2);
        EventStatics.PlayerPromptEvent("Currency_Area_", "1", "PlayerSpeed", 1);
        AnalyticsManager.LogRewardEvent("RW_Area_1_PlayerSpeed_1");
        AnalyticsManager.LogEvent("Haptic Toggled False");
        // The trailing blank and underscore are part of the names. Trimming them would send the
        // events under different names.
        Assert.Equal(
            [("Ride_1 ", 1), ("CurrencyRide_1Income_", 2), ("Currency_Area_1PlayerSpeed ", 1), ("adsRW_Area_1_PlayerSpeed_1", -1), ("Haptic Toggled False", 3)],
            _analytics.Events.Select(e => (e.Name, e.Level)).ToList());
    }
}
