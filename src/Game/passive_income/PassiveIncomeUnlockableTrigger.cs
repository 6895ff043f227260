using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.Utilities.TriggerSerializable;
using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// The free pad beside a snack stand. Paced like a money pad but spending nothing: while the player stands still on it
/// for <see cref="TriggerSettings.waitTime"/>, the ring grows every <see cref="TriggerSettings.moneySpendInterval"/> by
/// the tick amount (total / 50, 1 to 10) over the total, and at a fill of <see cref="FULL_FILL"/> it raises
/// <see cref="OnUnlocked"/> once (its stand asks for the hire ad or opens the upgrade panel) and stops until the player
/// leaves. The pad never closes; leaving it empties the ring, blends the camera back and closes the panel.
/// </summary>
public sealed class PassiveIncomeUnlockableTrigger : Component
{
    /// <summary>The fill at which the ring counts as full.</summary>
    public const float FULL_FILL = 0.99f;

    /// <summary>Detects the player (designer).</summary>
    public PassiveIncomeUnlockableTriggerHandler? passiveIncomeUnlockableTriggerHandler;

    /// <summary>The ring (designer).</summary>
    public PassiveIncomeTriggerFiller? passiveIncomeTriggerFiller;

    /// <summary>The stand (designer).</summary>
    public PassiveIncomeUnlockableObject? passiveIncomeUnlockableObject;

    /// <summary>The "free" badge shown while no cashier is hired (designer).</summary>
    public GameObject? freeGO;

    /// <summary>The hire caption shown while no cashier is hired (designer).</summary>
    public TextLabel? hireMeText;

    /// <summary>The upgrade caption (designer).</summary>
    public TextLabel? upgradeText;

    /// <summary>The close-up camera while the player stands on the pad, or none.</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Shown once a cashier is hired (designer).</summary>
    public GameObject? arrow;

    /// <summary>The ring's size in points and the pacing.</summary>
    public TriggerSettings triggerSettings = new() { totalAmount = 500 };

    /// <summary>The close-up camera is used.</summary>
    public bool canBlendCamera = true;

    private int _spawnAmount = 1;
    private PadStandTimer _timer;
    private bool _onSpendMoneyActionStarted;
    private readonly PadFillerPop _fillerPop = new();
    private Action? _assignCamera;
    private Action? _onEnter;
    private Action? _onExit;

    /// <summary>Raised when the ring completes.</summary>
    public event Action? OnUnlocked;

    /// <summary>Raised at the first tick of each filling run.</summary>
    public event Action? OnSpendMoneyActionStarted;

    /// <summary>The "free" badge.</summary>
    public GameObject? FreeGO => freeGO;

    /// <summary>The hire caption.</summary>
    public TextLabel? HireMeText => hireMeText;

    /// <summary>The upgrade caption.</summary>
    public TextLabel? UpgradeText => upgradeText;

    /// <summary>The arrow shown once hired.</summary>
    public GameObject? Arrow => arrow;

    /// <summary>The ring completed and the panel or ad is under way; ticks stop until the player leaves.</summary>
    public bool IsPanelActive { get; set; }

    /// <summary>The ring's points still to fill (not saved).</summary>
    public int CurrentAmount { get; set; }

    /// <summary>Ring points added per tick interval.</summary>
    public int SpawnAmount => _spawnAmount;

    /// <summary>Shows the ring from <see cref="CurrentAmount"/>.</summary>
    public void Initialize() => passiveIncomeTriggerFiller?.Initialize(CurrentAmount, triggerSettings.totalAmount);

    /// <summary>Shows the filled share; at <see cref="FULL_FILL"/> raises <see cref="OnUnlocked"/> and stops ticking.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (passiveIncomeUnlockableTriggerHandler is null || !passiveIncomeUnlockableTriggerHandler.IsActive)
        {
            return;
        }
        passiveIncomeTriggerFiller?.UpdateFiller(amount);
        if (amount >= FULL_FILL)
        {
            IsPanelActive = true;
            OnUnlocked?.Invoke();
        }
    }

    /// <summary>Empties the ring.</summary>
    public void ResetTrigger() => passiveIncomeTriggerFiller?.Initialize(0, triggerSettings.totalAmount);

    /// <summary>Blends back to the gameplay camera.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCamera(targetCamera, canBlendCamera);

    /// <summary>Restarts the standing wait and the tick timer.</summary>
    public void ResetTimer() => _timer.Reset();

    /// <inheritdoc />
    protected override void OnCreated() => _spawnAmount = Math.Clamp(triggerSettings.totalAmount / 50, 1, 10);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Initialize();
        _fillerPop.Remember(passiveIncomeTriggerFiller?.Transform);
        OnSpendMoneyActionStarted += _assignCamera ??= AssignCamera;
        if (passiveIncomeUnlockableTriggerHandler is { } handler)
        {
            handler.OnTriggerEnterAction += _onEnter ??= OnPlayerEnter;
            handler.OnTriggerExitAction += _onExit ??= OnPlayerExit;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        OnSpendMoneyActionStarted -= _assignCamera;
        if (passiveIncomeUnlockableTriggerHandler is { } handler)
        {
            handler.OnTriggerEnterAction -= _onEnter;
            handler.OnTriggerExitAction -= _onExit;
        }
        ReleaseCamera();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var handler = passiveIncomeUnlockableTriggerHandler;
        if (handler is null || !handler.IsActive || IsPanelActive)
        {
            return;
        }
        var movement = PlayerRoot.Instance?.Movement;
        var moving = movement is not null && movement.CanPlayerMove;
        if (!handler.IsPlayerInside || moving)
        {
            _timer.Standing = 0f;
        }
        else if (_timer.StepStill(Time.Delta, triggerSettings.waitTime, triggerSettings.moneySpendInterval))
        {
            Tick();
        }
        if (moving || !GameEconomy.HasPlayerEnoughMoney(1))
        {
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
        var total = triggerSettings.totalAmount;
        _timer.SinceTick = 0f;
        if (passiveIncomeTriggerFiller is not { } filler || total <= 0)
        {
            return;
        }
        filler.CurrentFillAmount = MathF.Min(filler.CurrentFillAmount + ((1f / total) * (_spawnAmount * intervals)), 1f);
        UpdateUnlockableStatus(filler.CurrentFillAmount);
    }

    private void AssignCamera() => PadVisuals.AssignCamera(targetCamera, canBlendCamera);

    private void OnPlayerEnter()
    {
        _onSpendMoneyActionStarted = false;
        _fillerPop.PopIn(passiveIncomeTriggerFiller?.Transform);
        ResetTimer();
    }

    private void OnPlayerExit()
    {
        IsPanelActive = false;
        _onSpendMoneyActionStarted = false;
        _fillerPop.PopOut(passiveIncomeTriggerFiller?.Transform);
        passiveIncomeUnlockableObject?.ClosePanel();
        ResetTimer();
        ReleaseCamera();
        ResetTrigger();
    }
}
