using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Interface;
using _IdleTemplate.Scripts.Utilities.TriggerSerializable;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The money-draining unlock pad. While the player stands still inside (speed at most 1 unit a second) for
/// <see cref="TriggerSettings.waitTime"/>, money flows in ticks every <see cref="TriggerSettings.moneySpendInterval"/>;
/// each tick pays the per-tick amount times the whole intervals waited, halved until affordable, and never more than
/// what is left. The close-up camera comes with the first tick of a run and goes when the player leaves or the money
/// runs out (the next tick after money arrives brings it back). Moving
/// inside restarts only the standing wait; leaving restarts both timers; paid money is kept.
/// <para>The price and the remaining price must be set before the pad is created: the savers and the price tables
/// run earlier in the scene's start-up order.</para>
/// </summary>
public class BaseUnlockableTrigger : Component, IUnlockableTrigger
{
    /// <summary>Detects the player (designer).</summary>
    public BaseUnlockableTriggerHandler? baseUnlockableTriggerHandler;

    /// <summary>Shows the progress (designer).</summary>
    public TriggerFiller? triggerFiller;

    /// <summary>The visual root of the pad, closed and hidden when unlocked (designer).</summary>
    public GameObject? unlockableTriggerObject;

    /// <summary>The close-up camera shown while the player pays, or none.</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Price and pacing.</summary>
    public TriggerSettings triggerSettings = new();

    /// <summary>Target scale, duration and ease of the pad's closing tween.</summary>
    public TweenScaleSettings closeAnimationValues = new() { targetScale = Vector3.Zero, ease = Ease.InBack };

    /// <summary>The close-up camera is used only when this is set and <see cref="targetCamera"/> is given.</summary>
    public bool canBlendCamera = true;

    /// <summary>Sum of all tick amounts so far.</summary>
    public int totalAdded;

    /// <summary>Sum actually paid so far; never above the price.</summary>
    public int totalConsumed;

    private int _spawnAmount = 1;
    private PadStandTimer _timer;
    private bool _onSpendMoneyActionStarted;
    private bool _unlockRaised;
    private bool _closeUpShown;
    private readonly PadFillerPop _fillerPop = new();
    private Action? _assignCamera;
    private Action? _onEnter;
    private Action? _onExit;

    /// <summary>Raised once, when the full price has been paid.</summary>
    public event Action? OnUnlocked;

    /// <summary>Raised at the first tick of each paying run.</summary>
    public event Action? OnSpendMoneyActionStarted;

    /// <summary>Raised after every tick, once the remaining price has been updated.</summary>
    public event Action? OnMoneySpent;

    /// <summary>Detects the player.</summary>
    public BaseUnlockableTriggerHandler? BaseUnlockableTriggerHandler => baseUnlockableTriggerHandler;

    /// <summary>The visual root of the pad.</summary>
    public GameObject? UnlockableTriggerObject => unlockableTriggerObject;

    /// <summary>
    /// The remaining price; 0 when never started or fully paid. Saved under "CurrentAmount" + the save id. One above the
    /// price when the pad is created counts as unpaid.
    /// </summary>
    public int CurrentAmount { get; set; }

    /// <summary>The money paid per tick interval.</summary>
    public int SpawnAmount => _spawnAmount;

    /// <summary>
    /// The money a pad of this price pays per tick interval: price / 50 − 2 (8 at 500, 18 at 1000), and at least 1 so
    /// that small prices still complete instead of stalling at 0 or paying money back.
    /// </summary>
    public static int TickAmount(int price)
    {
        var mapped = (int)UsefulFunctions.Map(price, 500f, 1000f, 8f, 18f);
        return Math.Max(1, mapped);
    }

    /// <inheritdoc />
    public void Initialize() => triggerFiller?.Initialize(CurrentAmount, triggerSettings.totalAmount);

    /// <inheritdoc />
    public IEnumerator CloseAnimation() => PadVisuals.Close(unlockableTriggerObject, closeAnimationValues);

    /// <summary>Refreshes the filler and raises <see cref="OnUnlocked"/> once everything is paid. The argument is not used.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (baseUnlockableTriggerHandler is null || !baseUnlockableTriggerHandler.IsActive)
        {
            return;
        }
        var total = triggerSettings.totalAmount;
        triggerFiller?.UpdateFiller(total, totalConsumed);
        CurrentAmount = total - totalConsumed;
        OnMoneySpent?.Invoke();
        if (totalConsumed == total && !_unlockRaised)
        {
            _unlockRaised = true;
            OnUnlocked?.Invoke();
            Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Unlock);
        }
    }

    /// <summary>Blends back to the gameplay camera.</summary>
    public void ReleaseCamera()
    {
        _closeUpShown = false;
        PadVisuals.ReleaseCamera(targetCamera, canBlendCamera);
    }

    /// <summary>Restarts the standing wait and the tick timer.</summary>
    public void ResetTimer() => _timer.Reset();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var total = triggerSettings.totalAmount;
        _spawnAmount = TickAmount(total);
        if (CurrentAmount < 0 || CurrentAmount > total)
        {
            // more left to pay than the whole price: the price was cut since the pad was part-paid, so the pad starts
            // again at its new price (as the ride pads do) instead of charging the old remainder
            CurrentAmount = 0;
        }
        if (CurrentAmount != 0)
        {
            totalAdded = total - CurrentAmount;
            totalConsumed = totalAdded;
        }
    }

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
        var moving = movement is not null && movement.CanPlayerMove;
        var hasMoney = GameEconomy.HasPlayerEnoughMoney(1);
        if (moving)
        {
            _timer.Standing = 0f;
        }
        // without money the tick timer keeps counting, so the first tick after a pause pays the waited intervals
        else if (_timer.StepStill(Time.Delta, triggerSettings.waitTime, triggerSettings.moneySpendInterval) && hasMoney && !_unlockRaised)
        {
            Tick();
        }
        if (moving || !hasMoney)
        {
            // out of money the close-up goes back to the gameplay view; the next tick brings it in again
            if (!hasMoney && _closeUpShown)
            {
                ReleaseCamera();
            }
            _onSpendMoneyActionStarted = false;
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
        var amount = Math.Min((long)_spawnAmount * intervals, int.MaxValue);
        var money = GameEconomy.PlayerMoney;
        while (amount > money)
        {
            amount /= 2;
        }
        var total = triggerSettings.totalAmount;
        totalAdded = (int)Math.Min((long)totalAdded + amount, int.MaxValue);
        var payment = totalAdded > total ? total - totalConsumed : (int)amount;
        totalConsumed += payment;
        Spend(payment);
        UpdateUnlockableStatus(payment);
        _timer.SinceTick = 0f;
    }

    private static void Spend(int payment)
    {
        if (PlayerRoot.Instance?.Currency is { } currency)
        {
            currency.SpendMoney(payment);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(-payment);
        }
    }

    private void AssignCamera()
    {
        if (PadVisuals.AssignCamera(targetCamera, canBlendCamera))
        {
            _closeUpShown = true;
        }
    }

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
    }
}
