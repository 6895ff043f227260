/// <summary>The rewarded button of a helper group's carry capacity.</summary>
public sealed class HelperCapacityRW : HelperUpgradeRewardedButton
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
        if (count > HelperTrack.CAPACITY_MAX_SHOWN)
        {
            helperUpgrade?.SetHelperMaxCapacity();
        }
    }
}
