using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// Every remote configuration key, in the order they are applied, with its kind, its accepted range and its remote
/// default. Prices, bills and start money are at least 1, growth factors at least 1 (a factor below 1 shrinks prices
/// to nothing), start capacities at least 1, speeds within what the movement can carry, timers at least a second.
/// A key added to the game's tuning is a row here; the README's remote configuration section lists the same table.
/// </summary>
public static class RemoteSettings
{
    private const int MAX = int.MaxValue;

    // growth factors: above this a price reaches the int range within a park or two
    private const float MAX_FACTOR = 1000f;

    // start capacities and their increases: any more and a few upgrades leave the int range
    private const int MAX_CAPACITY = 1000;

    private const int MIN_PLAYER_SPEED = (int)PlayerPrefKeys.MIN_PLAYER_SPEED;
    private const int MAX_PLAYER_SPEED = (int)PlayerPrefKeys.MAX_PLAYER_SPEED;
    private const int MAX_HELPER_SPEED = (int)PlayerPrefKeys.MAX_HELPER_SPEED;

    /// <summary>The keys, in the order they are applied.</summary>
    public static readonly RemoteSetting[] All =
    [
        RemoteSetting.Int("RateUsTimerDuration", 120, 1, MAX, v => UserJourneyReporter.RateUsTimerDuration = v),
        RemoteSetting.Int("FirstInterTimerDuration", 60, 1, MAX, v => UserJourneyReporter.FirstInterTimerDuration = v),
        RemoteSetting.Int("RegularInterTimerDuration", 120, 1, MAX, v => UserJourneyReporter.RegularInterTimerDuration = v),

        RemoteSetting.Int("escalator_spawn_count", 10, 1, MAX, v => EscalatorData.EscalatorSpawnCount = v),
        RemoteSetting.Float("escalator_spawn_interval", 2f, 0.01f, float.MaxValue, v => EscalatorData.EscalatorSpawnInterval = v),
        RemoteSetting.Float("escalator_spawn_multiplier_factor", 4f, 1f, MAX_FACTOR, v => EscalatorData.EscalatorSpawnMultiplierFactor = v),
        RemoteSetting.Int("escalator_base_money_1", 5000, 1, MAX, v => EscalatorData.EscalatorBaseMoney1 = v),
        RemoteSetting.Int("escalator_base_money_2", 2500, 1, MAX, v => EscalatorData.EscalatorBaseMoney2 = v),
        RemoteSetting.Int("escalator_base_money_3", 250, 1, MAX, v => EscalatorData.EscalatorBaseMoney3 = v),

        RemoteSetting.Int("expand_base_money_1", 15000, 1, MAX, v => ExpandData.ExpandBaseMoney1 = v),
        RemoteSetting.Float("expand_multiplier_factor", 4f, 1f, MAX_FACTOR, v => ExpandData.ExpandMultiplierFactor = v),

        RemoteSetting.IntList("helper_hire_moneys", () => RemoteStatics.helperHireMoneys, 1, MAX),
        RemoteSetting.IntList("helper_speed_moneys", () => RemoteStatics.helperSpeedMoneys, 1, MAX),
        RemoteSetting.IntList("helper_capacity_moneys", () => RemoteStatics.helperCapacityMoneys, 1, MAX),
        RemoteSetting.IntList("player_speed_moneys", () => RemoteStatics.playerSpeedMoneys, 1, MAX),
        RemoteSetting.IntList("player_capacity_moneys", () => RemoteStatics.playerCapacityMoneys, 1, MAX),
        RemoteSetting.IntList("ride_income_moneys", () => RemoteStatics.rideIncomeMoneys, 1, MAX),
        RemoteSetting.IntList("ride_speed_moneys", () => RemoteStatics.rideSpeedMoneys, 1, MAX),
        RemoteSetting.IntList("ride_unlock_moneys", () => RemoteStatics.rideUnlockMoneys, 1, MAX),
        RemoteSetting.IntList("dropzone_unlock_moneys", () => RemoteStatics.dropZoneUnlockMoneys, 1, MAX),

        RemoteSetting.Float("helper_money_factor", 2f, 1f, MAX_FACTOR, v => RemoteStatics.helperMoneyFactor = v),
        RemoteSetting.Int("helper_start_speed", 4, 1, MAX_HELPER_SPEED, v => RemoteStatics.helperStartSpeed = v),
        RemoteSetting.Int("helper_speed_increase_count", 1, 0, MAX_HELPER_SPEED, v => RemoteStatics.helperSpeedIncreaseCount = v),
        RemoteSetting.Int("helper_start_capacity", 3, 1, MAX_CAPACITY, v => RemoteStatics.helperStartCapacity = v),
        RemoteSetting.Int("helper_capacity_increase_count", 1, 0, MAX_CAPACITY, v => RemoteStatics.helperCapacityIncreaseCount = v),

        RemoteSetting.Float("player_money_factor", 32f, 1f, MAX_FACTOR, v => RemoteStatics.playerMoneyFactor = v),
        RemoteSetting.Int("player_start_speed", 27, MIN_PLAYER_SPEED, MAX_PLAYER_SPEED, v => RemoteStatics.playerStartSpeed = v),
        RemoteSetting.Int("player_speed_increase_count", 7, 0, MAX_PLAYER_SPEED, v => RemoteStatics.playerSpeedIncreaseCount = v),
        RemoteSetting.Int("player_start_capacity", 5, 1, MAX_CAPACITY, v => RemoteStatics.playerStartCapacity = v),
        RemoteSetting.Int("player_capacity_increase_count", 2, 0, MAX_CAPACITY, v => RemoteStatics.playerCapacityIncreaseCount = v),
        RemoteSetting.Int("player_start_money", 2300, 1, MAX, v => RemoteStatics.playerStartMoney = v),

        RemoteSetting.Float("ride_unlock_money_factor", 4f, 1f, MAX_FACTOR, v => RemoteStatics.rideUnlockMoneyFactor = v),
        RemoteSetting.Float("ride_income_speed_money_factor", 2f, 1f, MAX_FACTOR, v => RemoteStatics.rideMoneyFactor = v),
        RemoteSetting.Float("dropzone_unlock_money_factor", 4f, 1f, MAX_FACTOR, v => RemoteStatics.dropZoneUnlockMoneyFactor = v),

        RemoteSetting.Int("drop_zone_base_money_1", 10, 1, MAX, v => DropZoneNpcTrigger.DropZoneBaseMoney1 = v),
        RemoteSetting.Int("drop_zone_base_money_2", 12, 1, MAX, v => DropZoneNpcTrigger.DropZoneBaseMoney2 = v),
        RemoteSetting.Int("drop_zone_base_money_3", 15, 1, MAX, v => DropZoneNpcTrigger.DropZoneBaseMoney3 = v),
        RemoteSetting.Float("drop_zone_multiplier_factor", 1.8f, 1f, MAX_FACTOR, v => DropZoneNpcTrigger.DropZoneMultiplierFactor = v),

        RemoteSetting.Int("passive_income_money_base_1", 5, 1, MAX, v => PassiveIncomePartController.PassiveIncomeMoneyBase1 = v),
        RemoteSetting.Int("passive_income_money_base_2", 10, 1, MAX, v => PassiveIncomePartController.PassiveIncomeMoneyBase2 = v),
        RemoteSetting.Int("passive_income_money_base_3", 15, 1, MAX, v => PassiveIncomePartController.PassiveIncomeMoneyBase3 = v),
        RemoteSetting.Int("passive_income_money_base_4", 20, 1, MAX, v => PassiveIncomePartController.PassiveIncomeMoneyBase4 = v),
        RemoteSetting.Float("passive_income_money_factor", 3.8f, 1f, MAX_FACTOR, v => PassiveIncomePartController.PassiveIncomeMoneyFactor = v),

        // any index is sound: the camera controller clamps it to the cameras it has
        RemoteSetting.Int("camera_index", 0, int.MinValue, MAX, v => CameraPriorityController.CameraIndex = v),
    ];
}
