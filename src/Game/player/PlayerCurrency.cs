using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// Takes bills into the money counter: a bill handed over jumps onto the player along <see cref="tweenJumpValues"/>
/// and its amount is credited when it lands. Unlock pads spend through here as well.
/// </summary>
public sealed class PlayerCurrency : Component
{
    /// <summary>The jump of a bill onto the player (local target, power, jumps, duration).</summary>
    public TweenJumpSettings tweenJumpValues = new();

    /// <summary>A bill handed to the player: it jumps onto the player, then amount goes to the counter.</summary>
    public void GainWorldMoney(WorldMoney worldMoney, int amount)
    {
        var bill = worldMoney.Transform;
        bill.SetParent(Transform, true);
        var jump = tweenJumpValues;
        bill.DOLocalJump(jump.targetPosition, jump.jumpPower, jump.numberOfJumps, jump.duration)
            .OnComplete(worldMoney.HandOverCallback(this, amount));
    }

    /// <summary>Spends count through the money counter, icons thrown, text not counted down.</summary>
    public void SpendMoney(int count) => UIManager.Instance?.CurrencyUI?.SpendMoney(count, true, false);

    // The bill has landed: credit it, put it away and make it ready for its next use.
    internal void CompleteGain(WorldMoney worldMoney, int amount)
    {
        var bill = worldMoney.Transform;
        UIManager.Instance?.CurrencyUI?.AddMoney(amount, bill.Position, 0);
        worldMoney.GameObject.SetActive(false);
        worldMoney.ResetObject();
        bill.DOKill();
        // back with the pool until its next use, rather than hundreds of hidden bills riding along under the player
        if (ObjectPooler.Instance is { } pooler)
        {
            bill.SetParent(pooler.Transform, true);
        }
    }
}
