using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

/// <summary>Marks an escalator lane's money pad; the lane prices come from the escalator price table.</summary>
public sealed class EscalatorUnlockableMoney : Component
{
    /// <summary>The lane's pad.</summary>
    public BaseUnlockableTrigger? unlockableTrigger;
}
