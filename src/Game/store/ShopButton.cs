using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;

namespace Zentri.Trevak.Store;

/// <summary>The HUD's store button: opens the store on its first tab, and pulses a badge while there is money to spend.</summary>
public sealed class ShopButton : Component
{
    /// <summary>The balance from which the badge shows.</summary>
    public int warningIconMoneyAmount = 2000;

    /// <summary>The badge, found among the children.</summary>
    public WarningIcon? warningIcon;

    private Action? _clicked;
    private Action<int, bool>? _moneyUpdated;
    private bool _shown;
    private bool _listening;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _clicked = OpenStore;
        GetComponent<Button>()?.OnClick.AddListener(_clicked);
        warningIcon ??= GameObject.GetComponentInChildren<WarningIcon>(true);
        _moneyUpdated = OnMoneyUpdated;
        GameEconomy.OnPlayerMoneyUpdate += _moneyUpdated;
        _listening = true;
        _shown = !IsRich(GameEconomy.PlayerMoney);
        SetBadge(GameEconomy.PlayerMoney);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // the money event outlives the scene: a button of an unloaded HUD must not hear it
        if (_listening && _moneyUpdated is not null)
        {
            GameEconomy.OnPlayerMoneyUpdate -= _moneyUpdated;
            _listening = false;
        }
    }

    /// <summary>Opens the store on tab 0.</summary>
    public void OpenStore() => UIManager.Instance?.StoreSystem?.InitStore(0);

    private void OnMoneyUpdated(int balance, bool up) => SetBadge(balance);

    private bool IsRich(int balance) => balance >= warningIconMoneyAmount;

    private void SetBadge(int balance)
    {
        var rich = IsRich(balance);
        if (warningIcon is null || rich == _shown)
        {
            return;
        }
        _shown = rich;
        if (rich)
        {
            warningIcon.GameObject.SetActive(true);
            warningIcon.Play();
        }
        else
        {
            warningIcon.Stop();
            warningIcon.GameObject.SetActive(false);
        }
    }
}
