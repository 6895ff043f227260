using Engine;
using Zentri.Trevak.Haptic;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>A confetti burst for <see cref="DELAY"/> seconds whenever a rewarded area pad reports itself full.</summary>
public sealed class BaseUnlockableParticleRewarded : Component
{
    /// <summary>Seconds of game time the confetti stays shown.</summary>
    public const float DELAY = 3f;

    /// <summary>The pad whose fill sets the confetti off.</summary>
    public BaseUnlockableTriggerRewarded? baseUnlockableTriggerRewarded;

    /// <summary>The object holding the particle effect (inactive until then).</summary>
    public GameObject? confetti;

    private Action? _doConfetti;

    /// <summary>Plays the light haptic, shows the confetti and hides it again after <see cref="DELAY"/> seconds.</summary>
    public void DoConfetti()
    {
        HapticManager.Haptic(HapticType.LightImpact);
        confetti?.SetActive(true);
        CancelInvoke(nameof(CloseConfetti));
        Invoke(nameof(CloseConfetti), DELAY);
    }

    /// <summary>Hides the confetti.</summary>
    public void CloseConfetti() => confetti?.SetActive(false);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.OnUnlocked += _doConfetti ??= DoConfetti;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.OnUnlocked -= _doConfetti;
        }
    }
}
