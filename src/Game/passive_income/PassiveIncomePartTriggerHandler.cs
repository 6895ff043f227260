using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;

// Shell: the counter trigger (player recognition, cashier hand-over) is completed later.

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>A cashier stand's counter trigger: raises its events when the player steps on and off the counter.</summary>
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

    internal void RaiseTriggerEnter() => OnTriggerEnterAction?.Invoke();

    internal void RaiseTriggerExit() => OnTriggerExitAction?.Invoke();
}
