using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// A park's player upgrade pad. Standing still on it for <see cref="playerWaitTime"/> raises <see cref="OnUnlocked"/>
/// on every frame from then on (the tutorial's upgrade step listens) until the panel opens; after a further
/// <see cref="spendInterval"/> the fill value grows by the frame time × <see cref="_timeMult"/> and the ring follows it
/// with a lag; when the ring is full the panel opens and the ring stays full. Moving resets both timers. Leaving
/// closes the panel (scale-out) and empties the ring; only a new visit opens it again.
/// </summary>
public sealed class PlayerUpgradePrompt : Component
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public PlayerUpgrade? playerUpgrade;

    /// <summary>The pad's ring.</summary>
    public Image? fillerImage;

    /// <summary>Close-up while the panel is open (may be empty).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>How fast the fill value grows (per second).</summary>
    public float _timeMult = 1.2f;

    /// <summary>Standing time before the fill runs, seconds.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Further standing time before the fill runs, seconds.</summary>
    public float spendInterval = 0.1f;

    /// <summary>The park this pad stands in (the placement names' area).</summary>
    public string areaId = "1";

    /// <summary>Seconds stood still in this stay.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds waited past the standing time.</summary>
    public float moneySpendWaitTime;

    /// <summary>True while the pad may open the panel.</summary>
    public bool isActive = true;

    /// <summary>True while the player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>True once the close-up was asked for in this stay.</summary>
    public bool cameraTrigger;

    /// <summary>The fill value the ring follows.</summary>
    public float currentFillAmount;

    /// <summary>Raised on every frame the player has stood still past the wait while the pad is active.</summary>
    public event Action? OnUnlocked;

    /// <summary>Moves the ring toward the value; when the ring is full the pad rests and the panel opens.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (!isActive || fillerImage is null)
        {
            return;
        }
        var t = Math.Clamp(2f * Time.Delta, 0f, 1f);
        fillerImage.FillAmount += (amount - fillerImage.FillAmount) * t;
        if (fillerImage.FillAmount < 1f)
        {
            return;
        }
        isActive = false;
        fillerImage.FillAmount = 1f;
        if (playerUpgrade is { IsDestroyed: false } panel)
        {
            panel.Open(areaId);
        }
        else
        {
            Log.Error("PlayerUpgradePrompt \"" + Name + "\": no player upgrade panel in the scene.");
        }
    }

    /// <summary>Starts the standing count of a new stay.</summary>
    public void OnTimerStartCount() => ResetTimer();

    /// <summary>The stay's timers back to 0.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }

    /// <summary>Hands the view back from the close-up.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCloseUp(ref cameraTrigger, targetCamera);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        playerUpgrade ??= World.Current.FindFirst<PlayerUpgrade>(includeInactive: true);
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (isPlayerInside)
        {
            Leave();
        }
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
            ResetTimer();
            return;
        }
        var delta = Time.Delta;
        if (!PadStandTimer.Advance(ref playerWaitElapsedTime, delta, playerWaitTime))
        {
            return;
        }
        OnUnlocked?.Invoke();
        PadVisuals.ShowCloseUpOnce(ref cameraTrigger, targetCamera);
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount += delta * _timeMult;
        UpdateUnlockableStatus(currentFillAmount);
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
        OnTimerStartCount();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            Leave();
        }
    }

    private void Leave()
    {
        isPlayerInside = false;
        Log.Info("Player Out");
        isActive = true;
        ReleaseCamera();
        playerUpgrade?.Close();
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        currentFillAmount = 0f;
        ResetTimer();
    }
}
