using Engine;
using IdleTemplate;

/// <summary>
/// Prices a drop zone's unlock pad from the zone's number when created: zones come in groups of four, the four table
/// prices for zones 1 to 4, times the growth factor for zones 5 to 8, and so on.
/// </summary>
public sealed class DropZoneUnlockMoney : Component
{
    /// <summary>The pad on the same object, found when created.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The drop zone's number, from 1.</summary>
    public int id = 1;

    /// <summary>The unlock price of drop zone n (from 1) with the price table and the factor given.</summary>
    public static int Price(int n, int[] moneys, float factor)
    {
        if (moneys is null || moneys.Length == 0)
        {
            return 0;
        }
        // a short table repeats its last price rather than failing
        var i = Math.Min(RideUnlockMoneySetter.PositiveMod(n - 1, 4), moneys.Length - 1);
        var power = (int)Math.Ceiling(n / 4.0) - 1;
        // saturating: far zones must not wrap round to a negative price
        var growth = (long)Math.Min(Math.Pow(factor, power), int.MaxValue);
        return (int)Math.Clamp(moneys[i] * growth, int.MinValue, int.MaxValue);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        unlockableTrigger ??= GetComponent<UnlockableTrigger>();
        if (unlockableTrigger is null)
        {
            Log.Error("DropZoneUnlockMoney \"" + Name + "\": no UnlockableTrigger on the same object.");
            return;
        }
        unlockableTrigger.startMoney = Price(id, RemoteStatics.dropZoneUnlockMoneys, RemoteStatics.dropZoneUnlockMoneyFactor);
    }
}
