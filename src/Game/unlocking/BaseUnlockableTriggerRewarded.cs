using Engine;

// Shell: the rewarded area pad is completed later.

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>The rewarded-ad area unlock pad.</summary>
public class BaseUnlockableTriggerRewarded : Component
{
    /// <summary>The remaining amount.</summary>
    public int CurrentAmount { get; set; }
}
