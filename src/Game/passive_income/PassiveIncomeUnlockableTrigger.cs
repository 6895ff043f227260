using Engine;

// Shell: the stand's pad is completed later.

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>A cashier stand's pad.</summary>
public sealed class PassiveIncomeUnlockableTrigger : Component
{
}
