using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.UI;

/// <summary>
/// The collect-all pad. Standing still on it for <see cref="playerWaitTime"/> shows the close-up, after a further
/// <see cref="spendInterval"/> its ring fills (trailing a target that grows by <see cref="_fillDuration"/> a second),
/// and a full ring asks for a rewarded ad; a finished ad for this pad's placement has the mascot deliver every pile's
/// money. A full pad rests until the player leaves: only a new visit offers the ad again. While the ad spinner shows
/// (no ad ready yet) standing on the pad does nothing.
/// </summary>
public sealed class CollectAllPrompt : StandPadPrompt
{
    /// <summary>How fast the fill target grows, per second.</summary>
    public float _fillDuration = 1f;

    /// <summary>The mascot that performs the reward.</summary>
    public MaskotController? _maskotController;

    /// <summary>The park the pad stands in (part of the placement name).</summary>
    public string areaId = "areaId";

    /// <summary>The ad-availability spinner, shown again after every ad result.</summary>
    public GameObject? spinner;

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

    private RewardedAdListener Ads => _ads ??= new RewardedAdListener(GiveRwReward);

    /// <inheritdoc />
    protected override void OnEnabled() => Ads.Listen();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Ads.Stop();
        base.OnDisabled();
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
        base.OnStep();
    }

    /// <inheritdoc />
    protected override void StepFill(float delta)
    {
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount += delta * _fillDuration;
        UpdateUnlockableStatus(currentFillAmount);
    }

    /// <inheritdoc />
    protected override void OnFilled(Image filler)
    {
        ShowRW();
        filler.FillAmount = 1f;
    }
}
