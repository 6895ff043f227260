using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;

// Shell: the bills' way into the counter is completed later; the spending side is here.

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>Takes picked-up bills into the money counter and pays the unlock pads from it.</summary>
public sealed class PlayerCurrency : Component
{
    /// <summary>The jump of a bill onto the player.</summary>
    public TweenJumpSettings tweenJumpValues = new();

    /// <summary>
    /// Pays count through the money counter, throwing its icons out and setting its text at once. Without a counter
    /// in the scene the balance is lowered directly.
    /// </summary>
    public void SpendMoney(int count)
    {
        if (UIManager.Instance?.CurrencyUI is { } counter)
        {
            counter.SpendMoney(count, true, false);
            return;
        }
        GameEconomy.AdjustPlayerMoney(-count);
    }
}
