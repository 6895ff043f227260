using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.Utilities.TriggerSerializable;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// The rewarded area pad (escalator lanes): paced like a money pad, but its ticks take no money. While the player
/// stands still inside for <see cref="TriggerSettings.waitTime"/>, the fill grows every
/// <see cref="TriggerSettings.moneySpendInterval"/> by the tick amount (the total / 50, 1 to 10) over the total, so
/// totals from 50 to 500 fill in about 50 ticks. Once it is nearly full it raises <see cref="OnUnlocked"/> on every tick
/// (its object asks for an ad); a failed or skipped ad, or walking off, empties it again.
/// </summary>
public class BaseUnlockableTriggerRewarded : Component
{
    /// <summary>The fill at which the pad counts as full.</summary>
    public const float FULL_FILL = 0.99f;

    /// <summary>Detects the player (designer).</summary>
    public BaseUnlockableTriggerHandlerRewarded? baseUnlockableTriggerHandler;

    /// <summary>Shows the fill (designer).</summary>
    public RewardedTriggerFiller? triggerFiller;

    /// <summary>The visual root of the pad, closed and hidden when unlocked (designer).</summary>
    public GameObject? unlockableTriggerObject;

    /// <summary>The close-up camera shown while the player fills the pad, or none.</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Total and pacing.</summary>
    public TriggerSettings triggerSettings = new();

    /// <summary>Target scale, duration and ease of the pad's closing tween.</summary>
    public TweenScaleSettings closeAnimationValues = new() { targetScale = Vector3.Zero, ease = Ease.InBack };

    /// <summary>The close-up camera is used only when this is set and <see cref="targetCamera"/> is given.</summary>
    public bool canBlendCamera = true;

    /// <summary>What the pad opens.</summary>
    public BaseUnlockableObjectRewarded? baseUnlockableObjectRewarded;

    private int _spawnAmount = 1;
    private PadStandTimer _timer;
    private bool _onSpendMoneyActionStarted;
    private readonly PadFillerPop _fillerPop = new();
    private Action? _assignCamera;
    private Action? _onEnter;
    private Action? _onExit;

    /// <summary>Raised on every tick while the fill is full.</summary>
    public event Action? OnUnlocked;

    /// <summary>Raised at the first tick of each filling run.</summary>
    public event Action? OnSpendMoneyActionStarted;

    /// <summary>Detects the player.</summary>
    public BaseUnlockableTriggerHandlerRewarded? BaseUnlockableTriggerHandler => baseUnlockableTriggerHandler;

    /// <summary>The visual root of the pad.</summary>
    public GameObject? UnlockableTriggerObject => unlockableTriggerObject;

    /// <summary>The share still to fill, in total units; saved under "CurrentAmount" + the save id.</summary>
    public int CurrentAmount { get; set; }

    /// <summary>The fill added per tick interval, in total units.</summary>
    public int SpawnAmount => _spawnAmount;

    /// <summary>The fill a pad of this total adds per tick interval: total / 50, from 1 to 10.</summary>
    public static int TickAmount(int total) => Math.Clamp(total / 50, 1, 10);

    /// <summary>Shows the restored fill.</summary>
    public void Initialize() => triggerFiller?.Initialize(CurrentAmount, triggerSettings.totalAmount);

    /// <summary>Empties the fill (the remaining amount stays as it was until the next tick).</summary>
    public void ResetTrigger() => triggerFiller?.Initialize(0, triggerSettings.totalAmount);

    /// <summary>Shrinks the pad away and hides it.</summary>
    public IEnumerator CloseAnimation() => PadVisuals.Close(unlockableTriggerObject, closeAnimationValues);

    /// <summary>Shows the fill fraction; while it is full, raises <see cref="OnUnlocked"/>.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (baseUnlockableTriggerHandler is null || !baseUnlockableTriggerHandler.IsActive)
        {
            return;
        }
        triggerFiller?.UpdateFiller(amount);
        if (amount >= FULL_FILL)
        {
            OnUnlocked?.Invoke();
        }
    }

    /// <summary>Blends back to the gameplay camera.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCamera(targetCamera, canBlendCamera);

    /// <summary>Restarts the standing wait and the tick timer.</summary>
    public void ResetTimer() => _timer.Reset();

    /// <inheritdoc />
    protected override void OnCreated() => _spawnAmount = TickAmount(triggerSettings.totalAmount);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Initialize();
        _fillerPop.Remember(triggerFiller?.Transform);
        OnSpendMoneyActionStarted += _assignCamera ??= AssignCamera;
        if (baseUnlockableTriggerHandler is not null)
        {
            baseUnlockableTriggerHandler.OnTriggerEnterAction += _onEnter ??= OnPlayerEnter;
            baseUnlockableTriggerHandler.OnTriggerExitAction += _onExit ??= OnPlayerExit;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        OnSpendMoneyActionStarted -= _assignCamera;
        if (baseUnlockableTriggerHandler is not null)
        {
            baseUnlockableTriggerHandler.OnTriggerEnterAction -= _onEnter;
            baseUnlockableTriggerHandler.OnTriggerExitAction -= _onExit;
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var handler = baseUnlockableTriggerHandler;
        if (handler is null || !handler.IsActive)
        {
            return;
        }
        if (!handler.IsPlayerInside)
        {
            _timer.Standing = 0f;
            _onSpendMoneyActionStarted = false;
            return;
        }
        var movement = PlayerRoot.Instance?.Movement;
        if (movement is not null && movement.CanPlayerMove)
        {
            _timer.Standing = 0f;
            _onSpendMoneyActionStarted = false;
            return;
        }
        if (_timer.StepStill(Time.Delta, triggerSettings.waitTime, triggerSettings.moneySpendInterval))
        {
            Tick();
        }
    }

    private void Tick()
    {
        if (!_onSpendMoneyActionStarted)
        {
            _onSpendMoneyActionStarted = true;
            OnSpendMoneyActionStarted?.Invoke();
        }
        var intervals = PadStandTimer.IntervalsWaited(_timer.SinceTick, triggerSettings.moneySpendInterval);
        var total = triggerSettings.totalAmount;
        if (triggerFiller is not null && total > 0)
        {
            triggerFiller.CurrentFillAmount = MathF.Min(triggerFiller.CurrentFillAmount + ((float)_spawnAmount * intervals / total), 1f);
            UpdateUnlockableStatus(triggerFiller.CurrentFillAmount);
        }
        _timer.SinceTick = 0f;
    }

    private void AssignCamera() => PadVisuals.AssignCamera(targetCamera, canBlendCamera);

    private void OnPlayerEnter()
    {
        _onSpendMoneyActionStarted = false;
        _fillerPop.PopIn(triggerFiller?.Transform);
        ResetTimer();
    }

    private void OnPlayerExit()
    {
        _onSpendMoneyActionStarted = false;
        _fillerPop.PopOut(triggerFiller?.Transform);
        ResetTimer();
        ReleaseCamera();
        ResetTrigger();
    }
}
