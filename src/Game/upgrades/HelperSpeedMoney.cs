/// <summary>The money button of a helper group's walking speed (twice a group).</summary>
public sealed class HelperSpeedMoney : HelperUpgradeMoneyButton
{
    /// <inheritdoc />
    public override HelperTrack Track => HelperTrack.Speed;

    /// <inheritdoc />
    protected override void Refresh()
    {
        if (levelText is not null)
        {
            levelText.Text = Track.Label(Count);
        }
        helperUpgrade?.SpeedButtonCheck(Count < HelperTrack.SPEED_MAX);
        SetAmount();
        helperUpgrade?.RaiseMoneyChange();
    }
}
