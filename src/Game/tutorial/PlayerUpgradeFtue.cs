using Engine;

/// <summary>
/// The upgrade side track ("FTUEUpgrade"): stand on the player upgrade pad. It opens with a camera tour of the pad,
/// whose last camera holds for 3 s.
/// </summary>
public sealed class PlayerUpgradeFtue : FtueStep
{
    /// <summary>The local y the arrow bobs to.</summary>
    public const float ARROW_Y = -90f;

    /// <summary>The player upgrade pad whose opening completes the step.</summary>
    public PlayerUpgradePrompt? targetUnlockableTrigger;

    private Action? _onUnlocked;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetPlayerUpgradeFtue();

    /// <inheritdoc />
    protected override bool HasTour => true;

    /// <inheritdoc />
    protected override float TourHold => 3f;

    /// <inheritdoc />
    public override void OnUnlock()
    {
        PlayerPrefKeys.SetPlayerUpgradeFtue(ftueIndex + 1);
        StopListening();
        Hide();
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        if (targetUnlockableTrigger is not { IsDestroyed: false } pad)
        {
            return;
        }
        _onUnlocked ??= OnUnlock;
        if (on)
        {
            pad.OnUnlocked += _onUnlocked;
        }
        else
        {
            pad.OnUnlocked -= _onUnlocked;
        }
    }

    /// <inheritdoc />
    protected override string? WhyPassed() => targetUnlockableTrigger is { IsDestroyed: false } ? null : "has no upgrade pad to point at";
}
