/// <summary>The money button of a ride's income track.</summary>
public sealed class RideIncomeMoney : RideUpgradeMoneyButton
{
    /// <inheritdoc />
    public override RideUpgradeTrack Track => RideUpgradeTrack.Income;
}
