/*
 * Checks the hamburger menu with its haptics and joystick toggles: the slide, the automatic close,
 * and what a toggle stores, reports and shows. The constructor puts recording analytics and
 * haptics services into the world, then LoadMenu builds the HUD with a HapticManager. Tests tap at
 * the real button positions and read state by paths under the menu root. Much of the timing rests
 * on two spans: 0.6 s for a slide to finish and four seconds until the menu closes by itself.
 */
using Engine;
using Engine.Platform.Testing;
using Engine.UI;
using Game.Content;
using Merrowick.UserInterface;
using Zentri.Trevak.Haptic;

namespace Game.Tests.UI;

public sealed class SettingsMenuTests : HudTestBase
{
    /// <summary>
    /// Kept in a field so that the same recorder can be handed over again after a restart.
    /// </summary>
    private readonly TestAnalyticsSdk _analytics = new();
    private readonly TestHapticsSdk _haptics = new();

    public SettingsMenuTests()
    {
        // Assigned before any menu is loaded, so events and pulses from the first frame on go to
        // the recorders.
        Host.World.Services.Analytics = _analytics;
        Host.World.Services.Haptics = _haptics;
    }

    /// <summary>
    /// Searched for on every read, so after a restart the helpers below work on the newly loaded
    /// menu and not on the old one.
    /// </summary>
    private HamburgerMenu Menu => Host.World.FindFirst<HamburgerMenu>(includeInactive: true)!;

    private HamburgerMenuAnimation Animation => Menu.GetComponent<HamburgerMenuAnimation>()!;

    private Transform MenuRoot => Menu.Transform;

    private Button ButtonAt(string path) => MenuRoot.Find(path)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Reads the object's own flag and ignores its parents, so an On or Off mark can be checked
    /// while the button around it is hidden.
    /// </summary>
    private bool Active(string path) => MenuRoot.Find(path)!.GameObject.ActiveSelf;

    private void LoadMenu()
    {
        LoadHud(extra: () => new GameObject("HapticManager").AddComponent<HapticManager>());
        Host.Step();
    }

    private void TapMenuButton() => Tap(Centre(RectOf(MenuRoot, "HamburgerButton")));

    /// <summary>
    /// Height of the map button within its slot: 88 while the menu is closed, -247 once it is fully
    /// open.
    /// </summary>
    private float MapY => RectOf(MenuRoot, "MapSlot/WorldMapButton").AnchoredPosition.Y;

    [Fact]
    public void A_fresh_install_shows_haptics_on_the_joystick_overlay_hidden_and_the_menu_closed()
    {
        LoadMenu();
        Assert.False(Animation.isOpen);
        Assert.False(Active("JoystickButton"));
        Assert.False(Active("HapticButton"));
        Assert.False(Active("JoystickButton/On"));
        Assert.True(Active("JoystickButton/Off"));
        Assert.True(Active("HapticButton/On"));
        Assert.False(Active("HapticButton/Off"));
        Assert.False(Menu.variableJoystick!.OverlayVisible);
        Assert.Equal(88f, MapY, 1);
    }

    [Fact]
    public void Opening_slides_the_toggles_out_usable_only_once_they_arrive_and_moves_the_map_button_down()
    {
        LoadMenu();
        TapMenuButton();
        Assert.True(Animation.isOpen);
        Assert.True(Active("JoystickButton") && Active("HapticButton"));
        // The tap has only run two frames, so the toggles are visible but still sliding and must
        // not take clicks yet.
        Assert.False(ButtonAt("JoystickButton").Interactable);

        Host.StepSeconds(0.6f);
        Assert.True(ButtonAt("JoystickButton").Interactable);
        Assert.True(ButtonAt("HapticButton").Interactable);
        Assert.Equal(SettingsMenuContent.JoystickY, ButtonAt("JoystickButton").Transform.LocalPosition.Y, 1);
        Assert.Equal(SettingsMenuContent.HapticY, ButtonAt("HapticButton").Transform.LocalPosition.Y, 1);
        Assert.Equal(1f, ButtonAt("HapticButton").GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(-247f, MapY, 1);
    }

    [Fact]
    public void The_menu_closes_by_itself_four_seconds_after_opening()
    {
        LoadMenu();
        TapMenuButton();
        // 3.8 s is just short of the four seconds, and 0.3 s more passes them. The last 0.6 s lets
        // the toggles slide back and hide.
        Host.StepSeconds(3.8f);
        Assert.True(Animation.isOpen);
        Host.StepSeconds(0.3f);
        Assert.False(Animation.isOpen);
        Host.StepSeconds(0.6f);
        Assert.False(Active("JoystickButton"));
        Assert.Equal(88f, MapY, 1);
    }

    [Fact]
    public void Closing_by_hand_cancels_the_automatic_close_so_a_reopened_menu_gets_its_full_four_seconds()
    {
        LoadMenu();
        TapMenuButton();
        Host.StepSeconds(2f);
        TapMenuButton();
        Assert.False(Animation.isOpen);
        // A pending close would otherwise still fire and shut the menu after it has been opened
        // again.
        Assert.Null(Animation.closeCoroutine);
        Assert.False(ButtonAt("HapticButton").Interactable);
        Host.StepSeconds(1f);
        TapMenuButton();
        // the first opening's close would have come 1 s later
        Host.StepSeconds(3f);
        // Counted from the first opening, the menu was shut at 2 s and reopened at 3 s. It must
        // outlive the old limit at 4 s, still be open at 6 s, and be closed by 7.2 s, just after
        // its own limit at 7 s.
        Assert.True(Animation.isOpen);
        Host.StepSeconds(1.2f);
        Assert.False(Animation.isOpen);
    }

    [Fact]
    public void A_tap_during_the_slide_finishes_it_then_turns_back()
    {
        LoadMenu();
        TapMenuButton();
        // Taps again in the middle of the slide. The menu must end fully closed, with height 0,
        // alpha 0 and the toggle hidden, not stuck halfway.
        Host.StepSeconds(0.2f);
        TapMenuButton();
        Assert.False(Animation.isOpen);
        Host.StepSeconds(0.6f);
        Assert.Equal(0f, ButtonAt("JoystickButton").Transform.LocalPosition.Y, 1);
        Assert.False(Active("JoystickButton"));
        Assert.Equal(0f, ButtonAt("JoystickButton").GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Theory]
    [InlineData(true, "Haptic Toggled False", 0)]
    [InlineData(false, "Haptic Toggled True", 1)]
    public void Toggling_haptics_stores_it_reports_it_and_pulses_only_when_they_are_now_on(bool startOn, string eventName, int pulses)
    {
        // Written before the load so the menu starts from this state; the toggle must then store
        // the opposite value.
        Store.SetInt("IsHapticEnable", startOn ? 1 : 0);
        LoadMenu();
        TapMenuButton();
        Host.StepSeconds(0.6f);
        // Taken right before the tap, so pulses from loading or opening the menu are left out of
        // the difference.
        var before = _haptics.PresetCount;
        Tap(Centre(RectOf(MenuRoot, "HapticButton")));
        Assert.Equal(eventName, _analytics.Names[^1]);
        // The fallback is 1, so when haptics are switched off the 0 can only come from a stored
        // value.
        Assert.Equal(startOn ? 0 : 1, Store.GetInt("IsHapticEnable", 1));
        Assert.Equal(pulses, _haptics.PresetCount - before);
        Assert.Equal(!startOn, Active("HapticButton/On"));
        Assert.Equal(startOn, Active("HapticButton/Off"));
    }

    [Fact]
    public void The_joystick_toggle_shows_the_overlay_and_the_setting_survives_a_restart()
    {
        LoadMenu();
        TapMenuButton();
        Host.StepSeconds(0.6f);
        Tap(Centre(RectOf(MenuRoot, "JoystickButton")));
        Assert.Equal("Joystick Toggled True", _analytics.Names[^1]);
        Assert.True(Menu.variableJoystick!.OverlayVisible);
        Assert.Equal(Joystick.VisibleAlpha, Menu.variableJoystick.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.True(Active("JoystickButton/On"));

        // The constructor made its assignments before the restart, so analytics is set again.
        // LoadMenu itself writes only the money balance, which means the joystick state read below
        // comes from the earlier tap.
        Restart();
        Host.World.Services.Analytics = _analytics;
        LoadMenu();
        Assert.Equal(1, Store.GetInt(Joystick.VisibilityKey, 0));
        Assert.True(Menu.variableJoystick!.OverlayVisible);
        Assert.True(Active("JoystickButton/On"));
        Assert.False(Active("JoystickButton/Off"));
    }
}
