using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// What a rewarded pad opens (a ticket office): locked until an ad unlocks the pad; then the locked look shrinks away
/// while the ticket box and the unlocked look grow in. A pad unlocked in an earlier run shows them at once.
/// </summary>
public sealed class RewardedUnlockableObject : Component
{
    private const float SHRINK_DURATION = 0.3f;
    private const float GROW_DURATION = 0.5f;

    /// <summary>The pad.</summary>
    public RewardedUnlockableTrigger? unlockableTrigger;

    /// <summary>Shown when unlocked.</summary>
    public GameObject? unlockedObject;

    /// <summary>Stands there before.</summary>
    public GameObject? lockedObject;

    /// <summary>The ride's ticket box, or none.</summary>
    public GameObject? ticketBox;

    private Action? _awakeSpawn;
    private Action? _onUnlocked;

    /// <summary>Shows the unlocked look and the box at full size and hides the locked look, without animation.</summary>
    public void AwakeSpawn()
    {
        IdleTemplate.UnlockableObject.Show(unlockedObject, Vector3.One);
        IdleTemplate.UnlockableObject.Show(ticketBox, Vector3.One);
        if (lockedObject is not null)
        {
            lockedObject.Transform.DOKill();
            lockedObject.SetActive(false);
        }
    }

    /// <summary>The locked look shrinks away while the box and the unlocked look grow in.</summary>
    public IEnumerator SpawnAnimation()
    {
        IdleTemplate.UnlockableObject.Show(unlockedObject, Vector3.Zero);
        IdleTemplate.UnlockableObject.Show(ticketBox, Vector3.Zero);
        lockedObject?.Transform.DOScale(0f, SHRINK_DURATION).SetEase(Ease.OutBack);
        ticketBox?.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutQuart);
        if (unlockedObject is not null)
        {
            yield return unlockedObject.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutBack).WaitForCompletion();
        }
        lockedObject?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        lockedObject?.SetActive(true);
        unlockedObject?.SetActive(false);
        ticketBox?.SetActive(false);
        if (unlockableTrigger is not null)
        {
            unlockableTrigger.OnAwakeUnlocked += _awakeSpawn ??= AwakeSpawn;
            unlockableTrigger.OnUnlocked += _onUnlocked ??= OnTriggerUnlocked;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (unlockableTrigger is not null)
        {
            unlockableTrigger.OnAwakeUnlocked -= _awakeSpawn;
            unlockableTrigger.OnUnlocked -= _onUnlocked;
        }
    }

    private void OnTriggerUnlocked() => StartRoutine(SpawnAnimation());
}
