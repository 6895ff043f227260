using Engine.UI;

/// <summary>
/// The spinner over a rewarded button: as <see cref="SpinnerBtnEscalator"/>, but it makes <see cref="targetBtn"/> not
/// interactable while no rewarded ad is ready, in place of hiding an object.
/// </summary>
public sealed class SpinnerBtn : SpinnerBtnEscalator
{
    /// <summary>The rewarded button the spinner guards (designer).</summary>
    public Button? targetBtn;

    /// <inheritdoc />
    protected override void SetGuardedShown(bool shown)
    {
        if (targetBtn is null)
        {
            return;
        }
        // through the button's BetterButton when it has one, so a forced-disabled state still wins
        if (targetBtn.GetComponent<BetterButton>() is { } better)
        {
            better.interactable = shown;
        }
        else
        {
            targetBtn.Interactable = shown;
        }
    }
}
