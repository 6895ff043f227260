using System.Runtime.CompilerServices;
namespace Game.Content;

/// <summary>Which of the savers' lists a save slot is in.</summary>
public enum SaveList
{
    /// <summary>Unlockables paid with money.</summary>
    Money,

    /// <summary>Unlockables opened by a rewarded ad.</summary>
    Rewarded,

    /// <summary>Lands.</summary>
    Land,

    /// <summary>Snack stands (the passive-income saver).</summary>
    Stand,
}

/// <summary>
/// One entry of a saver's list: its list, its number (the suffix of its keys), its object's name in the scene, and
/// whether the scene has only a placeholder for it yet (the entry is kept so that what comes later finds its number).
/// </summary>
public readonly record struct SaveSlot(SaveList List, int Number, string Name, bool Reserved);

/// <summary>
/// The savers' lists for the whole game, in order. An unlockable's keys are "Unlocked" + number and "CurrentAmount" +
/// number, numbered over the money list, then the rewarded list, then the lands; a stand's keys are
/// "PassiveIncomeHelperUnlocked", "PassiveIncomePriceLevel" and "PassiveIncomeSpeedLevel" + its number. A stored game
/// depends on these numbers: add new entries only at the end of a list's reserve, never insert or reorder.
/// SAVE-FORMAT.md beside this file is the designers' copy of this table.
/// </summary>
public static class SaveInventory
{
    /// <summary>The name of park 1's entrance.</summary>
    public const string Entrance = "Park1Entrance";

    /// <summary>The unlockables (money, then rewarded, then lands), by number.</summary>
    public static readonly SaveSlot[] Unlockables = BuildUnlockables();

    /// <summary>The snack stands, by number.</summary>
    public static readonly SaveSlot[] Stands = BuildStands();

    /// <summary>The name of park n's expansion (1 to 3).</summary>
    public static string Expansion(int park) => "Park" + park + "Expansion";

    /// <summary>The name of the land of park n (2 or 3).</summary>
    public static string Land(int park) => "Park" + park + "Land";

    /// <summary>The name of escalator lane k (1 to 3) of park n, sold with money.</summary>
    public static string MoneyLane(int park, int lane) => "Park" + park + "EscalatorLane" + lane;

    /// <summary>The name of park n's escalator lane opened by a rewarded ad.</summary>
    public static string RewardedLane(int park) => "Park" + park + "RewardedLane";

    /// <summary>The name of snack stand k (1 or 2) of park n.</summary>
    public static string Stand(int park, int stand) => "Park" + park + "SnackStand" + stand;

    /// <summary>The number of the unlockable named so, or -1.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static int NumberOf(string name)
    {
        for (var i = 0; i < Unlockables.Length; i++)
        {
            if (Unlockables[i].Name == name)
            {
                return Unlockables[i].Number;
            }
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static SaveSlot[] BuildUnlockables()
    {
        var slots = new List<SaveSlot>(18);
        void Add(SaveList list, string name, bool reserved) => slots.Add(new SaveSlot(list, slots.Count, name, reserved));

        Add(SaveList.Money, Entrance, false);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            Add(SaveList.Money, Expansion(park), false);
        }
        // the escalator price table reads its lanes in rows of three, one row a park
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            for (var lane = 1; lane <= ParkLayout.MoneyLanesPerPark; lane++)
            {
                Add(SaveList.Money, MoneyLane(park, lane), false);
            }
        }
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            Add(SaveList.Rewarded, RewardedLane(park), false);
        }
        for (var park = 2; park <= ParkLayout.ParkCount; park++)
        {
            Add(SaveList.Land, Land(park), false);
        }
        return [.. slots];
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static SaveSlot[] BuildStands()
    {
        var slots = new List<SaveSlot>(6);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            for (var stand = 1; stand <= ParkLayout.StandsPerPark; stand++)
            {
                slots.Add(new SaveSlot(SaveList.Stand, slots.Count, Stand(park, stand), false));
            }
        }
        return [.. slots];
    }
}
