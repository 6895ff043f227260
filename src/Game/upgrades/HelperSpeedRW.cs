/// <summary>The rewarded button of a helper group's walking speed.</summary>
public sealed class HelperSpeedRW : HelperUpgradeRewardedButton
{
    /// <inheritdoc />
    public override HelperTrack Track => HelperTrack.Speed;

    /// <inheritdoc />
    protected override void Refresh()
    {
        helperUpgrade?.RaiseRewardedWatch(Track);
        if (levelText is not null)
        {
            levelText.Text = Track.Label(Count);
        }
        helperUpgrade?.SpeedButtonCheck(Count < HelperTrack.SPEED_MAX);
    }
}
