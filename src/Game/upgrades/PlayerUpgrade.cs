using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

/// <summary>
/// The player upgrade panel (one in the scene): walking speed and carrying capacity for the park the player is in, each
/// with a money button and a rewarded button. Like the ride panel it is a <see cref="ScreenPanel"/> on the same object;
/// only the speed track has an overlay (capacity has no limit).
/// </summary>
public sealed class PlayerUpgrade : Component
{
    /// <summary>Shown over the speed track once it has reached its limit.</summary>
    public GameObject? speedOverlay;

    /// <summary>The backdrop shown while the panel is enabled.</summary>
    public Transform? backGround;

    /// <summary>The speed track's button graphics.</summary>
    public List<Image> speedButtons = [];

    /// <summary>The speed track's button texts.</summary>
    public List<TextLabel> speedTxts = [];

    /// <summary>The park part of the rewarded placement names.</summary>
    public string areaId = "areaId";

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] spinner = [];

    private ScreenPanel? _screen;

    /// <summary>The money buttons should check again whether they can be paid.</summary>
    public event Action? OnMoneyChange;

    /// <summary>The speed money button should compute its price again.</summary>
    public event Action? OnRewardedWatchSpeed;

    /// <summary>The capacity money button should compute its price again.</summary>
    public event Action? OnRewardedWatchCapacity;

    /// <summary>The park part of the placement names.</summary>
    public string AreaId => areaId;

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] Spinner => spinner;

    /// <summary>The screen this panel is shown on.</summary>
    public ScreenPanel? Screen => _screen is { IsDestroyed: false } screen ? screen : _screen = GetComponent<ScreenPanel>();

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Screen?.IsOpen ?? false;

    /// <summary>Opens the panel (the park's pad is full); <paramref name="area"/> names the park in the placements.</summary>
    public void Open(string area)
    {
        areaId = area;
        UpgradePanels.Open(Screen, GameObject);
    }

    /// <summary>Closes the panel with its scale-out (the player walked off the pad).</summary>
    public void Close() => UpgradePanels.Close(Screen, GameObject);

    /// <summary>Closes the panel at once.</summary>
    public void Disable() => UpgradePanels.CloseNow(Screen, GameObject);

    /// <summary>Enables or disables the speed track's buttons and texts; its overlay shows exactly when disabled.</summary>
    public void SpeedButtonCheck(bool isActive) => RideUpgrade.ButtonCheck(speedButtons, speedTxts, speedOverlay, isActive);

    /// <summary>Raises <see cref="OnMoneyChange"/>.</summary>
    internal void RaiseMoneyChange() => OnMoneyChange?.Invoke();

    /// <summary>Raises the refresh event of a track.</summary>
    internal void RaiseRewardedWatch(PlayerUpgradeTrack track)
    {
        if (track == PlayerUpgradeTrack.Speed)
        {
            OnRewardedWatchSpeed?.Invoke();
        }
        else
        {
            OnRewardedWatchCapacity?.Invoke();
        }
    }

    /// <summary>Adds or removes a listener of a track's refresh event.</summary>
    internal void ListenRewardedWatch(PlayerUpgradeTrack track, Action listener, bool add)
    {
        if (track == PlayerUpgradeTrack.Speed)
        {
            UpgradePanels.Listen(ref OnRewardedWatchSpeed, listener, add);
        }
        else
        {
            UpgradePanels.Listen(ref OnRewardedWatchCapacity, listener, add);
        }
    }

    /// <summary>Shows every spinner again (they restart their ad check).</summary>
    internal void RestartSpinners() => UpgradePanels.RestartSpinners(spinner);

    /// <inheritdoc />
    protected override void OnEnabled() => backGround?.GameObject.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisabled() => backGround?.GameObject.SetActive(false);
}
