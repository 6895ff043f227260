/*
 * Checks how the save getters treat stored values inside and outside the range they accept. The
 * two theories write a raw value to Store under a save key, then read it back through the entry of
 * the same name in Getters, so a key used in either table must exist there too. A refused value
 * has to come back as its default, leave one warning and lose its key, while an accepted one comes
 * back unchanged and keeps its key. The last test carries one bad value through a loaded scene and
 * a restart.
 */
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Economy;

public sealed class SavedRangeTests : GameTest
{
    /// <summary>
    /// Keyed by the exact save key, so one string serves both the raw write and the typed read; a
    /// digit at the end of a key is the number handed to the getter. Results are boxed, so an
    /// expected value must have the getter's own type: 25f equals a float result, 25 would not.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Getters = new()
    {
        ["PlayerMoney"] = () => GameEconomy.PlayerMoney,
        ["CurrentLevel"] = () => PlayerPrefKeys.CurrentLevel,
        ["ReachedLevel"] = () => PlayerPrefKeys.ReachedLevel,
        ["ParkIndex"] = () => PlayerPrefKeys.GetParkIndex(),
        ["ParkSpeed1"] = () => PlayerPrefKeys.GetPlayerSpeed(1),
        ["ParkSpeedCount1"] = () => PlayerPrefKeys.GetPlayerSpeedCount(1),
        ["ParkCapacity1"] = () => PlayerPrefKeys.GetPlayerCapacity(1),
        ["FTUE"] = () => PlayerPrefKeys.GetFtueLevel(),
        ["UnlockedMoney7"] = () => PlayerPrefKeys.GetUnlockedMoney("7"),
        ["HelperSpeed2"] = () => PlayerPrefKeys.HelperGetSpeed(2),
        ["HelperCapacity2"] = () => PlayerPrefKeys.HelperGetCapacity(2),
        ["RideIncome4"] = () => PlayerPrefKeys.GetRideIncomeLevel("4"),
        ["RideSpeed4"] = () => PlayerPrefKeys.GetRideSpeedLevel("4"),
        ["PlayerPosX"] = () => PlayerPrefKeys.GetPlayerPos().X,
        ["CurrentAmount0"] = () => UnlockableDataPrefs.GetCurrentAmount(0),
        ["PassiveIncomePriceLevel0"] = () => PassiveIncomeSave.GetPriceLevel(0),
        ["PassiveIncomeSpeedLevel3"] = () => PassiveIncomeSave.GetSpeedLevel(3),
        ["PassiveIncomeHelperUnlocked5"] = () => PassiveIncomeSave.GetHelperUnlocked(5),
        ["TotalDroppedNPCCount"] = () => PleyerDropProgression.TotalDroppedNPCCount,
    };

    /// <summary>
    /// Rows hold the key, the stored value and the default expected back. Several sit just past a
    /// limit whose accepted side is in InRange: ParkIndex 4 falls back to 1 while 3 is kept, and
    /// ParkSpeed1 is refused at 5.9 and 151 but kept at 6 and 150.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        { "ParkSpeed1", float.NaN, 25f },
        { "ParkSpeed1", float.PositiveInfinity, 25f },
        { "ParkSpeed1", 0f, 25f },
        { "ParkSpeed1", 5.9f, 25f },
        { "ParkSpeed1", 151f, 25f },
        { "HelperSpeed2", -1f, 4f },
        { "PlayerPosX", float.NegativeInfinity, -17.28f },
        { "PlayerMoney", -5, 2300 },
        { "CurrentLevel", 0, 1 },
        { "ReachedLevel", int.MaxValue, 1 },
        { "ParkIndex", 4, 1 },
        { "ParkIndex", 0, 1 },
        { "ParkCapacity1", 0, 5 },
        { "HelperCapacity2", -3, 3 },
        { "ParkSpeedCount1", -1, 0 },
        { "FTUE", -3, 0 },
        { "UnlockedMoney7", -100, PlayerPrefKeys.UNLOCKED_MONEY_NOT_SAVED },
        { "RideIncome4", 3, 0 },
        { "RideSpeed4", 4, 0 },
        { "CurrentAmount0", -1, 0 },
        { "PassiveIncomePriceLevel0", -2, 0 },
        { "PassiveIncomePriceLevel0", 4, 0 },
        { "PassiveIncomeSpeedLevel3", 7, 0 },
        { "PassiveIncomeHelperUnlocked5", 2, 0 },
        { "PassiveIncomeHelperUnlocked5", -1, 0 },
        { "TotalDroppedNPCCount", -1, 0 },
    };

    private void Put(string key, object value)
    {
        // The boxed type decides which store method runs. The cast below unboxes, so a row holding
        // something other than a float or an int throws here and is not converted.
        if (value is float f)
        {
            Store.SetFloat(key, f);
        }
        else
        {
            Store.SetInt(key, (int)value);
        }
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_outside_its_range_is_warned_about_once_cleared_and_read_as_the_default(string key, object stored, object expected)
    {
        Put(key, stored);

        // The first read meets the bad value, warns and removes the key; the second finds no key
        // and returns the default silently. If the value stayed in place, a second warning would
        // break the Assert.Single below.
        Assert.Equal(expected, Getters[key]());
        Assert.Equal(expected, Getters[key]());

        var warning = Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning);
        // Invariant formatting keeps the expected text the same on machines whose culture writes
        // 5.9 with a comma.
        var text = stored is float f ? f.ToString(CultureInfo.InvariantCulture) : ((int)stored).ToString(CultureInfo.InvariantCulture);
        Assert.StartsWith("Save: \"" + key + "\" holds " + text + ", outside ", warning.Message);
        Assert.EndsWith("reads as its default " + Convert.ToString(expected, CultureInfo.InvariantCulture) + ".", warning.Message);
        Assert.False(Store.HasKey(key));
    }

    public static TheoryData<string, object> InRange => new()
    {
        { "ParkSpeed1", 6f },
        { "ParkSpeed1", 150f },
        { "PlayerMoney", 0 },
        { "PlayerMoney", int.MaxValue },
        { "ParkIndex", 3 },
        { "RideIncome4", 2 },
        { "RideSpeed4", 3 },
        { "UnlockedMoney7", 0 },
        { "PlayerPosX", -1e30f },
    };

    [Theory]
    [MemberData(nameof(InRange))]
    public void A_stored_value_at_the_ends_of_its_range_is_read_as_it_stands(string key, object stored)
    {
        Put(key, stored);

        Assert.Equal(stored, Getters[key]());
        Assert.True(Store.HasKey(key));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_player_speed_saved_as_nan_warns_once_and_the_player_walks_at_the_start_speed_without_an_error()
    {
        // Stored before the scene loads, so the game meets the NaN by itself when it reads the
        // speed.
        Store.SetFloat("ParkSpeed1", float.NaN);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        var player = PlayerRoot.Instance!;

        // the first press starts the level; holding it walks
        Host.SetKey(Key.Up, true);
        Host.Step();
        Host.SetKey(Key.Up, false);
        Host.Step();
        var start = player.Transform.Position;
        Host.SetKey(Key.Up, true);
        Host.StepSeconds(1f);

        // This also catches a NaN that reaches the movement: the distance would be NaN, and NaN >
        // 2f is false.
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 2f, $"moved from {start} to {player.Transform.Position}");
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Save: \"ParkSpeed1\" holds NaN", StringComparison.Ordinal));

        // The key was removed in the first run and must still be absent after the restart, which
        // is why the second load has nothing to warn about.
        Restart();
        Assert.False(Store.HasKey("ParkSpeed1"));
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(10);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }
}
