/*
 * Follows an ad result from its entry point to the balance, the random unlock buttons and the
 * result event. Results come in through a button click, through RewardedAdFaker.ShowRewarded with
 * a chosen outcome, or straight through RewardManager's callback. The event and the listener count
 * are static and outlive a scene, so StoreTestBase resets both classes before each test case.
 */
using Engine;
using Game.Content;
using Zentri.Trevak.Store;

namespace Game.Tests.Store;

/// <summary>The store's rewarded ads: the facade, the dispatcher and its one subscription however often the scene loads.</summary>
public sealed class StoreRewardTests : StoreTestBase
{
    [Fact]
    public void After_two_reloads_the_dispatcher_listens_once_and_one_money_reward_tap_grants_the_reward_once()
    {
        LoadStore(money: 1000, name: "Store1");
        LoadStore(money: 1000, name: "Store2");
        LoadStore(money: 1000, name: "Store3");
        // The scenes replace one another while the facade's listeners are static; a subscription
        // added per load would give three here.
        Assert.Equal(1, RewardedAdFaker.ListenerCount);

        Open(0);
        // several openings and accesses bind the button once
        StoreScreen.Hide();
        Host.StepSeconds(0.6f);
        Open(0);
        _ = Manager.StoreSystem;
        StoreScreen.getRewardedMoneyButton!.Click();
        Host.StepSeconds(2f);

        // A second listener or a button bound twice would pay the reward more than once and log it
        // again.
        Assert.Equal(1000 + StoreCatalog.MoneyReward, Money);
        Assert.Equal(1, Log.Count("RW +$" + StoreCatalog.MoneyReward));
        Assert.Equal(1, Log.Count(RewardedAdFaker.WARNING));
    }

    [Theory]
    [InlineData(RewardedAdResult.Finished, true)]
    [InlineData(RewardedAdResult.Failed, true)]
    [InlineData(RewardedAdResult.Skipped, false)]
    public void A_failed_ad_pays_like_a_finished_one_and_only_a_skipped_ad_withholds_the_money(RewardedAdResult result, bool paid)
    {
        LoadStore(money: 0);
        Open(0);
        var seen = new List<(RewardedAdPurpose, bool)>();
        RewardManager.OnRewardedAdResultCallback += (p, s) => seen.Add((p, s));

        RewardedAdFaker.ShowRewarded(result, RewardedAdPurpose.GetMoney);
        Host.StepSeconds(2f);

        Assert.Equal(paid ? StoreCatalog.MoneyReward : 0, Money);
        // The event is raised for a skipped ad too, with false, so a listener hears of the outcome
        // even when no money is paid.
        Assert.Equal([(RewardedAdPurpose.GetMoney, paid)], seen);
    }

    [Fact]
    public void A_skipped_random_unlock_hides_both_random_buttons_and_gives_the_input_back()
    {
        LoadStore(money: 0);
        Open(1);
        Assert.True(Shown(StoreScreen.randomRewardedUnlockButton));

        RewardedAdFaker.ShowRewarded(RewardedAdResult.Skipped, RewardedAdPurpose.RandomUnlock);

        Assert.False(Shown(StoreScreen.randomRewardedUnlockButton));
        Assert.False(Shown(StoreScreen.randomPurchaseUnlockButton));
        Assert.True(StoreScreen.canvasGroup!.BlocksRaycasts);
        Assert.False(StoreScreen.IsUnlocking);
        // The hat worn before the ad is still the selected one, so the skip picked nothing.
        Assert.Equal("2_1", SelectedOf(1)!.id);
    }

    [Fact]
    public void A_result_for_a_purpose_the_store_has_no_use_for_only_raises_the_result_event_and_bad_values_are_refused()
    {
        LoadStore(money: 0);
        var seen = new List<(RewardedAdPurpose, bool)>();
        RewardManager.OnRewardedAdResultCallback += (p, s) => seen.Add((p, s));

        RewardedAdFaker.ShowRewarded(RewardedAdResult.Finished, RewardedAdPurpose.ClaimX3);

        Assert.Equal([(RewardedAdPurpose.ClaimX3, true)], seen);
        Assert.Equal(0, Money);
        // C# casts any integer to an enum without a check, so the callback itself has to reject
        // values it does not know. ParamName shows that the result was refused, not the purpose.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => RewardManager.RewardedAdResultCallback((RewardedAdResult)3, RewardedAdPurpose.GetMoney));
        Assert.Equal("result", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => RewardManager.RewardedAdResultCallback(RewardedAdResult.Finished, (RewardedAdPurpose)6));
    }
}
