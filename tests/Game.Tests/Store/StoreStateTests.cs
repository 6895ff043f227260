/*
 * Checks the statuses the store writes to the key-value store and how it reads them back. Most of
 * the work happens on load: missing keys get their start values, damaged ones are replaced with a
 * warning, and item statuses are combined with the availability set on the item. Tests write a
 * value before that step or restart the host on the same store, then compare both the item's
 * status and the stored number.
 */
using Engine;
using Game.Content;
using Zentri.Trevak.Store;

namespace Game.Tests.Store;

/// <summary>What the store stores: item and tab states, selections across a restart, damaged values.</summary>
public sealed class StoreStateTests : StoreTestBase
{
    [Fact]
    public void A_fresh_store_stores_every_tab_and_item_with_the_first_item_of_each_tab_worn()
    {
        LoadStore();
        foreach (var tab in StoreCatalog.Tabs)
        {
            // The 99 is the fallback for a key that is not stored. It matches no expected status,
            // so a missing key fails the check instead of passing unnoticed.
            Assert.Equal((int)ContentStatus.Unlocked, Store.GetInt(tab.Id, 99));
            Assert.Equal((int)ContentStatus.Selected, Store.GetInt(tab.Items[0].Id, 99));
            Assert.Equal((int)ContentStatus.Locked, Store.GetInt(tab.Items[1].Id, 99));
        }
        Assert.Equal((int)ContentStatus.NotAvailable, Store.GetInt("1_6", 99));
    }

    [Fact]
    public void A_selection_survives_a_restart_and_its_model_is_the_one_the_preview_shows()
    {
        LoadStore(money: 10_000);
        Open(2);
        BuyRandom();
        var picked = SelectedOf(2)!.id;
        // The bought item took the selection, so the first one should now be owned but not worn.
        Item(2, 0).AssignButtonState();
        Assert.Equal(ContentStatus.Unlocked, Item(2, 0).status);

        // Only the key-value store outlives the restart; the scene is built anew, so the selection
        // below can come only from stored values.
        Restart();
        LoadStore();
        Open(2);
        Assert.Equal(picked, SelectedOf(2)!.id);
        Assert.Equal(ContentStatus.Unlocked, Item(2, 0).status);
        var shown = Items(2).Where(u => u.objectModel!.ActiveInHierarchy).Select(u => u.id).ToList();
        // Exactly one model of the tab is active, the one belonging to the selected item.
        Assert.Equal([picked], shown);

        // an owned item is picked directly: the earlier one is let go and stored so
        Item(2, 0).selectButton!.Click();
        Assert.Equal((int)ContentStatus.Selected, Store.GetInt(Item(2, 0).id, 99));
        Assert.Equal((int)ContentStatus.Unlocked, Store.GetInt(picked, 99));
        Assert.True(Item(2, 0).objectModel!.ActiveInHierarchy);
    }

    /// <summary>
    /// The same number can be valid for one kind of key and not for another: 1 is accepted for an
    /// item in the availability test below, but refused for a tab here.
    /// </summary>
    [Theory]
    [InlineData("1_2", 7)]
    [InlineData("1_2", -9)]
    [InlineData("Cluster_2", 1)]
    [InlineData("Cluster_2", 42)]
    public void A_stored_status_outside_the_catalogue_is_named_cleared_and_read_as_the_designers_own(string key, int value)
    {
        Store.SetInt(key, value);
        LoadStore();

        // The key is searched with its quotes, so a longer name that merely contains it does not
        // count.
        Assert.Equal(1, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains('"' + key + '"', StringComparison.Ordinal)));
        var expected = key.StartsWith("Cluster", StringComparison.Ordinal) ? ContentStatus.Unlocked : ContentStatus.Locked;
        Assert.Equal((int)expected, Store.GetInt(key, 99));
    }

    /// <summary>
    /// In the first row a stored 2 with initStatus Locked becomes Locked and is written back as -1.
    /// In the second a stored 0 with initStatus NotAvailable becomes NotAvailable and is written
    /// back as 2. A stored 1 on a Locked item stands as Selected.
    /// </summary>
    [Theory]
    [InlineData(ContentStatus.Locked, ContentStatus.NotAvailable, 2, ContentStatus.Locked, -1)]
    [InlineData(ContentStatus.NotAvailable, ContentStatus.Locked, 0, ContentStatus.NotAvailable, 2)]
    [InlineData(ContentStatus.Locked, ContentStatus.Locked, 1, ContentStatus.Selected, 1)]
    [InlineData(ContentStatus.NotAvailable, ContentStatus.NotAvailable, 2, ContentStatus.NotAvailable, 2)]
    public void The_availability_rule_turns_a_stored_status_into_the_item_status(ContentStatus initStatus, ContentStatus designed, int stored, ContentStatus expected, int storedAfter)
    {
        Unlockable item = null!;
        Load(_ =>
        {
            var panel = new GameObject("Grid (1)");
            // The id comes from the numbers in the two object names: "Grid (1)" and "Item (3)"
            // give "1_3".
            item = new GameObject("Item (3)", panel.Transform).AddComponent<Unlockable>();
        });
        // The stored value and both statuses have to be in place before Init, which works out the
        // result from them.
        Store.SetInt("1_3", stored);
        item.initStatus = initStatus;
        item.status = designed;

        item.Init();

        Assert.Equal("1_3", item.id);
        Assert.Equal(expected, item.status);
        Assert.Equal(storedAfter, Store.GetInt("1_3", 99));
    }

    [Fact]
    public void Unlocking_an_item_by_an_id_or_index_the_catalogue_does_not_have_is_named_and_changes_nothing()
    {
        LoadStore();
        var before = StoreCatalog.Tabs.SelectMany(t => t.Items).Select(i => Store.GetInt(i.Id, 99)).ToList();

        StoreScreen.UnlockSingleItem("Cluster_9", 0);
        // The first tab has nine items, indexes 0 to 8, so 9 and -1 fall just outside on either
        // side.
        StoreScreen.UnlockSingleItem("Cluster_1", 9);
        StoreScreen.UnlockSingleItem("Cluster_1", -1);

        Assert.Equal(1, Log.Count("Wrong Cluster ID, Item Not Unlocked"));
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("Cluster_1 has no item", StringComparison.Ordinal)));
        Assert.Equal(before, StoreCatalog.Tabs.SelectMany(t => t.Items).Select(i => Store.GetInt(i.Id, 99)).ToList());

        StoreScreen.UnlockSingleItem("Cluster_1", 3);
        Assert.Equal(ContentStatus.Selected, Item(0, 3).status);
        Assert.Equal(ContentStatus.Unlocked, Item(0, 0).status);
    }
}
