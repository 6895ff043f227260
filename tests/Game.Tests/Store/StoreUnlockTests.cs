/*
 * Exercises the random unlock of an open store, paid with money or with a rewarded ad. A press
 * starts a highlight that runs over the locked items in timed steps while the store ignores input;
 * at its end one locked item is selected and the earlier one stays owned. IsUnlocking marks that
 * span, and BuyRandom steps the host until it clears. Tests prepare the balance and the item
 * statuses before opening the tab, then check cost, pick and buttons.
 */
using Game.Content;
using Zentri.Trevak.Store;

namespace Game.Tests.Store;

/// <summary>The random unlock: what it picks, what it costs, and when it stops.</summary>
public sealed class StoreUnlockTests : StoreTestBase
{
    [Fact]
    public void Random_unlocks_only_ever_pick_a_locked_item_each_costs_the_price_once_and_they_stop_when_none_is_left()
    {
        LoadStore(money: 100_000);
        Open(0);
        var locked = Items(0).Count(u => u.status == ContentStatus.Locked);
        // Nine items, less the worn "1_1" and the unavailable "1_6".
        Assert.Equal(7, locked);

        var picked = new HashSet<string>();
        for (var i = 0; i < locked; i++)
        {
            // Taken before the purchase, because the pick changes the status and could no longer
            // be recognised as locked afterwards.
            var before = Items(0).Where(u => u.status == ContentStatus.Locked).Select(u => u.id).ToHashSet();
            var money = Money;
            BuyRandom();
            var selected = SelectedOf(0)!;
            Assert.Contains(selected.id, before);
            Assert.True(picked.Add(selected.id), selected.id + " picked twice");
            Assert.Equal(money - StoreCatalog.UnlockPrice, Money);
            Assert.Single(Items(0), u => u.status == ContentStatus.Selected);
        }

        // nothing left: the buttons go, and a press that still arrives neither spends nor picks
        Assert.DoesNotContain(Items(0), u => u.status == ContentStatus.Locked);
        Assert.False(Shown(StoreScreen.randomPurchaseUnlockButton));
        var left = Money;
        StoreScreen.randomPurchaseUnlockButton!.Click();
        // Calls the unlock directly as well, so the refusal is tested in the store itself and not
        // only in its hidden button.
        StoreScreen.InitRandomUnlock(true);
        Host.StepSeconds(3f);
        Assert.Equal(left, Money);
        Assert.False(StoreScreen.IsUnlocking);
        Assert.Equal(ContentStatus.NotAvailable, Items(0).Single(u => u.id == "1_6").status);
    }

    [Fact]
    public void Below_the_price_the_button_shows_but_is_greyed_spends_nothing_and_wakes_up_when_the_balance_reaches_the_price()
    {
        LoadStore(money: StoreCatalog.UnlockPrice - 1);
        Open(0);
        var button = StoreScreen.randomPurchaseUnlockButton!;
        Assert.True(Shown(button));
        Assert.False(button.IsInteractable());
        button.Click();
        Host.StepSeconds(3f);
        Assert.Equal(StoreCatalog.UnlockPrice - 1, Money);
        Assert.Equal("1_1", SelectedOf(0)!.id);

        Zentri.Trevak.Economy.GameEconomy.AdjustPlayerMoney(1);
        // The button wakes inside the balance change, with no frame stepped in between.
        Assert.True(button.IsInteractable());
        Assert.Equal(1, Log.Count("PlayerHasEnoughMoney"));
        BuyRandom();
        // The balance was exactly the price, so paying it leaves zero.
        Assert.Equal(0, Money);
        Assert.NotEqual("1_1", SelectedOf(0)!.id);
    }

    [Fact]
    public void The_highlight_keeps_the_store_deaf_until_the_pick_is_selected_and_lands_on_a_locked_item()
    {
        LoadStore(money: 10_000);
        Open(0);
        StoreScreen.randomPurchaseUnlockButton!.Click();
        Assert.True(StoreScreen.IsUnlocking);
        Assert.False(StoreScreen.canvasGroup!.BlocksRaycasts);
        // 7 locked items: two passes (14 steps of 0.2 s) before the pick
        Host.StepSeconds(2.5f);
        Assert.True(StoreScreen.IsUnlocking);
        // Still the old selection at 2.5 s, because the 14 steps take 2.8 s; the item changes only
        // when the highlight is over.
        Assert.Equal("1_1", SelectedOf(0)!.id);
        Assert.True(Host.StepUntil(() => !StoreScreen.IsUnlocking, 3f));
        Assert.True(StoreScreen.canvasGroup.BlocksRaycasts);
        Assert.Equal(ContentStatus.Unlocked, Item(0, 0).status);
        Assert.Equal(1, Log.Count("RND PURCHASE Unlock"));
    }

    [Fact]
    public void Closing_the_store_in_the_middle_of_a_paid_highlight_still_gives_the_item()
    {
        LoadStore(money: 10_000);
        Open(0);
        StoreScreen.randomPurchaseUnlockButton!.Click();
        Host.StepSeconds(0.5f);
        PressKey(Engine.Key.Escape);

        // Closing ends the highlight at once and makes the pick, so the price already taken is not
        // lost.
        Assert.False(StoreScreen.IsUnlocking);
        Assert.Equal(10_000 - StoreCatalog.UnlockPrice, Money);
        Assert.NotEqual("1_1", SelectedOf(0)!.id);
        Assert.Single(Items(0), u => u.status == ContentStatus.Selected);
    }

    [Fact]
    public void With_one_locked_item_the_purchase_selects_it_at_once_and_both_random_buttons_go()
    {
        LoadStore(money: 10_000);
        // Leaves index 4, which is "1_5", as the only locked item. Checking for Locked first keeps
        // the unavailable "1_6" from being turned into an owned one.
        for (var i = 1; i < 9; i++)
        {
            if (Item(0, i).status == ContentStatus.Locked && i != 4)
            {
                Item(0, i).SaveStatus(ContentStatus.Unlocked);
            }
        }
        Open(0);
        Assert.Equal(1, StoreSystem.GetClusterLockedCount(Tab(0)));
        StoreScreen.randomPurchaseUnlockButton!.Click();
        // Even the shortest highlight takes ten steps of 0.2 s, so being finished after 0.4 s
        // shows that none was run.
        Host.StepSeconds(0.4f);

        Assert.False(StoreScreen.IsUnlocking);
        Assert.Equal("1_5", SelectedOf(0)!.id);
        Assert.False(Shown(StoreScreen.randomPurchaseUnlockButton));
        Assert.False(Shown(StoreScreen.randomRewardedUnlockButton));
    }

    [Fact]
    public void The_hat_tab_unlocks_with_the_rewarded_button_through_the_ad_facade()
    {
        LoadStore(money: 0);
        Open(1);
        // This tab offers the ad button and no money button, so an unlock works with an empty
        // balance.
        Assert.False(Shown(StoreScreen.randomPurchaseUnlockButton));
        Assert.True(Shown(StoreScreen.randomRewardedUnlockButton));

        StoreScreen.randomRewardedUnlockButton!.Click();
        Assert.True(Host.StepUntil(() => !StoreScreen.IsUnlocking, 10f));

        Assert.Equal(1, Log.Count(RewardedAdFaker.WARNING));
        Assert.Equal(1, Log.Count("RND RW Unlock"));
        Assert.NotEqual("2_1", SelectedOf(1)!.id);
        Assert.Equal(0, Money);
    }

    /// <summary>
    /// Two seconds at 0.2 s a step ask for at least ten steps, rounded up to whole rounds: 2 items
    /// need 5 rounds (10), 3 items need 4 (12) and 7 items need 2 (14).
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(3, 12)]
    [InlineData(7, 14)]
    public void The_highlight_lights_whole_rounds_of_the_locked_items_until_two_seconds_of_steps_are_used(int locked, int steps)
    {
        LoadStore(money: 10_000);
        var lockedItems = Items(0).Where(u => u.status == ContentStatus.Locked).ToList();
        // Unlocks the surplus, so that just the wanted number of locked items remains when the tab
        // opens.
        foreach (var item in lockedItems.Skip(locked))
        {
            item.SaveStatus(ContentStatus.Unlocked);
        }
        Open(0);

        BuyRandom();

        Assert.Equal(steps, StoreScreen.HighlightCount);
        Assert.Equal(locked - 1, Items(0).Count(u => u.status == ContentStatus.Locked));
    }
}
