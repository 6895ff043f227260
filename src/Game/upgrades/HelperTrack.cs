using System.Globalization;

/// <summary>
/// One of a helper group's three tracks: hire (the next helper, up to the group's holders), speed (twice) and capacity
/// (no limit; its label reads "max" past six levels). Prices: trunc(helperMoneyFactor^(group id − 1) × the table entry)
/// in double precision, the entry being the count's, or the last priced one past them.
/// </summary>
public readonly record struct HelperTrack(string Name, int PricedCounts)
{
    /// <summary>The speed track's limit.</summary>
    public const int SPEED_MAX = 2;

    /// <summary>Past this many capacity levels the capacity track shows "max".</summary>
    public const int CAPACITY_MAX_SHOWN = 6;

    /// <summary>Hiring the next helper.</summary>
    public static readonly HelperTrack Hire = new("Helper", 4);

    /// <summary>The group's walking speed.</summary>
    public static readonly HelperTrack Speed = new("Helper_Speed", 3);

    /// <summary>The group's carry capacity.</summary>
    public static readonly HelperTrack Capacity = new("Helper_Capacity", 7);

    /// <summary>The remote price table of the track.</summary>
    public int[] Prices => Name switch
    {
        "Helper" => RemoteStatics.helperHireMoneys,
        "Helper_Speed" => RemoteStatics.helperSpeedMoneys,
        _ => RemoteStatics.helperCapacityMoneys,
    };

    /// <summary>The save-key stem of the track's count, as the autoplay report names levels ("UnlockedHelperIndex", "HelperSpeedCount", "HelperCapacityCount").</summary>
    public string CountKey => Name switch
    {
        "Helper" => "UnlockedHelperIndex",
        "Helper_Speed" => "HelperSpeedCount",
        _ => "HelperCapacityCount",
    };

    /// <summary>The count of a group on this track.</summary>
    public int GetCount(HelperRewarded group) => Name switch
    {
        "Helper" => group.HelperCount(),
        "Helper_Speed" => PlayerPrefKeys.HelperGetSpeedCount(group.id),
        _ => PlayerPrefKeys.HelperGetCapacityCount(group.id),
    };

    /// <summary>True while another level may be had.</summary>
    public bool CanGrow(HelperRewarded group) => Name switch
    {
        "Helper" => !group.CheckRewarded(),
        "Helper_Speed" => PlayerPrefKeys.HelperGetSpeedCount(group.id) < SPEED_MAX,
        _ => true,
    };

    /// <summary>The price of the next level of a group at its count.</summary>
    public int Price(HelperRewarded group, int count)
    {
        var table = Prices;
        if (table is null || table.Length == 0)
        {
            return UpgradePrices.UNAFFORDABLE;
        }
        var entry = table[Math.Clamp(Math.Min(count, PricedCounts - 1), 0, table.Length - 1)];
        var value = Math.Pow(RemoteStatics.helperMoneyFactor, group.id - 1) * entry;
        return double.IsNaN(value) || value >= int.MaxValue ? UpgradePrices.UNAFFORDABLE : Math.Max(1, (int)value);
    }

    /// <summary>
    /// Grants the next level: hire the next helper (through the group), or add the increase to the group's speed or
    /// capacity, count it and tell every helper. Returns the new count, or −1 when nothing was granted.
    /// </summary>
    public int Grant(HelperRewarded group, int increaseCount, bool rewarded)
    {
        if (!CanGrow(group))
        {
            return -1;
        }
        var id = group.id;
        switch (Name)
        {
            case "Helper":
                if (rewarded)
                {
                    group.RewardedPrompt();
                }
                else
                {
                    group.MoneyPrompt();
                }
                return group.HelperCount();
            case "Helper_Speed":
            {
                var speed = Math.Clamp(PlayerPrefKeys.HelperGetSpeed(id) + increaseCount, PlayerPrefKeys.MIN_HELPER_SPEED, PlayerPrefKeys.MAX_HELPER_SPEED);
                PlayerPrefKeys.HelperSetSpeed(id, speed);
                var count = PlayerPrefKeys.HelperGetSpeedCount(id) + 1;
                PlayerPrefKeys.HelperSetSpeedCount(id, count);
                HelperController.Instance?.Init();
                return count;
            }
            default:
            {
                var capacity = (int)Math.Clamp((long)PlayerPrefKeys.HelperGetCapacity(id) + increaseCount, 1L, int.MaxValue);
                PlayerPrefKeys.HelperSetCapacity(id, capacity);
                var count = PlayerPrefKeys.HelperGetCapacityCount(id) + 1;
                PlayerPrefKeys.HelperSetCapacityCount(id, count);
                HelperController.Instance?.Init();
                return count;
            }
        }
    }

    /// <summary>The level label: "+1" for hiring, the speed factor ("1.1x" …), the capacity (count + 3, or "max").</summary>
    public string Label(int count) => Name switch
    {
        "Helper" => "+1",
        "Helper_Speed" => PlayerUpgradeMoneyButton.SpeedLabel(count),
        _ => count > CAPACITY_MAX_SHOWN ? "max" : (count + 3).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The rewarded placement of a group at a count.</summary>
    public string Placement(HelperRewarded group, int count)
    {
        var area = group.AreaNumber.ToString(CultureInfo.InvariantCulture);
        var ride = group.RideNumber.ToString(CultureInfo.InvariantCulture);
        var n = count.ToString(CultureInfo.InvariantCulture);
        return Name == "Helper"
            ? "RW_Unlock_Area_" + area + "_Ride_" + ride + "_Helper_" + n
            : "RW_Upgrade_Area_" + area + "_Ride_" + ride + "_" + Name + "_" + n;
    }

    /// <summary>The remote increase of one level (speed and capacity), read when a button is created.</summary>
    public int IncreaseCount => Name switch
    {
        "Helper_Speed" => RemoteStatics.helperSpeedIncreaseCount,
        "Helper_Capacity" => RemoteStatics.helperCapacityIncreaseCount,
        _ => 0,
    };

    /// <summary>Seconds of each half of a purchase's pop.</summary>
    public float PopDuration => Name == "Helper" ? 0.3f : 0.25f;
}
