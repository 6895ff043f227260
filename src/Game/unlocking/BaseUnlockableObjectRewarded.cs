using Engine;

// Shell: the rewarded unlockable object is completed later.

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>What a rewarded area trigger opens.</summary>
public class BaseUnlockableObjectRewarded : Component
{
    /// <summary>1 when unlocked, 0 otherwise.</summary>
    public int IsUnlocked { get; set; }
}
