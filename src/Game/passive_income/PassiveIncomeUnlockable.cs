using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// The save record of one cashier stand, listed in <see cref="PassiveIncomeSave"/>. Besides the saver's own saves, it
/// writes its stand's three values the moment a cashier is hired or a level goes up.
/// </summary>
public sealed class PassiveIncomeUnlockable : Component
{
    private Action? _saveNow;

    /// <summary>The stand's state.</summary>
    public PassiveIncomeUnlockableObject? passiveIncomeUnlockableObject;

    /// <summary>The stand's pad.</summary>
    public PassiveIncomeUnlockableTrigger? passiveIncomeUnlockableTrigger;

    /// <summary>The entry's number in the saver's list (the suffix of its keys); -1 until the saver has loaded it.</summary>
    public int SaveId { get; set; } = -1;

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

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (passiveIncomeUnlockableObject is not { } stand)
        {
            return;
        }
        _saveNow ??= SaveNow;
        stand.OnHelperHired += _saveNow;
        stand.OnPriceLevelIncreased += _saveNow;
        stand.OnSpeedLevelIncreased += _saveNow;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (passiveIncomeUnlockableObject is not { } stand)
        {
            return;
        }
        stand.OnHelperHired -= _saveNow;
        stand.OnPriceLevelIncreased -= _saveNow;
        stand.OnSpeedLevelIncreased -= _saveNow;
    }

    private void SaveNow()
    {
        if (SaveId >= 0)
        {
            Save(SaveId);
        }
    }
}
