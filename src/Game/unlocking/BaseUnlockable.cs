using _IdleTemplate.Scripts.GamePlay.Save;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The unit the save manager stores: an unlockable object and its trigger, each optional. Besides the savers' own
/// saves, the trigger's remaining price is written after every tick, so money paid into a pad is never lost.
/// </summary>
public class BaseUnlockable : Component
{
    /// <summary>The object whose open state is saved.</summary>
    public BaseUnlockableObject? baseUnlockableObject;

    /// <summary>The trigger whose remaining price is saved.</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

    private Action? _onMoneySpent;
    private string? _amountKey;
    private bool _keyLookedUp;

    /// <summary>Writes the object's open state and the trigger's remaining price under the keys numbered id.</summary>
    public void Save(int id)
    {
        if (baseUnlockableObject is not null)
        {
            UnlockableDataPrefs.SetUnlocked(id, baseUnlockableObject.IsUnlocked);
        }
        if (baseUnlockableTrigger is not null)
        {
            UnlockableDataPrefs.SetCurrentAmount(id, baseUnlockableTrigger.CurrentAmount);
        }
    }

    /// <summary>Restores the object's open state and the trigger's remaining price.</summary>
    public void Load(int isUnlocked, int amount)
    {
        if (baseUnlockableObject is not null)
        {
            baseUnlockableObject.IsUnlocked = isUnlocked;
        }
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.CurrentAmount = amount;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnMoneySpent += _onMoneySpent ??= StoreCurrentAmount;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnMoneySpent -= _onMoneySpent;
        }
    }

    private void StoreCurrentAmount()
    {
        if (!_keyLookedUp)
        {
            _keyLookedUp = true;
            var id = GameObject.World.FindFirst<SaveManager>()?.IdOf(this) ?? -1;
            _amountKey = id >= 0 ? UnlockableDataPrefs.CurrentAmountKey(id) : null;
        }
        if (_amountKey is not null && baseUnlockableTrigger is not null)
        {
            SaveStore.SetInt(_amountKey, baseUnlockableTrigger.CurrentAmount);
        }
    }
}
