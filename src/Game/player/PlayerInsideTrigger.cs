using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// A stand-and-wait trigger volume: once the player has stood inside for <see cref="playerWaitTime"/> (only while
/// standing still when <see cref="shouldPlayerStop"/> is set; moving pauses the wait, it does not reset it) it fires
/// once for the visit, raising its camera and <see cref="OnEnterTrigger"/>. Leaving ends the visit: the exit event
/// (only after firing), the camera released, the timer reset.
/// </summary>
public sealed class PlayerInsideTrigger : Component
{
    /// <summary>The trigger reacts at all.</summary>
    public bool isActive = true;

    /// <summary>The player's body is inside.</summary>
    public bool isPlayerInside;

    /// <summary>The timer only runs while the player stands still.</summary>
    public bool shouldPlayerStop = true;

    /// <summary>Seconds to stand before the trigger fires.</summary>
    public float playerWaitTime = 2f;

    /// <summary>Seconds stood so far in this visit.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Reset with the timer.</summary>
    public float moneySpendWaitTime;

    /// <summary>The trigger has fired in this visit.</summary>
    public bool isTimerStartCount;

    /// <summary>Shows the progress of the wait (optional).</summary>
    public Image? fillerImage;

    /// <summary>The camera raised while the trigger has fired (optional).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Raise <see cref="OnEnterTrigger"/> when the trigger fires.</summary>
    public bool sendEventOnTriggered;

    /// <summary>Raised when the trigger fires (with <see cref="sendEventOnTriggered"/>).</summary>
    public event Action? OnEnterTrigger;

    /// <summary>Raised when the player leaves after the trigger has fired.</summary>
    public event Action? OnExitTrigger;

    /// <summary>Starts the wait over: elapsed and spend times 0, fill 0.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
        SetFill(0f);
    }

    /// <inheritdoc />
    protected override void OnCreated() => SetFill(0f);

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isActive || !IsPlayer(other))
        {
            return;
        }
        isPlayerInside = true;
        isTimerStartCount = false;
        ResetTimer();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!isActive)
        {
            return;
        }
        if (!isPlayerInside)
        {
            playerWaitElapsedTime = 0f;
            return;
        }
        if (shouldPlayerStop && PlayerRoot.Instance?.Movement is { CanPlayerMove: true })
        {
            return;
        }
        SetFill(playerWaitTime > 0f ? playerWaitElapsedTime / playerWaitTime : 1f);
        playerWaitElapsedTime += Time.Delta;
        if (playerWaitElapsedTime >= playerWaitTime && !isTimerStartCount)
        {
            isTimerStartCount = true;
            if (targetCamera is not null)
            {
                CameraPriorityController.Instance?.AssignNewCamera(targetCamera);
            }
            if (sendEventOnTriggered)
            {
                OnEnterTrigger?.Invoke();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }
        isPlayerInside = false;
        if (isTimerStartCount)
        {
            OnExitTrigger?.Invoke();
        }
        ReleaseCamera();
        isTimerStartCount = false;
        ResetTimer();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => ReleaseCamera();

    private static bool IsPlayer(Collider other) =>
        other.AttachedBody is { } body && PlayerRoot.Instance is { } player && body.Transform.InstanceId == player.InstanceID;

    private void ReleaseCamera()
    {
        if (isTimerStartCount && targetCamera is not null && CameraPriorityController.Instance is { } controller)
        {
            controller.ReleaseNewCamera(targetCamera);
        }
    }

    private void SetFill(float amount)
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = amount;
        }
    }
}
