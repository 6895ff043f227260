using IdleTemplate;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

/// <summary>
/// The one ride upgrade panel of the scene, shared by all rides: the pad that opens it names the ride
/// (<see cref="unlockableTrigger"/>) and itself (<see cref="rideUpgradePromtTrigger"/>), and the buttons read and
/// write that ride's levels. It is a <see cref="ScreenPanel"/> on the same object: its backdrop shows while it is
/// open, and touching the stick (or a movement key) closes it at once.
/// </summary>
public sealed class RideUpgrade : Component
{
    /// <summary>The ride whose levels the panel shows; set by the pad before it opens the panel.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The pad that opened the panel (analytics and placement names).</summary>
    public RideUpgradePromtTrigger? rideUpgradePromtTrigger;

    /// <summary>The income track's button graphics.</summary>
    public List<Image> incomeButtons = [];

    /// <summary>The speed track's button graphics.</summary>
    public List<Image> speedButtons = [];

    /// <summary>The income track's button texts.</summary>
    public List<TextLabel> incomeTxts = [];

    /// <summary>The speed track's button texts.</summary>
    public List<TextLabel> speedTxts = [];

    /// <summary>Shown over the income track once it has reached its maximum.</summary>
    public GameObject? incomeOverlay;

    /// <summary>Shown over the speed track once it has reached its maximum.</summary>
    public GameObject? speedOverlay;

    /// <summary>The backdrop shown while the panel is enabled.</summary>
    public Transform? backGround;

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] spinners = [];

    /// <summary>The title label: the ride's name (may be empty).</summary>
    public TextLabel? titleText;

    private ScreenPanel? _screen;

    /// <summary>A level of the shown ride changed.</summary>
    public event Action? OnUpdate;

    /// <summary>The money buttons should check again whether they can be paid.</summary>
    public event Action? OnMoneyChange;

    /// <summary>The income money button should compute its price again.</summary>
    public event Action? OnRewardedWatchIncome;

    /// <summary>The speed money button should compute its price again.</summary>
    public event Action? OnRewardedWatchSpeed;

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] Spinners => spinners;

    /// <summary>The screen this panel is shown on.</summary>
    public ScreenPanel? Screen => _screen is { IsDestroyed: false } screen ? screen : _screen = GetComponent<ScreenPanel>();

    /// <summary>The shown ride's id ("" before a pad opened the panel).</summary>
    public string RideId => unlockableTrigger?.id ?? "";

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Screen?.IsOpen ?? false;

    /// <summary>Opens the panel for a pad's ride.</summary>
    public void Open(RideUpgradePromtTrigger pad)
    {
        unlockableTrigger = pad.unlockableTrigger;
        rideUpgradePromtTrigger = pad;
        if (titleText is not null)
        {
            titleText.Text = pad.rideName;
        }
        // shown again for another ride: the buttons re-read the levels as they are enabled
        UpgradePanels.Open(Screen, GameObject);
    }

    /// <summary>Closes the panel with its scale-out (the player walked off the pad).</summary>
    public void Close() => UpgradePanels.Close(Screen, GameObject);

    /// <summary>Closes the panel at once.</summary>
    public void Disable() => UpgradePanels.CloseNow(Screen, GameObject);

    /// <summary>Enables or disables the income track's buttons and texts; its overlay shows exactly when disabled.</summary>
    public void IncomeButtonCheck(bool isActive) => ButtonCheck(incomeButtons, incomeTxts, incomeOverlay, isActive);

    /// <summary>Enables or disables the speed track's buttons and texts; its overlay shows exactly when disabled.</summary>
    public void SpeedButtonCheck(bool isActive) => ButtonCheck(speedButtons, speedTxts, speedOverlay, isActive);

    /// <summary>The button check of a track.</summary>
    internal void ButtonCheck(RideUpgradeTrack track, bool isActive)
    {
        if (track.PipsIncludeLevel)
        {
            IncomeButtonCheck(isActive);
        }
        else
        {
            SpeedButtonCheck(isActive);
        }
    }

    /// <summary>Raises <see cref="OnUpdate"/>.</summary>
    internal void RaiseUpdate()
    {
        OnUpdate?.Invoke();
        Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Upgrade);
    }

    /// <summary>Raises <see cref="OnMoneyChange"/>.</summary>
    internal void RaiseMoneyChange() => OnMoneyChange?.Invoke();

    /// <summary>Raises the rewarded-watch event of a track.</summary>
    internal void RaiseRewardedWatch(RideUpgradeTrack track)
    {
        if (track.PipsIncludeLevel)
        {
            OnRewardedWatchIncome?.Invoke();
        }
        else
        {
            OnRewardedWatchSpeed?.Invoke();
        }
    }

    /// <summary>Adds or removes a listener of a track's rewarded-watch event.</summary>
    internal void ListenRewardedWatch(RideUpgradeTrack track, Action listener, bool add)
    {
        if (track.PipsIncludeLevel)
        {
            UpgradePanels.Listen(ref OnRewardedWatchIncome, listener, add);
        }
        else
        {
            UpgradePanels.Listen(ref OnRewardedWatchSpeed, listener, add);
        }
    }

    /// <summary>Shows every spinner again (they restart their ad check).</summary>
    internal void RestartSpinners() => UpgradePanels.RestartSpinners(spinners);

    /// <inheritdoc />
    protected override void OnEnabled() => backGround?.GameObject.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisabled() => backGround?.GameObject.SetActive(false);

    internal static void ButtonCheck(List<Image> buttons, List<TextLabel> texts, GameObject? overlay, bool isActive)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { IsDestroyed: false } image)
            {
                continue;
            }
            image.Enabled = isActive;
            if (image.GetComponentInParent<Button>() is { } button)
            {
                // a bought-out track's buttons are skipped by the keyboard focus too
                button.Interactable = isActive;
            }
        }
        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i] is { IsDestroyed: false } text)
            {
                text.Enabled = isActive;
            }
        }
        overlay?.SetActive(!isActive);
    }
}
