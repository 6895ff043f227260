using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// Sits on a stand pad's volume and tells the pad when the player's body comes in and goes out, once each way. Hidden
/// under the player, it counts the player as gone.
/// </summary>
public sealed class PassiveIncomeUnlockableTriggerHandler : Component
{
    /// <summary>True while the player is inside the volume.</summary>
    public bool IsPlayerInside { get; private set; }

    /// <summary>True while the pad is live.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The player came in.</summary>
    public event Action? OnTriggerEnterAction;

    /// <summary>The player went out.</summary>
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
        Log.Info("Player In");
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
        Log.Info("Player Out");
        OnTriggerExitAction?.Invoke();
    }
}
