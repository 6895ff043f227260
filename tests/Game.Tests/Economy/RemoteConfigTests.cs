/*
 * Covers how remote configuration reaches the game's static settings and how those settings become
 * trigger prices. A load reads values from a source, checks kind and range, writes the accepted
 * ones to statics, falls back with a warning for the rest, and then raises OnRemoteConfigLoaded.
 * Tests feed it through a typed test source, a plain text lookup or a real JSON file, and then
 * inspect the statics and the log. The pricing tests at the end load or set the factors first and
 * build the components afterwards, since prices are worked out from the statics at that time.
 * Built-in values and remote defaults are two different sets, and many expectations depend on
 * which one applies.
 */
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Escalator;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Tests.Support;

namespace Game.Tests.Economy;

public class RemoteConfigTests : GameTest
{
    // the values as the configuration file gives them: ints and longs are whole numbers, doubles numbers, strings text
    private static void LoadConfig(Dictionary<string, object> values)
    {
        var source = new TestRemoteConfigSource();
        foreach (var (key, value) in values)
        {
            source.Values[key] = value;
        }
        // This method attaches no handler to the source, so raising its event does not apply the
        // values here; the explicit call that follows does.
        source.RaiseLoaded();
        RemoteConfigManager.RemoteConfigLoaded(source);
    }

    /// <summary>
    /// The filter runs again on each use, so it reflects the log at the moment a test reads it.
    /// </summary>
    private IEnumerable<LogLine> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning);

    /// <summary>
    /// These values apply until the first load and differ in places from the remote defaults in the
    /// next test, for example 25 against 27 for the player start speed and 500 against 15000 for
    /// the first expansion price. The statics are shared by the whole process, so this test holds
    /// only if writes made by earlier tests have been undone before it runs.
    /// </summary>
    [Fact]
    public void Before_loading_the_statics_hold_their_built_in_values()
    {
        Assert.Equal([1000, 1600, 2300, 3000], RemoteStatics.helperHireMoneys);
        Assert.Equal([800, 1500, 2000, 2500], RemoteStatics.helperSpeedMoneys);
        Assert.Equal([1200, 1650, 2200, 2800, 3500, 5000, 10000], RemoteStatics.helperCapacityMoneys);
        Assert.Equal([6000, 25000], RemoteStatics.playerSpeedMoneys);
        Assert.Equal([1000, 3000, 7000, 12000, 20000, 40000, 60000, 100000], RemoteStatics.playerCapacityMoneys);
        Assert.Equal([1400, 2500], RemoteStatics.rideIncomeMoneys);
        Assert.Equal([700, 1500, 2300], RemoteStatics.rideSpeedMoneys);
        Assert.Equal([2000, 3500], RemoteStatics.rideUnlockMoneys);
        Assert.Equal([900, 2800, 1600, 4800], RemoteStatics.dropZoneUnlockMoneys);
        Assert.Equal(
            (2f, 4, 1, 3, 1),
            (RemoteStatics.helperMoneyFactor, RemoteStatics.helperStartSpeed, RemoteStatics.helperSpeedIncreaseCount, RemoteStatics.helperStartCapacity, RemoteStatics.helperCapacityIncreaseCount));
        Assert.Equal(
            (32f, 25, 5, 5, 2, 2300),
            (RemoteStatics.playerMoneyFactor, RemoteStatics.playerStartSpeed, RemoteStatics.playerSpeedIncreaseCount, RemoteStatics.playerStartCapacity, RemoteStatics.playerCapacityIncreaseCount, RemoteStatics.playerStartMoney));
        Assert.Equal((4f, 2f, 4f, 1.1f), (RemoteStatics.rideUnlockMoneyFactor, RemoteStatics.rideMoneyFactor, RemoteStatics.dropZoneUnlockMoneyFactor, RemoteStatics.dropZoneStartSpeed));
        Assert.Equal((10, 2f, 2f), (EscalatorData.EscalatorSpawnCount, EscalatorData.EscalatorSpawnInterval, EscalatorData.EscalatorSpawnMultiplierFactor));
        Assert.Equal((50, 150, 250), (EscalatorData.EscalatorBaseMoney1, EscalatorData.EscalatorBaseMoney2, EscalatorData.EscalatorBaseMoney3));
        Assert.Equal((500, 4f), (ExpandData.ExpandBaseMoney1, ExpandData.ExpandMultiplierFactor));
    }

    [Fact]
    public void A_load_without_values_applies_every_remote_default_then_logs_and_raises()
    {
        var raised = 0;
        var startSpeedSeen = 0;
        // The handler copies a setting while the event is running. Seeing 27 there, and not the
        // built-in 25, proves that the statics are written before listeners are told, so a
        // listener may read them at once.
        RemoteConfigManager.OnRemoteConfigLoaded += () =>
        {
            raised++;
            startSpeedSeen = RemoteStatics.playerStartSpeed;
        };

        // Null means that the source has no value for the key, which is not an error: the default
        // is applied.
        RemoteConfigManager.RemoteConfigLoaded(_ => null);

        Assert.Equal((120, 60, 120), (UserJourneyReporter.RateUsTimerDuration, UserJourneyReporter.FirstInterTimerDuration, UserJourneyReporter.RegularInterTimerDuration));
        Assert.Equal((10, 2f, 4f), (EscalatorData.EscalatorSpawnCount, EscalatorData.EscalatorSpawnInterval, EscalatorData.EscalatorSpawnMultiplierFactor));
        Assert.Equal((5000, 2500, 250), (EscalatorData.EscalatorBaseMoney1, EscalatorData.EscalatorBaseMoney2, EscalatorData.EscalatorBaseMoney3));
        Assert.Equal((15000, 4f), (ExpandData.ExpandBaseMoney1, ExpandData.ExpandMultiplierFactor));
        Assert.Equal(
            (2f, 4, 1, 3, 1),
            (RemoteStatics.helperMoneyFactor, RemoteStatics.helperStartSpeed, RemoteStatics.helperSpeedIncreaseCount, RemoteStatics.helperStartCapacity, RemoteStatics.helperCapacityIncreaseCount));
        Assert.Equal(
            (32f, 27, 7, 5, 2, 2300),
            (RemoteStatics.playerMoneyFactor, RemoteStatics.playerStartSpeed, RemoteStatics.playerSpeedIncreaseCount, RemoteStatics.playerStartCapacity, RemoteStatics.playerCapacityIncreaseCount, RemoteStatics.playerStartMoney));
        Assert.Equal((4f, 2f, 4f), (RemoteStatics.rideUnlockMoneyFactor, RemoteStatics.rideMoneyFactor, RemoteStatics.dropZoneUnlockMoneyFactor));
        Assert.Equal((10, 12, 15, 1.8f), (DropZoneNpcTrigger.DropZoneBaseMoney1, DropZoneNpcTrigger.DropZoneBaseMoney2, DropZoneNpcTrigger.DropZoneBaseMoney3, DropZoneNpcTrigger.DropZoneMultiplierFactor));
        Assert.Equal(
            (5, 10, 15, 20, 3.8f),
            (PassiveIncomePartController.PassiveIncomeMoneyBase1, PassiveIncomePartController.PassiveIncomeMoneyBase2, PassiveIncomePartController.PassiveIncomeMoneyBase3, PassiveIncomePartController.PassiveIncomeMoneyBase4, PassiveIncomePartController.PassiveIncomeMoneyFactor));
        Assert.Equal(0, CameraPriorityController.CameraIndex);
        // Price tables and the drop zone start speed keep their built-in values when the source
        // has nothing for them.
        Assert.Equal([1000, 3000, 7000, 12000, 20000, 40000, 60000, 100000], RemoteStatics.playerCapacityMoneys);
        Assert.Equal(1.1f, RemoteStatics.dropZoneStartSpeed);

        // The full message list is compared, so one more message logged during a load would fail
        // here.
        Assert.Equal(["IsOfferPromptsEnable True", "(Remote Config)---> Remote Config Loaded "], Log.Messages);
        Assert.Equal(1, raised);
        Assert.Equal(27, startSpeedSeen);
    }

    [Fact]
    public void Remote_scalars_of_the_right_kind_and_range_replace_the_defaults_without_a_warning()
    {
        // Kinds are judged by value and not by C# type: the double 5e3 is whole and is accepted
        // for an int setting, and the int 10 is accepted for a float one. A negative number is
        // fine where the range allows it, as for camera_index.
        LoadConfig(new()
        {
            ["RateUsTimerDuration"] = 30,
            ["escalator_spawn_interval"] = 1.5,
            ["expand_multiplier_factor"] = 2.9,
            ["expand_base_money_1"] = 5e3,
            ["player_start_speed"] = 31,
            ["helper_money_factor"] = 10,
            ["camera_index"] = -2,
            ["passive_income_money_base_4"] = 1,
        });

        Assert.Equal(30, UserJourneyReporter.RateUsTimerDuration);
        Assert.Equal(1.5f, EscalatorData.EscalatorSpawnInterval);
        // The factor is stored with its fraction; it is cut to a whole number only when prices are
        // computed.
        Assert.Equal(2.9f, ExpandData.ExpandMultiplierFactor);
        Assert.Equal(5000, ExpandData.ExpandBaseMoney1);
        Assert.Equal(31, RemoteStatics.playerStartSpeed);
        Assert.Equal(10f, RemoteStatics.helperMoneyFactor);
        Assert.Equal(-2, CameraPriorityController.CameraIndex);
        Assert.Equal(1, PassiveIncomePartController.PassiveIncomeMoneyBase4);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Lets a BadScalars row name a setting by its remote key and read the static behind it. A key
    /// used in a row needs an entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Scalars = new()
    {
        ["RateUsTimerDuration"] = () => UserJourneyReporter.RateUsTimerDuration,
        ["escalator_spawn_interval"] = () => EscalatorData.EscalatorSpawnInterval,
        ["escalator_base_money_2"] = () => EscalatorData.EscalatorBaseMoney2,
        ["expand_multiplier_factor"] = () => ExpandData.ExpandMultiplierFactor,
        ["helper_start_speed"] = () => RemoteStatics.helperStartSpeed,
        ["player_start_speed"] = () => RemoteStatics.playerStartSpeed,
        ["player_start_capacity"] = () => RemoteStatics.playerStartCapacity,
        ["player_start_money"] = () => RemoteStatics.playerStartMoney,
        ["ride_unlock_money_factor"] = () => RemoteStatics.rideUnlockMoneyFactor,
        ["dropzone_unlock_money_factor"] = () => RemoteStatics.dropZoneUnlockMoneyFactor,
        ["drop_zone_multiplier_factor"] = () => DropZoneNpcTrigger.DropZoneMultiplierFactor,
        ["passive_income_money_base_1"] = () => PassiveIncomePartController.PassiveIncomeMoneyBase1,
    };

    /// <summary>
    /// Columns are the key, the value supplied, the value expected afterwards and a piece of the
    /// warning. The expected value is the remote default and not the built-in one, so a refused
    /// player_start_speed gives 27, not 25. A value that is out of range is replaced by the default
    /// and not moved to the nearest limit: 500 becomes 27, not 150. Size limits depend on the
    /// target type: 3,000,000,000 does not fit an int, and 1e39 fits a double but not a float.
    /// Quoted numbers are refused even when their digits would be in range.
    /// </summary>
    public static TheoryData<string, object, object, string> BadScalars => new()
    {
        { "player_start_money", 0, 2300, "= 0 is below the least accepted value 1; using the default 2300." },
        { "player_start_money", -500, 2300, "= -500 is below the least accepted value 1" },
        { "player_start_capacity", 0, 5, "= 0 is below the least accepted value 1; using the default 5." },
        { "player_start_speed", 0, 27, "= 0 is below the least accepted value 6; using the default 27." },
        { "player_start_speed", 500, 27, "= 500 is above the most accepted value 150" },
        { "helper_start_speed", -1, 4, "= -1 is below the least accepted value 1" },
        { "escalator_base_money_2", 0, 2500, "= 0 is below the least accepted value 1" },
        { "RateUsTimerDuration", 0, 120, "= 0 is below the least accepted value 1" },
        { "ride_unlock_money_factor", 0.0, 4f, "= 0 is below the least accepted value 1; using the default 4." },
        { "dropzone_unlock_money_factor", 0.5, 4f, "= 0.5 is below the least accepted value 1" },
        { "drop_zone_multiplier_factor", -1.8, 1.8f, "= -1.8 is below the least accepted value 1; using the default 1.8." },
        { "escalator_spawn_interval", 0, 2f, "= 0 is below the least accepted value 0.01" },
        { "expand_multiplier_factor", 5000, 4f, "= 5000 is above the most accepted value 1000" },
        { "player_start_money", double.PositiveInfinity, 2300, "is too large for a whole number" },
        { "player_start_money", 3_000_000_000L, 2300, "= 3000000000 is too large for a whole number (-2147483648 to 2147483647)" },
        { "passive_income_money_base_1", -3_000_000_000L, 5, "is too small for a whole number" },
        { "expand_multiplier_factor", double.PositiveInfinity, 4f, "is too large for a number; using the default 4." },
        { "drop_zone_multiplier_factor", 1e39, 1.8f, "is too large for a number" },
        { "player_start_capacity", 6.5, 5, "= 6.5 is not a whole number; using the default 5." },
        { "player_start_money", "5000", 2300, "= \"5000\" is text where a whole number is expected (write it without quotes)" },
        { "drop_zone_multiplier_factor", "1,5", 1.8f, "= \"1,5\" is text where a number is expected" },
    };

    [Theory]
    [MemberData(nameof(BadScalars))]
    public void A_bad_scalar_gets_one_warning_naming_its_key_and_keeps_the_remote_default(string key, object value, object expected, string problem)
    {
        LoadConfig(new() { [key] = value });

        Assert.Equal(expected, Scalars[key]());
        // Exactly one warning also means that the keys absent from the source are not reported.
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Remote configuration: \"" + key + "\" ", warning.Message);
        Assert.Contains(problem, warning.Message);
        // The closing message must still be the last one, which shows that a bad value does not
        // stop the load halfway.
        Assert.Equal("(Remote Config)---> Remote Config Loaded ", Log.Messages[^1]);
    }

    /// <summary>
    /// A text lookup has no types, so its strings are parsed as bare numbers, whereas the typed
    /// source refuses a string for a scalar. Surrounding spaces are ignored and "1e1" is read as
    /// 10. "6.5" for a whole number and "1,5" with a decimal comma are the two values behind the
    /// two warnings.
    /// </summary>
    [Fact]
    public void A_text_source_reads_each_value_as_it_would_be_written_bare()
    {
        var values = new Dictionary<string, string>
        {
            ["player_start_speed"] = " 31 ",
            ["helper_money_factor"] = "1e1",
            ["player_start_capacity"] = "6.5",
            ["drop_zone_multiplier_factor"] = "1,5",
            ["ride_speed_moneys"] = "701, 1501",
        };
        RemoteConfigManager.RemoteConfigLoaded(key => values.TryGetValue(key, out var v) ? v : null);

        Assert.Equal(31, RemoteStatics.playerStartSpeed);
        Assert.Equal(10f, RemoteStatics.helperMoneyFactor);
        Assert.Equal(5, RemoteStatics.playerStartCapacity);
        Assert.Equal(1.8f, DropZoneNpcTrigger.DropZoneMultiplierFactor);
        // Two prices are supplied for a table of three, so the third keeps its built-in 2300.
        Assert.Equal([701, 1501, 2300], RemoteStatics.rideSpeedMoneys);
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void A_configuration_file_with_bad_values_warns_once_for_each_and_still_applies_the_good_ones()
    {
        var path = Path.Combine(Path.GetTempPath(), "remote-config-" + Guid.NewGuid().ToString("N") + ".json");
        // 1e400 is valid JSON but beyond the range of a double, so this exercises numbers that
        // cannot be held at all and must still be reported as they were written. Five entries are
        // bad; expand_base_money_1 and ride_unlock_moneys are good.
        File.WriteAllText(path, """
            {
              "player_start_money": 1e400,
              "player_start_speed": "30",
              "escalator_spawn_interval": -1e400,
              "player_start_capacity": 0,
              "ride_speed_moneys": "700, 99999999999",
              "expand_base_money_1": 20000,
              "ride_unlock_moneys": "2500"
            }
            """);
        try
        {
            var source = new DesktopRemoteConfigSource(path);
            // The handler has to be attached before RaiseLoaded, because the event is the only
            // thing that passes this source to the game.
            source.ConfigLoaded += () => RemoteConfigManager.RemoteConfigLoaded(source);
            source.RaiseLoaded();
        }
        finally
        {
            // The assertions below use only the statics and the log, so the file can be removed
            // first, and it is removed even if loading throws.
            File.Delete(path);
        }

        Assert.Equal((2300, 27, 2f, 5), (RemoteStatics.playerStartMoney, RemoteStatics.playerStartSpeed, EscalatorData.EscalatorSpawnInterval, RemoteStatics.playerStartCapacity));
        // The first piece, 700, was valid, but one bad piece rejects the whole list, so a table is
        // not left half updated.
        Assert.Equal([700, 1500, 2300], RemoteStatics.rideSpeedMoneys);
        Assert.Equal(20000, ExpandData.ExpandBaseMoney1);
        // Text is the normal form for a list, so a quoted single price is accepted here although a
        // quoted scalar is refused.
        Assert.Equal([2500, 3500], RemoteStatics.rideUnlockMoneys);
        // The order is compared too, and it is not the order of the file: escalator_spawn_interval
        // is third in the JSON but is reported first. Changing the order in which settings are
        // processed changes this list.
        Assert.Equal(
            [
                "Remote configuration: \"escalator_spawn_interval\" = -1e400 is too small for a number; using the default 2.",
                "Remote configuration: \"ride_speed_moneys\" piece 2 (\"99999999999\") is too large for a whole number; the table keeps 700, 1500, 2300.",
                "Remote configuration: \"player_start_speed\" = \"30\" is text where a whole number is expected (write it without quotes); using the default 27.",
                "Remote configuration: \"player_start_capacity\" = 0 is below the least accepted value 1; using the default 5.",
                "Remote configuration: \"player_start_money\" = 1e400 is too large for a whole number (-2147483648 to 2147483647); using the default 2300.",
            ],
            Warnings.Select(l => l.Message));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_key_is_declared_once_with_its_default_inside_its_range()
    {
        var keys = RemoteSettings.All.Select(s => s.Key).ToArray();

        // The count is fixed, so adding or removing a setting means changing this number as well.
        Assert.Equal(44, keys.Length);
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // A default outside its own range would make the fallback break the limit it is there to
        // keep. Both ends are inclusive. List settings are left out, as this check compares a
        // single number.
        Assert.All(RemoteSettings.All.Where(s => s.Kind != RemoteSettingKind.IntList), s => Assert.InRange(s.Default, s.Min, s.Max));
    }

    /// <summary>
    /// The last column is a piece of the expected warning, or null when none may appear. A valid
    /// list overwrites entries from the start and leaves the tail alone: "500,1000" changes the
    /// first two of eight. Pieces are numbered from 1 in the warnings, and the first bad one is
    /// named, so "+5,-7" accepts +5 and reports piece 2. A bare number such as 900 counts as a list
    /// of one. The row with five prices for a table of two is the case that both warns and applies:
    /// 1 and 2 are used and 5 - 2 = 3 are ignored.
    /// </summary>
    public static TheoryData<string, object, int[], string?> Lists => new()
    {
        { "player_capacity_moneys", "500,1000", [500, 1000, 7000, 12000, 20000, 40000, 60000, 100000], null },
        { "ride_speed_moneys", " 701 , 1501 ,2301 ", [701, 1501, 2301], null },
        { "ride_speed_moneys", 900, [900, 1500, 2300], null },
        { "ride_speed_moneys", "", [700, 1500, 2300], null },
        { "ride_speed_moneys", "700,2x0,2300", [700, 1500, 2300], "piece 2 (\"2x0\") is not a whole number; the table keeps 700, 1500, 2300." },
        { "ride_speed_moneys", "800,,900", [700, 1500, 2300], "piece 2 is empty" },
        { "ride_speed_moneys", "800,900,", [700, 1500, 2300], "piece 3 is empty" },
        { "ride_speed_moneys", "99999999999", [700, 1500, 2300], "piece 1 (\"99999999999\") is too large for a whole number" },
        { "ride_speed_moneys", "0", [700, 1500, 2300], "piece 1 (\"0\") is below the least accepted value 1" },
        { "ride_speed_moneys", 2.5, [700, 1500, 2300], "piece 1 (\"2.5\") is not a whole number" },
        { "helper_hire_moneys", "+5,-7", [1000, 1600, 2300, 3000], "piece 2 (\"-7\") is below the least accepted value 1" },
        { "dropzone_unlock_moneys", "1.5", [900, 2800, 1600, 4800], "piece 1 (\"1.5\") is not a whole number" },
        { "ride_income_moneys", "1,2,3,4,5", [1, 2], "lists 5 prices but the table has 2; the last 3 are ignored." },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Remote_lists_overwrite_the_first_entries_and_a_bad_list_changes_nothing_and_is_named(string key, object value, int[] expected, string? problem)
    {
        LoadConfig(new() { [key] = value });

        // The last arm stands for dropzone_unlock_moneys. A new key added to Lists needs its own
        // arm, or it will be compared with the drop zone table.
        var table = key switch
        {
            "player_capacity_moneys" => RemoteStatics.playerCapacityMoneys,
            "ride_speed_moneys" => RemoteStatics.rideSpeedMoneys,
            "ride_income_moneys" => RemoteStatics.rideIncomeMoneys,
            "helper_hire_moneys" => RemoteStatics.helperHireMoneys,
            _ => RemoteStatics.dropZoneUnlockMoneys,
        };
        Assert.Equal(expected, table);
        if (problem is null)
        {
            Assert.Empty(Warnings);
        }
        else
        {
            var warning = Assert.Single(Warnings);
            Assert.StartsWith("Remote configuration: \"" + key + "\" ", warning.Message);
            Assert.Contains(problem, warning.Message);
        }
    }

    [Fact]
    public void Every_list_key_reaches_its_table()
    {
        var keys = new[]
        {
            "helper_hire_moneys", "helper_speed_moneys", "helper_capacity_moneys", "player_speed_moneys", "player_capacity_moneys",
            "ride_income_moneys", "ride_speed_moneys", "ride_unlock_moneys", "dropzone_unlock_moneys",
        };
        // 1 is the least price accepted and differs from the first entry of each built-in table,
        // so finding it there proves that the remote list arrived.
        LoadConfig(keys.ToDictionary(k => k, _ => (object)"1"));

        int[][] tables =
        [
            RemoteStatics.helperHireMoneys, RemoteStatics.helperSpeedMoneys, RemoteStatics.helperCapacityMoneys,
            RemoteStatics.playerSpeedMoneys, RemoteStatics.playerCapacityMoneys, RemoteStatics.rideIncomeMoneys,
            RemoteStatics.rideSpeedMoneys, RemoteStatics.rideUnlockMoneys, RemoteStatics.dropZoneUnlockMoneys,
        ];
        Assert.All(tables, t => Assert.Equal(1, t[0]));
    }

    [Fact]
    public void List_parsers_reject_any_bad_piece()
    {
        // The parser accepts -2, so the lower limit of 1 is enforced elsewhere, when a setting is
        // applied.
        Assert.Equal([1, -2, 3], RemoteConfigManager.IdleStringPricesToIntPrices(" 1,-2 , 3")!);
        // Only a comma separates prices; "1;2" is therefore one bad piece, and the result is null,
        // not a partial array.
        Assert.Null(RemoteConfigManager.IdleStringPricesToIntPrices("1;2"));
        Assert.Equal([1.5f, 2000f, 3f], RemoteConfigManager.IdleStringPricesToFloatPrices("1.5, 2e3,3")!);
        Assert.Null(RemoteConfigManager.IdleStringPricesToFloatPrices("1.5,x"));
    }

    [Fact]
    public void Initialize_replaces_the_table_with_the_whole_remote_list()
    {
        // The load comes first because SetIntUpgradeConfigs receives only a key and looks the text
        // up in the configuration loaded last.
        LoadConfig(new() { ["custom"] = "4,5,6,7" });
        int[] table = [1, 2];

        // With true as the last argument the table takes the length of the remote list, growing
        // from two entries to four. An array cannot be resized in place, which is why it is passed
        // by ref.
        RemoteConfigManager.SetIntUpgradeConfigs(ref table, "custom", true);

        Assert.Equal([4, 5, 6, 7], table);
    }

    /// <summary>
    /// Creates the triggers and one T component inside a scene load and returns the triggers with
    /// their prices set. No pricing method is called here: T does that work by itself as part of
    /// the load. The caller must therefore have the configuration statics in place beforehand, and
    /// assign must hand over the array inside the callback, before the load finishes.
    /// </summary>
    private BaseUnlockableTrigger[] BuildPricedTriggers<T>(int count, Action<T, BaseUnlockableTrigger[]> assign)
        where T : Component, new()
    {
        var triggers = new BaseUnlockableTrigger[count];
        Load(_ =>
        {
            for (var i = 0; i < count; i++)
            {
                triggers[i] = new GameObject("Trigger " + i).AddComponent<BaseUnlockableTrigger>();
            }
            assign(new GameObject("Prices").AddComponent<T>(), triggers);
        });
        return triggers;
    }

    [Fact]
    public void Escalator_rows_multiply_the_row_above_by_the_whole_factor()
    {
        RemoteConfigManager.RemoteConfigLoaded(_ => null);

        var triggers = BuildPricedTriggers<EscalatorData>(27, (data, t) => data.baseUnlockableTrigger = t);

        var prices = triggers.Select(t => t.triggerSettings.totalAmount).ToArray();
        Assert.Equal([5000, 2500, 250, 20000, 10000, 1000, 80000, 40000, 4000], prices[..9]);
        // The prices form rows of three, so the entry above index k is k - 3. The factor is 4, the
        // remote default.
        for (var k = 3; k < 27; k++)
        {
            Assert.Equal(prices[k - 3] * 4, prices[k]);
        }
        // Index 24 starts the ninth row, eight steps below the first, and 4 to the power 8 is
        // 65,536. The result, 327,680,000, still fits an int.
        Assert.Equal(5000 * 65536, prices[24]);
        // The spawn count and interval are copied to the shared spawn data by the same component.
        Assert.Equal(10, EscalatorSpawnCommonData.MaxSpawnCount);
        Assert.Equal(2f, EscalatorSpawnCommonData.SpawnInterval);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Escalator_factor_is_truncated_and_built_in_values_apply_before_loading()
    {
        // Set directly and without a load, so the base prices are the built-in 50, 150 and 250.
        // 3.9 is cut to 3, not rounded to 4, and the second row becomes 150, 450 and 750.
        EscalatorData.EscalatorSpawnMultiplierFactor = 3.9f;

        var triggers = BuildPricedTriggers<EscalatorData>(27, (data, t) => data.baseUnlockableTrigger = t);

        Assert.Equal([50, 150, 250, 150, 450, 750], triggers[..6].Select(t => t.triggerSettings.totalAmount));
        Assert.Equal(10, EscalatorSpawnCommonData.MaxSpawnCount);
    }

    [Fact]
    public void A_short_escalator_array_is_reported_and_the_triggers_it_has_are_priced()
    {
        RemoteConfigManager.RemoteConfigLoaded(_ => null);

        var triggers = BuildPricedTriggers<EscalatorData>(6, (data, t) => data.baseUnlockableTrigger = t);

        Assert.Equal([5000, 2500, 250, 20000, 10000, 1000], triggers.Select(t => t.triggerSettings.totalAmount));
        // The shortage is logged as an error and does not throw, so the two complete rows still
        // get their normal prices.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("need 27 triggers but 6 are set"));
    }

    [Fact]
    public void Expansion_prices_grow_by_the_whole_factor_and_stop_at_the_int_range()
    {
        RemoteConfigManager.RemoteConfigLoaded(_ => null);

        var triggers = BuildPricedTriggers<ExpandData>(11, (data, t) => data.baseUnlockableTrigger = t);

        var prices = triggers.Select(t => t.triggerSettings.totalAmount).ToArray();
        Assert.Equal([15000, 60000, 240000, 960000], prices[..4]);
        // Eight steps of 4 give 15,000 * 65,536 = 983,040,000.
        Assert.Equal(983_040_000, prices[8]);
        // The next step would be 3,932,160,000, above the int limit, so the price stays at
        // int.MaxValue. The entry after it must stay there too and not wrap to a negative price.
        Assert.Equal(int.MaxValue, prices[9]);
        Assert.Equal(int.MaxValue, prices[10]);
    }

    [Fact]
    public void An_expansion_factor_of_two_point_nine_doubles_the_price()
    {
        LoadConfig(new() { ["expand_multiplier_factor"] = 2.9, ["expand_base_money_1"] = 1000 });

        var triggers = BuildPricedTriggers<ExpandData>(4, (data, t) => data.baseUnlockableTrigger = t);

        // 2.9 is cut to 2 before multiplying. Using the fraction would give 2900 for the second
        // price, and rounding would give 3000.
        Assert.Equal([1000, 2000, 4000, 8000], triggers.Select(t => t.triggerSettings.totalAmount));
    }
}
