using Engine;
using Engine.UI;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.Haptic;

namespace Merrowick.UserInterface;

/// <summary>
/// The settings menu's toggles: haptics on or off (<see cref="HapticManager.IsHapticEnable"/>) and the on-screen
/// joystick's overlay shown or hidden (<see cref="Joystick.IsVisibilityActive"/>). Both are stored, so they survive a
/// restart, and every switch is reported to analytics ("Haptic Toggled True", "Joystick Toggled False", …). Each toggle
/// shows its "on" or its "off" icon. The map button only plays a haptic.
/// </summary>
public sealed class HamburgerMenu : Component
{
    /// <summary>The on-screen joystick whose overlay the joystick toggle shows or hides.</summary>
    public Joystick? variableJoystick;

    /// <summary>The joystick toggle.</summary>
    public Button? joystickButton;

    /// <summary>The haptic toggle.</summary>
    public Button? hapticButton;

    /// <summary>The map button.</summary>
    public Button? worldMapBtn;

    /// <summary>The joystick toggle's "on" icon.</summary>
    public GameObject? joystickActive;

    /// <summary>The joystick toggle's "off" icon.</summary>
    public GameObject? joystickDeactive;

    /// <summary>The haptic toggle's "on" icon.</summary>
    public GameObject? hapticActive;

    /// <summary>The haptic toggle's "off" icon.</summary>
    public GameObject? hapticDeactive;

    private Action? _toggleJoystick;
    private Action? _toggleHaptic;
    private Action? _toggleMap;

    // the stored overlay setting, read through the joystick when there is one
    private bool JoystickSetting
    {
        get => variableJoystick is { IsDestroyed: false } stick ? stick.IsVisibilityActive : SaveStore.GetInt(Joystick.VisibilityKey, 0) != 0;
        set
        {
            if (variableJoystick is { IsDestroyed: false } stick)
            {
                stick.IsVisibilityActive = value;
            }
            else
            {
                SaveStore.SetInt(Joystick.VisibilityKey, value ? 1 : 0);
            }
        }
    }

    /// <summary>Switches the joystick overlay, reports it, refreshes the icons and the overlay and plays a haptic.</summary>
    public void ToggleJoystick()
    {
        var value = !JoystickSetting;
        JoystickSetting = value;
        AnalyticsManager.LogEvent("Joystick Toggled " + (value ? "True" : "False"));
        UpdateJoystickButtonVisibility();
        HapticManager.Haptic(HapticType.Selection);
    }

    /// <summary>Switches haptics, plays a haptic (felt only when they are now on), reports it and refreshes the icons.</summary>
    public void ToggleHaptic()
    {
        var value = !HapticManager.IsHapticEnable;
        HapticManager.IsHapticEnable = value;
        HapticManager.Haptic(HapticType.Selection);
        AnalyticsManager.LogEvent("Haptic Toggled " + (value ? "True" : "False"));
        UpdateHapticButtonVisibility();
    }

    /// <summary>The map button: a haptic, nothing else.</summary>
    public void ToggleMap() => HapticManager.Haptic(HapticType.Selection);

    /// <summary>Shows or hides the joystick's overlay by the setting and shows the matching icon.</summary>
    public void UpdateJoystickButtonVisibility()
    {
        var on = JoystickSetting;
        if (variableJoystick is { IsDestroyed: false } stick)
        {
            stick.OverlayVisible = on;
        }
        joystickActive?.SetActive(on);
        joystickDeactive?.SetActive(!on);
    }

    /// <summary>Shows the haptic toggle's icon that matches the setting.</summary>
    public void UpdateHapticButtonVisibility()
    {
        var on = HapticManager.IsHapticEnable;
        hapticActive?.SetActive(on);
        hapticDeactive?.SetActive(!on);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        UpdateJoystickButtonVisibility();
        UpdateHapticButtonVisibility();
        joystickButton?.OnClick.AddListener(_toggleJoystick ??= ToggleJoystick);
        hapticButton?.OnClick.AddListener(_toggleHaptic ??= ToggleHaptic);
        worldMapBtn?.OnClick.AddListener(_toggleMap ??= ToggleMap);
    }
}
