using _IdleTemplate.Scripts.Utilities.TriggerSerializable;
using Engine;

// Shell: the money unlock pad is completed later.

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>The money-draining unlock pad.</summary>
public class BaseUnlockableTrigger : Component
{
    /// <summary>Price and pacing.</summary>
    public TriggerSettings triggerSettings = new();

    /// <summary>The remaining price; 0 when never started or fully paid.</summary>
    public int CurrentAmount { get; set; }
}
