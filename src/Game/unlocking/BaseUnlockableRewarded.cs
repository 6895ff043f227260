using _IdleTemplate.Scripts.GamePlay.Save;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>The save unit of a rewarded unlock: its object and its trigger, each optional.</summary>
public class BaseUnlockableRewarded : Component
{
    /// <summary>The object whose open state is saved.</summary>
    public BaseUnlockableObjectRewarded? baseUnlockableObjectRewarded;

    /// <summary>The trigger whose remaining amount is saved.</summary>
    public BaseUnlockableTriggerRewarded? baseUnlockableTriggerRewarded;

    /// <summary>Writes the object's open state and the trigger's remaining amount under the keys numbered id.</summary>
    public void Save(int id)
    {
        if (baseUnlockableObjectRewarded is not null)
        {
            UnlockableDataPrefs.SetUnlocked(id, baseUnlockableObjectRewarded.IsUnlocked);
        }
        if (baseUnlockableTriggerRewarded is not null)
        {
            UnlockableDataPrefs.SetCurrentAmount(id, baseUnlockableTriggerRewarded.CurrentAmount);
        }
    }

    /// <summary>Restores the object's open state and the trigger's remaining amount.</summary>
    public void Load(int isUnlocked, int amount)
    {
        if (baseUnlockableObjectRewarded is not null)
        {
            baseUnlockableObjectRewarded.IsUnlocked = isUnlocked;
        }
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.CurrentAmount = amount;
        }
    }
}
