/// <summary>The rewarded button of the player's walking speed.</summary>
public sealed class PlayerSpeedRW : PlayerUpgradeRewardedButton
{
    /// <inheritdoc />
    public override PlayerUpgradeTrack Track => PlayerUpgradeTrack.Speed;

    /// <summary>The current speed count as decimal text.</summary>
    public string SpeedIndex => CountIndex;

    /// <summary>Asks the money button for its price again, writes the level label and enables the track while it can grow.</summary>
    public void CheckActive()
    {
        playerUpgrade?.RaiseRewardedWatch(Track);
        var count = Count;
        if (levelText is not null)
        {
            levelText.Text = PlayerUpgradeMoneyButton.SpeedLabel(count);
        }
        playerUpgrade?.SpeedButtonCheck(Track.CanGrow(count));
    }

    /// <inheritdoc />
    protected override void Refresh() => CheckActive();
}
