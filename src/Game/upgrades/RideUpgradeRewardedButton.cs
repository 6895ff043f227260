using Engine.Platform;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

/// <summary>
/// The rewarded button of a ride upgrade track (<see cref="RideIncomeRW"/>, <see cref="RideSpeedRW"/>): a click asks
/// for a rewarded ad under "RW_Upgrade_Area_" + area + "_Ride_" + ride + "_Income_" (or "_Speed_") + the next level.
/// Any result makes the button clickable again and restarts the panel's spinners; only a finished ad of this very
/// placement grants the level (no "Currency" event: the ad manager reports the placement itself).
/// </summary>
public abstract class RideUpgradeRewardedButton : Component
{
    /// <summary>The panel, found among the parents.</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>True while clicks are taken (false during the pop).</summary>
    public bool isActive = true;

    /// <summary>The level pips.</summary>
    public Image? level1Image;

    /// <summary>The second pip.</summary>
    public Image? level2Image;

    /// <summary>The third pip.</summary>
    public Image? level3Image;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private bool _canClickable = true;
    private RewardedAdListener? _ads;

    /// <summary>The track this button grants.</summary>
    public abstract RideUpgradeTrack Track { get; }

    /// <summary>True while no ad asked for by this button is unanswered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>The shown ride's level on this track.</summary>
    public int Level => rideUpgrade is null ? 0 : Track.GetLevel(rideUpgrade.RideId);

    /// <summary>The track's level + 1 as decimal text.</summary>
    protected string NextIndex => (Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The placement this button asks for now.</summary>
    public string Placement
    {
        get
        {
            var pad = rideUpgrade?.rideUpgradePromtTrigger;
            return "RW_Upgrade_Area_" + (pad?.AreaId ?? "areaId") + "_Ride_" + (pad?.NumberId ?? "numberId") + "_" + Track.Name + "_" + NextIndex;
        }
    }

    /// <summary>The click: asks for a rewarded ad unless one is awaited (or the track is bought out).</summary>
    public void ShowRw()
    {
        if (!_canClickable || rideUpgrade is null)
        {
            return;
        }
        // a bought-out track has nothing to grant: no ad is asked for
        if (Level >= Track.MaxLevel)
        {
            return;
        }
        _canClickable = false;
        (_ads ??= new RewardedAdListener(GiveRwReward)).Request(Placement);
    }

    /// <summary>An ad result: clickable again, spinners restarted; a finished ad of this placement grants the level.</summary>
    public void GiveRwReward(int result, string placement)
    {
        _canClickable = true;
        rideUpgrade?.RestartSpinners();
        if (result == RewardedResultCodes.Finished && placement == Placement)
        {
            RewardedPart();
        }
    }

    /// <summary>Grants the next level (nothing during a pop or at the maximum).</summary>
    public void RewardedPart()
    {
        if (!isActive || rideUpgrade is not { } panel)
        {
            return;
        }
        var track = Track;
        var level = Level;
        if (level >= track.MaxLevel)
        {
            return;
        }
        var next = level + 1;
        track.SetLevel(panel.RideId, next);
        panel.RaiseUpdate();
        HapticManager.Haptic(HapticType.RigidImpact);
        Pop();
        if (RideUpgradeMoneyButton.Pip(track.PipOf(next), level1Image, level2Image, level3Image) is { } pip)
        {
            Tween.Kill(pip);
            pip.DOFillAmount(1f, RideUpgradeMoneyButton.PIP_DURATION).OnComplete(() =>
            {
                if (next >= track.MaxLevel)
                {
                    panel.ButtonCheck(track, false);
                }
            });
        }
        panel.RaiseRewardedWatch(track);
    }

    /// <summary>Asks the money button for its price again, sets the pips and enables the track while it can grow.</summary>
    public void CheckActive()
    {
        if (rideUpgrade is not { } panel)
        {
            return;
        }
        var level = Level;
        panel.RaiseRewardedWatch(Track);
        RideUpgradeMoneyButton.SetPips(Track, level, level1Image, level2Image, level3Image);
        panel.ButtonCheck(Track, level < Track.MaxLevel);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rideUpgrade ??= GetComponentInParent<RideUpgrade>(true);
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ShowRw);
        popTarget ??= Transform.Parent?.Parent;
        _ads ??= new RewardedAdListener(GiveRwReward);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        isActive = true;
        CheckActive();
        _ads?.Listen();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _ads?.Stop();

    private void Pop()
    {
        isActive = false;
        if (popTarget is null)
        {
            isActive = true;
            return;
        }
        popTarget.DOScale(1.2f, RideUpgradeMoneyButton.POP_DURATION).SetEase(Ease.InBack)
            .OnComplete(() => popTarget.DOScale(Vector3.One, RideUpgradeMoneyButton.POP_DURATION).SetEase(Ease.OutBack).OnComplete(() => isActive = true));
    }
}
