using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

/// <summary>
/// The second step of the main track ("FTUE" 1): buy the park's entrance. It opens with a camera tour of the entrance
/// and the gate. <see cref="spawnPoses"/> stay under the step until it completes, then stay where they are in the world.
/// </summary>
public sealed class UnlockEntranceFtue : FtueStep
{
    /// <summary>The local y the arrow bobs to.</summary>
    public const float ARROW_Y = -120f;

    /// <summary>The money pads whose purchase completes the step (any one of them).</summary>
    public List<BaseUnlockableTrigger?> targetUnlockableTriggers = [];

    /// <summary>The rewarded pads whose opening completes the step (any one of them).</summary>
    public List<RewardedUnlockableTrigger?> targetUnlockableTriggerRewardeds = [];

    /// <summary>Transforms kept under the step until it completes.</summary>
    public List<Transform?> spawnPoses = [];

    /// <summary>The step shown next.</summary>
    public GameObject? nextFtue;

    private Action? _onUnlocked;

    /// <summary>Step 1 by default.</summary>
    public UnlockEntranceFtue() => ftueIndex = 1;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetFtueLevel();

    /// <inheritdoc />
    protected override bool HasTour => true;

    /// <inheritdoc />
    protected override bool ChecksOnEnable => true;

    /// <inheritdoc />
    public override void OnUnlock()
    {
        PlayerPrefKeys.SetFtueLevel(ftueIndex + 1);
        nextFtue?.SetActive(true);
        StopListening();
        for (var i = 0; i < spawnPoses.Count; i++)
        {
            spawnPoses[i]?.SetParent(null, true);
        }
        Hide();
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        _onUnlocked ??= OnUnlock;
        for (var i = 0; i < targetUnlockableTriggers.Count; i++)
        {
            if (targetUnlockableTriggers[i] is { IsDestroyed: false } pad)
            {
                if (on)
                {
                    pad.OnUnlocked += _onUnlocked;
                }
                else
                {
                    pad.OnUnlocked -= _onUnlocked;
                }
            }
        }
        for (var i = 0; i < targetUnlockableTriggerRewardeds.Count; i++)
        {
            if (targetUnlockableTriggerRewardeds[i] is { IsDestroyed: false } pad)
            {
                if (on)
                {
                    pad.OnUnlocked += _onUnlocked;
                }
                else
                {
                    pad.OnUnlocked -= _onUnlocked;
                }
            }
        }
    }

    /// <inheritdoc />
    protected override string? WhyPassed()
    {
        var live = 0;
        for (var i = 0; i < targetUnlockableTriggers.Count; i++)
        {
            if (targetUnlockableTriggers[i] is not { IsDestroyed: false } pad)
            {
                continue;
            }
            if (pad.GetComponentInParent<BaseUnlockableObject>(true) is { IsUnlocked: not 0 })
            {
                return "points at an entrance that is already bought";
            }
            live++;
        }
        for (var i = 0; i < targetUnlockableTriggerRewardeds.Count; i++)
        {
            if (targetUnlockableTriggerRewardeds[i] is { IsDestroyed: false })
            {
                live++;
            }
        }
        return live == 0 ? "has no pad to point at" : null;
    }
}
