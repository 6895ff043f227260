using System.Globalization;
using Engine.UI;

namespace Game.Autoplay;

/// <summary>
/// What the bot knows of a helper group's tracks (hire, speed, capacity), for the <see cref="UpgradeOffer"/>s on the
/// group's prompt pad: the panel and its money buttons, the count and next price, the names the report gives them, and
/// whether a level pays back soon enough. A helper's earnings are reckoned from its round: it carries its capacity in
/// bills of its ride's value every <see cref="RoundSeconds"/> at the start speed (less at a higher speed).
/// </summary>
internal static class HelperOffer
{
    /// <summary>Game seconds of a helper's round (fetch, carry, unload) at the start speed, as watched in the park.</summary>
    public const float RoundSeconds = 30f;

    /// <summary>The longest payback the bot accepts for a helper level, in game seconds.</summary>
    public const float MaxPaybackSeconds = 900f;

    /// <summary>The panel a helper pad opens.</summary>
    public static HelperUpgrade? PanelOf(HelperUpgradePromptTrigger pad) => pad._helperUpgrade;

    /// <summary>The money button of a track on the helper panel.</summary>
    public static Button? ButtonOf(HelperUpgrade panel, HelperTrack track)
    {
        HelperUpgradeMoneyButton? money = track == HelperTrack.Hire
            ? panel.GameObject.GetComponentInChildren<HelperHireMoney>(true)
            : track == HelperTrack.Speed
                ? panel.GameObject.GetComponentInChildren<HelperSpeedMoney>(true)
                : panel.GameObject.GetComponentInChildren<HelperCapacityMoney>(true);
        return money?.GetComponent<Button>();
    }

    /// <summary>The panel is open for this pad's group.</summary>
    public static bool IsOpenFor(HelperUpgradePromptTrigger pad) =>
        pad._helperUpgrade is { IsOpen: true } panel && ReferenceEquals(panel.helperRewarded, pad.helperRewarded);

    /// <summary>The count and the next price of a track for the pad's group; speed and capacity only once a helper works.</summary>
    public static (int Level, int Price) Read(HelperUpgradePromptTrigger pad, HelperTrack track)
    {
        if (pad.helperRewarded is not { IsDestroyed: false } group)
        {
            return (0, UpgradePrices.UNAFFORDABLE);
        }
        var level = track.GetCount(group);
        // helpers of a ride without an open queue would earn nothing
        if (!HasOpenZone(group))
        {
            return (level, UpgradePrices.UNAFFORDABLE);
        }
        if (!track.CanGrow(group) || (track != HelperTrack.Hire && group.HelperCount() == 0))
        {
            return (level, UpgradePrices.UNAFFORDABLE);
        }
        return (level, track.Price(group, level));
    }

    private static bool HasOpenZone(HelperRewarded group)
    {
        for (var i = 0; i < group.dropZones.Count; i++)
        {
            if (group.dropZones[i] is { IsDestroyed: false } zone && zone.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The report's id of a level: the track's save key, the group id and the level, e.g. "UnlockedHelperIndex3_1".</summary>
    public static string IdOf(HelperUpgradePromptTrigger pad, HelperTrack track, int level) =>
        track.CountKey + (pad.helperRewarded?.id ?? 0).ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The report's name of a track, like its analytics event: "Currency_Unlock_Area_1_Ride_3_Helper".</summary>
    public static string NameOf(HelperUpgradePromptTrigger pad, HelperTrack track) =>
        pad.helperRewarded is { } group ? "Currency_Unlock_Area_" + HelperUpgradeMoneyButton.AreaRide(group) + "_" + track.Name : track.Name;

    /// <summary>
    /// True when the level pays for itself within <see cref="MaxPaybackSeconds"/>: a hire adds one helper's earnings, a
    /// speed level a tenth of the group's, a capacity level one visitor a round for each helper.
    /// </summary>
    public static bool PaysBack(HelperUpgradePromptTrigger pad, HelperTrack track, int price)
    {
        if (pad.helperRewarded is not { } group || price >= UpgradePrices.UNAFFORDABLE)
        {
            return false;
        }
        var bill = DropZoneNpcTrigger.MoneyValue(group.RideNumber, PlayerPrefKeys.GetRideIncomeLevel(group.RideNumber.ToString(CultureInfo.InvariantCulture)));
        var capacity = PlayerPrefKeys.HelperGetCapacity(group.id);
        var helpers = Math.Max(1, group.HelperCount());
        var perHelper = (double)capacity * bill / RoundSeconds;
        var gain = track == HelperTrack.Hire ? perHelper
            : track == HelperTrack.Speed ? perHelper * helpers * 0.1
            : (double)bill / RoundSeconds * helpers;
        return gain > 0 && price / gain <= MaxPaybackSeconds;
    }
}
