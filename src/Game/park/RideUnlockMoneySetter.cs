using Engine;
using IdleTemplate;

/// <summary>
/// Prices a ride's unlock pad from its ride number when created: rides come in pairs, the two table prices for rides 1
/// and 2, times the growth factor for rides 3 and 4, times its square for rides 5 and 6, and so on.
/// </summary>
public sealed class RideUnlockMoneySetter : Component
{
    /// <summary>The pad on the same object, found when created.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The unlock price of ride number a (from 1) with the price table and the factor given.</summary>
    public static int Price(int a, int[] moneys, float factor)
    {
        if (moneys is null || moneys.Length == 0)
        {
            return 0;
        }
        // a short table repeats its last price rather than failing
        var i = Math.Min(PositiveMod(a - 1, 2), moneys.Length - 1);
        // saturating: far rides must not wrap round to a negative price
        var growth = (long)Math.Min(Math.Pow(factor, (a - 1) / 2), int.MaxValue);
        return (int)Math.Clamp(moneys[i] * growth, int.MinValue, int.MaxValue);
    }

    /// <summary>n mod m, never negative.</summary>
    internal static int PositiveMod(int n, int m) => ((n % m) + m) % m;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        unlockableTrigger ??= GetComponent<UnlockableTrigger>();
        if (unlockableTrigger is null)
        {
            Log.Error("RideUnlockMoneySetter \"" + Name + "\": no UnlockableTrigger on the same object.");
            return;
        }
        if (!short.TryParse(unlockableTrigger.id, out var a))
        {
            Log.Error("RideUnlockMoneySetter \"" + Name + "\": the ride id \"" + unlockableTrigger.id + "\" is not a number.");
            return;
        }
        unlockableTrigger.startMoney = Price(a, RemoteStatics.rideUnlockMoneys, RemoteStatics.rideUnlockMoneyFactor);
    }
}
