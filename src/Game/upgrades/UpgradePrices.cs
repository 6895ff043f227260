using System.Globalization;
using Engine;
using Zentri.Trevak.Economy;

/// <summary>
/// The prices of the ride and player upgrades.
/// <list type="bullet">
/// <item>A ride's next level: trunc(rideMoneyFactor^(ride number − 1) × table entry) in double precision, the entry
/// being the level's, or the table's last one past it (income 1400, 2500: ride 1 costs 1400 then 2500, ride 3 with the
/// factor 2 costs 5600 then 10000).</item>
/// <item>A player upgrade: trunc((float)playerMoneyFactor^(park − 1) × table entry) in single precision, the entry
/// being the count's, or the table's last one past the priced counts.</item>
/// </list>
/// A table shorter than its levels is named once in a warning and its last entry serves; an empty table, a ride id that
/// is not a number or a price past the int range can never make an upgrade free: the price is then
/// <see cref="UNAFFORDABLE"/> (or saturates there) and nothing is sold.
/// </summary>
public static class UpgradePrices
{
    /// <summary>The price of what cannot be sold: no balance reaches it.</summary>
    public const int UNAFFORDABLE = int.MaxValue;

    // each fault is named once a run: prices are asked for again on every refresh
    private static readonly HashSet<string> _warned = [];

    /// <summary>Forgets which faults were named (tests and fresh runs).</summary>
    public static void ResetStatics() => _warned.Clear();

    /// <summary>True when the price is a real one and the balance covers it.</summary>
    public static bool CanPay(int price) => price < UNAFFORDABLE && GameEconomy.HasPlayerEnoughMoney(price);

    /// <summary>A money button's price text: " -" for what cannot be sold, else a space and the formatted money.</summary>
    public static string PriceLabel(int price) => price >= UNAFFORDABLE ? " -" : " " + UsefulFunctions.FormatMoney(price);

    /// <summary>The ride number of a ride id: the id read as a 16-bit integer; null (named once) when it is not one.</summary>
    public static int? RideNumber(string rideId)
    {
        if (short.TryParse(rideId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }
        WarnOnce("ride:" + rideId, "Upgrades: the ride id \"" + rideId + "\" is not a ride number; its upgrades are not for sale.");
        return null;
    }

    /// <summary>The price of ride id's next level on a track at its level.</summary>
    public static int RidePrice(RideUpgradeTrack track, string rideId, int level)
    {
        if (RideNumber(rideId) is not { } number)
        {
            return UNAFFORDABLE;
        }
        var entry = Entry(track.Prices, track.PricesKey, Math.Min(level, track.MaxLevel - 1), track.MaxLevel);
        if (entry is not { } price)
        {
            return UNAFFORDABLE;
        }
        return Saturate(Math.Pow(RemoteStatics.rideMoneyFactor, number - 1) * price);
    }

    /// <summary>The price of the next level of a player track in a park at its count.</summary>
    public static int PlayerPrice(PlayerUpgradeTrack track, int park, int count)
    {
        var entry = Entry(track.Prices, track.PricesKey, Math.Min(count, track.PricedCounts - 1), track.PricedCounts);
        if (entry is not { } price)
        {
            return UNAFFORDABLE;
        }
        var factor = (float)Math.Pow(RemoteStatics.playerMoneyFactor, park - 1);
        return Saturate(factor * (float)price);
    }

    // the entry at index, or the last one when the table is shorter than it should be; null for an empty table
    private static int? Entry(int[]? table, string key, int index, int needed)
    {
        if (table is null || table.Length == 0)
        {
            WarnOnce(key, "Upgrades: the price table \"" + key + "\" is empty; those upgrades are not for sale.");
            return null;
        }
        if (table.Length < needed)
        {
            WarnOnce(key, "Upgrades: the price table \"" + key + "\" has " + table.Length + " prices for " + needed + " levels; the levels past it cost its last price.");
        }
        return table[Math.Clamp(index, 0, table.Length - 1)];
    }

    // truncated toward zero; never below 1 (nothing is free) and never past the int range
    private static int Saturate(double value)
    {
        if (double.IsNaN(value) || value >= int.MaxValue)
        {
            return UNAFFORDABLE;
        }
        return Math.Max(1, (int)value);
    }

    private static void WarnOnce(string what, string line)
    {
        if (_warned.Add(what))
        {
            Log.Warning(line);
        }
    }
}
