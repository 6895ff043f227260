using Engine;
using IdleTemplate;

/// <summary>On its first frame, tells a pad paid in an earlier run that it was (its ride then shows at once).</summary>
public sealed class UnlockableController : Component
{
    /// <summary>The pad.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (unlockableTrigger is not null && PlayerPrefKeys.GetUnlockedArea(unlockableTrigger.id))
        {
            unlockableTrigger.RaiseAwakeUnlocked();
        }
    }
}
