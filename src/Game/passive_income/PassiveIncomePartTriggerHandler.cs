using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>
/// A snack stand's counter: while no cashier is hired, raises its events when the player's body steps onto the
/// counter's volume and off it again. Hidden under the player, it counts the player as gone.
/// </summary>
public sealed class PassiveIncomePartTriggerHandler : Component
{
    /// <summary>The stand's hire and level state.</summary>
    public PassiveIncomeUnlockableObject? passiveIncomeUnlockableObject;

    /// <summary>True while the player stands at the counter.</summary>
    public bool IsPlayerInside { get; set; }

    /// <summary>Whether the counter reacts at all.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Raised when the player steps onto the counter.</summary>
    public event Action? OnTriggerEnterAction;

    /// <summary>Raised when the player steps off the counter.</summary>
    public event Action? OnTriggerExitAction;

    private bool Hired => passiveIncomeUnlockableObject is { HelperUnlocked: 1 };

    internal void RaiseTriggerEnter() => OnTriggerEnterAction?.Invoke();

    internal void RaiseTriggerExit() => OnTriggerExitAction?.Invoke();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (IsPlayerInside)
        {
            IsPlayerInside = false;
            RaiseTriggerExit();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsActive || Hired || IsPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = true;
        RaiseTriggerEnter();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!IsActive || Hired || !IsPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = false;
        RaiseTriggerExit();
    }
}
