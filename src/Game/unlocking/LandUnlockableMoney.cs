using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

/// <summary>Marks a land's pad; it has no behaviour of its own.</summary>
public sealed class LandUnlockableMoney : Component
{
    /// <summary>The land's pad.</summary>
    public BaseUnlockableTrigger? unlockableTrigger;
}
