using System.Globalization;
using System.Numerics;

/// <summary>
/// Typed accessors of the persistent keys. Getters return the stored value or the default; setters write at once.
/// Booleans are stored as int 1 or 0 and read as true when not 0.
/// <para>
/// Each getter names its key's sound range: a stored value outside it (NaN, a negative count, a park that does not
/// exist) is warned about once, cleared, and read as the default (see <see cref="SaveStore.GetInt(string, int, int, int)"/>).
/// </para>
/// </summary>
public static class PlayerPrefKeys
{
    /// <summary>"UnlockedMoney" + id when nothing is stored.</summary>
    public const int UNLOCKED_MONEY_NOT_SAVED = 222222222;

    /// <summary>
    /// The slowest player speed factor a save may hold. A full stick moves the body at factor × 0.2 units a second,
    /// and anything up to 1 unit a second counts as standing still, so a slower player could never walk off a pad.
    /// </summary>
    public const float MIN_PLAYER_SPEED = 6f;

    /// <summary>The fastest: at factor × 0.2 × 0.02 s a physics step, the body still stops within its 0.65-unit wall rays.</summary>
    public const float MAX_PLAYER_SPEED = 150f;

    /// <summary>The slowest helper speed a save may hold (units a second).</summary>
    public const float MIN_HELPER_SPEED = 1f;

    /// <summary>The fastest helper speed a save may hold (units a second).</summary>
    public const float MAX_HELPER_SPEED = 100f;

    // levels and counts grow by one at a time: one below the int range keeps "count + 1" from wrapping round
    private const int MAX_COUNT = int.MaxValue - 1;

    // the keys are built once per prefix and id: boardings, pad ticks and upgrades read them again and again
    // (the game's logic runs on one thread; a plain dictionary grows only with its count, never by how its keys hash)
    private static readonly Dictionary<(string Prefix, string Id), string> _textKeys = new(64);
    private static readonly Dictionary<(string Prefix, int Id), string> _numberKeys = new(64);

    /// <summary>The level whose scene is loaded next ("CurrentLevel", 1).</summary>
    public static int CurrentLevel
    {
        get => SaveStore.GetInt("CurrentLevel", 1, 1, MAX_COUNT);
        set
        {
            Helper.Log("-----> CurrentLevel Set : ", value);
            SaveStore.SetInt("CurrentLevel", value);
        }
    }

    /// <summary>The highest level reached ("ReachedLevel", 1).</summary>
    public static int ReachedLevel
    {
        get => SaveStore.GetInt("ReachedLevel", 1, 1, MAX_COUNT);
        set
        {
            Helper.Log("-----> ReachedLevel Set : ", value);
            SaveStore.SetInt("ReachedLevel", value);
        }
    }

    /// <summary>The leaderboard league index ("CurrentLeague", 0).</summary>
    public static int CurrentLeague
    {
        get => SaveStore.GetInt("CurrentLeague", 0, 0, MAX_COUNT);
        set
        {
            Helper.Log("-----> CurrentLeague Set : ", value);
            SaveStore.SetInt("CurrentLeague", value);
        }
    }

    /// <summary>The park the player stands in, counted from 1 ("ParkIndex", 1; only the parks there are).</summary>
    public static int GetParkIndex() => SaveStore.GetInt("ParkIndex", 1, 1, Game.Content.ParkLayout.ParkCount);

    /// <summary>Stores the park index.</summary>
    public static void SetParkIndex(int index) => SaveStore.SetInt("ParkIndex", index);

    /// <summary>The player's speed in park id ("ParkSpeed" + id, the start speed; <see cref="MIN_PLAYER_SPEED"/> to <see cref="MAX_PLAYER_SPEED"/>).</summary>
    public static float GetPlayerSpeed(int id) => SaveStore.GetFloat(Key("ParkSpeed", id), RemoteStatics.playerStartSpeed, MIN_PLAYER_SPEED, MAX_PLAYER_SPEED);

    /// <summary>Stores the player's speed in park id.</summary>
    public static void SetPlayerSpeed(int id, float value) => SaveStore.SetFloat(Key("ParkSpeed", id), value);

    /// <summary>Player-speed upgrades bought in park id ("ParkSpeedCount" + id, 0; at most two a park).</summary>
    public static int GetPlayerSpeedCount(int id) => SaveStore.GetInt(Key("ParkSpeedCount", id), 0, 0, PlayerUpgradeTrack.Speed.MaxCount);

    /// <summary>Stores the player-speed upgrades of park id.</summary>
    public static void SetPlayerSpeedCount(int id, int value) => SaveStore.SetInt(Key("ParkSpeedCount", id), value);

    /// <summary>The player's carry capacity in park id ("ParkCapacity" + id, the start capacity).</summary>
    public static int GetPlayerCapacity(int id) => SaveStore.GetInt(Key("ParkCapacity", id), RemoteStatics.playerStartCapacity, 1, int.MaxValue);

    /// <summary>Stores the player's carry capacity in park id.</summary>
    public static void SetPlayerCapacity(int id, int value) => SaveStore.SetInt(Key("ParkCapacity", id), value);

    /// <summary>Player-capacity upgrades bought in park id ("ParkCapacityCount" + id, 0).</summary>
    public static int GetPlayerCapacityCount(int id) => SaveStore.GetInt(Key("ParkCapacityCount", id), 0, 0, MAX_COUNT);

    /// <summary>Stores the player-capacity upgrades of park id.</summary>
    public static void SetPlayerCapacityCount(int id, int value) => SaveStore.SetInt(Key("ParkCapacityCount", id), value);

    /// <summary>The step of the guided first play-through ("FTUE", 0).</summary>
    public static int GetFtueLevel() => SaveStore.GetInt("FTUE", 0, 0, MAX_COUNT);

    /// <summary>Stores the guided tutorial step.</summary>
    public static void SetFtueLevel(int value) => SaveStore.SetInt("FTUE", value);

    /// <summary>The step of the passive-income tutorial ("FTUEPassive", 0).</summary>
    public static int GetPlayerPassiveFtue() => SaveStore.GetInt("FTUEPassive", 0, 0, MAX_COUNT);

    /// <summary>Stores the passive-income tutorial step.</summary>
    public static void SetPlayerPassiveFtue(int value) => SaveStore.SetInt("FTUEPassive", value);

    /// <summary>The step of the upgrade tutorial ("FTUEUpgrade", 0).</summary>
    public static int GetPlayerUpgradeFtue() => SaveStore.GetInt("FTUEUpgrade", 0, 0, MAX_COUNT);

    /// <summary>Stores the upgrade tutorial step.</summary>
    public static void SetPlayerUpgradeFtue(int value) => SaveStore.SetInt("FTUEUpgrade", value);

    /// <summary>Area trigger id has been paid ("UnlockedArea" + id, false).</summary>
    public static bool GetUnlockedArea(string id) => SaveStore.GetBool(Key("UnlockedArea", id));

    /// <summary>Stores the paid state of area trigger id and reports the ride event named unlockedName.</summary>
    public static void SetUnlockedArea(string id, bool value, string unlockedName)
    {
        SaveStore.SetBool(Key("UnlockedArea", id), value);
        EventStatics.RideEvent(unlockedName, value ? 1 : 0);
    }

    /// <summary>Rewarded area trigger id has been unlocked ("UnlockedRewardedArea" + id, false).</summary>
    public static bool GetRewardedUnlockedArea(string id) => SaveStore.GetBool(Key("UnlockedRewardedArea", id));

    /// <summary>Stores the unlocked state of rewarded area trigger id (nothing is reported).</summary>
    public static void SetRewardedUnlockedArea(string id, bool value, string unlockedName) =>
        SaveStore.SetBool(Key("UnlockedRewardedArea", id), value);

    /// <summary>Money still to pay at area trigger id ("UnlockedMoney" + id; <see cref="UNLOCKED_MONEY_NOT_SAVED"/> when nothing is stored).</summary>
    public static int GetUnlockedMoney(string id) => SaveStore.GetInt(Key("UnlockedMoney", id), UNLOCKED_MONEY_NOT_SAVED, 0, int.MaxValue);

    /// <summary>Stores the money still to pay at area trigger id.</summary>
    public static void SetUnlockedMoney(string id, int value) => SaveStore.SetInt(Key("UnlockedMoney", id), value);

    /// <summary>Helpers hired at helper station id ("UnlockedHelperIndex" + id, 0).</summary>
    public static int GetHelperUnlockedIndex(int id) => SaveStore.GetInt(Key("UnlockedHelperIndex", id), 0, 0, MAX_COUNT);

    /// <summary>Stores the helpers hired at station id.</summary>
    public static void SetHelperUnlockedIndex(int id, int value) => SaveStore.SetInt(Key("UnlockedHelperIndex", id), value);

    /// <summary>Every helper of station id is hired ("AllHelpersUnlocked" + id, false).</summary>
    public static bool GetAllHelpersUnlocked(int id) => SaveStore.GetBool(Key("AllHelpersUnlocked", id));

    /// <summary>Stores whether every helper of station id is hired.</summary>
    public static void SetAllHelpersUnlocked(int id, bool value) => SaveStore.SetBool(Key("AllHelpersUnlocked", id), value);

    /// <summary>"UnlockedHelper" + id (false).</summary>
    public static bool GetHelperUnlocked(int id) => SaveStore.GetBool(Key("UnlockedHelper", id));

    /// <summary>Stores "UnlockedHelper" + id.</summary>
    public static void SetHelperUnlocked(int id, bool value) => SaveStore.SetBool(Key("UnlockedHelper", id), value);

    /// <summary>Speed of the helpers of station id ("HelperSpeed" + id, the helper start speed; <see cref="MIN_HELPER_SPEED"/> to <see cref="MAX_HELPER_SPEED"/>).</summary>
    public static float HelperGetSpeed(int id) => SaveStore.GetFloat(Key("HelperSpeed", id), RemoteStatics.helperStartSpeed, MIN_HELPER_SPEED, MAX_HELPER_SPEED);

    /// <summary>Stores the speed of the helpers of station id.</summary>
    public static void HelperSetSpeed(int id, float value) => SaveStore.SetFloat(Key("HelperSpeed", id), value);

    /// <summary>Helper-speed upgrades bought at station id ("HelperSpeedCount" + id, 0).</summary>
    public static int HelperGetSpeedCount(int id) => SaveStore.GetInt(Key("HelperSpeedCount", id), 0, 0, MAX_COUNT);

    /// <summary>Stores the helper-speed upgrades of station id.</summary>
    public static void HelperSetSpeedCount(int id, int value) => SaveStore.SetInt(Key("HelperSpeedCount", id), value);

    /// <summary>Carry capacity of the helpers of station id ("HelperCapacity" + id, the helper start capacity).</summary>
    public static int HelperGetCapacity(int id) => SaveStore.GetInt(Key("HelperCapacity", id), RemoteStatics.helperStartCapacity, 1, int.MaxValue);

    /// <summary>Stores the carry capacity of the helpers of station id.</summary>
    public static void HelperSetCapacity(int id, int value) => SaveStore.SetInt(Key("HelperCapacity", id), value);

    /// <summary>Helper-capacity upgrades bought at station id ("HelperCapacityCount" + id, 0).</summary>
    public static int HelperGetCapacityCount(int id) => SaveStore.GetInt(Key("HelperCapacityCount", id), 0, 0, MAX_COUNT);

    /// <summary>Stores the helper-capacity upgrades of station id.</summary>
    public static void HelperSetCapacityCount(int id, int value) => SaveStore.SetInt(Key("HelperCapacityCount", id), value);

    /// <summary>Income upgrade level of the ride whose unlock trigger has id ("RideIncome" + id, 0; 0 to 2).</summary>
    public static int GetRideIncomeLevel(string id) => SaveStore.GetInt(Key("RideIncome", id), 0, 0, RideUpgradeTrack.Income.MaxLevel);

    /// <summary>Stores the income upgrade level of ride id.</summary>
    public static void SetRideIncomeLevel(string id, int value) => SaveStore.SetInt(Key("RideIncome", id), value);

    /// <summary>Speed upgrade level of ride id ("RideSpeed" + id, 0; 0 to 3).</summary>
    public static int GetRideSpeedLevel(string id) => SaveStore.GetInt(Key("RideSpeed", id), 0, 0, RideUpgradeTrack.Speed.MaxLevel);

    /// <summary>Stores the speed upgrade level of ride id.</summary>
    public static void SetRideSpeedLevel(string id, int value) => SaveStore.SetInt(Key("RideSpeed", id), value);

    /// <summary>"PlayerPosX/Y/Z" (−17.28, 0, 3.64).</summary>
    public static Vector3 GetPlayerPos() => new(
        SaveStore.GetFloat("PlayerPosX", -17.28f, float.MinValue, float.MaxValue),
        SaveStore.GetFloat("PlayerPosY", 0f, float.MinValue, float.MaxValue),
        SaveStore.GetFloat("PlayerPosZ", 3.64f, float.MinValue, float.MaxValue));

    /// <summary>Stores "PlayerPosX/Y/Z".</summary>
    public static void SetPlayerPos(Vector3 value)
    {
        SaveStore.SetFloat("PlayerPosX", value.X);
        SaveStore.SetFloat("PlayerPosY", value.Y);
        SaveStore.SetFloat("PlayerPosZ", value.Z);
    }

    /// <summary>"PlayerRotX/Y/Z/W" (0 each).</summary>
    public static Quaternion GetPlayerRot() => new(
        SaveStore.GetFloat("PlayerRotX", 0f, float.MinValue, float.MaxValue),
        SaveStore.GetFloat("PlayerRotY", 0f, float.MinValue, float.MaxValue),
        SaveStore.GetFloat("PlayerRotZ", 0f, float.MinValue, float.MaxValue),
        SaveStore.GetFloat("PlayerRotW", 0f, float.MinValue, float.MaxValue));

    /// <summary>Stores "PlayerRotX/Y/Z/W".</summary>
    public static void SetPlayerRot(Quaternion value)
    {
        SaveStore.SetFloat("PlayerRotX", value.X);
        SaveStore.SetFloat("PlayerRotY", value.Y);
        SaveStore.SetFloat("PlayerRotZ", value.Z);
        SaveStore.SetFloat("PlayerRotW", value.W);
    }

    private static string Key(string prefix, string id)
    {
        id ??= "";
        if (!_textKeys.TryGetValue((prefix, id), out var key))
        {
            key = prefix + id;
            _textKeys.Add((prefix, id), key);
        }
        return key;
    }

    private static string Key(string prefix, int id)
    {
        if (!_numberKeys.TryGetValue((prefix, id), out var key))
        {
            key = prefix + id.ToString(CultureInfo.InvariantCulture);
            _numberKeys.Add((prefix, id), key);
        }
        return key;
    }
}
