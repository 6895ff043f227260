using System.Collections;
using System.Numerics;
using Engine;

namespace IdleTemplate;

/// <summary>A plain area a pad sells: it grows in when paid, and shows at once when paid in an earlier run.</summary>
public sealed class UnlockableArea : Component
{
    private const float GROW_DURATION = 0.5f;
    private const float SHRINK_DURATION = 0.3f;

    /// <summary>The area.</summary>
    public GameObject? unlockedObject;

    /// <summary>What stands there before.</summary>
    public GameObject? lockedObject;

    /// <summary>The pad.</summary>
    public UnlockableTrigger? unlockableTrigger;

    private Action? _spawn;
    private Action? _onUnlocked;

    /// <summary>Shows the area at full size and hides the locked look, without animation.</summary>
    public void Spawn()
    {
        UnlockableObject.Show(unlockedObject, Vector3.One);
        if (lockedObject is not null)
        {
            lockedObject.Transform.DOKill();
            lockedObject.Transform.LocalScale = Vector3.Zero;
            lockedObject.SetActive(false);
        }
    }

    /// <summary>Grows the area in while the locked look shrinks away.</summary>
    public IEnumerator SpawnAnimation()
    {
        UnlockableObject.Show(unlockedObject, Vector3.Zero);
        lockedObject?.Transform.DOScale(0f, SHRINK_DURATION).SetEase(Ease.OutQuart);
        if (unlockedObject is not null)
        {
            yield return unlockedObject.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutQuart).WaitForCompletion();
        }
        lockedObject?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (unlockableTrigger is null)
        {
            return;
        }
        unlockableTrigger.OnUnlocked += _onUnlocked ??= OnTriggerUnlocked;
        unlockableTrigger.OnAwakeUnlocked += _spawn ??= Spawn;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (unlockableTrigger is null)
        {
            return;
        }
        unlockableTrigger.OnUnlocked -= _onUnlocked;
        unlockableTrigger.OnAwakeUnlocked -= _spawn;
    }

    private void OnTriggerUnlocked()
    {
        // raised again at start for a pad paid in an earlier run: that look comes without animation
        if (unlockableTrigger is not null && PlayerPrefKeys.GetUnlockedArea(unlockableTrigger.id))
        {
            Spawn();
            return;
        }
        StartRoutine(SpawnAnimation());
    }
}
