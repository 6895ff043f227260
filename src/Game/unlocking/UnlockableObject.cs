using System.Collections;
using System.Numerics;
using Engine;

namespace IdleTemplate;

/// <summary>
/// The ride a pad sells, with its ticket box and logo. Locked until the pad is paid; then the ride and the box grow
/// out of the ground while the locked look shrinks away. A pad paid in an earlier run shows them at full size at once.
/// </summary>
public sealed class UnlockableObject : Component
{
    private const float GROW_DURATION = 0.5f;
    private const float SHRINK_DURATION = 0.3f;

    /// <summary>The pad.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The ride.</summary>
    public GameObject? unlockedObject;

    /// <summary>What stands there before.</summary>
    public GameObject? lockedObject;

    /// <summary>The ride's ticket box, or none.</summary>
    public GameObject? ticketBox;

    /// <summary>The ticket logo (possibly shared with other rides), or none.</summary>
    public GameObject? ticketLogo;

    private Action? _awakeSpawn;
    private Action? _onUnlocked;

    /// <summary>Shows the ride, box and logo at full size and hides the locked look, without animation.</summary>
    public void AwakeSpawn()
    {
        Show(unlockedObject, Vector3.One);
        Show(ticketBox, Vector3.One);
        if (ticketLogo is not null && !ticketLogo.ActiveInHierarchy)
        {
            Show(ticketLogo, Vector3.One);
        }
        if (lockedObject is not null)
        {
            lockedObject.Transform.DOKill();
            lockedObject.Transform.LocalScale = Vector3.Zero;
            lockedObject.SetActive(false);
        }
    }

    /// <summary>Grows the ride, box and logo in while the locked look shrinks away.</summary>
    public IEnumerator SpawnAnimation()
    {
        Show(unlockedObject, Vector3.Zero);
        Show(ticketBox, Vector3.Zero);
        if (ticketLogo is not null && !ticketLogo.ActiveInHierarchy)
        {
            Show(ticketLogo, Vector3.Zero);
        }
        lockedObject?.Transform.DOScale(0f, SHRINK_DURATION).SetEase(Ease.OutQuart);
        ticketBox?.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutQuart);
        ticketLogo?.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutQuart);
        if (unlockedObject is not null)
        {
            yield return unlockedObject.Transform.DOScale(1f, GROW_DURATION).SetEase(Ease.OutQuart).WaitForCompletion();
        }
        lockedObject?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        lockedObject?.SetActive(true);
        unlockedObject?.SetActive(false);
        if (unlockableTrigger is not null)
        {
            unlockableTrigger.OnAwakeUnlocked += _awakeSpawn ??= AwakeSpawn;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (unlockableTrigger is not null)
        {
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

    internal static void Show(GameObject? model, Vector3 scale)
    {
        if (model is null)
        {
            return;
        }
        model.Transform.DOKill();
        model.Transform.LocalScale = scale;
        model.SetActive(true);
    }

    private void OnTriggerUnlocked()
    {
        // raised again at start for a pad paid in an earlier run (already marked paid): that look comes without animation
        if (unlockableTrigger is not null && PlayerPrefKeys.GetUnlockedArea(unlockableTrigger.id))
        {
            AwakeSpawn();
            return;
        }
        StartRoutine(SpawnAnimation());
    }
}
