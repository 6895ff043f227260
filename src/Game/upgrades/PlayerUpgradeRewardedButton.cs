using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.UI;
using Zentri.Trevak.Haptic;

/// <summary>
/// The rewarded button of a player upgrade track (<see cref="PlayerSpeedRW"/>, <see cref="PlayerCapacityRW"/>): a click
/// asks for a rewarded ad under "RW_Area_" + the panel's area + "_PlayerSpeed_" (or "_PlayerCapacity_") + the current
/// count. Any result makes it clickable again and restarts the panel's spinners; a finished ad of this very placement
/// grants the next count.
/// </summary>
public abstract class PlayerUpgradeRewardedButton : Component
{
    /// <summary>The panel, found among the parents.</summary>
    public PlayerUpgrade? playerUpgrade;

    /// <summary>True while grants are taken (speed: false during its pop).</summary>
    public bool isActive = true;

    /// <summary>The level label (speed).</summary>
    public TextLabel? levelText;

    /// <summary>What one level adds, read when the button is created.</summary>
    public int increaseCount;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private bool _canClickable = true;
    private RewardedAdListener? _ads;

    /// <summary>The track this button grants.</summary>
    public abstract PlayerUpgradeTrack Track { get; }

    /// <summary>True while no ad asked for by this button is unanswered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>The count of the current park.</summary>
    public int Count => Track.GetCount(PlayerPrefKeys.GetParkIndex());

    /// <summary>The current count as decimal text.</summary>
    protected string CountIndex => Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The placement this button asks for now.</summary>
    public string Placement => "RW_Area_" + (playerUpgrade?.AreaId ?? "areaId") + "_" + Track.Name + "_" + CountIndex;

    /// <summary>The click: asks for a rewarded ad unless one is awaited (or the track is bought out).</summary>
    public void ShowRw()
    {
        if (!_canClickable || !Track.CanGrow(Count))
        {
            return;
        }
        _canClickable = false;
        (_ads ??= new RewardedAdListener(GiveRwReward)).Request(Placement);
    }

    /// <summary>An ad result: clickable again, spinners restarted; a finished ad of this placement grants the count.</summary>
    public void GiveRwReward(int result, string placement)
    {
        _canClickable = true;
        playerUpgrade?.RestartSpinners();
        if (result == RewardedResultCodes.Finished && placement == Placement)
        {
            RewardedPart();
        }
    }

    /// <summary>Grants the next count (nothing during the speed pop or past the limit), then refreshes.</summary>
    public void RewardedPart()
    {
        if (!isActive)
        {
            return;
        }
        var track = Track;
        var park = PlayerPrefKeys.GetParkIndex();
        var count = track.GetCount(park);
        if (track.CanGrow(count))
        {
            track.SetCount(park, count + 1);
            PlayerUpgradeMoneyButton.Grant(track, count + 1, increaseCount);
            Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Upgrade);
            HapticManager.Haptic(HapticType.RigidImpact);
            Pop(track == PlayerUpgradeTrack.Speed);
        }
        Refresh();
        playerUpgrade?.RaiseRewardedWatch(track);
    }

    /// <summary>The refresh event, the label and the button check (run when enabled and after a grant).</summary>
    protected abstract void Refresh();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        playerUpgrade ??= GetComponentInParent<PlayerUpgrade>(true);
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ShowRw);
        popTarget ??= Transform.Parent?.Parent;
        increaseCount = Track == PlayerUpgradeTrack.Speed ? RemoteStatics.playerSpeedIncreaseCount : RemoteStatics.playerCapacityIncreaseCount;
        _ads ??= new RewardedAdListener(GiveRwReward);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        isActive = true;
        Refresh();
        _ads?.Listen();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _ads?.Stop();

    private void Pop(bool blocking)
    {
        if (popTarget is null)
        {
            return;
        }
        if (!blocking)
        {
            PlayerUpgradeMoneyButton.Pop(popTarget);
            return;
        }
        isActive = false;
        var target = popTarget;
        target.DOScale(1.2f, PlayerUpgradeMoneyButton.POP_DURATION).SetEase(Ease.InBack)
            .OnComplete(() => target.DOScale(System.Numerics.Vector3.One, PlayerUpgradeMoneyButton.POP_DURATION).SetEase(Ease.OutBack).OnComplete(() => isActive = true));
    }
}
