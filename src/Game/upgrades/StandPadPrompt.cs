using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// What every stand-on prompt pad does alike: it counts while the player stands still inside it, brings the close-up
/// once <see cref="playerWaitTime"/> has passed, lets the pad run its ring, and when the ring is full rests the pad
/// until the player leaves. Leaving hands the view back, empties the ring and restarts the clocks. Each pad says how
/// its ring grows (<see cref="StepFill"/>) and what a full ring does (<see cref="OnFilled"/>).
/// </summary>
public abstract class StandPadPrompt : Component
{
    /// <summary>The pad's ring.</summary>
    public Image? fillerImage;

    /// <summary>Close-up while the pad is in use (may be empty).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Standing time before the close-up, seconds.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Further standing time before (or between steps of) the fill, seconds.</summary>
    public float spendInterval = 0.1f;

    /// <summary>Seconds stood still in this stay.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds waited past the standing time.</summary>
    public float moneySpendWaitTime;

    /// <summary>True while the pad may fill.</summary>
    public bool isActive = true;

    /// <summary>True while the player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>True once the close-up was asked for in this stay.</summary>
    public bool cameraTrigger;

    /// <summary>The fill value the ring follows.</summary>
    public float currentFillAmount;

    /// <summary>Moves the ring toward the value; a full ring rests the pad and does the pad's work.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (!isActive || fillerImage is null)
        {
            return;
        }
        fillerImage.FillAmount = NextFill(fillerImage.FillAmount, amount);
        if (fillerImage.FillAmount < 1f)
        {
            return;
        }
        isActive = false;
        OnFilled(fillerImage);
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

    /// <summary>Where the ring stands this frame on its way to <paramref name="target"/>: by default it trails it.</summary>
    protected virtual float NextFill(float current, float target) =>
        current + (target - current) * Math.Clamp(2f * Time.Delta, 0f, 1f);

    /// <summary>The ring is full and the pad now rests; <paramref name="filler"/> is the pad's ring.</summary>
    protected abstract void OnFilled(Image filler);

    /// <summary>One still frame past the close-up: grows the fill and hands it to <see cref="UpdateUnlockableStatus"/>.</summary>
    protected abstract void StepFill(float delta);

    /// <summary>The player stood still past the wait this frame, before the close-up is asked for.</summary>
    protected virtual void OnStoodStill()
    {
    }

    /// <summary>The player moved on the pad: by default both clocks restart.</summary>
    protected virtual void OnPlayerMoved() => ResetTimer();

    /// <summary>Whether the player coming in starts a stay: by default only while the pad may fill.</summary>
    protected virtual bool AcceptsEntry => isActive;

    /// <summary>Whether the fill value survives the player leaving.</summary>
    protected virtual bool KeepsFillAcrossVisits => false;

    /// <summary>The player left: the pad's own closing (its panel), after the view was handed back.</summary>
    protected virtual void OnLeft()
    {
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // hidden under the player: the stay ends here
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
            OnPlayerMoved();
            return;
        }
        var delta = Time.Delta;
        if (!PadStandTimer.Advance(ref playerWaitElapsedTime, delta, playerWaitTime))
        {
            return;
        }
        OnStoodStill();
        PadVisuals.ShowCloseUpOnce(ref cameraTrigger, targetCamera);
        StepFill(delta);
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!AcceptsEntry || !BaseUnlockableTriggerHandler.IsPlayer(other))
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
        OnLeft();
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        if (!KeepsFillAcrossVisits)
        {
            currentFillAmount = 0f;
        }
        ResetTimer();
    }
}
