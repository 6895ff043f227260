/// <summary>The rewarded button of a ride's speed track.</summary>
public sealed class RideSpeedRW : RideUpgradeRewardedButton
{
    /// <inheritdoc />
    public override RideUpgradeTrack Track => RideUpgradeTrack.Speed;

    /// <summary>The speed level + 1 as decimal text.</summary>
    public string RideSpeedIndex => NextIndex;

    /// <summary>The click (the speed track's name for it).</summary>
    public void ShowRW() => ShowRw();
}
