/*
 * Checks how the in-game HUD opens a level, how it leaves one for the next load, and what its fill
 * bar getter does without a bar. Most tests call LoadHud, act through taps, key presses or direct
 * calls, and then read the panels and two counters. The constructor's event handlers raise those
 * counters, and xUnit builds a new instance for each test, so they start at 0. The reload test
 * skips LoadHud and registers a scene of its own, because it has to count how often that scene is
 * built.
 */
using Engine;
using Engine.UI;
using Game.Content;
using Zentri.Trevak;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI.InGame;
using Zentri.Trevak.Utilities;

namespace Game.Tests.UI;

public sealed class InGameUITests : HudTestBase
{
    /// <summary>
    /// Counted apart from the HUD's own event, so a double start shows up whichever of the two
    /// events repeats.
    /// </summary>
    private int _levelStarts;
    private int _hudEvents;

    public InGameUITests()
    {
        LevelManager.LevelStart += () => _levelStarts++;
        // subscribed before any HUD exists: the event is static, so creation order does not matter
        InGameUI.OnLevelStart += () => _hudEvents++;
    }

    private GameObject TapPanel => Hud.Transform.Find("FullscreenTapToStart")!.GameObject;

    [Fact]
    public void On_its_first_frame_the_hud_shows_the_level_and_waits_for_the_tap()
    {
        // Stored before the load, because the label is read after the single frame that LoadHud
        // steps.
        PlayerPrefKeys.CurrentLevel = 12;
        LoadHud();

        Assert.Equal("等级 12", Hud.levelText!.Text);
        Assert.Same(Hud.Transform.Find("LevelBar")!.GameObject.GetComponentInChildren<TextLabel>(), Hud.levelText);
        Assert.True(TapPanel.ActiveSelf);
        Assert.False(Hud.successPanel!.ActiveSelf);
        Assert.False(Hud.failPanel!.ActiveSelf);
        Assert.NotNull(Hud.tapToStartEventTrigger!.FindEntry(PointerEventType.PointerDown));
        Assert.Equal("ContinueButton", Hud.tapToContinueBtn!.Name);
        Assert.Equal("RetryButton", Hud.tapToRetryBtn!.Name);
        Assert.False(Hud.isStarted);
        Assert.False(LevelManager.IsLevelPlaying);
    }

    [Fact]
    public void The_first_tap_anywhere_starts_the_level_once_even_over_the_money_counter()
    {
        LoadHud();
        var counterCentre = Centre(RectOf(Counter.Transform, "PlayerMoney"));

        // The asserts below run before PointerUp, so the level has to start on the press and not
        // on the release.
        Host.PointerDown(counterCentre);
        Host.Step();

        Assert.True(Hud.isStarted);
        Assert.Equal(1, _hudEvents);
        Assert.Equal(1, _levelStarts);
        Assert.True(LevelManager.IsLevelPlaying);
        Assert.False(TapPanel.ActiveSelf);

        Host.PointerUp();
        Host.Step();
        // A direct call, a full tap and a movement key follow the first press; both counters must
        // still read 1.
        Hud.TapToStart();
        Tap(counterCentre);
        PressKey(Key.W);

        Assert.Equal(1, _hudEvents);
        Assert.Equal(1, _levelStarts);
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    [InlineData(Key.W)]
    [InlineData(Key.A)]
    [InlineData(Key.S)]
    [InlineData(Key.D)]
    public void A_movement_key_press_counts_as_the_first_tap(Key key)
    {
        LoadHud();

        // The repeated key and the later tap must add nothing: the first press alone brings both
        // counters to 1.
        PressKey(key);
        PressKey(key);
        Tap(new System.Numerics.Vector2(270f, 480f));

        Assert.True(Hud.isStarted);
        Assert.False(TapPanel.ActiveSelf);
        Assert.Equal(1, _hudEvents);
        Assert.Equal(1, _levelStarts);
    }

    [Fact]
    public void Other_keys_do_not_start_the_level()
    {
        LoadHud();

        PressKey(Key.Space);
        PressKey(Key.Enter);
        // E stays down for five frames, so a held key is covered as well as the pressed and
        // released ones above.
        Host.SetKey(Key.E, true);
        Host.Step(5);

        Assert.False(Hud.isStarted);
        Assert.Equal(0, _hudEvents);
    }

    [Fact]
    public void Continue_and_retry_reload_the_level_scene_once_between_them()
    {
        const string sceneName = "HudReload_GameScene";
        // The game scene list holds this one scene, so the load that the HUD asks for runs the
        // builder registered below.
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, new GameSettingsSO
        {
            SelectedSceneLoadSettings = new SceneLoadSettingsSO { gameSceneList = [new SceneReference("Scenes/" + sceneName + ".scene")] },
        });
        var builds = 0;
        SceneCatalog.Register(sceneName, _ =>
        {
            // Compares the value before the increment: the first build sees 0 and adds the
            // GameManager, the reload sees 1 and does not.
            if (builds++ == 0)
            {
                new GameObject("GameManager").AddComponent<GameManager>();
            }
            new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            HudContent.BuildHud();
        });
        Host.Load(sceneName);
        Host.Step();
        var hud = Zentri.Trevak.UI.UIManager.Instance!.InGameUI!;

        hud.OpenSuccessPanel();
        hud.OpenFailPanel();
        Host.Step();
        // Three requests arrive without a frame between them, and only one may lead to a load.
        hud.tapToContinueBtn!.Click();
        hud.tapToRetryBtn!.Click();
        hud.TapToRetry();

        Assert.True(hud.isTyringLoadScene);
        // The second build may take up to 3 s; the extra second after it gives a surplus third
        // build time to show in the count.
        Assert.True(Host.StepUntil(() => builds == 2, 3f));
        Host.StepSeconds(1f);
        Assert.Equal(2, builds);
        Assert.NotSame(hud, Zentri.Trevak.UI.UIManager.Instance!.InGameUI);
    }

    [Fact]
    public void The_fill_bar_accessor_logs_when_the_hud_has_no_active_bar()
    {
        LoadHud();
        Assert.NotNull(Hud.FillBar);

        // The object is switched off and the stored reference cleared, so the getter has neither a
        // kept bar nor an active one to return.
        Hud.Transform.Find("Fillbar")!.GameObject.SetActive(false);
        Hud.fillBar = null;

        Assert.Null(Hud.FillBar);
        Assert.Equal(1, Log.Count("FillBar is missing! Try SetActive UISystems/InGameUI/Fillbar gameobject"));
    }
}
