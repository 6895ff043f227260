using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The collect-all pad. Standing still on it for <see cref="playerWaitTime"/> shows the close-up, after a further
/// <see cref="spendInterval"/> its ring fills (trailing a target that grows by <see cref="_fillDuration"/> a second),
/// and a full ring asks for a rewarded ad; a finished ad for this pad's placement has the mascot deliver every pile's
/// money. A full pad rests until the player leaves: only a new visit offers the ad again. While the ad spinner shows
/// (no ad ready yet) standing on the pad does nothing.
/// </summary>
public sealed class CollectAllPrompt : Component
{
    /// <summary>The pad's ring.</summary>
    public Image? fillerImage;

    /// <summary>Close-up while filling (may be empty).</summary>
    public VirtualCamera? targetCamera;

    /// <summary>How fast the fill target grows, per second.</summary>
    public float _fillDuration = 1f;

    /// <summary>The mascot that performs the reward.</summary>
    public MaskotController? _maskotController;

    /// <summary>Standing time before the close-up, seconds.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Further standing time before the ring fills, seconds.</summary>
    public float spendInterval = 0.1f;

    /// <summary>The park the pad stands in (part of the placement name).</summary>
    public string areaId = "areaId";

    /// <summary>The ad-availability spinner, shown again after every ad result.</summary>
    public GameObject? spinner;

    /// <summary>True while the pad may fill and ask for its ad.</summary>
    public bool isActive = true;

    /// <summary>True while the player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>True once the close-up was asked for in this stay.</summary>
    public bool cameraTrigger;

    /// <summary>Seconds stood still in this stay.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds waited past the standing time.</summary>
    public float moneySpendWaitTime;

    /// <summary>The fill target the ring trails.</summary>
    public float currentFillAmount;

    private bool _canClickable = true;
    private RewardedAdListener? _ads;

    /// <summary>The placement name of this pad's ad.</summary>
    public string Placement => "RW_Unlock_Area_" + areaId + "_CollectMoney";

    /// <summary>False while an ad asked for has not been answered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>Asks for the rewarded ad, unless one asked for is still unanswered.</summary>
    public void ShowRW()
    {
        if (!_canClickable)
        {
            return;
        }
        _canClickable = false;
        Ads.Request(Placement);
    }

    /// <summary>Any ad result frees the pad for a new request and shows the spinner; a finished ad for this pad delivers.</summary>
    public void GiveRwReward(int result, string placement)
    {
        _canClickable = true;
        spinner?.SetActive(true);
        if (result == RewardedResultCodes.Finished && placement == Placement)
        {
            CallReward();
        }
    }

    /// <summary>The reward itself: the mascot's delivery.</summary>
    public void CallReward()
    {
        if (_maskotController is { IsDestroyed: false } maskot)
        {
            maskot.OnCollectMoney();
        }
        else
        {
            Log.Warning("CollectAllPrompt \"" + Name + "\": no mascot; every pile is collected without the delivery");
            MaskotController.CollectEveryPile();
        }
    }

    /// <summary>Moves the ring toward the target; a full ring rests the pad and asks for the ad.</summary>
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
        ShowRW();
        fillerImage.FillAmount = 1f;
    }

    /// <summary>Starts the standing count of a new stay.</summary>
    public void OnTimerStartCount() => ResetTimer();

    /// <summary>Hands the view back from the close-up.</summary>
    public void ReleaseCamera() => PadVisuals.ReleaseCloseUp(ref cameraTrigger, targetCamera);

    /// <summary>The stay's timers back to 0.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }

    private RewardedAdListener Ads => _ads ??= new RewardedAdListener(GiveRwReward);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Ads.Listen();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Ads.Stop();
        if (isPlayerInside)
        {
            Leave();
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        // nothing to offer while the spinner waits for an ad to be ready
        if (!isActive || !isPlayerInside || spinner is { ActiveInHierarchy: true })
        {
            ResetTimer();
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
        PadVisuals.ShowCloseUpOnce(ref cameraTrigger, targetCamera);
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount += delta * _fillDuration;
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
        cameraTrigger = false;
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        currentFillAmount = 0f;
        ResetTimer();
    }
}
