using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

/// <summary>
/// The helper panel (one in the scene): hire, speed and capacity for the group whose pad opened it
/// (<see cref="helperRewarded"/>), each track with a money button and a rewarded button. Like the other upgrade panels
/// it is a <see cref="ScreenPanel"/> on the same object. Speed and capacity are covered until the group has a helper;
/// the hire track shows its overlay once every helper is hired, speed once it is bought out, and capacity swaps its
/// level objects for "max" past six levels.
/// </summary>
public sealed class HelperUpgrade : Component
{
    /// <summary>The money hire button.</summary>
    public HelperHireMoney? helperHireMoney;

    /// <summary>The rewarded hire button.</summary>
    public HelperHireRW? helperHireRw;

    /// <summary>Shown when the hire track is done.</summary>
    public GameObject? hireOverlay;

    /// <summary>Shown over the speed track while the group has no helper yet.</summary>
    public GameObject? speedOverlay;

    /// <summary>Shown over the capacity track while the group has no helper yet.</summary>
    public GameObject? capacityOverlay;

    /// <summary>Shown when the speed track is done.</summary>
    public GameObject? speedMax;

    /// <summary>The backdrop shown while the panel is enabled.</summary>
    public Transform? backGround;

    /// <summary>The group the panel shows; set by the pad.</summary>
    public HelperRewarded? helperRewarded;

    /// <summary>The speed track's button graphics.</summary>
    public List<Image> speedButtons = [];

    /// <summary>The speed track's button texts.</summary>
    public List<TextLabel> speedTxts = [];

    /// <summary>The hire track's button graphics.</summary>
    public List<Image> hireButtons = [];

    /// <summary>The hire track's button texts.</summary>
    public List<TextLabel> hireTxts = [];

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] spinners = [];

    /// <summary>Hidden when the capacity track shows "max".</summary>
    public GameObject[] helperCapMaxObjects = [];

    /// <summary>Shown when the capacity track shows "max".</summary>
    public GameObject? maxObj;

    private ScreenPanel? _screen;

    /// <summary>The money buttons should check again whether they can be paid.</summary>
    public event Action? OnMoneyChange;

    /// <summary>The hire money button should compute its price again.</summary>
    public event Action? OnRewardedWatchHire;

    /// <summary>The speed money button should compute its price again.</summary>
    public event Action? OnRewardedWatchSpeed;

    /// <summary>The capacity money button should compute its price again.</summary>
    public event Action? OnRewardedWatchCapacity;

    /// <summary>The panel's ad-availability spinners.</summary>
    public GameObject[] Spinners => spinners;

    /// <summary>The shown group's id (0 before a pad opened the panel).</summary>
    public int HelperId => helperRewarded?.id ?? 0;

    /// <summary>The screen this panel is shown on.</summary>
    public ScreenPanel? Screen => _screen is { IsDestroyed: false } screen ? screen : _screen = GetComponent<ScreenPanel>();

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Screen?.IsOpen ?? false;

    /// <summary>Opens the panel for a group; the buttons re-read its counts as they are enabled.</summary>
    public void Open(HelperRewarded group)
    {
        helperRewarded = group;
        UpgradePanels.Open(Screen, GameObject);
    }

    /// <summary>Closes the panel with its scale-out (the player walked off the pad).</summary>
    public void Close() => UpgradePanels.Close(Screen, GameObject);

    /// <summary>Closes the panel at once.</summary>
    public void Disable() => UpgradePanels.CloseNow(Screen, GameObject);

    /// <summary>Enables or disables the hire track's images and labels; its overlay shows when disabled.</summary>
    public void HireButtonCheck(bool isActive) => RideUpgrade.ButtonCheck(hireButtons, hireTxts, hireOverlay, isActive);

    /// <summary>Enables or disables the speed track's images and labels; "max" shows when disabled.</summary>
    public void SpeedButtonCheck(bool isActive) => RideUpgrade.ButtonCheck(speedButtons, speedTxts, speedMax, isActive);

    /// <summary>The capacity track shows "max": its level objects hide.</summary>
    public void SetHelperMaxCapacity() => ShowCapacityMax(true);

    /// <summary>The capacity track shows its level objects again.</summary>
    public void ResetCapacityButtons() => ShowCapacityMax(false);

    /// <summary>Covers speed and capacity while the group has no helper.</summary>
    public void CoverUpgrades(bool cover)
    {
        speedOverlay?.SetActive(cover);
        capacityOverlay?.SetActive(cover);
    }

    /// <summary>Raises <see cref="OnMoneyChange"/>.</summary>
    internal void RaiseMoneyChange() => OnMoneyChange?.Invoke();

    /// <summary>Raises the refresh event of a track.</summary>
    internal void RaiseRewardedWatch(HelperTrack track)
    {
        if (track == HelperTrack.Hire)
        {
            OnRewardedWatchHire?.Invoke();
        }
        else if (track == HelperTrack.Speed)
        {
            OnRewardedWatchSpeed?.Invoke();
        }
        else
        {
            OnRewardedWatchCapacity?.Invoke();
        }
    }

    /// <summary>Adds or removes a listener of a track's refresh event.</summary>
    internal void ListenRewardedWatch(HelperTrack track, Action listener, bool add)
    {
        if (track == HelperTrack.Hire)
        {
            UpgradePanels.Listen(ref OnRewardedWatchHire, listener, add);
        }
        else if (track == HelperTrack.Speed)
        {
            UpgradePanels.Listen(ref OnRewardedWatchSpeed, listener, add);
        }
        else
        {
            UpgradePanels.Listen(ref OnRewardedWatchCapacity, listener, add);
        }
    }

    /// <summary>Shows every spinner again (they restart their ad check).</summary>
    internal void RestartSpinners() => UpgradePanels.RestartSpinners(spinners);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        backGround?.GameObject.SetActive(true);
        ResetCapacityButtons();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => backGround?.GameObject.SetActive(false);

    private void ShowCapacityMax(bool max)
    {
        for (var i = 0; i < helperCapMaxObjects.Length; i++)
        {
            helperCapMaxObjects[i]?.SetActive(!max);
        }
        maxObj?.SetActive(max);
    }
}
