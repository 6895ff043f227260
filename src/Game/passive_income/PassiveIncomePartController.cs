using Engine;

// Shell: the stand's line and pay-out are completed later.

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>A cashier stand's visitor line and pay-out.</summary>
public sealed class PassiveIncomePartController : Component
{
    /// <summary>Pay-out base at price level 0.</summary>
    public static int PassiveIncomeMoneyBase1 = 10;

    /// <summary>Pay-out base at price level 1.</summary>
    public static int PassiveIncomeMoneyBase2 = 20;

    /// <summary>Pay-out base at price level 2.</summary>
    public static int PassiveIncomeMoneyBase3 = 30;

    /// <summary>Pay-out base at price level 3.</summary>
    public static int PassiveIncomeMoneyBase4 = 40;

    /// <summary>Pay-out growth per stand rank.</summary>
    public static float PassiveIncomeMoneyFactor = 1.1f;
}
