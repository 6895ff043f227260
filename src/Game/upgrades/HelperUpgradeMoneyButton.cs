using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

/// <summary>
/// The money button of a helper track (<see cref="HelperHireMoney"/>, <see cref="HelperSpeedMoney"/>,
/// <see cref="HelperCapacityMoney"/>): it shows the next level's price for the panel's group, greys out while it
/// cannot be paid, and a click buys it: the money goes, the level is granted, the purchase event is sent, a haptic plays
/// and the card pops (no clicks are taken during the pop).
/// </summary>
public abstract class HelperUpgradeMoneyButton : UpgradeMoneyButton
{
    /// <summary>The panel, found among the parents.</summary>
    public HelperUpgrade? helperUpgrade;

    /// <summary>The level label.</summary>
    public TextLabel? levelText;

    /// <summary>What one level adds, read when the button is created.</summary>
    public int helperIncreaseCount;

    private Action? _popBack;
    private Action? _popDone;

    /// <summary>The track this button sells.</summary>
    public abstract HelperTrack Track { get; }

    /// <summary>The group's count on the track (0 without a group).</summary>
    public int Count => helperUpgrade?.helperRewarded is { } group ? Track.GetCount(group) : 0;

    /// <summary>The click: buys the next level if it can be paid and the track allows it; then refreshes.</summary>
    public override void SpendMoney()
    {
        if (!isActive || helperUpgrade?.helperRewarded is not { } group)
        {
            return;
        }
        SetAmount();
        var track = Track;
        if (UpgradePrices.CanPay(amount) && track.CanGrow(group))
        {
            UpgradePanels.Pay(amount);
            // no second purchase at this price before the refresh a frame later
            amount = UpgradePrices.UNAFFORDABLE;
            var next = track.Grant(group, helperIncreaseCount, rewarded: false);
            EventStatics.HelperPromptEvent("Currency_Unlock_Area_", AreaRide(group), "_" + track.Name + "_" + next.ToString(CultureInfo.InvariantCulture), 0);
            HapticManager.Haptic(HapticType.RigidImpact);
            Pop();
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override int? NextPrice() =>
        helperUpgrade?.helperRewarded is { } group ? Track.Price(group, Track.GetCount(group)) : UpgradePrices.UNAFFORDABLE;

    /// <summary>"{area}_Ride_{ride}" of a group, for the purchase events.</summary>
    internal static string AreaRide(HelperRewarded group) =>
        group.AreaNumber.ToString(CultureInfo.InvariantCulture) + "_Ride_" + group.RideNumber.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void OnCreating()
    {
        helperUpgrade ??= GetComponentInParent<HelperUpgrade>(true);
        helperIncreaseCount = Track.IncreaseCount;
        _popDone = () => isActive = true;
        _popBack = () => popTarget?.DOScale(Vector3.One, Track.PopDuration).SetEase(Ease.OutBack).OnComplete(_popDone);
    }

    /// <inheritdoc />
    protected override bool ListenPanel(Action checkMoney, Action setAmount, bool add)
    {
        if (helperUpgrade is null)
        {
            return false;
        }
        if (add)
        {
            helperUpgrade.OnMoneyChange += checkMoney;
        }
        else
        {
            helperUpgrade.OnMoneyChange -= checkMoney;
        }
        helperUpgrade.ListenRewardedWatch(Track, setAmount, add);
        return true;
    }

    private void Pop()
    {
        if (popTarget is null)
        {
            return;
        }
        isActive = false;
        popTarget.DOScale(1.2f, Track.PopDuration).SetEase(Ease.InBack).OnComplete(_popBack);
    }
}
