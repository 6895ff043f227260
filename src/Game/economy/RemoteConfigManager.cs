using System.Globalization;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using Engine;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// Overwrites the price tables, start values and timers with the remote configuration once it has loaded.
/// <para>
/// The remote source is wired in by the platform glue: when the source reports that the configuration has loaded, the
/// glue calls <see cref="RemoteConfigLoaded"/> once with a lookup that returns the raw text stored under a key, or
/// null when the key is absent. Every key absent (or unreadable) takes the default of this class, so a load without
/// any value still moves every value from its built-in start value to the remote default.
/// </para>
/// </summary>
public sealed class RemoteConfigManager : Component
{
    /// <summary>Not set remotely.</summary>
    public static bool IsCollectorGuyOpen = true;

    /// <summary>Not set remotely.</summary>
    public static bool IsCeoBonusCashOpen = true;

    /// <summary>Not set remotely; logged when the configuration loads.</summary>
    public static bool IsOfferPromptsEnable = true;

    /// <summary>Not set remotely.</summary>
    public static bool IsLockdownForeverPromptOpen = true;

    private static Func<string, string?>? _values;

    /// <summary>Raised after the remote values have been applied.</summary>
    public static event Action? OnRemoteConfigLoaded;

    private Engine.Platform.IRemoteConfigSource? _source;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _source = World.Current.Services.RemoteConfig;
        _source.ConfigLoaded += HandleConfigLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_source is not null)
        {
            _source.ConfigLoaded -= HandleConfigLoaded;
        }
    }

    private void HandleConfigLoaded()
    {
        var source = _source!;
        RemoteConfigLoaded(key => source.TryGetText(key, out var text) ? text : null);
    }

    /// <summary>Applies the loaded configuration (see the class notes), logs and raises <see cref="OnRemoteConfigLoaded"/>.</summary>
    public static void RemoteConfigLoaded(Func<string, string?> getValue)
    {
        _values = getValue;

        UserJourneyReporter.RateUsTimerDuration = GetInt("RateUsTimerDuration", 120);
        UserJourneyReporter.FirstInterTimerDuration = GetInt("FirstInterTimerDuration", 60);
        UserJourneyReporter.RegularInterTimerDuration = GetInt("RegularInterTimerDuration", 120);

        EscalatorData.EscalatorSpawnCount = GetInt("escalator_spawn_count", 10);
        EscalatorData.EscalatorSpawnInterval = GetFloat("escalator_spawn_interval", 2f);
        EscalatorData.EscalatorSpawnMultiplierFactor = GetFloat("escalator_spawn_multiplier_factor", 4f);
        EscalatorData.EscalatorBaseMoney1 = GetInt("escalator_base_money_1", 5000);
        EscalatorData.EscalatorBaseMoney2 = GetInt("escalator_base_money_2", 2500);
        EscalatorData.EscalatorBaseMoney3 = GetInt("escalator_base_money_3", 250);

        ExpandData.ExpandBaseMoney1 = GetInt("expand_base_money_1", 15000);
        ExpandData.ExpandMultiplierFactor = GetFloat("expand_multiplier_factor", 4f);

        SetIntUpgradeConfigs(ref RemoteStatics.helperHireMoneys, "helper_hire_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.helperSpeedMoneys, "helper_speed_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.helperCapacityMoneys, "helper_capacity_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.playerSpeedMoneys, "player_speed_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.playerCapacityMoneys, "player_capacity_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.rideIncomeMoneys, "ride_income_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.rideSpeedMoneys, "ride_speed_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.rideUnlockMoneys, "ride_unlock_moneys", false);
        SetIntUpgradeConfigs(ref RemoteStatics.dropZoneUnlockMoneys, "dropzone_unlock_moneys", false);

        RemoteStatics.helperMoneyFactor = GetFloat("helper_money_factor", 2f);
        RemoteStatics.helperStartSpeed = GetInt("helper_start_speed", 4);
        RemoteStatics.helperSpeedIncreaseCount = GetInt("helper_speed_increase_count", 1);
        RemoteStatics.helperStartCapacity = GetInt("helper_start_capacity", 3);
        RemoteStatics.helperCapacityIncreaseCount = GetInt("helper_capacity_increase_count", 1);

        RemoteStatics.playerMoneyFactor = GetFloat("player_money_factor", 32f);
        RemoteStatics.playerStartSpeed = GetInt("player_start_speed", 27);
        RemoteStatics.playerSpeedIncreaseCount = GetInt("player_speed_increase_count", 7);
        RemoteStatics.playerStartCapacity = GetInt("player_start_capacity", 5);
        RemoteStatics.playerCapacityIncreaseCount = GetInt("player_capacity_increase_count", 2);
        RemoteStatics.playerStartMoney = GetInt("player_start_money", 2300);

        RemoteStatics.rideUnlockMoneyFactor = GetFloat("ride_unlock_money_factor", 4f);
        RemoteStatics.rideMoneyFactor = GetFloat("ride_income_speed_money_factor", 2f);
        RemoteStatics.dropZoneUnlockMoneyFactor = GetFloat("dropzone_unlock_money_factor", 4f);

        DropZoneNpcTrigger.DropZoneBaseMoney1 = GetInt("drop_zone_base_money_1", 10);
        DropZoneNpcTrigger.DropZoneBaseMoney2 = GetInt("drop_zone_base_money_2", 12);
        DropZoneNpcTrigger.DropZoneBaseMoney3 = GetInt("drop_zone_base_money_3", 15);
        DropZoneNpcTrigger.DropZoneMultiplierFactor = GetFloat("drop_zone_multiplier_factor", 1.8f);

        PassiveIncomePartController.PassiveIncomeMoneyBase1 = GetInt("passive_income_money_base_1", 5);
        PassiveIncomePartController.PassiveIncomeMoneyBase2 = GetInt("passive_income_money_base_2", 10);
        PassiveIncomePartController.PassiveIncomeMoneyBase3 = GetInt("passive_income_money_base_3", 15);
        PassiveIncomePartController.PassiveIncomeMoneyBase4 = GetInt("passive_income_money_base_4", 20);
        PassiveIncomePartController.PassiveIncomeMoneyFactor = GetFloat("passive_income_money_factor", 3.8f);

        CameraPriorityController.CameraIndex = GetInt("camera_index", 0);

        Log.Info("IsOfferPromptsEnable " + (IsOfferPromptsEnable ? "True" : "False"));
        Log.Info("(Remote Config)---> Remote Config Loaded ");
        OnRemoteConfigLoaded?.Invoke();
    }

    /// <summary>
    /// Copies the remote list under key over the first entries of refArray. An absent or empty value, or one with a
    /// piece that is not an integer, leaves the table as it is; the table keeps its length (entries past the remote
    /// list keep their values, remote values past the table are ignored). With initialize set the table instead
    /// takes the remote list whole, length included.
    /// </summary>
    public static void SetIntUpgradeConfigs(ref int[] refArray, string key, bool initialize)
    {
        var text = GetString(key, "");
        if (text.Length == 0)
        {
            return;
        }
        var prices = IdleStringPricesToIntPrices(text);
        if (prices is null)
        {
            return;
        }
        if (initialize)
        {
            refArray = prices;
            return;
        }
        var count = Math.Min(prices.Length, refArray.Length);
        for (var i = 0; i < count; i++)
        {
            refArray[i] = prices[i];
        }
    }

    /// <summary>
    /// Parses a comma-separated list of integers (blanks around a number and a sign allowed); null when any piece
    /// does not parse.
    /// </summary>
    public static int[]? IdleStringPricesToIntPrices(string priceStr)
    {
        var pieces = priceStr.Split(',');
        var prices = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out prices[i]))
            {
                return null;
            }
        }
        return prices;
    }

    /// <summary>
    /// Parses a comma-separated list of numbers ("." as decimal point, exponent allowed); null when any piece does
    /// not parse.
    /// </summary>
    public static float[]? IdleStringPricesToFloatPrices(string priceStr)
    {
        var pieces = priceStr.Split(',');
        var prices = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out prices[i]))
            {
                return null;
            }
        }
        return prices;
    }

    /// <summary>Forgets the loaded values and the subscribers (tests).</summary>
    internal static void ResetForTests()
    {
        _values = null;
        OnRemoteConfigLoaded = null;
        IsCollectorGuyOpen = true;
        IsCeoBonusCashOpen = true;
        IsOfferPromptsEnable = true;
        IsLockdownForeverPromptOpen = true;
    }

    private static string? Raw(string key) => _values?.Invoke(key);

    private static int GetInt(string key, int defaultValue)
    {
        var raw = Raw(key);
        return raw is not null && int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    private static float GetFloat(string key, float defaultValue)
    {
        var raw = Raw(key);
        return raw is not null && float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    private static string GetString(string key, string defaultValue) => Raw(key) ?? defaultValue;
}
