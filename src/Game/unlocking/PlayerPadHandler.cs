using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// Sits on a free pad's trigger volume and tells the pad when the player's body comes in and goes out, once each way.
/// A volume hidden under the player drops its contacts without an exit, so disabling it counts the player as gone.
/// </summary>
public abstract class PlayerPadHandler : Component
{
    /// <summary>True while the player is inside the volume.</summary>
    public bool IsPlayerInside { get; private set; }

    /// <summary>True while the pad is live.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The player came in.</summary>
    public event Action? OnTriggerEnterAction;

    /// <summary>The player went out (or the volume was hidden under the player).</summary>
    public event Action? OnTriggerExitAction;

    /// <summary>Called as the player comes in or goes out through the volume, before the pad hears of it.</summary>
    protected virtual void OnPassage(bool entered)
    {
    }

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
        OnPassage(true);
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
        OnPassage(false);
        OnTriggerExitAction?.Invoke();
    }
}
