using _IdleTemplate.Scripts.GamePlay.Escalator;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// Prices the escalator lane triggers when created: rows of three, the first row at the three bases, every later
/// trigger at the price of the trigger three before it times the whole part of the growth factor. Also hands the
/// spawn limits to the lane spawners.
/// </summary>
public sealed class EscalatorData : Component
{
    /// <summary>Visitors a lane keeps waiting.</summary>
    public static int EscalatorSpawnCount;

    /// <summary>Seconds between a lane's spawns.</summary>
    public static float EscalatorSpawnInterval;

    /// <summary>Price growth per row (its whole part is used).</summary>
    public static float EscalatorSpawnMultiplierFactor;

    /// <summary>Price of the first row's first trigger.</summary>
    public static int EscalatorBaseMoney1;

    /// <summary>Price of the first row's second trigger.</summary>
    public static int EscalatorBaseMoney2;

    /// <summary>Price of the first row's third trigger.</summary>
    public static int EscalatorBaseMoney3;

    /// <summary>The lane triggers, row by row (designer).</summary>
    public BaseUnlockableTrigger?[] baseUnlockableTrigger = [];

    [Serialized]
    private int _landCount = 9;

    [Serialized]
    private int _parkCount = 3;

    private int _currentIndex;

    /// <summary>The rows of lane triggers (the scene's parks); set before the component is created.</summary>
    public int LandCount
    {
        get => _landCount;
        set => _landCount = value;
    }

    static EscalatorData() => ResetStatics();

    /// <summary>Hands out the spawn limits and sets every lane trigger's price.</summary>
    public void CalculateMoneys()
    {
        EscalatorSpawnCommonData.MaxSpawnCount = EscalatorSpawnCount;
        EscalatorSpawnCommonData.SpawnInterval = EscalatorSpawnInterval;

        var expected = _landCount * _parkCount;
        if (baseUnlockableTrigger.Length < expected)
        {
            Log.Error($"EscalatorData on \"{Name}\": {_landCount} rows of {_parkCount} need {expected} triggers but {baseUnlockableTrigger.Length} are set; only those are priced.");
        }
        var factor = (int)EscalatorSpawnMultiplierFactor;
        var count = Math.Min(expected, baseUnlockableTrigger.Length);
        var prices = new int[count];
        for (_currentIndex = 0; _currentIndex < count; _currentIndex++)
        {
            var k = _currentIndex;
            prices[k] = k switch
            {
                0 => EscalatorBaseMoney1,
                1 => EscalatorBaseMoney2,
                2 => EscalatorBaseMoney3,
                _ => Prices.Multiply(prices[k - 3], factor),
            };
            var trigger = baseUnlockableTrigger[k];
            if (trigger is not null)
            {
                trigger.triggerSettings.totalAmount = prices[k];
            }
        }
    }

    /// <summary>Puts the statics back to their built-in values (game start; tests).</summary>
    internal static void ResetStatics()
    {
        EscalatorSpawnCount = 10;
        EscalatorSpawnInterval = 2f;
        EscalatorSpawnMultiplierFactor = 2f;
        EscalatorBaseMoney1 = 50;
        EscalatorBaseMoney2 = 150;
        EscalatorBaseMoney3 = 250;
    }

    /// <inheritdoc />
    protected override void OnCreated() => CalculateMoneys();
}
