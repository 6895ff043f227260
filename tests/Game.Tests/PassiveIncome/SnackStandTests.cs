/*
 * Runs the snack stands in the full game scene, from the money formula for one bill to long runs
 * of all six stands. A test usually writes a stand's saved levels, calls LoadPark, moves the
 * player onto a pad, counter or pile, and steps the world until bills land or an ad is asked for.
 * Stand finds the unlockable part that holds hire and levels, and Shop finds the part that runs
 * the line and the pile. Ad results are held back until a test completes them, so the time while
 * an ad shows can be tested too. Saved levels must be written before the park loads.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.PassiveIncome;

public sealed class SnackStandTests : GameTest
{
    // park 1's second stand: save entry 1, placements "..._Area_1_..._Cashier_2"
    private const int StandIndex = 1;

    /// <summary>
    /// With immediate results off, a requested ad stays open until CompleteRewarded is called,
    /// which lets a test move the player or step the world in between.
    /// </summary>
    private readonly TestAdsSdk _ads = new() { RaiseResultsImmediately = false };

    /// <summary>
    /// Opens the parks in the save and puts the test ad service in place before the scene loads, so
    /// the stands start with both. It can be called again after Restart, but stands, shops and
    /// panels fetched earlier belong to the old world and must be looked up anew.
    /// </summary>
    private PlayerRoot LoadPark()
    {
        OpenParks();
        Host.World.Services.Ads = _ads;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        var player = PlayerRoot.Instance!;
        // out of the way of every pad and counter
        player.Transform.Position = new Vector3(6f, 0f, 4f);
        Host.Step();
        return player;
    }

    /// <summary>
    /// Writes the three saved values of one stand under keys that end in its index. The defaults
    /// describe a stand with no upgrades.
    /// </summary>
    private void StoreStand(int index, int hired, int price = 0, int speed = 0)
    {
        Store.SetInt("PassiveIncomeHelperUnlocked" + index, hired);
        Store.SetInt("PassiveIncomePriceLevel" + index, price);
        Store.SetInt("PassiveIncomeSpeedLevel" + index, speed);
    }

    /// <summary>
    /// Found by the name listed in SaveInventory. The lookup also returns a stand whose object is
    /// switched off, which the test of the retired pad relies on.
    /// </summary>
    private PassiveIncomeUnlockableObject Stand(int index = StandIndex) =>
        Host.World.FindObject(SaveInventory.Stands[index].Name)!.GetComponent<PassiveIncomeUnlockableObject>()!;

    private PassiveIncomePartController Shop(int index = StandIndex) =>
        Host.World.FindObject(SaveInventory.Stands[index].Name + "Shop")!.GetComponent<PassiveIncomePartController>()!;

    /// <summary>
    /// A full pile stops showing new bills and only counts them, so both numbers are needed to get
    /// the bills waiting there.
    /// </summary>
    private static int Bills(MoneyDrop pile) => pile.Moneys.Count + pile.virtualMoneyDrop;

    // the game seconds at which the next n bills land on the shop's pile
    private List<float> BillTimes(PassiveIncomePartController shop, int n, float maxSeconds)
    {
        // Steps in slices of 0.02 s, which is also the precision of the times. The list can come
        // back shorter than n when maxSeconds runs out, so callers that need n bills should check
        // its length.
        var times = new List<float>();
        var seen = Bills(shop.moneyDrop!);
        var t = 0f;
        while (times.Count < n && t < maxSeconds)
        {
            Host.Step(1, 0.02f);
            t += 0.02f;
            var now = Bills(shop.moneyDrop!);
            // Adds one time per bill, so two bills landing in the same step give two equal
            // entries. The count seen is not lowered when bills are taken away, so measure only
            // while nobody empties the pile.
            for (; seen < now; seen++)
            {
                times.Add(t);
            }
        }
        return times;
    }

    /// <summary>
    /// The expected value is base times factor to the power of a rank, with the fraction cut off.
    /// Area 1 number 3 has rank 3: 5 × 3.8³ = 274.36 gives 274. Area 2 number 1 has rank 4: 1042.57
    /// gives 1042. Numbers 1 and 2 of area 1 both have rank 1. An unknown area has rank 0 and pays
    /// the bare base, while a price level outside 0 to 3 pays 0.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> BillValues => new()
    {
        // remote defaults: factor 3.8, bases 5, 10, 15, 20
        { "1", "1", 0, true, 19 },
        { "1", "2", 0, true, 19 },
        { "1", "1", 1, true, 38 },
        { "1", "1", 2, true, 57 },
        { "1", "1", 3, true, 76 },
        { "1", "3", 0, true, 274 },
        { "2", "1", 0, true, 1042 },
        { "4", "1", 0, true, 5 },
        { "x", "1", 0, true, 5 },
        { "1", "1", 4, true, 0 },
        { "1", "1", -1, true, 0 },
        // the start values: factor 1.1, bases 10 to 40
        { "1", "1", 0, false, 11 },
        { "3", "2", 3, false, 77 },
    };

    [Theory]
    [MemberData(nameof(BillValues))]
    public void A_service_pays_the_price_levels_base_times_the_factor_raised_to_the_stands_rank(string area, string number, int priceLevel, bool remoteDefaults, int expected)
    {
        // The money settings are static fields. Rows marked false leave them alone and so depend
        // on the start values still being in place.
        if (remoteDefaults)
        {
            (PassiveIncomePartController.PassiveIncomeMoneyBase1, PassiveIncomePartController.PassiveIncomeMoneyBase2) = (5, 10);
            (PassiveIncomePartController.PassiveIncomeMoneyBase3, PassiveIncomePartController.PassiveIncomeMoneyBase4) = (15, 20);
            PassiveIncomePartController.PassiveIncomeMoneyFactor = 3.8f;
        }
        Assert.Equal(expected, PassiveIncomePartController.MoneyValue(area, number, priceLevel));
    }

    [Fact]
    public void A_huge_factor_saturates_the_bill_instead_of_wrapping_round()
    {
        // Even a rank of 3 would give 40 × 1000³, or 40 billion, far above the largest int. A
        // plain conversion could turn that into a wrong or negative price.
        PassiveIncomePartController.PassiveIncomeMoneyFactor = 1000f;
        Assert.Equal(int.MaxValue, PassiveIncomePartController.MoneyValue("3", "1", 3));
    }

    /// <summary>
    /// The expected gap is the stand's delay plus 0.9 s for nine visitors moving up: 2.0 + 0.9 =
    /// 2.9 at speed level 0, and 0.5 + 0.9 = 1.4 at level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2.9f)]
    [InlineData(1, 1, 2.4f)]
    [InlineData(2, 2, 1.9f)]
    [InlineData(3, 3, 1.4f)]
    public void A_hired_stand_serves_by_itself_at_the_pace_of_its_speed_level_and_pays_by_its_price_level(int speed, int price, float gap)
    {
        StoreStand(StandIndex, hired: 1, price, speed);
        LoadPark();
        var shop = Shop();
        var times = BillTimes(shop, 3, 30f);
        Assert.Equal(PassiveIncomePartController.DEFAULT_ACTION_SPEED_DELAY - (0.5f * speed), shop.ActionSpeedDelay, 3);
        Assert.Equal(3, times.Count);
        // the first line walks in (1 s, then ten visitors 0.2 s apart); after a service nine visitors move up 0.1 s
        // apart, then the stand pauses for its delay; the next moves up eight
        Assert.InRange(times[0], 2.8f, 3.6f);
        Assert.InRange(times[1] - times[0], gap - 0.1f, gap + 0.1f);
        // Only eight visitors move up this time, so the gap is about 0.1 s shorter than the one
        // before and the range is shifted down.
        Assert.InRange(times[2] - times[1], gap - 0.2f, gap);
        Assert.Equal(PassiveIncomePartController.MoneyValue("1", "2", price), shop.moneyDrop!.MoneyValue);
    }

    [Fact]
    public void A_speed_level_bought_takes_effect_a_second_later()
    {
        StoreStand(StandIndex, hired: 1);
        LoadPark();
        var shop = Shop();
        Host.StepSeconds(2f);
        Assert.Equal(2f, shop.ActionSpeedDelay);
        // Grants the level directly, without pad or ad. The shop still has its old delay after 0.9
        // s and the new one after 1.1 s, so it picks the change up with a lag instead of at the
        // call.
        Stand().SpeedLevelGiveReward();
        Host.StepSeconds(0.9f);
        Assert.Equal(2f, shop.ActionSpeedDelay);
        Host.StepSeconds(0.2f);
        Assert.Equal(1.5f, shop.ActionSpeedDelay);
    }

    [Fact]
    public void Without_a_cashier_the_line_waits_until_the_player_works_the_counter_and_stops_soon_after_the_player_leaves()
    {
        var player = LoadPark();
        var shop = Shop();
        // Eight seconds are more than the line needs to walk in, so it is complete and only the
        // missing server holds it up.
        Host.StepSeconds(8f);
        Assert.Equal(PassiveIncomePartController.LINE_LENGTH, shop.VisitorsInLine);
        Assert.Equal(0, Bills(shop.moneyDrop!));
        Assert.True(shop.Wait);

        player.Transform.Position = shop.passiveIncomePartTriggerHandler!.Transform.Position;
        var times = BillTimes(shop, 2, 10f);
        // The line already stands ready, so the first bill comes almost at once. The second
        // follows after the normal cycle of about 2.9 s, the same pace as a cashier without speed
        // upgrades.
        Assert.InRange(times[0], 0f, 0.2f);
        Assert.InRange(times[1], 2.8f, 3.1f);
        Assert.Equal(1f, shop.sellFiller!.filler!.FillAmount, 2);

        player.Transform.Position = new Vector3(6f, 0f, 4f);
        Host.StepSeconds(0.1f);
        Assert.Equal(0f, shop.sellFiller.filler.FillAmount);
        var before = Bills(shop.moneyDrop!);
        Host.StepSeconds(10f);
        // One more bill is allowed, as a service may be under way when the player steps off. In 10
        // s a stand that kept serving would pay about three.
        Assert.InRange(Bills(shop.moneyDrop!) - before, 0, 1);
    }

    [Fact]
    public void The_free_pad_fills_with_time_alone_asks_for_the_hire_ad_and_a_watched_ad_hires_the_cashier_stored_at_once()
    {
        var player = LoadPark();
        // Empties the player's purse, so filling the pad can only come from time spent on it and
        // not from money.
        GameEconomy.AdjustPlayerMoney(-GameEconomy.PlayerMoney);
        var stand = Stand();
        var pad = stand.unlockableTrigger!;
        Host.StepSeconds(1.5f);
        player.Transform.Position = pad.Transform.Position;

        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count > 0, 20f, 0.02f), "no ad was asked for");
        Assert.Equal(["RW_Upgrade_Area_1_PassiveIncome_Cashier_2"], _ads.RewardedPlacements);
        Assert.True(pad.IsPanelActive);
        Assert.Equal(0, GameEconomy.PlayerMoney);
        // the ring stops at full until the player leaves: no second request
        Host.StepSeconds(3f);
        Assert.Single(_ads.RewardedPlacements);

        // The result arrives only now. Up to this point the stand has asked for the ad but hired
        // nobody.
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.Step();
        Assert.Equal(1, stand.HelperUnlocked);
        // written through at once, so a kill now loses nothing
        Assert.Equal(1, Store.GetInt("PassiveIncomeHelperUnlocked" + StandIndex));
        Assert.True(stand.cashier!.Hired);
        // Wait is what holds the line back while nobody serves, so it must drop as soon as the
        // cashier is hired.
        Assert.False(Shop().Wait);
        var panel = UIManagerPanel();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(stand, panel.CurrentPIUnlockableObject);
        // The label counts from 1 while the stored price level counts from 0, so a new cashier
        // shows 1.
        Assert.Equal("等级 1", panel.incomeText!.Text);

        // leaving empties the ring and closes the panel
        player.Transform.Position = new Vector3(6f, 0f, 4f);
        Host.StepSeconds(1.5f);
        Assert.False(pad.IsPanelActive);
        Assert.Equal(0f, pad.passiveIncomeTriggerFiller!.fillerImage!.FillAmount);
        Assert.False(panel.GameObject.ActiveSelf);
        // The hired cashier walks to the counter, which takes time. OnReached marks the arrival,
        // and the position is then checked with a small tolerance.
        Assert.True(Host.StepUntil(() => stand.cashier.OnReached, 10f));
        Assert.True(Vector3.Distance(stand.cashier.Transform.Position, stand.cashier.targetPosition!.Position) < 0.25f);
    }

    /// <summary>
    /// Both results other than a finished ad must leave stand and save as they were, empty the ring
    /// and keep the stand clickable, so that the player can try again.
    /// </summary>
    [Theory]
    [InlineData(RewardedResultCodes.Failed)]
    [InlineData(RewardedResultCodes.Skipped)]
    public void A_hire_ad_not_watched_to_the_end_hires_nobody_and_empties_the_ring(int result)
    {
        var player = LoadPark();
        var stand = Stand();
        var pad = stand.unlockableTrigger!;
        Host.StepSeconds(1.5f);
        player.Transform.Position = pad.Transform.Position;
        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count > 0, 20f, 0.02f));

        _ads.CompleteRewarded(result);
        Host.Step();
        Assert.Equal(0, stand.HelperUnlocked);
        Assert.Equal(0, Store.GetInt("PassiveIncomeHelperUnlocked" + StandIndex, 0));
        Assert.Equal(0f, pad.passiveIncomeTriggerFiller!.fillerImage!.FillAmount);
        Assert.True(stand.CanClickable);
        Assert.True(Shop().Wait);
    }

    [Fact]
    public void Leaving_while_the_hire_ad_shows_closes_everything_and_a_finished_ad_still_hires()
    {
        var player = LoadPark();
        var stand = Stand();
        Host.StepSeconds(1.5f);
        player.Transform.Position = stand.unlockableTrigger!.Transform.Position;
        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count > 0, 20f, 0.02f));
        // The player walks off with the ad still open. The pad closes, but the pending reward must
        // outlive it, as the finished result below still hires the cashier and makes this stand
        // the panel's current one.
        player.Transform.Position = new Vector3(6f, 0f, 4f);
        Host.StepSeconds(0.5f);
        Assert.False(stand.unlockableTrigger.IsPanelActive);

        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.Step();
        Assert.Equal(1, stand.HelperUnlocked);
        Assert.Same(stand, UIManagerPanel().CurrentPIUnlockableObject);
    }

    [Fact]
    public void Upgrades_from_the_panel_ask_for_their_level_placements_and_survive_a_restart()
    {
        StoreStand(StandIndex, hired: 1);
        var player = LoadPark();
        var stand = Stand();
        Host.StepSeconds(1.5f);
        player.Transform.Position = stand.unlockableTrigger!.Transform.Position;
        var panel = UIManagerPanel();
        Assert.True(Host.StepUntil(() => panel.GameObject.ActiveSelf, 20f, 0.02f), "the panel did not open");
        // With a cashier already hired, the full ring opens the upgrade panel directly and asks
        // for no ad.
        Assert.Empty(_ads.RewardedPlacements);

        panel.rwButtonPriceLevel!.Click();
        // The number at the end of the placement is the level before the purchase, so the first
        // upgrade asks for Income_0 although it leads to level 1.
        Assert.Equal(["RW_Upgrade_Area_1_PassiveIncome_Cashier_2_Income_0"], _ads.RewardedPlacements);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.Step();
        Assert.Equal(1, stand.PriceLevel);
        Assert.Equal("等级 2", panel.incomeText!.Text);
        Assert.Equal(1, Store.GetInt("PassiveIncomePriceLevel" + StandIndex));

        panel.rwButtonSpeedLevel!.Click();
        Assert.Equal("RW_Upgrade_Area_1_PassiveIncome_Cashier_2_Speed_0", _ads.RewardedPlacements[^1]);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.Step();
        Assert.Equal(1, stand.SpeedLevel);
        Assert.Equal(1, Store.GetInt("PassiveIncomeSpeedLevel" + StandIndex));

        // The stand and panel variables belong to the world that ends here, so the checks after
        // the reload fetch the stand again.
        Restart();
        LoadPark();
        Assert.Equal((1, 1, 1), (Stand().HelperUnlocked, Stand().PriceLevel, Stand().SpeedLevel));
        Host.StepSeconds(1.5f);
        Assert.True(Stand().cashier!.Hired);
    }

    [Fact]
    public void With_both_levels_at_the_top_the_panel_closes_and_the_pad_retires_for_good_while_the_cashier_works_on()
    {
        // Price is at its top level 3 and speed one below it, so a single speed upgrade completes
        // both and triggers the closing.
        StoreStand(StandIndex, hired: 1, price: 3, speed: 2);
        var player = LoadPark();
        var stand = Stand();
        Host.StepSeconds(1.5f);
        player.Transform.Position = stand.unlockableTrigger!.Transform.Position;
        var panel = UIManagerPanel();
        Assert.True(Host.StepUntil(() => panel.GameObject.ActiveSelf, 20f, 0.02f));
        Assert.True(panel.incomeLevelMaxText!.ActiveSelf);
        panel.rwButtonSpeedLevel!.Click();
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.StepSeconds(1f);
        Assert.False(stand.GameObject.ActiveSelf);
        Assert.False(panel.GameObject.ActiveSelf);
        // The cashier must stay active although the stand's own object is now switched off;
        // otherwise a fully upgraded stand would stop earning.
        Assert.True(stand.cashier!.GameObject.ActiveInHierarchy);
        Assert.Equal(3, Store.GetInt("PassiveIncomeSpeedLevel" + StandIndex));

        Restart();
        LoadPark();
        Host.StepSeconds(1.5f);
        Assert.False(Stand().GameObject.ActiveSelf);
        var cashier = Stand().cashier!;
        Assert.True(cashier.GameObject.ActiveInHierarchy);
        // After a reload the cashier is expected at the counter within 1.5 s and to 0.01 units,
        // much closer than the 0.25 allowed after a fresh hire.
        Assert.True(Vector3.Distance(cashier.Transform.Position, cashier.targetPosition!.Position) < 0.01f);
        Assert.NotEmpty(BillTimes(Shop(), 1, 6f));
    }

    [Fact]
    public void Six_busy_stands_over_a_long_run_take_their_visitors_from_the_pool_so_the_parks_visitors_stay_as_many()
    {
        for (var i = 0; i < SaveInventory.Stands.Length; i++)
        {
            StoreStand(i, hired: 1, speed: 3);
        }
        LoadPark();
        // Counts inactive visitors as well, so the number covers those in the pool and those in
        // use. It must stay the same each minute, which shows that lines reuse visitors instead of
        // creating new ones.
        var objects = Host.World.FindAll<NPC>(includeInactive: true).Count;
        var pool = ObjectPooler.Instance!.PoolDictionary[NPC.POOL_TAG];
        var shops = Host.World.FindAll<PassiveIncomePartController>();
        Assert.Equal(6, shops.Count);
        var least = int.MaxValue;
        for (var minute = 0; minute < 20; minute++)
        {
            Host.StepSeconds(60f, 0.05f);
            // Sampled once a minute, after each 60 s run. The lowest value must stay above zero,
            // as the park needs visitors from the same pool.
            least = Math.Min(least, pool.Count);
            Assert.Equal(objects, Host.World.FindAll<NPC>(includeInactive: true).Count);
        }
        // each stand serves a line of ten about every 19 s at the top speed: about 60 a stand in 20 minutes
        foreach (var shop in shops)
        {
            // More than 500 bills in 1200 s means at least one about every 2.4 s on average, with
            // the walking in of new lines included.
            Assert.True(Bills(shop.moneyDrop!) > 500, shop.Name + " served " + Bills(shop.moneyDrop!));
            // Visitors walking away still count against the ten, so a stand does not hold more
            // than one line's worth of pooled visitors.
            Assert.InRange(shop.VisitorsInLine + shop.VisitorsLeaving, 0, PassiveIncomePartController.LINE_LENGTH);
        }
        Assert.True(least > 0, "the pool ran dry");
        Assert.Equal(ParkVisitorsContent.VisitorPoolSize, objects);
    }

    [Fact]
    public void Serving_stands_allocate_nothing_frame_to_frame_while_the_player_empties_one_of_their_piles()
    {
        // the engine's own in-memory store: the test store boxes every value it keeps
        using var host = new Engine.Hosting.HeadlessHost(1);
        host.World.Services.Ads = _ads;
        // The saved values go through SaveStore, so they have to be written after this test's own
        // host exists and before its scene loads.
        OpenParksIn();
        for (var i = 0; i < SaveInventory.Stands.Length; i++)
        {
            SaveStore.SetInt("PassiveIncomeHelperUnlocked" + i, 1);
            SaveStore.SetInt("PassiveIncomeSpeedLevel" + i, 3);
        }
        GameSceneContent.Register();
        host.Load(GameSceneContent.SceneName);
        host.Step();
        var shop = host.World.FindObject(SaveInventory.Stands[StandIndex].Name + "Shop")!.GetComponent<PassiveIncomePartController>()!;
        // The player stands on the pile, so the measured frames cover collecting and paying as
        // well as serving.
        PlayerRoot.Instance!.Transform.Position = shop.moneyDrop!.Transform.Position;
        // every routine, wait, tween and bill the stands use is made once: warm past whole lines and full piles
        host.StepSeconds(120f);
        // the counter writes a new money text for every new balance: leave it out of the measure
        Zentri.Trevak.UI.UIManager.Instance!.CurrencyUI!.moneyText = null;
        var money = GameEconomy.PlayerMoney;
        Assert.Equal(0, SteadyState.Allocated(() => host.Step(600)));
        // Guards the measure itself: a scene in which nothing happened would allocate nothing too.
        Assert.True(GameEconomy.PlayerMoney > money, "the player was paid nothing from the stand");
    }

    /// <summary>
    /// Marks the park entrance and the one-time unlock as done through SaveStore, for the test that
    /// runs on its own host. Call it before that host loads the scene.
    /// </summary>
    private static void OpenParksIn()
    {
        SaveStore.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Entrance), 1);
        SaveStore.SetInt("one_time_unlock", 1);
    }

    [Fact]
    public void A_line_short_of_visitors_waits_for_the_pool_and_fills_up_once_visitors_come_back()
    {
        LoadPark();
        var pooler = ObjectPooler.Instance!;
        var pool = pooler.PoolDictionary[NPC.POOL_TAG];
        var taken = new List<GameObject>();
        var aside = new GameObject("Aside").Transform;
        // the park's other visitors are all out: the stands find none
        while (pooler.SpawnNPC(NPC.POOL_TAG, new Vector3(20f, 0f, -8f), aside) is { } go)
        {
            taken.Add(go);
        }
        // The loop ended because SpawnNPC returned null on an empty queue. From here on no line
        // can get another visitor until some are put back.
        Assert.Empty(pool);
        // the stands, built first, may already hold some; empty one more stand line to be sure
        Host.StepSeconds(5f);
        var shop = Shop(4);
        var before = shop.VisitorsInLine;
        // Running out is reported as a warning, and the stands go on asking instead of failing.
        Assert.Contains(Log.Lines, l => l.Level is LogLevel.Warning && l.Message.Contains("pool is empty", StringComparison.Ordinal));

        for (var i = 0; i < taken.Count; i++)
        {
            // Each visitor is switched off before it goes back into the queue, as the pool holds
            // inactive visitors and a new activation draws their look again.
            taken[i].SetActive(false);
            pooler.EnqueueNPC(NPC.POOL_TAG, taken[i]);
        }
        Host.StepSeconds(5f);
        Assert.True(before <= PassiveIncomePartController.LINE_LENGTH);
        // No stand has a cashier here and the player is far off, so nobody is served and each line
        // should fill to ten and stay there.
        foreach (var each in Host.World.FindAll<PassiveIncomePartController>())
        {
            Assert.Equal(PassiveIncomePartController.LINE_LENGTH, each.VisitorsInLine);
        }
    }

    [Fact]
    public void A_full_stand_pile_counts_the_bills_it_cannot_show_and_hands_every_one_to_the_player()
    {
        StoreStand(StandIndex, hired: 1, speed: 3);
        var player = LoadPark();
        var shop = Shop();
        var pile = shop.moneyDrop!;
        var slots = MoneyPileBuilder.SlotCount(ParkStands.PileSlots);
        // Waits until three bills have been counted beyond the visible ones, so the pile is full
        // and the payout of the hidden bills can be told apart.
        Assert.True(Host.StepUntil(() => pile.virtualMoneyDrop >= 3, 200f, 0.05f), "the pile never filled");
        Assert.Equal(slots, pile.Moneys.Count);

        var money = GameEconomy.PlayerMoney;
        var served = Bills(pile);
        player.Transform.Position = pile.Transform.Position;
        Host.StepSeconds(4f);
        // the counted bills come with the first bill taken; new ones keep landing while the player stands there
        Assert.Equal(0, pile.virtualMoneyDrop);
        // The visible bills alone are worth slots times the bill value, so only a larger payment
        // shows that the counted ones were paid too. The cast to long keeps the product from
        // overflowing.
        Assert.True(GameEconomy.PlayerMoney - money > (long)slots * pile.MoneyValue, $"paid {GameEconomy.PlayerMoney - money} for {served} bills of {pile.MoneyValue}");
    }

    [Fact]
    public void The_stands_fill_their_six_save_entries_and_every_line_has_ten_free_places()
    {
        LoadPark();
        var saver = Host.World.FindFirst<PassiveIncomeSave>()!;
        for (var i = 0; i < SaveInventory.Stands.Length; i++)
        {
            // The position in the saver's array and the SaveId must agree, since the saved keys
            // end in this same index. A mismatch would give one stand the levels of another.
            var glue = saver.passiveIncomeUnlockables[i]!;
            Assert.Equal(i, glue.SaveId);
            Assert.NotNull(glue.passiveIncomeUnlockableObject);
            Assert.NotNull(glue.passiveIncomeUnlockableTrigger);
            var shop = Shop(i);
            Assert.Equal(PassiveIncomePartController.LINE_LENGTH, shop.linePoints.Count);
            // A place counts as free when its point has no child. A point that came with a child
            // would look taken before any visitor arrived.
            Assert.All(shop.linePoints, p => Assert.Equal(0, p.ChildCount));
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error);
    }

    /// <summary>
    /// Goes through the current UIManager on each call, so it also gives the right panel after a
    /// reload. It needs a loaded park, as any missing link in the chain throws.
    /// </summary>
    private PassiveIncomePanel UIManagerPanel() => Zentri.Trevak.UI.UIManager.Instance!.InGameUI!.PassiveIncomePanel!;
}
