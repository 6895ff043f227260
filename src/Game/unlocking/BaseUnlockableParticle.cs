using Engine;
using Zentri.Trevak.Haptic;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>A confetti burst for <see cref="DELAY"/> seconds when a pad is paid.</summary>
public sealed class BaseUnlockableParticle : Component
{
    /// <summary>Seconds of game time the confetti stays shown.</summary>
    public const float DELAY = 3f;

    /// <summary>The pad whose payment sets the confetti off.</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

    /// <summary>The object holding the particle effect (inactive until the payment).</summary>
    public GameObject? confetti;

    private Action? _doConfetti;

    /// <summary>Plays the light haptic, shows the confetti and hides it again after <see cref="DELAY"/> seconds.</summary>
    public void DoConfetti()
    {
        HapticManager.Haptic(HapticType.LightImpact);
        confetti?.SetActive(true);
        Invoke(nameof(CloseConfetti), DELAY);
    }

    /// <summary>Hides the confetti.</summary>
    public void CloseConfetti() => confetti?.SetActive(false);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnUnlocked += _doConfetti ??= DoConfetti;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnUnlocked -= _doConfetti;
        }
    }
}
