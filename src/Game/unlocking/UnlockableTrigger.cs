using System.Collections;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace IdleTemplate;

/// <summary>
/// The pad that sells a ride, a ticket box, a drop zone or a plain area. It detects the player with its own trigger
/// volume and keeps its state under "UnlockedMoney" + <see cref="id"/> (the remaining price, written after every tick)
/// and "UnlockedArea" + <see cref="id"/> (paid). Once the player has stood still for <see cref="playerWaitTime"/> money
/// flows every <see cref="spendInterval"/>, and the close-up camera is in while the balance can pay (it goes back to the
/// gameplay view when the money runs out and comes in again when money arrives). When paid it stops,
/// raises <see cref="OnUnlocked"/>, shrinks away and hides; on a later start its controller finds it paid, and it
/// raises <see cref="OnUnlocked"/> once more and destroys itself, so its ride shows at once.
/// </summary>
public sealed class UnlockableTrigger : Component
{
    /// <summary>The name of the price canvas child.</summary>
    public const string CANVAS_NAME = "UnlockNewCanvasCurrency";

    private const float ENTER_SCALE = 1.4f;
    private const float SCALE_DURATION = 0.5f;
    private const float DEATH_DURATION = 0.5f;

    /// <summary>The save id; rides use their number.</summary>
    public string id = "";

    /// <summary>The analytics name reported when paid.</summary>
    public string eventName = "";

    /// <summary>The full price (rides and drop zones get theirs from their price setters).</summary>
    public int startMoney = 500;

    /// <summary>The remaining price restored at start.</summary>
    public int currentMoney;

    /// <summary>Seconds of standing still before money flows.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Seconds between ticks.</summary>
    public float spendInterval = 0.1f;

    /// <summary>The pad sells a drop zone: the player is pushed back out when it is paid.</summary>
    public bool isDropZone;

    /// <summary>The price canvas pops while the player is inside.</summary>
    public bool canScale;

    /// <summary>Its fill shows the paid fraction.</summary>
    public Image? fillerImage;

    /// <summary>Shows the remaining price.</summary>
    public TextLabel? moneyText;

    /// <summary>The close-up camera, or none.</summary>
    public VirtualCamera? targetCamera;

    /// <summary>The price canvas, the child named "UnlockNewCanvasCurrency" (found when created).</summary>
    public Transform? UI;

    /// <summary>The x of the price canvas's local scale when created.</summary>
    public float UIStartScale = 1f;

    /// <summary>The player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>The pad is live.</summary>
    public bool isActive = true;

    /// <summary>The close-up camera has been assigned during the current stay.</summary>
    public bool cameraTrigger;

    /// <summary>Seconds the player has stood still inside.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds since the last tick.</summary>
    public float moneySpendWaitTime;

    /// <summary>The paid fraction computed at start.</summary>
    public float currentFillAmount;

    /// <summary>Money per tick interval, set at start.</summary>
    public int spawnAmount = 1;

    /// <summary>Sum of the tick amounts.</summary>
    public int totalAdded;

    /// <summary>Sum actually paid.</summary>
    public int totalConsumed;

    private Action? _kill;

    /// <summary>Raised when paid, and at start for a pad paid in an earlier run.</summary>
    public event Action? OnUnlocked;

    /// <summary>Raised at start by the controller when the pad was paid in an earlier run.</summary>
    public event Action? OnAwakeUnlocked;

    /// <summary>Tells the pad and its ride that it was paid in an earlier run.</summary>
    public void RaiseAwakeUnlocked() => OnAwakeUnlocked?.Invoke();

    /// <summary>Shows and stores the progress; once everything is paid the pad stops, reports and goes. The argument is not used.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (!isActive)
        {
            return;
        }
        var remaining = startMoney - totalConsumed;
        ShowPrice(remaining);
        PlayerPrefKeys.SetUnlockedMoney(id, remaining);
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = startMoney > 0 ? (float)totalConsumed / startMoney : 1f;
        }
        if (totalConsumed != startMoney)
        {
            return;
        }
        isActive = false;
        OnUnlocked?.Invoke();
        Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Unlock);
        ReleaseCamera();
        StartRoutine(DeathAnimation());
        HapticManager.Haptic(HapticType.Selection);
        if (isDropZone)
        {
            PlayerRoot.Instance?.Movement?.JumpBackSide();
        }
        PlayerPrefKeys.SetUnlockedArea(id, true, eventName);
        // the money balance and this pad's keys are already stored; the savers keep the other pads' progress too
        ProgressSave.SaveNow();
    }

    /// <summary>The pad was paid in an earlier run: it stops, tells its listeners and destroys itself.</summary>
    public void UnlockableKill()
    {
        isActive = false;
        OnUnlocked?.Invoke();
        Destroy(GameObject);
    }

    /// <summary>The standing wait is over: the close-up camera comes in.</summary>
    public void OnTimerStartCount()
    {
        if (targetCamera is not null)
        {
            CameraPriorityController.Instance?.AssignNewCamera(targetCamera);
        }
    }

    /// <summary>Blends back to the gameplay camera if this stay brought the close-up in.</summary>
    public void ReleaseCamera()
    {
        if (cameraTrigger && targetCamera is not null)
        {
            CameraPriorityController.Instance?.ReleaseNewCamera(targetCamera);
        }
    }

    /// <summary>Restarts the standing wait and the tick timer.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }

    /// <summary>Pops the price canvas to its start scale times amount, when <see cref="canScale"/>.</summary>
    public void ScaleAnim(float amount)
    {
        if (!canScale || UI is null)
        {
            return;
        }
        UI.DOKill();
        UI.DOScale(UIStartScale * amount, SCALE_DURATION).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks the pad away and hides it.</summary>
    public IEnumerator DeathAnimation()
    {
        var shrink = Transform.DOScale(0f, DEATH_DURATION).SetEase(Ease.InBounce);
        yield return shrink.WaitForCompletion();
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        OnAwakeUnlocked += _kill ??= UnlockableKill;
        UI = Transform.Find(CANVAS_NAME) ?? Transform.FindDeep(CANVAS_NAME);
        if (UI is not null)
        {
            UIStartScale = UI.LocalScale.X;
        }
        else if (canScale)
        {
            Log.Warning($"UnlockableTrigger \"{Name}\": no child named \"{CANVAS_NAME}\", so its price does not pop.");
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var stored = PlayerPrefKeys.GetUnlockedMoney(id);
        currentMoney = stored > startMoney || stored == PlayerPrefKeys.UNLOCKED_MONEY_NOT_SAVED || stored < 0 ? startMoney : stored;
        ShowPrice(currentMoney);
        currentFillAmount = startMoney > 0 ? (float)(startMoney - currentMoney) / startMoney : 0f;
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = currentFillAmount;
        }
        spawnAmount = BaseUnlockableTrigger.TickAmount(startMoney);
        totalAdded = startMoney - currentMoney;
        totalConsumed = totalAdded;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!isActive || !isPlayerInside)
        {
            return;
        }
        var movement = PlayerRoot.Instance?.Movement;
        if (movement is not null && movement.CanPlayerMove)
        {
            playerWaitElapsedTime = 0f;
            return;
        }
        var delta = Time.Delta;
        playerWaitElapsedTime += delta;
        if (playerWaitElapsedTime < playerWaitTime)
        {
            return;
        }
        // the close-up shows only while money can flow: it goes when the balance cannot pay the next tick and comes back when money arrives
        var canPay = GameEconomy.HasPlayerEnoughMoney(1);
        if (canPay && !cameraTrigger)
        {
            cameraTrigger = true;
            OnTimerStartCount();
        }
        else if (!canPay && cameraTrigger)
        {
            ReleaseCamera();
            cameraTrigger = false;
        }
        moneySpendWaitTime += delta;
        if (moneySpendWaitTime < spendInterval || !canPay)
        {
            return;
        }
        Tick();
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isActive || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        isPlayerInside = true;
        Log.Info("Player In");
        ScaleAnim(ENTER_SCALE);
        cameraTrigger = false;
        ResetTimer();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        isPlayerInside = false;
        Log.Info("Player Out");
        ReleaseCamera();
        ScaleAnim(1f);
        cameraTrigger = false;
        ResetTimer();
    }

    private void Tick()
    {
        var intervals = spendInterval > 0f ? Math.Max(1L, (long)(moneySpendWaitTime / spendInterval)) : 1L;
        var amount = Math.Min((long)spawnAmount * intervals, int.MaxValue);
        var money = GameEconomy.PlayerMoney;
        while (amount > money)
        {
            amount /= 2;
        }
        totalAdded = (int)Math.Min((long)totalAdded + amount, int.MaxValue);
        var payment = totalAdded > startMoney ? startMoney - totalConsumed : (int)amount;
        totalConsumed += payment;
        if (PlayerRoot.Instance?.Currency is { } currency)
        {
            currency.SpendMoney(payment);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(-payment);
        }
        HapticManager.Haptic(HapticType.SoftImpact);
        UpdateUnlockableStatus(payment);
        moneySpendWaitTime = 0f;
    }

    private void ShowPrice(int money)
    {
        if (moneyText is not null)
        {
            moneyText.Text = " " + UsefulFunctions.FormatMoney(money);
        }
    }
}
