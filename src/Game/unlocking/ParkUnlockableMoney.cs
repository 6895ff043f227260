using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

/// <summary>Marks a park's pad; it has no behaviour of its own.</summary>
public sealed class ParkUnlockableMoney : Component
{
    /// <summary>The park's pad.</summary>
    public BaseUnlockableTrigger? unlockableTrigger;
}
