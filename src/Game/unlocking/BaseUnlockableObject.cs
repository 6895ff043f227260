using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Interface;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Zentri.Trevak.Analytics;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// What a money pad opens: on payment the opened model grows in (after the closed one has shrunk away, unless
/// <see cref="justOpen"/>), the pad stops, closes and hides, the camera comes back and the unlock is reported. A
/// restored unlocked object shows its opened model at once, and its pad hidden and stopped.
/// </summary>
public class BaseUnlockableObject : Component, IUnlockableObject
{
    /// <summary>Shown when unlocked.</summary>
    public GameObject? openedObject;

    /// <summary>Stands there while locked, or none.</summary>
    public GameObject? closedObject;

    /// <summary>The pad that sells this object.</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

    /// <summary>On unlock, skip the closing tween of the closed model.</summary>
    public bool justOpen;

    /// <summary>How the opened model grows in.</summary>
    public TweenScaleSettings openedObjectDoScaleValue = new();

    /// <summary>How the closed model shrinks away, or none.</summary>
    public TweenScaleSettings? closedObjectDoScaleValue = new() { targetScale = Vector3.Zero, ease = Ease.InBack };

    /// <summary>Area part of the analytics event name.</summary>
    public string areaId = "areaId";

    /// <summary>Number part of the analytics event name.</summary>
    public string numberId = "numberId";

    /// <summary>The object is an escalator line rather than an expansion.</summary>
    public bool isEscalator;

    private Action? _onUnlocked;

    /// <summary>1 when unlocked, 0 otherwise.</summary>
    public int IsUnlocked { get; set; }

    /// <summary>The analytics name of this unlock, for example Currency_Unlock_Area_2_Expand_3.</summary>
    public string UnlockEventName => "Currency_Unlock_Area_" + areaId + (isEscalator ? "_EscalatorLine_" : "_Expand_") + numberId;

    /// <inheritdoc />
    public void Initialize()
    {
        UnlockReveal.ShowModels(IsUnlocked == 1, openedObject, closedObject);
        if (IsUnlocked == 1 && baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.UnlockableTriggerObject?.SetActive(false);
            // a paid pad takes no more money even if its volume sits outside the hidden pad
            if (baseUnlockableTrigger.BaseUnlockableTriggerHandler is { } handler)
            {
                handler.IsActive = false;
            }
        }
    }

    /// <inheritdoc />
    public IEnumerator UnlockedAnimation() =>
        UnlockReveal.Open(openedObject, closedObject, justOpen, openedObjectDoScaleValue, closedObjectDoScaleValue);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Initialize();
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnUnlocked += _onUnlocked ??= Unlock;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnUnlocked -= _onUnlocked;
        }
    }

    private void Unlock()
    {
        IsUnlocked = 1;
        StartRoutine(UnlockedAnimation());
        var trigger = baseUnlockableTrigger!;
        if (trigger.BaseUnlockableTriggerHandler is { } handler)
        {
            handler.IsActive = false;
        }
        StartRoutine(trigger.CloseAnimation());
        trigger.ReleaseCamera();
        AnalyticsManager.LogEvent(UnlockEventName, 0);
        // the purchase is kept even if the game is killed before it next loses focus or quits
        ProgressSave.SaveNow();
    }
}
