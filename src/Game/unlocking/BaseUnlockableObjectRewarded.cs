using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Interface;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Engine.Platform;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// What a rewarded area pad opens (an escalator lane). When its pad is full it asks the ad manager for a rewarded ad
/// under <see cref="Placement"/>, once until an answer comes. Only a finished ad of its own placement opens it (as a
/// money unlock opens, and kept at once); a failed or skipped one empties the pad, and results of other placements only
/// allow the next request. A restored unlocked object shows its opened model at once and its pad hidden and stopped.
/// </summary>
public class BaseUnlockableObjectRewarded : Component, IUnlockableObject
{
    /// <summary>Shown when unlocked.</summary>
    public GameObject? openedObject;

    /// <summary>Stands there while locked, or none.</summary>
    public GameObject? closedObject;

    /// <summary>The pad that opens this object.</summary>
    public BaseUnlockableTriggerRewarded? baseUnlockableTriggerRewarded;

    /// <summary>On unlock, skip the closing tween of the closed model.</summary>
    public bool justOpen;

    /// <summary>How the opened model grows in.</summary>
    public TweenScaleSettings openedObjectDoScaleValue = new();

    /// <summary>How the closed model shrinks away, or none.</summary>
    public TweenScaleSettings? closedObjectDoScaleValue = new() { targetScale = Vector3.Zero, ease = Ease.InBack };

    /// <summary>Area part of the placement name.</summary>
    public string areaId = "areaId";

    /// <summary>Number part of the placement name.</summary>
    public string numberId = "numberId";

    /// <summary>The ad-availability spinner, shown again after every answer.</summary>
    public GameObject? spinnerBtn;

    private bool _canClickable = true;
    private Action? _onUnlockedRw;
    private RewardedAdListener? _ads;
    private string? _placement;

    /// <summary>1 when unlocked, 0 otherwise.</summary>
    public int IsUnlocked { get; set; }

    /// <summary>No ad has been asked for and left unanswered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>The rewarded placement, for example "RW_Unlock_Area_1_EscalatorLine_4".</summary>
    public string Placement => _placement ??= "RW_Unlock_Area_" + areaId + "_EscalatorLine_" + numberId;

    /// <inheritdoc />
    public void Initialize()
    {
        UnlockReveal.ShowModels(IsUnlocked == 1, openedObject, closedObject);
        if (IsUnlocked == 1 && baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.UnlockableTriggerObject?.SetActive(false);
            if (baseUnlockableTriggerRewarded.BaseUnlockableTriggerHandler is { } handler)
            {
                handler.IsActive = false;
            }
        }
    }

    /// <inheritdoc />
    public IEnumerator UnlockedAnimation() =>
        UnlockReveal.Open(openedObject, closedObject, justOpen, openedObjectDoScaleValue, closedObjectDoScaleValue);

    /// <summary>The pad is full: asks for the ad, unless one is already asked for.</summary>
    public void OnUnlockedRw()
    {
        if (!_canClickable || IsUnlocked == 1)
        {
            return;
        }
        _canClickable = false;
        _ads?.Request(Placement);
    }

    /// <summary>An ad manager result: every answer allows the next request; only this placement's results act.</summary>
    public void GiveRwReward(int result, string placement)
    {
        spinnerBtn?.SetActive(true);
        _canClickable = true;
        if (placement != Placement)
        {
            return;
        }
        if (result == RewardedResultCodes.Finished)
        {
            GiveReward();
        }
        else
        {
            FailToReward();
        }
    }

    /// <summary>Opens the object: the opened model grows in, the pad stops, closes and hides, the camera comes back.</summary>
    public void GiveReward()
    {
        if (IsUnlocked == 1)
        {
            return;
        }
        IsUnlocked = 1;
        StartRoutine(UnlockedAnimation());
        if (baseUnlockableTriggerRewarded is { } trigger)
        {
            if (trigger.BaseUnlockableTriggerHandler is { } handler)
            {
                handler.IsActive = false;
            }
            StartRoutine(trigger.CloseAnimation());
            trigger.ReleaseCamera();
        }
        // the unlock is kept even if the game is killed before it next loses focus or quits
        ProgressSave.SaveNow();
    }

    /// <summary>The ad was not watched to the end: the player fills the pad again.</summary>
    public void FailToReward() => baseUnlockableTriggerRewarded?.ResetTrigger();

    /// <inheritdoc />
    protected override void OnCreated() => _ads = new RewardedAdListener(GiveRwReward);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Initialize();
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.OnUnlocked += _onUnlockedRw ??= OnUnlockedRw;
        }
        _ads?.Listen();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.OnUnlocked -= _onUnlockedRw;
        }
        _ads?.Stop();
    }
}
