using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// Prices the expansion triggers when created: the first at the base, every later one at the previous price times
/// the whole part of the growth factor.
/// </summary>
public sealed class ExpandData : Component
{
    /// <summary>Price of the first expansion.</summary>
    public static int ExpandBaseMoney1;

    /// <summary>Price growth per expansion (its whole part is used).</summary>
    public static float ExpandMultiplierFactor;

    /// <summary>The expansion triggers in order (designer).</summary>
    public BaseUnlockableTrigger?[] baseUnlockableTrigger = [];

    static ExpandData() => ResetStatics();

    /// <summary>Sets every expansion trigger's price.</summary>
    public void CalculateMoneys()
    {
        var factor = (int)ExpandMultiplierFactor;
        var price = ExpandBaseMoney1;
        for (var i = 0; i < baseUnlockableTrigger.Length; i++)
        {
            if (i > 0)
            {
                price = Prices.Multiply(price, factor);
            }
            var trigger = baseUnlockableTrigger[i];
            if (trigger is not null)
            {
                trigger.triggerSettings.totalAmount = price;
            }
        }
    }

    /// <summary>Puts the statics back to their built-in values (game start; tests).</summary>
    internal static void ResetStatics()
    {
        ExpandBaseMoney1 = 500;
        ExpandMultiplierFactor = 4f;
    }

    /// <inheritdoc />
    protected override void OnCreated() => CalculateMoneys();
}
