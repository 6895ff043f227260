/// <summary>The money button of a helper group's carry capacity (no limit).</summary>
public sealed class HelperCapacityMoney : HelperUpgradeMoneyButton
{
    /// <inheritdoc />
    public override HelperTrack Track => HelperTrack.Capacity;

    /// <inheritdoc />
    protected override void Refresh()
    {
        var count = Count;
        if (levelText is not null)
        {
            levelText.Text = Track.Label(count);
        }
        SetAmount();
        helperUpgrade?.RaiseMoneyChange();
        if (count > HelperTrack.CAPACITY_MAX_SHOWN)
        {
            helperUpgrade?.SetHelperMaxCapacity();
        }
    }
}
