/// <summary>
/// Price tables, growth factors and start values. They start at their built-in values and are overwritten once when
/// the remote configuration has loaded (see <c>RemoteConfigManager</c>).
/// </summary>
public static class RemoteStatics
{
    /// <summary>Price of hiring helper 1, 2, … at a station.</summary>
    public static int[] helperHireMoneys = null!;

    /// <summary>Price of helper-speed level 1, 2, ….</summary>
    public static int[] helperSpeedMoneys = null!;

    /// <summary>Price of helper-capacity level 1, 2, ….</summary>
    public static int[] helperCapacityMoneys = null!;

    /// <summary>Helper price growth per station.</summary>
    public static float helperMoneyFactor;

    /// <summary>Helper speed without upgrades.</summary>
    public static int helperStartSpeed;

    /// <summary>Helper speed added per level.</summary>
    public static int helperSpeedIncreaseCount;

    /// <summary>Helper capacity without upgrades.</summary>
    public static int helperStartCapacity;

    /// <summary>Helper capacity added per level.</summary>
    public static int helperCapacityIncreaseCount;

    /// <summary>Price of player-speed level 1, 2.</summary>
    public static int[] playerSpeedMoneys = null!;

    /// <summary>Price of player-capacity level 1, 2, ….</summary>
    public static int[] playerCapacityMoneys = null!;

    /// <summary>Player-upgrade price growth per park.</summary>
    public static float playerMoneyFactor;

    /// <summary>Player speed factor without upgrades.</summary>
    public static int playerStartSpeed;

    /// <summary>Player speed added per level.</summary>
    public static int playerSpeedIncreaseCount;

    /// <summary>Player carry capacity without upgrades.</summary>
    public static int playerStartCapacity;

    /// <summary>Capacity added per level.</summary>
    public static int playerCapacityIncreaseCount;

    /// <summary>Money of a new player.</summary>
    public static int playerStartMoney;

    /// <summary>Price of ride-income level 1, 2.</summary>
    public static int[] rideIncomeMoneys = null!;

    /// <summary>Price of ride-speed level 1, 2, 3.</summary>
    public static int[] rideSpeedMoneys = null!;

    /// <summary>Unlock price of the two rides of a pair.</summary>
    public static int[] rideUnlockMoneys = null!;

    /// <summary>Ride unlock price growth per pair.</summary>
    public static float rideUnlockMoneyFactor;

    /// <summary>Ride-upgrade price growth per ride.</summary>
    public static float rideMoneyFactor;

    /// <summary>Unlock price of the four drop zones of a group.</summary>
    public static int[] dropZoneUnlockMoneys = null!;

    /// <summary>Drop-zone unlock price growth per group.</summary>
    public static float dropZoneUnlockMoneyFactor;

    /// <summary>Base of the visitor boarding delay at drop zones (not remote).</summary>
    public static float dropZoneStartSpeed;

    static RemoteStatics() => Reset();

    /// <summary>Puts every value back to its built-in value (game start; tests).</summary>
    internal static void Reset()
    {
        helperHireMoneys = [1000, 1600, 2300, 3000];
        helperSpeedMoneys = [800, 1500, 2000, 2500];
        helperCapacityMoneys = [1200, 1650, 2200, 2800, 3500, 5000, 10000];
        helperMoneyFactor = 2f;
        helperStartSpeed = 4;
        helperSpeedIncreaseCount = 1;
        helperStartCapacity = 3;
        helperCapacityIncreaseCount = 1;
        playerSpeedMoneys = [6000, 25000];
        playerCapacityMoneys = [1000, 3000, 7000, 12000, 20000, 40000, 60000, 100000];
        playerMoneyFactor = 32f;
        playerStartSpeed = 25;
        playerSpeedIncreaseCount = 5;
        playerStartCapacity = 5;
        playerCapacityIncreaseCount = 2;
        playerStartMoney = 2300;
        rideIncomeMoneys = [1400, 2500];
        rideSpeedMoneys = [700, 1500, 2300];
        rideUnlockMoneys = [2000, 3500];
        rideUnlockMoneyFactor = 4f;
        rideMoneyFactor = 2f;
        dropZoneUnlockMoneys = [900, 2800, 1600, 4800];
        dropZoneUnlockMoneyFactor = 4f;
        dropZoneStartSpeed = 1.1f;
    }
}
