using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>The save record of one cashier stand, listed in <see cref="PassiveIncomeSave"/>.</summary>
public sealed class PassiveIncomeUnlockable : Component
{
    /// <summary>The stand's state.</summary>
    public PassiveIncomeUnlockableObject? passiveIncomeUnlockableObject;

    /// <summary>The stand's pad.</summary>
    public PassiveIncomeUnlockableTrigger? passiveIncomeUnlockableTrigger;

    /// <summary>Writes the stand's hired flag and levels under the keys numbered id.</summary>
    public void Save(int id)
    {
        var stand = passiveIncomeUnlockableObject;
        if (stand is null)
        {
            return;
        }
        PassiveIncomeSave.SetHelperUnlocked(id, stand.HelperUnlocked);
        PassiveIncomeSave.SetPriceLevel(id, stand.PriceLevel);
        PassiveIncomeSave.SetSpeedLevel(id, stand.SpeedLevel);
    }

    /// <summary>Restores the stand's hired flag and levels.</summary>
    public void Load(int helperUnlockedValue, int priceLevelValue, int speedLevelValue)
    {
        var stand = passiveIncomeUnlockableObject;
        if (stand is null)
        {
            return;
        }
        stand.HelperUnlocked = helperUnlockedValue;
        stand.PriceLevel = priceLevelValue;
        stand.SpeedLevel = speedLevelValue;
    }
}
