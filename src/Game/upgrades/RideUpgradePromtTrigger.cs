using IdleTemplate;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The small pad beside a bought ride that opens the ride upgrade panel. Standing still on it for
/// <see cref="playerWaitTime"/> and then <see cref="spendInterval"/> runs the filler for <see cref="spendDuration"/>;
/// when it is full the panel opens for this pad's ride. Moving resets the standing time and the filler, but the spend
/// wait, once reached, holds for the rest of the stay. The pad then rests until the player leaves: leaving closes the
/// panel (scale-out), and only a new visit opens it again.
/// </summary>
public sealed class RideUpgradePromtTrigger : Component
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>The ride this pad upgrades.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The pad's filler.</summary>
    public Image? fillerImage;

    /// <summary>Close-up while the panel is open (may be empty).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Standing time before the filler runs, seconds.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Further standing time before the filler runs, seconds.</summary>
    public float spendInterval = 0.1f;

    /// <summary>Time the filler takes from empty to full, seconds.</summary>
    public float spendDuration = 0.25f;

    /// <summary>The ride's name in analytics events.</summary>
    public string eventName = "";

    /// <summary>The ride's name on the panel's title.</summary>
    public string rideName = "";

    /// <summary>The park part of the rewarded placement names.</summary>
    public string areaId = "areaId";

    /// <summary>The ride part of the rewarded placement names.</summary>
    public string numberId = "numberId";

    /// <summary>True while the player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>True while the pad may open the panel (false from the opening until the player leaves).</summary>
    public bool isActive = true;

    /// <summary>True once the close-up was asked for in this stay.</summary>
    public bool cameraTrigger;

    /// <summary>Seconds stood still in this stay.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds waited past the standing time.</summary>
    public float moneySpendWaitTime;

    /// <summary>Seconds the filler has run.</summary>
    public float spendTime;

    /// <summary>The filler's value.</summary>
    public float currentFillAmount;

    /// <summary>The park part of the placement names.</summary>
    public string AreaId => areaId;

    /// <summary>The ride part of the placement names.</summary>
    public string NumberId => numberId;

    /// <summary>Sets the filler; when it is full, the pad rests and the panel opens for this pad's ride.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (!isActive || fillerImage is null)
        {
            return;
        }
        fillerImage.FillAmount = amount;
        if (fillerImage.FillAmount < 1f)
        {
            return;
        }
        isActive = false;
        fillerImage.FillAmount = 0f;
        if (rideUpgrade is { IsDestroyed: false } panel)
        {
            panel.Open(this);
        }
        else
        {
            Log.Error("RideUpgradePromtTrigger \"" + Name + "\": no ride upgrade panel in the scene.");
        }
    }

    /// <summary>The stay's timers back to 0.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }

    /// <summary>Starts the standing count of a new stay.</summary>
    public void OnTimerStartCount() => ResetTimer();

    /// <summary>Hands the view back from the close-up.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCloseUp(ref cameraTrigger, targetCamera);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rideUpgrade ??= World.Current.FindFirst<RideUpgrade>(includeInactive: true);
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // hidden under the player (the ride closed again): the stay ends here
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
            playerWaitElapsedTime = 0f;
            spendTime = 0f;
            return;
        }
        var delta = Time.Delta;
        if (!PadStandTimer.Advance(ref playerWaitElapsedTime, delta, playerWaitTime))
        {
            return;
        }
        PadVisuals.ShowCloseUpOnce(ref cameraTrigger, targetCamera);
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount = PadStandTimer.FillAfter(spendTime, spendDuration);
        UpdateUnlockableStatus(currentFillAmount);
        spendTime += delta;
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
        if (!BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        Leave();
    }

    private void Leave()
    {
        isPlayerInside = false;
        Log.Info("Player Out");
        isActive = true;
        ReleaseCamera();
        if (rideUpgrade is { IsDestroyed: false } panel && ReferenceEquals(panel.rideUpgradePromtTrigger, this))
        {
            panel.Close();
        }
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        spendTime = 0f;
        currentFillAmount = 0f;
        ResetTimer();
    }
}
