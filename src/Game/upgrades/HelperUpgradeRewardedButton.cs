using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.UI;
using Zentri.Trevak.Haptic;

/// <summary>
/// The rewarded button of a helper track (<see cref="HelperHireRW"/>, <see cref="HelperSpeedRW"/>,
/// <see cref="HelperCapacityRW"/>): a click asks for a rewarded ad under the track's placement for the panel's group
/// and count. Any result makes it clickable again (the hire button also restarts the panel's spinners); a finished ad
/// of this very placement grants the next level.
/// </summary>
public abstract class HelperUpgradeRewardedButton : Component
{
    /// <summary>The panel, found among the parents.</summary>
    public HelperUpgrade? helperUpgrade;

    /// <summary>True while grants are taken (false during the pop).</summary>
    public bool isActive = true;

    /// <summary>The level label.</summary>
    public TextLabel? levelText;

    /// <summary>What one level adds, read when the button is created.</summary>
    public int helperIncreaseCount;

    /// <summary>The pop target: the button's grandparent (the track's card) unless set.</summary>
    public Transform? popTarget;

    private Button? _button;
    private bool _canClickable = true;
    private RewardedAdListener? _ads;
    private Action? _popBack;
    private Action? _popDone;

    /// <summary>The track this button grants.</summary>
    public abstract HelperTrack Track { get; }

    /// <summary>True while no ad asked for by this button is unanswered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>The group's count on the track (0 without a group).</summary>
    public int Count => helperUpgrade?.helperRewarded is { } group ? Track.GetCount(group) : 0;

    /// <summary>The placement this button asks for now.</summary>
    public string Placement => helperUpgrade?.helperRewarded is { } group ? Track.Placement(group, Track.GetCount(group)) : "";

    /// <summary>The click: asks for a rewarded ad unless one is awaited or the track is done.</summary>
    public void ShowRW()
    {
        if (!_canClickable || helperUpgrade?.helperRewarded is not { } group || !Track.CanGrow(group))
        {
            return;
        }
        _canClickable = false;
        (_ads ??= new RewardedAdListener(GiveRwReward)).Request(Placement);
    }

    /// <summary>An ad result: clickable again; a finished ad of this placement grants the next level.</summary>
    public void GiveRwReward(int result, string placement)
    {
        _canClickable = true;
        if (Track == HelperTrack.Hire)
        {
            helperUpgrade?.RestartSpinners();
        }
        if (result == RewardedResultCodes.Finished && placement == Placement)
        {
            RewardPart();
        }
    }

    /// <summary>Grants the next level (nothing during the pop or past the limit), then refreshes.</summary>
    public void RewardPart()
    {
        if (!isActive || helperUpgrade?.helperRewarded is not { } group)
        {
            return;
        }
        var track = Track;
        helperUpgrade.RaiseRewardedWatch(track);
        if (track.Grant(group, helperIncreaseCount, rewarded: true) >= 0)
        {
            HapticManager.Haptic(HapticType.RigidImpact);
            Pop();
        }
        Refresh();
    }

    /// <summary>The label and the track's button check (run when enabled and after a grant).</summary>
    protected abstract void Refresh();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        helperUpgrade ??= GetComponentInParent<HelperUpgrade>(true);
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ShowRW);
        popTarget ??= Transform.Parent?.Parent;
        helperIncreaseCount = Track.IncreaseCount;
        _ads ??= new RewardedAdListener(GiveRwReward);
        _popDone = () => isActive = true;
        _popBack = () => popTarget?.DOScale(Vector3.One, Track.PopDuration).SetEase(Ease.OutBack).OnComplete(_popDone);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        isActive = true;
        Refresh();
        _ads?.Listen();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _ads?.Stop();

    private void Pop()
    {
        if (popTarget is null)
        {
            return;
        }
        isActive = false;
        popTarget.DOScale(1.2f, Track.PopDuration).SetEase(Ease.InBack).OnComplete(_popBack);
    }
}
