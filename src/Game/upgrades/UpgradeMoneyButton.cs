using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// What the upgrade panels' money buttons share (<see cref="HelperUpgradeMoneyButton"/>,
/// <see cref="PlayerUpgradeMoneyButton"/>, <see cref="RideUpgradeMoneyButton"/>): the price a frame after each change,
/// its label, the grey-out while the balance cannot pay it, the click wired to <see cref="SpendMoney"/>, the card that
/// pops back to its size when the panel shows again, and listening to the panel's money and rewarded changes.
/// </summary>
public abstract class UpgradeMoneyButton : Component
{
    /// <summary>The current price.</summary>
    public int amount;

    /// <summary>True while clicks are taken.</summary>
    public bool isActive = true;

    /// <summary>The price label, found among the children.</summary>
    public TextLabel? amountText;

    /// <summary>Shown while the price cannot be paid.</summary>
    public GameObject? incomeGreyOut;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private Action? _checkMoney;
    private Action? _setAmount;
    private bool _listening;

    /// <summary>The click: buys the next level if it can be paid.</summary>
    public abstract void SpendMoney();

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
        if (NextPrice() is not { } price)
        {
            yield break;
        }
        amount = price;
        if (amountText is not null)
        {
            amountText.Text = UpgradePrices.PriceLabel(amount);
        }
        CheckMoney();
    }

    /// <summary>The price of the next level, or null while there is nothing to price.</summary>
    protected abstract int? NextPrice();

    /// <summary>Brings the button's face up to date (run when enabled and after each click).</summary>
    protected abstract void Refresh();

    /// <summary>The button's own part of its creation (finding its panel), before the click is wired.</summary>
    protected abstract void OnCreating();

    /// <summary>Adds the two listeners to, or removes them from, the panel; false without a panel.</summary>
    protected abstract bool ListenPanel(Action checkMoney, Action setAmount, bool add);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        OnCreating();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(SpendMoney);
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
            popTarget.LocalScale = Vector3.One;
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (_listening || _checkMoney is null || _setAmount is null)
        {
            return;
        }
        _listening = ListenPanel(_checkMoney, _setAmount, true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening && _checkMoney is not null && _setAmount is not null)
        {
            ListenPanel(_checkMoney, _setAmount, false);
        }
    }
}
