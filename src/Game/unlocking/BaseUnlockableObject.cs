using Engine;

// Shell: the opening and closing of unlockable objects is completed later.

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>What a money unlock trigger opens.</summary>
public class BaseUnlockableObject : Component
{
    /// <summary>1 when unlocked, 0 otherwise.</summary>
    public int IsUnlocked { get; set; }
}
