/// <summary>The rewarded button of the player's carrying capacity.</summary>
public sealed class PlayerCapacityRW : PlayerUpgradeRewardedButton
{
    /// <inheritdoc />
    public override PlayerUpgradeTrack Track => PlayerUpgradeTrack.Capacity;

    /// <summary>The current capacity count as decimal text.</summary>
    public string CapacityIndex => CountIndex;

    /// <summary>Asks the money button for its price again.</summary>
    public void Check() => playerUpgrade?.RaiseRewardedWatch(Track);

    /// <inheritdoc />
    protected override void Refresh() => Check();
}
