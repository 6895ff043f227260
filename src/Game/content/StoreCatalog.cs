using System.Runtime.CompilerServices;
using Engine;
using Game.Content.Art;
using Zentri.Trevak.Store;
using ArtPalette = Game.Content.Art.Palette;

namespace Game.Content;

/// <summary>One item of the store: its save key, its name, its icon colour and the status the designer gives it.</summary>
public readonly record struct StoreItem(string Id, string Name, Color Icon, ContentStatus Status, ContentStatus InitStatus);

/// <summary>One tab of the store: its save key, its title, how its random unlock is paid and its items (nine at most).</summary>
public readonly record struct StoreTab(string Id, string Title, UnlockableClusterType Type, StoreItem[] Items);

/// <summary>
/// The store's catalogue: three tabs of nine items each (characters, hats, shirt colours), each drawn by
/// <see cref="ArtKit.StoreLook"/> in the preview. The ids go into saves ("Cluster_N" for a tab, "N_M" for item M of tab
/// N), so they never change. The first item of each tab is owned and worn from the start.
/// </summary>
public static class StoreCatalog
{
    // The tables below are filled once, at the first use: the optimiser's time would be spent on code that runs once.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    static StoreCatalog()
    {
    }

    /// <summary>At most nine tabs and nine items a tab: a tab or an item is numbered by a single digit.</summary>
    public const int MaxPerTab = 9;

    /// <summary>Money price of one random unlock.</summary>
    public const int UnlockPrice = 500;

    /// <summary>Money granted for the store's rewarded ad.</summary>
    public const int MoneyReward = 500;

    /// <summary>The tabs, in tab order.</summary>
    public static readonly StoreTab[] Tabs =
    [
        new("Cluster_1", "LOOKS", UnlockableClusterType.OnlyWithCurrency,
        [
            Owned("1_1", "Ranger", ArtPalette.Orange),
            Item("1_2", "Cowboy", ArtPalette.Wood),
            Item("1_3", "Astronaut", ArtPalette.Steel),
            Item("1_4", "Helper", ArtPalette.StaffShirt),
            Item("1_5", "Cashier", ArtPalette.Red),
            Soon("1_6", "Bear", ArtPalette.Rgb(0xC8, 0x86, 0x4E)),
            Item("1_7", "Sunny", ArtPalette.Shirts[1]),
            Item("1_8", "Skater", ArtPalette.Shirts[2]),
            Item("1_9", "Hiker", ArtPalette.Shirts[3]),
        ]),
        new("Cluster_2", "HATS", UnlockableClusterType.OnlyWithRewarded,
        [
            Owned("2_1", "Cap", ArtPalette.Blue),
            Item("2_2", "Stetson", ArtPalette.Wood),
            Item("2_3", "Helmet", ArtPalette.White),
            Item("2_4", "Beanie", ArtPalette.Red),
            Item("2_5", "Paper Hat", ArtPalette.Cream),
            Item("2_6", "Bear Ears", ArtPalette.WoodDark),
            Item("2_7", "Bun", ArtPalette.Pink),
            Item("2_8", "Ponytail", ArtPalette.Yellow),
            Item("2_9", "No Hat", ArtPalette.Ink),
        ]),
        new("Cluster_3", "COLOURS", UnlockableClusterType.OnlyWithCurrency,
        [
            Owned("3_1", "Orange", ArtKit.StoreShirts[0]),
            Item("3_2", "Red", ArtKit.StoreShirts[1]),
            Item("3_3", "Yellow", ArtKit.StoreShirts[2]),
            Item("3_4", "Pink", ArtKit.StoreShirts[3]),
            Item("3_5", "Purple", ArtKit.StoreShirts[4]),
            Item("3_6", "Teal", ArtKit.StoreShirts[5]),
            Item("3_7", "Blue", ArtKit.StoreShirts[6]),
            Item("3_8", "Lime", ArtKit.StoreShirts[7]),
            Item("3_9", "White", ArtKit.StoreShirts[8]),
        ]),
    ];

    private static StoreItem Owned(string id, string name, Color icon) => new(id, name, icon, ContentStatus.Selected, ContentStatus.Locked);

    private static StoreItem Item(string id, string name, Color icon) => new(id, name, icon, ContentStatus.Locked, ContentStatus.Locked);

    // shown but not offered yet
    private static StoreItem Soon(string id, string name, Color icon) => new(id, name, icon, ContentStatus.NotAvailable, ContentStatus.NotAvailable);
}
