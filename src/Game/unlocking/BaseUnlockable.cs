using _IdleTemplate.Scripts.GamePlay.Save;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>The unit the save manager stores: an unlockable object and its trigger, each optional.</summary>
public class BaseUnlockable : Component
{
    /// <summary>The object whose open state is saved.</summary>
    public BaseUnlockableObject? baseUnlockableObject;

    /// <summary>The trigger whose remaining price is saved.</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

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
}
