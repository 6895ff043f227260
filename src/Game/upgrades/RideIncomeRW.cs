/// <summary>The rewarded button of a ride's income track.</summary>
public sealed class RideIncomeRW : RideUpgradeRewardedButton
{
    /// <inheritdoc />
    public override RideUpgradeTrack Track => RideUpgradeTrack.Income;

    /// <summary>The income level + 1 as decimal text.</summary>
    public string RideIncomeIndex => NextIndex;
}
