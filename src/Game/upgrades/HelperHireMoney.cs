using Engine.UI;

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
        ShowHire(panel, levelText, Track.Label(Count));
        panel.RaiseMoneyChange();
        SetAmount();
    }

    /// <summary>
    /// The hire card of both hire buttons: the other tracks covered while the group has no helper, the level label,
    /// and the hire button while the group may still hire.
    /// </summary>
    internal static void ShowHire(HelperUpgrade panel, TextLabel? levelText, string label)
    {
        var group = panel.helperRewarded;
        panel.CoverUpgrades(group is null || group.HelperCount() == 0);
        if (levelText is not null)
        {
            levelText.Text = label;
        }
        panel.HireButtonCheck(group is not null && !group.CheckRewarded());
    }
}
