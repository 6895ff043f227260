using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier;

/// <summary>Drives a cashier's animator: its walking speed and its working pose at the counter.</summary>
public sealed class CashierAnimatorController : Component
{
    /// <summary>The "Speed" float.</summary>
    public static readonly int SpeedHash = Animator.StringToHash("Speed");

    /// <summary>The "Work" bool.</summary>
    public static readonly int WorkHash = Animator.StringToHash("Work");

    /// <summary>The "Walk" bool (declared by the model, not driven).</summary>
    public static readonly int WalkHash = Animator.StringToHash("Walk");

    /// <summary>The cashier's animator (designer).</summary>
    public Animator? animator;

    /// <summary>Sets the walking speed.</summary>
    public void SetSpeed(float speed) => animator?.SetFloat(SpeedHash, speed);

    /// <summary>Switches to the working pose.</summary>
    public void OnWork() => animator?.SetBool(WorkHash, true);
}
