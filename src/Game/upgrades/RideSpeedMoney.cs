/// <summary>The money button of a ride's speed track.</summary>
public sealed class RideSpeedMoney : RideUpgradeMoneyButton
{
    /// <inheritdoc />
    public override RideUpgradeTrack Track => RideUpgradeTrack.Speed;
}
