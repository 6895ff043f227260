using Zentri.Trevak.Economy;
using System.Collections;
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
public abstract class RideUpgradeMoneyButton : Component
{
    /// <summary>Seconds of each half of the button's pop.</summary>
    public const float POP_DURATION = 0.25f;

    /// <summary>Seconds a pip takes to fill.</summary>
    public const float PIP_DURATION = 1f;

    /// <summary>The current price.</summary>
    public int amount;

    /// <summary>The panel, found among the parents.</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>True while clicks are taken (false during the purchase pop).</summary>
    public bool isActive = true;

    /// <summary>The level pips.</summary>
    public Image? level1Image;

    /// <summary>The second pip.</summary>
    public Image? level2Image;

    /// <summary>The third pip.</summary>
    public Image? level3Image;

    /// <summary>The price label, found among the children.</summary>
    public TextLabel? amountText;

    /// <summary>Shown while the price cannot be paid.</summary>
    public GameObject? incomeGreyOut;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private Action? _spend;
    private Action? _checkMoney;
    private Action? _setAmount;
    private bool _listening;

    /// <summary>The track this button sells.</summary>
    public abstract RideUpgradeTrack Track { get; }

    /// <summary>The shown ride's level on this track.</summary>
    public int Level => rideUpgrade is null ? 0 : Track.GetLevel(rideUpgrade.RideId);

    /// <summary>The click: buys the next level if it can be paid and the track is not at its maximum.</summary>
    public void SpendMoney()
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
        if (rideUpgrade is null)
        {
            yield break;
        }
        amount = UpgradePrices.RidePrice(Track, rideUpgrade.RideId, Level);
        if (amountText is not null)
        {
            amountText.Text = UpgradePrices.PriceLabel(amount);
        }
        CheckMoney();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rideUpgrade ??= GetComponentInParent<RideUpgrade>(true);
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(_spend = SpendMoney);
        amountText ??= GetComponentInChildren<TextLabel>(true);
        popTarget ??= Transform.Parent?.Parent;
        _checkMoney = CheckMoney;
        _setAmount = SetAmount;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // a pop cut short by the panel closing leaves nothing behind
        isActive = true;
        if (popTarget is not null)
        {
            popTarget.LocalScale = System.Numerics.Vector3.One;
        }
        StartRoutine(DelayAmount());
        CheckActive();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (rideUpgrade is null || _listening)
        {
            return;
        }
        _listening = true;
        rideUpgrade.OnMoneyChange += _checkMoney;
        rideUpgrade.ListenRewardedWatch(Track, _setAmount!, true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (rideUpgrade is not null && _listening)
        {
            rideUpgrade.OnMoneyChange -= _checkMoney;
            rideUpgrade.ListenRewardedWatch(Track, _setAmount!, false);
        }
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
