using _Main.Scripts.RemoteConfig;
using Engine;
using IdleTemplate;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;

/// <summary>
/// The first step of the main track ("FTUE"): buy the first ride. While it shows, a player who cannot pay the first
/// ride's price is given twice that price with the counted gain, so nobody is stuck at the first pad.
/// </summary>
public sealed class UnlockRideFtue : FtueStep
{
    /// <summary>The local y the arrow bobs to.</summary>
    public const float ARROW_Y = -75f;

    /// <summary>The ride pad whose purchase completes the step.</summary>
    public UnlockableTrigger? targetUnlockableTrigger;

    /// <summary>The step shown next.</summary>
    public GameObject? nextFtue;

    private Action? _onUnlocked;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetFtueLevel();

    /// <inheritdoc />
    public override void OnUnlock()
    {
        PlayerPrefKeys.SetFtueLevel(ftueIndex + 1);
        nextFtue?.SetActive(true);
        StopListening();
        Hide();
    }

    /// <summary>
    /// Gives twice the first ride's price, counted, to a player who cannot pay what is left of it. What the pad has
    /// already taken counts as paid, so the money flowing into the pad never looks like a shortfall.
    /// </summary>
    public void TopUp()
    {
        var prices = RemoteStatics.rideUnlockMoneys;
        if (prices is null || prices.Length == 0)
        {
            return;
        }
        var price = prices[0];
        if (GameEconomy.HasPlayerEnoughMoney(StillToPay(price)))
        {
            return;
        }
        // twice a price past half the range would wrap round; the grant stops at the largest amount
        var grant = price > int.MaxValue / 2 ? int.MaxValue : price * 2;
        if (UIManager.Instance?.CurrencyUI is { } currency)
        {
            currency.AddMoney(grant);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(grant);
        }
    }

    // the first ride's price less what its pad has taken so far
    private int StillToPay(int price)
    {
        if (targetUnlockableTrigger is not { IsDestroyed: false } pad || pad.startMoney != price)
        {
            return price;
        }
        return Math.Clamp(pad.startMoney - pad.totalConsumed, 0, price);
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        if (IsListening)
        {
            TopUp();
        }
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        if (targetUnlockableTrigger is not { IsDestroyed: false } target)
        {
            return;
        }
        _onUnlocked ??= OnUnlock;
        if (on)
        {
            target.OnUnlocked += _onUnlocked;
        }
        else
        {
            target.OnUnlocked -= _onUnlocked;
        }
    }

    /// <inheritdoc />
    protected override string? WhyPassed()
    {
        if (targetUnlockableTrigger is not { IsDestroyed: false } target)
        {
            return "has no ride pad to point at";
        }
        return PlayerPrefKeys.GetUnlockedArea(target.id) ? "points at a ride that is already bought" : null;
    }
}
