using Zentri.Trevak.Economy;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.UI;

/// <summary>
/// The money button of a ride upgrade track (<see cref="RideIncomeMoney"/>, <see cref="RideSpeedMoney"/>): it shows
/// the next level's price a frame after each change, greys out while the balance cannot pay it, and a click buys the
/// level: the money goes, the level is stored, the "Currency" analytics event is sent, the ride hears
/// <see cref="RideUpgrade.OnUpdate"/>, the button pops (clicks are ignored meanwhile) and the new level's pip fills.
/// </summary>
public abstract class RideUpgradeMoneyButton : UpgradeMoneyButton
{
    /// <summary>Seconds of each half of the button's pop.</summary>
    public const float POP_DURATION = 0.25f;

    /// <summary>Seconds a pip takes to fill.</summary>
    public const float PIP_DURATION = 1f;

    /// <summary>The panel, found among the parents.</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>The level pips.</summary>
    public Image? level1Image;

    /// <summary>The second pip.</summary>
    public Image? level2Image;

    /// <summary>The third pip.</summary>
    public Image? level3Image;

    /// <summary>The track this button sells.</summary>
    public abstract RideUpgradeTrack Track { get; }

    /// <summary>The shown ride's level on this track.</summary>
    public int Level => rideUpgrade is null ? 0 : Track.GetLevel(rideUpgrade.RideId);

    /// <summary>The click: buys the next level if it can be paid and the track is not at its maximum.</summary>
    public override void SpendMoney()
    {
        if (!isActive || rideUpgrade is not { } panel)
        {
            return;
        }
        StartRoutine(DelayAmount());
        var track = Track;
        var level = Level;
        if (UpgradePrices.CanPay(amount) && level < track.MaxLevel)
        {
            UpgradePanels.Pay(amount);
            var next = level + 1;
            track.SetLevel(panel.RideId, next);
            var pad = panel.rideUpgradePromtTrigger;
            EventStatics.RidePromptEvent("Currency", pad?.eventName ?? "", track.Name, next);
            panel.RaiseUpdate();
            HapticManager.Haptic(HapticType.RigidImpact);
            Pop();
            FillPip(next);
        }
        StartRoutine(DelayAmount());
    }

    /// <summary>Reads the level: sets the pips, enables the track while it can grow, and asks for a money check.</summary>
    public void CheckActive()
    {
        if (rideUpgrade is not { } panel)
        {
            return;
        }
        var level = Level;
        SetPips(Track, level, level1Image, level2Image, level3Image);
        panel.ButtonCheck(Track, level < Track.MaxLevel);
        panel.RaiseMoneyChange();
    }

    /// <inheritdoc />
    protected override int? NextPrice() => rideUpgrade is null ? null : UpgradePrices.RidePrice(Track, rideUpgrade.RideId, Level);

    /// <inheritdoc />
    protected override void Refresh()
    {
        StartRoutine(DelayAmount());
        CheckActive();
    }

    /// <inheritdoc />
    protected override void OnCreating() => rideUpgrade ??= GetComponentInParent<RideUpgrade>(true);

    /// <inheritdoc />
    protected override bool ListenPanel(Action checkMoney, Action setAmount, bool add)
    {
        if (rideUpgrade is null)
        {
            return false;
        }
        if (add)
        {
            rideUpgrade.OnMoneyChange += checkMoney;
        }
        else
        {
            rideUpgrade.OnMoneyChange -= checkMoney;
        }
        rideUpgrade.ListenRewardedWatch(Track, setAmount, add);
        return true;
    }

    private void Pop()
    {
        isActive = false;
        if (popTarget is null)
        {
            isActive = true;
            return;
        }
        popTarget.DOScale(1.2f, POP_DURATION).SetEase(Ease.InBack)
            .OnComplete(() => popTarget.DOScale(1f, POP_DURATION).SetEase(Ease.OutBack).OnComplete(() => isActive = true));
    }

    private void FillPip(int next)
    {
        var pip = Pip(Track.PipOf(next), level1Image, level2Image, level3Image);
        var panel = rideUpgrade;
        var track = Track;
        if (pip is null)
        {
            panel?.RaiseMoneyChange();
            return;
        }
        Tween.Kill(pip);
        pip.DOFillAmount(1f, PIP_DURATION).OnComplete(() =>
        {
            if (next >= track.MaxLevel)
            {
                panel?.ButtonCheck(track, false);
            }
            panel?.RaiseMoneyChange();
        });
    }

    /// <summary>Fills pips 0 … 2 for a track's level (the pips past it empty).</summary>
    internal static void SetPips(RideUpgradeTrack track, int level, Image? first, Image? second, Image? third)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Pip(i, first, second, third) is { } pip)
            {
                Tween.Kill(pip);
                pip.FillAmount = track.PipFull(i, level) ? 1f : 0f;
            }
        }
    }

    internal static Image? Pip(int index, Image? first, Image? second, Image? third) => index switch
    {
        0 => first,
        1 => second,
        2 => third,
        _ => null,
    };
}
