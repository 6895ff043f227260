/// <summary>The rewarded button that hires a group's next helper.</summary>
public sealed class HelperHireRW : HelperUpgradeRewardedButton
{
    /// <inheritdoc />
    public override HelperTrack Track => HelperTrack.Hire;

    /// <inheritdoc />
    protected override void Refresh()
    {
        if (helperUpgrade is not { } panel)
        {
            return;
        }
        HelperHireMoney.ShowHire(panel, levelText, Track.Label(Count));
    }
}
