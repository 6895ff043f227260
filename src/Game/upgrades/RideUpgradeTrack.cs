/// <summary>
/// One of a ride's two upgrade tracks: its save key, its highest level, its price table and how its pips and names
/// read. Income runs 0 to 2 (its pips 0 … L are full at level L), speed 0 to 3 (pips 0 … L − 1).
/// </summary>
public readonly record struct RideUpgradeTrack(string Name, string KeyPrefix, int MaxLevel, bool PipsIncludeLevel)
{
    /// <summary>The income track: the ride's look and the bill of each boarding.</summary>
    public static readonly RideUpgradeTrack Income = new("Income", "RideIncome", 2, true);

    /// <summary>The speed track: the boarding timings and the ride's animation.</summary>
    public static readonly RideUpgradeTrack Speed = new("Speed", "RideSpeed", 3, false);

    /// <summary>The remote price table of the track.</summary>
    public int[] Prices => PipsIncludeLevel ? RemoteStatics.rideIncomeMoneys : RemoteStatics.rideSpeedMoneys;

    /// <summary>The remote key of the price table (named in log lines).</summary>
    public string PricesKey => PipsIncludeLevel ? "ride_income_moneys" : "ride_speed_moneys";

    /// <summary>The stored level of ride id.</summary>
    public int GetLevel(string rideId) => PipsIncludeLevel ? PlayerPrefKeys.GetRideIncomeLevel(rideId) : PlayerPrefKeys.GetRideSpeedLevel(rideId);

    /// <summary>Stores the level of ride id.</summary>
    public void SetLevel(string rideId, int level)
    {
        if (PipsIncludeLevel)
        {
            PlayerPrefKeys.SetRideIncomeLevel(rideId, level);
        }
        else
        {
            PlayerPrefKeys.SetRideSpeedLevel(rideId, level);
        }
    }

    /// <summary>True when pip i (from 0) is full at the level.</summary>
    public bool PipFull(int pip, int level) => PipsIncludeLevel ? pip <= level : pip < level;

    /// <summary>The pip that fills on reaching the level.</summary>
    public int PipOf(int newLevel) => PipsIncludeLevel ? newLevel : newLevel - 1;
}
