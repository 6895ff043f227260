using Engine;

/// <summary>On its first frame, tells a rewarded pad unlocked in an earlier run that it was (it then hides, its object shows).</summary>
public sealed class RewardedUnlockableController : Component
{
    /// <summary>The pad.</summary>
    public RewardedUnlockableTrigger? unlockableTrigger;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (unlockableTrigger is not null && PlayerPrefKeys.GetRewardedUnlockedArea(unlockableTrigger.id))
        {
            unlockableTrigger.RaiseAwakeUnlocked();
        }
    }
}
