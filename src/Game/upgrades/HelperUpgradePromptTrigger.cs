using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Engine.UI;

/// <summary>
/// A helper group's prompt pad. Standing still on it for <see cref="playerWaitTime"/> brings the close-up; then every
/// <see cref="spendInterval"/> the fill value grows by one and the ring moves toward it; a full ring opens the helper
/// panel for the pad's group and empties. Moving resets only the standing time. Leaving closes the panel and empties
/// the ring, but keeps the fill value, so a later visit opens the panel sooner.
/// </summary>
public sealed class HelperUpgradePromptTrigger : StandPadPrompt
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public HelperUpgrade? _helperUpgrade;

    /// <summary>The pad's group, found among the pad's parents at creation.</summary>
    public HelperRewarded? helperRewarded;

    /// <inheritdoc />
    protected override bool AcceptsEntry => !isPlayerInside;

    /// <inheritdoc />
    protected override bool KeepsFillAcrossVisits => true;

    /// <inheritdoc />
    protected override void OnFilled(Image filler)
    {
        filler.FillAmount = 0f;
        if (_helperUpgrade is { IsDestroyed: false } panel && helperRewarded is not null)
        {
            panel.Open(helperRewarded);
        }
        else
        {
            Log.Error("HelperUpgradePromptTrigger \"" + Name + "\": no helper panel in the scene or no group above the pad.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _helperUpgrade ??= World.Current.FindFirst<HelperUpgrade>(includeInactive: true);
        helperRewarded ??= GetComponentInParent<HelperRewarded>(true);
        base.OnCreated();
    }

    /// <inheritdoc />
    protected override void OnPlayerMoved() => playerWaitElapsedTime = 0f;

    /// <inheritdoc />
    protected override void StepFill(float delta)
    {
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
    protected override void OnLeft() => _helperUpgrade?.Close();
}
