/// <summary>The money button that hires a group's next helper.</summary>
public sealed class HelperHireMoney : HelperUpgradeMoneyButton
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
        var group = panel.helperRewarded;
        panel.CoverUpgrades(group is null || group.HelperCount() == 0);
        if (levelText is not null)
        {
            levelText.Text = Track.Label(Count);
        }
        panel.HireButtonCheck(group is not null && !group.CheckRewarded());
        panel.RaiseMoneyChange();
        SetAmount();
    }
}
