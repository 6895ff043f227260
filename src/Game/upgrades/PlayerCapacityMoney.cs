/// <summary>The money button of the player's carrying capacity (no limit).</summary>
public sealed class PlayerCapacityMoney : PlayerUpgradeMoneyButton
{
    /// <inheritdoc />
    public override PlayerUpgradeTrack Track => PlayerUpgradeTrack.Capacity;

    /// <summary>A money check and a new price.</summary>
    public void Check()
    {
        playerUpgrade?.RaiseMoneyChange();
        SetAmount();
    }

    /// <inheritdoc />
    protected override void Refresh() => Check();
}
