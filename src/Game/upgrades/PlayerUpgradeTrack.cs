/// <summary>
/// One of the player's two upgrade tracks in a park: its count key, its limit and price table, and its names. Speed
/// can be bought twice a park; capacity has no limit, and past its eighth level it keeps the table's last price.
/// </summary>
public readonly record struct PlayerUpgradeTrack(string Name, int MaxCount, int PricedCounts)
{
    /// <summary>No limit on the count.</summary>
    public const int UNLIMITED = int.MaxValue;

    /// <summary>The walking-speed track.</summary>
    public static readonly PlayerUpgradeTrack Speed = new("PlayerSpeed", 2, 2);

    /// <summary>The carrying-capacity track.</summary>
    public static readonly PlayerUpgradeTrack Capacity = new("PlayerCapacity", UNLIMITED, 8);

    private bool IsSpeed => MaxCount != UNLIMITED;

    /// <summary>The remote price table of the track.</summary>
    public int[] Prices => IsSpeed ? RemoteStatics.playerSpeedMoneys : RemoteStatics.playerCapacityMoneys;

    /// <summary>The remote key of the price table (named in log lines).</summary>
    public string PricesKey => IsSpeed ? "player_speed_moneys" : "player_capacity_moneys";

    /// <summary>The count bought in the park.</summary>
    public int GetCount(int park) => IsSpeed ? PlayerPrefKeys.GetPlayerSpeedCount(park) : PlayerPrefKeys.GetPlayerCapacityCount(park);

    /// <summary>Stores the count of the park.</summary>
    public void SetCount(int park, int count)
    {
        if (IsSpeed)
        {
            PlayerPrefKeys.SetPlayerSpeedCount(park, count);
        }
        else
        {
            PlayerPrefKeys.SetPlayerCapacityCount(park, count);
        }
    }

    /// <summary>True while another level may be bought.</summary>
    public bool CanGrow(int count) => count < MaxCount;

    /// <summary>
    /// Applies a new count to the player at once: the speed (start + n × increase, kept within what the movement can
    /// carry) or the capacity (start + n × increase, kept within the int range). Both are stored for the park.
    /// </summary>
    public void Apply(PlayerLevel? level, int count, int increaseCount)
    {
        if (level is null)
        {
            return;
        }
        if (IsSpeed)
        {
            var speed = Math.Clamp(RemoteStatics.playerStartSpeed + ((long)count * increaseCount), (long)PlayerPrefKeys.MIN_PLAYER_SPEED, (long)PlayerPrefKeys.MAX_PLAYER_SPEED);
            level.SetSpeed(speed);
        }
        else
        {
            level.SetCapacity((int)Math.Clamp(RemoteStatics.playerStartCapacity + ((long)count * increaseCount), 1L, int.MaxValue));
        }
    }
}
