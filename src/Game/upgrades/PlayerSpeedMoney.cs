/// <summary>The money button of the player's walking speed (twice a park).</summary>
public sealed class PlayerSpeedMoney : PlayerUpgradeMoneyButton
{
    /// <inheritdoc />
    public override PlayerUpgradeTrack Track => PlayerUpgradeTrack.Speed;

    /// <summary>Reads the count: the level label, the track's button check, a money check and a new price.</summary>
    public void CheckActive()
    {
        var count = Count;
        if (levelText is not null)
        {
            levelText.Text = SpeedLabel(count);
        }
        playerUpgrade?.SpeedButtonCheck(Track.CanGrow(count));
        playerUpgrade?.RaiseMoneyChange();
        SetAmount();
    }

    /// <inheritdoc />
    protected override void Refresh() => CheckActive();
}
