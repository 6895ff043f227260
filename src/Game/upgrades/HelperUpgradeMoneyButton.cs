using System.Collections;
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
public abstract class HelperUpgradeMoneyButton : Component
{
    /// <summary>The current price.</summary>
    public int amount;

    /// <summary>The panel, found among the parents.</summary>
    public HelperUpgrade? helperUpgrade;

    /// <summary>True while clicks are taken.</summary>
    public bool isActive = true;

    /// <summary>The level label.</summary>
    public TextLabel? levelText;

    /// <summary>The price label.</summary>
    public TextLabel? amountText;

    /// <summary>Shown while the price cannot be paid.</summary>
    public GameObject? incomeGreyOut;

    /// <summary>What one level adds, read when the button is created.</summary>
    public int helperIncreaseCount;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private Action? _checkMoney;
    private Action? _setAmount;
    private Action? _popBack;
    private Action? _popDone;
    private bool _listening;

    /// <summary>The track this button sells.</summary>
    public abstract HelperTrack Track { get; }

    /// <summary>The group's count on the track (0 without a group).</summary>
    public int Count => helperUpgrade?.helperRewarded is { } group ? Track.GetCount(group) : 0;

    /// <summary>The click: buys the next level if it can be paid and the track allows it; then refreshes.</summary>
    public void SpendMoney()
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

    /// <summary>Shows the grey-out exactly while the price cannot be paid.</summary>
    public void CheckMoney() => incomeGreyOut?.SetActive(!UpgradePrices.CanPay(amount));

    /// <summary>Computes the price again (a frame later).</summary>
    public void SetAmount()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DelayAmount());
        }
    }

    /// <summary>Waits a frame, then computes, shows and checks the price of the next level.</summary>
    public IEnumerator DelayAmount()
    {
        yield return null;
        amount = helperUpgrade?.helperRewarded is { } group ? Track.Price(group, Track.GetCount(group)) : UpgradePrices.UNAFFORDABLE;
        if (amountText is not null)
        {
            amountText.Text = UpgradePrices.PriceLabel(amount);
        }
        CheckMoney();
    }

    /// <summary>"{area}_Ride_{ride}" of a group, for the purchase events.</summary>
    internal static string AreaRide(HelperRewarded group) =>
        group.AreaNumber.ToString(CultureInfo.InvariantCulture) + "_Ride_" + group.RideNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The track's label, its button check and a new price (run when enabled and after each click).</summary>
    protected abstract void Refresh();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        helperUpgrade ??= GetComponentInParent<HelperUpgrade>(true);
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(SpendMoney);
        amountText ??= GetComponentInChildren<TextLabel>(true);
        popTarget ??= Transform.Parent?.Parent;
        helperIncreaseCount = Track.IncreaseCount;
        _checkMoney = CheckMoney;
        _setAmount = SetAmount;
        _popDone = () => isActive = true;
        _popBack = () => popTarget?.DOScale(Vector3.One, Track.PopDuration).SetEase(Ease.OutBack).OnComplete(_popDone);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        isActive = true;
        if (popTarget is not null)
        {
            popTarget.LocalScale = Vector3.One;
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (helperUpgrade is null || _listening)
        {
            return;
        }
        _listening = true;
        helperUpgrade.OnMoneyChange += _checkMoney;
        helperUpgrade.ListenRewardedWatch(Track, _setAmount!, true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (helperUpgrade is not null && _listening)
        {
            helperUpgrade.OnMoneyChange -= _checkMoney;
            helperUpgrade.ListenRewardedWatch(Track, _setAmount!, false);
        }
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
