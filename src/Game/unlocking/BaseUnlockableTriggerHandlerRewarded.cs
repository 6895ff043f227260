using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// Sits on a rewarded area pad's trigger volume and tells its trigger when the player's body comes in and goes out,
/// like the money pads' handler. The ad spinner hides the volume while no ad is ready, which drops its contacts without
/// an exit: the handler then counts the player as gone, so the pad never fills for a player who left meanwhile.
/// </summary>
public sealed class BaseUnlockableTriggerHandlerRewarded : Component
{
    /// <summary>True while the player is inside the volume.</summary>
    public bool IsPlayerInside { get; private set; }

    /// <summary>True while the pad is live; cleared when it opens.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The player came in.</summary>
    public event Action? OnTriggerEnterAction;

    /// <summary>The player went out (or the volume was hidden under the player).</summary>
    public event Action? OnTriggerExitAction;

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (!IsPlayerInside)
        {
            return;
        }
        IsPlayerInside = false;
        OnTriggerExitAction?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsActive || IsPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = true;
        OnTriggerEnterAction?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!IsActive || !IsPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = false;
        OnTriggerExitAction?.Invoke();
    }
}
