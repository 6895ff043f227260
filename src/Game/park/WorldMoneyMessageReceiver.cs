using _IdleTemplate.Scripts.GamePlay;
using Engine;

namespace _IdleTemplate.Scripts.Utilities;

/// <summary>Sits on a bill's collider: the player's pick-up sphere reaches the bill through it. A loose bill is worth 10.</summary>
public sealed class WorldMoneyMessageReceiver : Component
{
    /// <summary>What a loose bill is worth.</summary>
    public const int LOOSE_BILL_VALUE = 10;

    /// <summary>The bill this collider belongs to.</summary>
    public WorldMoney? worldMoney;

    /// <summary>The pick-up message: hands the bill to the player.</summary>
    public void SetPicked() => worldMoney?.SetPicked(LOOSE_BILL_VALUE);
}
