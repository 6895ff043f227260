using Engine;

// Shell: the stand's hire and upgrade logic is completed later.

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>A cashier stand's hired flag and price and speed levels.</summary>
public sealed class PassiveIncomeUnlockableObject : Component
{
    /// <summary>1 when a cashier is hired, else 0.</summary>
    public int HelperUnlocked { get; set; }

    /// <summary>Income level.</summary>
    public int PriceLevel { get; set; }

    /// <summary>Speed level.</summary>
    public int SpeedLevel { get; set; }
}
