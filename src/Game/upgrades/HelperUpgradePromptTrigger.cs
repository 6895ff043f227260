using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// A helper group's prompt pad. Standing still on it for <see cref="playerWaitTime"/> brings the close-up; then every
/// <see cref="spendInterval"/> the fill value grows by one and the ring moves toward it; a full ring opens the helper
/// panel for the pad's group and empties. Moving resets only the standing time. Leaving closes the panel and empties
/// the ring, but keeps the fill value, so a later visit opens the panel sooner.
/// </summary>
public sealed class HelperUpgradePromptTrigger : Component
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public HelperUpgrade? _helperUpgrade;

    /// <summary>The pad's group, found among the pad's parents at creation.</summary>
    public HelperRewarded? helperRewarded;

    /// <summary>The pad's ring.</summary>
    public Image? fillerImage;

    /// <summary>Close-up while the panel is open (may be empty).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>Standing time before the fill runs, seconds.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Seconds between two fill steps.</summary>
    public float spendInterval = 0.1f;

    /// <summary>Seconds stood still in this stay.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds counted toward the next fill step.</summary>
    public float moneySpendWaitTime;

    /// <summary>True while the pad may open the panel.</summary>
    public bool isActive = true;

    /// <summary>True while the player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>True once the close-up was asked for in this stay.</summary>
    public bool cameraTrigger;

    /// <summary>The fill value the ring follows; kept across visits.</summary>
    public float currentFillAmount;

    /// <summary>Moves the ring toward the value; a full ring opens the panel for this pad's group.</summary>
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
        fillerImage.FillAmount = 0f;
        if (_helperUpgrade is { IsDestroyed: false } panel && helperRewarded is not null)
        {
            panel.Open(helperRewarded);
        }
        else
        {
            Log.Error("HelperUpgradePromptTrigger \"" + Name + "\": no helper panel in the scene or no group above the pad.");
        }
    }

    /// <summary>Hands the view back from the close-up.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCloseUp(ref cameraTrigger, targetCamera);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _helperUpgrade ??= World.Current.FindFirst<HelperUpgrade>(includeInactive: true);
        helperRewarded ??= GetComponentInParent<HelperRewarded>(true);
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
            playerWaitElapsedTime = 0f;
            return;
        }
        var delta = Time.Delta;
        if (!PadStandTimer.Advance(ref playerWaitElapsedTime, delta, playerWaitTime))
        {
            return;
        }
        PadVisuals.ShowCloseUpOnce(ref cameraTrigger, targetCamera);
        moneySpendWaitTime += delta;
        if (moneySpendWaitTime < spendInterval)
        {
            return;
        }
        // a frame spanning two or more intervals adds nothing
        var k = (int)(moneySpendWaitTime / spendInterval);
        if (k is >= -1 and <= 1)
        {
            currentFillAmount += k;
        }
        UpdateUnlockableStatus(currentFillAmount);
        moneySpendWaitTime = 0f;
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!BaseUnlockableTriggerHandler.IsPlayer(other) || isPlayerInside)
        {
            return;
        }
        isPlayerInside = true;
        Log.Info("Player In");
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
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
        _helperUpgrade?.Close();
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }
}
