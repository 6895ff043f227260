/*
 * Pins the save format: the key names, the stored types and the default returned for each value
 * when nothing is stored. One theory reads defaults through a table of getters, and one long test
 * writes through the setters, restarts, and compares the store with an exact list of keys. The
 * remaining tests cover remote start values, int-backed bools, log lines and running without a
 * store. Renaming a key here means that existing saves no longer find their value.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _Main.Scripts.RemoteConfig;
using Game.Tests.Support;
using Zentri.Trevak.Economy;

namespace Game.Tests.Economy;

public class PlayerPrefKeysTests : GameTest
{
    /// <summary>
    /// Maps a row name to the read it stands for, so that the theory data holds only names and
    /// values. The names are labels rather than full store keys: "ParkSpeed" reads index 2, whose
    /// store key is "ParkSpeed2". A row in FreshDefaults whose name is missing here fails with a
    /// KeyNotFoundException, and a getter without a row is not exercised by the theory.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> _getters = new()
    {
        ["PlayerMoney"] = () => GameEconomy.PlayerMoney,
        ["CurrentLevel"] = () => PlayerPrefKeys.CurrentLevel,
        ["ReachedLevel"] = () => PlayerPrefKeys.ReachedLevel,
        ["CurrentLeague"] = () => PlayerPrefKeys.CurrentLeague,
        ["ParkIndex"] = () => PlayerPrefKeys.GetParkIndex(),
        ["ParkSpeed"] = () => PlayerPrefKeys.GetPlayerSpeed(2),
        ["ParkSpeedCount"] = () => PlayerPrefKeys.GetPlayerSpeedCount(2),
        ["ParkCapacity"] = () => PlayerPrefKeys.GetPlayerCapacity(2),
        ["ParkCapacityCount"] = () => PlayerPrefKeys.GetPlayerCapacityCount(2),
        ["FTUE"] = () => PlayerPrefKeys.GetFtueLevel(),
        ["FTUEPassive"] = () => PlayerPrefKeys.GetPlayerPassiveFtue(),
        ["FTUEUpgrade"] = () => PlayerPrefKeys.GetPlayerUpgradeFtue(),
        ["UnlockedArea"] = () => PlayerPrefKeys.GetUnlockedArea("7"),
        ["UnlockedRewardedArea"] = () => PlayerPrefKeys.GetRewardedUnlockedArea("7"),
        ["UnlockedMoney"] = () => PlayerPrefKeys.GetUnlockedMoney("7"),
        ["UnlockedHelperIndex"] = () => PlayerPrefKeys.GetHelperUnlockedIndex(3),
        ["AllHelpersUnlocked"] = () => PlayerPrefKeys.GetAllHelpersUnlocked(3),
        ["UnlockedHelper"] = () => PlayerPrefKeys.GetHelperUnlocked(3),
        ["HelperSpeed"] = () => PlayerPrefKeys.HelperGetSpeed(3),
        ["HelperSpeedCount"] = () => PlayerPrefKeys.HelperGetSpeedCount(3),
        ["HelperCapacity"] = () => PlayerPrefKeys.HelperGetCapacity(3),
        ["HelperCapacityCount"] = () => PlayerPrefKeys.HelperGetCapacityCount(3),
        ["RideIncome"] = () => PlayerPrefKeys.GetRideIncomeLevel("4"),
        ["RideSpeed"] = () => PlayerPrefKeys.GetRideSpeedLevel("4"),
        ["PlayerPos"] = () => PlayerPrefKeys.GetPlayerPos(),
        ["PlayerRot"] = () => PlayerPrefKeys.GetPlayerRot(),
        ["Unlocked"] = () => UnlockableDataPrefs.GetUnlocked(0),
        ["CurrentAmount"] = () => UnlockableDataPrefs.GetCurrentAmount(0),
        ["PassiveIncomeHelperUnlocked"] = () => PassiveIncomeSave.GetHelperUnlocked(0),
        ["PassiveIncomePriceLevel"] = () => PassiveIncomeSave.GetPriceLevel(0),
        ["PassiveIncomeSpeedLevel"] = () => PassiveIncomeSave.GetSpeedLevel(0),
    };

    /// <summary>
    /// These are the values before any remote configuration is loaded, hence 25f for the player
    /// speed and not 27f. Each value is written in the type its getter returns, such as 25f for a
    /// speed and 5 for a capacity, because both sides are compared as boxed objects.
    /// </summary>
    public static TheoryData<string, object> FreshDefaults => new()
    {
        { "PlayerMoney", 2300 },
        { "CurrentLevel", 1 },
        { "ReachedLevel", 1 },
        { "CurrentLeague", 0 },
        { "ParkIndex", 1 },
        { "ParkSpeed", 25f },
        { "ParkSpeedCount", 0 },
        { "ParkCapacity", 5 },
        { "ParkCapacityCount", 0 },
        { "FTUE", 0 },
        { "FTUEPassive", 0 },
        { "FTUEUpgrade", 0 },
        { "UnlockedArea", false },
        { "UnlockedRewardedArea", false },
        { "UnlockedMoney", 222222222 },
        { "UnlockedHelperIndex", 0 },
        { "AllHelpersUnlocked", false },
        { "UnlockedHelper", false },
        { "HelperSpeed", 4f },
        { "HelperSpeedCount", 0 },
        { "HelperCapacity", 3 },
        { "HelperCapacityCount", 0 },
        { "RideIncome", 0 },
        { "RideSpeed", 0 },
        { "PlayerPos", new Vector3(-17.28f, 0f, 3.64f) },
        { "PlayerRot", new Quaternion(0f, 0f, 0f, 0f) },
        { "Unlocked", 0 },
        { "CurrentAmount", 0 },
        { "PassiveIncomeHelperUnlocked", 0 },
        { "PassiveIncomePriceLevel", 0 },
        { "PassiveIncomeSpeedLevel", 0 },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void Every_key_reads_its_default_on_a_fresh_store(string key, object expected)
    {
        Assert.Equal(expected, _getters[key]());
        // Reading a default must not save it. A stored default would hide a start value that the
        // remote configuration supplies later.
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void Start_values_follow_the_remote_defaults_once_configuration_has_loaded()
    {
        // A source that answers null for every key still applies the remote defaults. Only the
        // player speed shows it here, moving from 25 to 27; the other three have the same value
        // before and after.
        RemoteConfigManager.RemoteConfigLoaded(_ => null);

        Assert.Equal(27f, PlayerPrefKeys.GetPlayerSpeed(1));
        Assert.Equal(5, PlayerPrefKeys.GetPlayerCapacity(1));
        Assert.Equal(4f, PlayerPrefKeys.HelperGetSpeed(1));
        Assert.Equal(3, PlayerPrefKeys.HelperGetCapacity(1));
    }

    [Fact]
    public void Setters_write_the_save_keys_and_the_values_survive_a_restart()
    {
        PlayerPrefKeys.CurrentLevel = 4;
        PlayerPrefKeys.ReachedLevel = 6;
        PlayerPrefKeys.CurrentLeague = 2;
        PlayerPrefKeys.SetParkIndex(3);
        PlayerPrefKeys.SetPlayerSpeed(2, 32f);
        PlayerPrefKeys.SetPlayerSpeedCount(2, 1);
        PlayerPrefKeys.SetPlayerCapacity(2, 9);
        PlayerPrefKeys.SetPlayerCapacityCount(2, 2);
        PlayerPrefKeys.SetFtueLevel(3);
        PlayerPrefKeys.SetPlayerPassiveFtue(1);
        PlayerPrefKeys.SetPlayerUpgradeFtue(1);
        // The third argument does not show up in the stored data: the expected entry is just
        // "UnlockedArea7" = 1.
        PlayerPrefKeys.SetUnlockedArea("7", true, "Ride_7");
        PlayerPrefKeys.SetRewardedUnlockedArea("7", true, "Box_7");
        PlayerPrefKeys.SetUnlockedMoney("7", 1234);
        PlayerPrefKeys.SetHelperUnlockedIndex(3, 2);
        PlayerPrefKeys.SetAllHelpersUnlocked(3, true);
        PlayerPrefKeys.SetHelperUnlocked(3, true);
        PlayerPrefKeys.HelperSetSpeed(3, 6f);
        PlayerPrefKeys.HelperSetSpeedCount(3, 2);
        PlayerPrefKeys.HelperSetCapacity(3, 5);
        PlayerPrefKeys.HelperSetCapacityCount(3, 2);
        PlayerPrefKeys.SetRideIncomeLevel("4", 2);
        PlayerPrefKeys.SetRideSpeedLevel("4", 3);
        PlayerPrefKeys.SetPlayerPos(new Vector3(1, 2, 3));
        PlayerPrefKeys.SetPlayerRot(new Quaternion(0, 0.5f, 0, 0.5f));
        UnlockableDataPrefs.SetUnlocked(0, 1);
        UnlockableDataPrefs.SetCurrentAmount(0, 800);
        PassiveIncomeSave.SetHelperUnlocked(0, 1);
        PassiveIncomeSave.SetPriceLevel(0, 2);
        PassiveIncomeSave.SetSpeedLevel(0, 3);
        // Money has no plain setter in this test, so it is changed by an amount: the start money
        // 2300 plus 100 gives the 2400 expected below.
        GameEconomy.AdjustPlayerMoney(100);

        // Everything checked after this point has to come from the store and not from values held
        // in memory.
        Restart();

        // Shows how values are laid out on disk: the id or index is appended to the key, a bool
        // becomes the int 1, and a position or rotation is split into one float for each
        // component. The C# type of each value matters, since it decides below whether the entry
        // is read as float or int.
        var expected = new Dictionary<string, object>
        {
            ["PlayerMoney"] = 2400,
            ["CurrentLevel"] = 4,
            ["ReachedLevel"] = 6,
            ["CurrentLeague"] = 2,
            ["ParkIndex"] = 3,
            ["ParkSpeed2"] = 32f,
            ["ParkSpeedCount2"] = 1,
            ["ParkCapacity2"] = 9,
            ["ParkCapacityCount2"] = 2,
            ["FTUE"] = 3,
            ["FTUEPassive"] = 1,
            ["FTUEUpgrade"] = 1,
            ["UnlockedArea7"] = 1,
            ["UnlockedRewardedArea7"] = 1,
            ["UnlockedMoney7"] = 1234,
            ["UnlockedHelperIndex3"] = 2,
            ["AllHelpersUnlocked3"] = 1,
            ["UnlockedHelper3"] = 1,
            ["HelperSpeed3"] = 6f,
            ["HelperSpeedCount3"] = 2,
            ["HelperCapacity3"] = 5,
            ["HelperCapacityCount3"] = 2,
            ["RideIncome4"] = 2,
            ["RideSpeed4"] = 3,
            ["PlayerPosX"] = 1f,
            ["PlayerPosY"] = 2f,
            ["PlayerPosZ"] = 3f,
            ["PlayerRotX"] = 0f,
            ["PlayerRotY"] = 0.5f,
            ["PlayerRotZ"] = 0f,
            ["PlayerRotW"] = 0.5f,
            ["Unlocked0"] = 1,
            ["CurrentAmount0"] = 800,
            ["PassiveIncomeHelperUnlocked0"] = 1,
            ["PassiveIncomePriceLevel0"] = 2,
            ["PassiveIncomeSpeedLevel0"] = 3,
        };
        // Comparing the full sets catches a key that is missing, misspelled or written in
        // addition. Both sides are sorted because the order of keys in the store is not part of
        // the format.
        Assert.Equal(expected.Keys.Order(), Store.Keys.Order());
        foreach (var (key, value) in expected)
        {
            // The fallbacks NaN and int.MinValue occur nowhere in the expected table, so a read
            // that falls back cannot pass as a match.
            var stored = value is float ? (object)Store.GetFloat(key, float.NaN) : Store.GetInt(key, int.MinValue);
            Assert.True(value.Equals(stored), $"{key}: expected {value}, stored {stored}");
        }

        Assert.Equal(4, PlayerPrefKeys.CurrentLevel);
        Assert.Equal(32f, PlayerPrefKeys.GetPlayerSpeed(2));
        Assert.True(PlayerPrefKeys.GetUnlockedArea("7"));
        Assert.True(PlayerPrefKeys.GetAllHelpersUnlocked(3));
        Assert.Equal(1234, PlayerPrefKeys.GetUnlockedMoney("7"));
        Assert.Equal(new Vector3(1, 2, 3), PlayerPrefKeys.GetPlayerPos());
        // Only index 2 was written, so index 1 must still give the default; a key that ignored its
        // index would return 32 here.
        Assert.Equal(25f, PlayerPrefKeys.GetPlayerSpeed(1));
    }

    [Fact]
    public void A_stored_bool_is_true_for_any_int_but_zero()
    {
        // The ints are put into the store directly because the bool setters cannot produce a 5.
        Store.SetInt("UnlockedArea9", 5);
        Store.SetInt("AllHelpersUnlocked9", 0);

        Assert.True(PlayerPrefKeys.GetUnlockedArea("9"));
        Assert.False(PlayerPrefKeys.GetAllHelpersUnlocked(9));
    }

    [Fact]
    public void The_level_and_league_setters_log_before_storing()
    {
        PlayerPrefKeys.CurrentLevel = 5;
        PlayerPrefKeys.ReachedLevel = 7;
        PlayerPrefKeys.CurrentLeague = 1;
        PlayerPrefKeys.SetParkIndex(2);

        // The whole list is compared, so this also shows that SetParkIndex logs no message, unlike
        // the three property setters.
        Assert.Equal(
            ["-----> CurrentLevel Set :  5", "-----> ReachedLevel Set :  7", "-----> CurrentLeague Set :  1"],
            Log.Messages);
    }

    [Fact]
    public void Without_a_store_the_keys_live_in_memory_and_that_is_logged_once()
    {
        // With the world's store removed, writes must still be readable in the same session. The
        // second write replaces the first without a second warning, and the test's own Store,
        // still reachable, must not receive the key.
        Host.World.Store = null;

        PlayerPrefKeys.SetFtueLevel(2);
        PlayerPrefKeys.SetFtueLevel(3);

        Assert.Equal(3, PlayerPrefKeys.GetFtueLevel());
        Assert.Equal(1, Log.Lines.Count(l => l.Level == Engine.LogLevel.Warning));
        Assert.False(Store.HasKey("FTUE"));
    }
}
