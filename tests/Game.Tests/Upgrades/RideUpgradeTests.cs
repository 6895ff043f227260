/*
 * Checks the ride upgrade pad and panel from stepping on the pad to the stored level: timing,
 * closing, prices, pips, rewarded ads and memory use. The constructor loads the scene with ride
 * 3's pad, the panel and the upgrade pad, then begins counting the panel's updates. OpenPanel goes
 * through the pad, because standing there is what tells the panel which ride it serves. Tests then
 * click or press keys, let the button's animation run out and compare money, store and images. The
 * pad must be left before it opens the panel again, so the order of visits matters.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;
using Game.Tests.Unlocking;
using Zentri.Trevak.UI;

namespace Game.Tests.Upgrades;

/// <summary>The ride upgrade pad and panel, for ride 3 (park 2: prices × 4), with the player of the unlock rig.</summary>
public sealed class RideUpgradeTests : GameTest
{
    /// <summary>
    /// The list counts from 0, so index 2 is the ride whose stored keys end in 3.
    /// </summary>
    private static readonly RideLayout Ride3 = ParkLayout.Rides[2];

    private readonly TestAdsSdk _ads = new() { RaiseResultsImmediately = false };
    private readonly TestAnalyticsSdk _analytics = new();
    private UnlockScene _scene = null!;
    private RideUpgrade _panel = null!;
    private RideUpgradePromtTrigger _pad = null!;
    /// <summary>
    /// Counts OnUpdate, which lets a test tell a granted level from a click that merely refreshed
    /// the panel.
    /// </summary>
    private int _updates;

    public RideUpgradeTests()
    {
        Host.World.Services.Ads = _ads;
        Host.World.Services.Analytics = _analytics;
        _scene = UnlockScene.Load(Host, s =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            // The ride's own pad comes first, as the upgrade pad is built with its trigger. It
            // lies 30 units off, so standing on one does not touch the other.
            var ride = s.AddRidePad(new Vector3(30f, 0f, 0f), Ride3.PadId, 5000);
            _panel = UpgradePanelContent.BuildRidePanel();
            _pad = UpgradePadContent.BuildRidePad(new GameObject("Ride3").Transform, Ride3, ride.Trigger);
        });
        _scene.Fixed(3);
        // Subscribed after loading and the first steps, so updates raised while the scene settles
        // are not counted.
        _panel.OnUpdate += () => _updates++;
    }

    private ScreenPanel Screen => _panel.Screen!;

    private T Button<T>()
        where T : Component => _panel.GameObject.GetComponentInChildren<T>(true)!;

    private Engine.UI.Button Ui<T>()
        where T : Component => Button<T>().GetComponent<Engine.UI.Button>()!;

    /// <summary>
    /// The player must be off the pad and the pad active when this is called, or it cannot open the
    /// panel. The last 0.6 seconds let the opening finish before a test clicks.
    /// </summary>
    private void OpenPanel(int money)
    {
        UnlockScene.Money = money;
        _scene.StandAt(_pad.Transform.Position);
        Assert.True(_scene.SecondsUntil(() => _panel.IsOpen, 3f) > 0f);
        _scene.Seconds(0.6f);
    }

    private void Leave() => _scene.StandAt(UnlockScene.Away);

    [Fact]
    public void Standing_still_on_the_pad_fills_it_in_a_quarter_second_after_the_wait_and_opens_the_panel_for_its_ride()
    {
        UnlockScene.Money = 20000;
        _scene.StandAt(_pad.Transform.Position);
        // The three phases add up to 0.5 + 0.1 + 0.25 = 0.85 seconds, and the accepted range
        // leaves room for the length of a step.
        var opened = _scene.SecondsUntil(() => _panel.IsOpen, 3f);
        // 0.5 s standing, 0.1 s more, then 0.25 s of filling
        Assert.InRange(opened, 0.82f, 0.95f);
        Assert.Equal(Ride3.PadId, _panel.RideId);
        Assert.Same(_pad, _panel.rideUpgradePromtTrigger);
        Assert.False(_pad.isActive);
        Assert.Equal(0f, _pad.fillerImage!.FillAmount);
        // The entry is logged once for the whole stay, however many steps the player stands there.
        Assert.Equal(1, Log.Count("Player In"));

        _scene.Seconds(0.6f);
        var income = Button<RideIncomeMoney>();
        // Prices are four times the base in this park: 4 × 1400 = 5600 for income and 4 × 700 =
        // 2800 for speed. The label shortens thousands to K and begins with a space.
        Assert.Equal(5600, income.amount);
        Assert.Equal(" 5.6K", income.amountText!.Text);
        Assert.Equal(2800, Button<RideSpeedMoney>().amount);
        // a fresh ride: one full income pip, no speed pip
        Assert.Equal([1f, 0f, 0f], new[] { income.level1Image!.FillAmount, income.level2Image!.FillAmount, income.level3Image!.FillAmount });
        // Income shows one pip more than its level and speed shows exactly its level. Three pips
        // therefore leave room for two income purchases but three speed purchases.
        var speed = Button<RideSpeedMoney>();
        Assert.Equal([0f, 0f, 0f], new[] { speed.level1Image!.FillAmount, speed.level2Image!.FillAmount, speed.level3Image!.FillAmount });
        Assert.False(income.incomeGreyOut!.ActiveSelf);
    }

    /// <summary>
    /// Two ways of closing are told apart. Walking off clears IsOpen at once but keeps the object
    /// active while it shrinks, whereas a movement key has the object inactive after a single step.
    /// </summary>
    [Fact]
    public void Walking_off_shrinks_the_panel_away_a_movement_key_closes_it_at_once_and_only_a_new_visit_reopens_it()
    {
        OpenPanel(20000);
        Leave();
        _scene.Fixed(2);
        Assert.False(_panel.IsOpen);
        Assert.True(_panel.GameObject.ActiveSelf);
        _scene.Seconds(0.6f);
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.True(_pad.isActive);

        OpenPanel(20000);
        _scene.Hold(Key.Left);
        _scene.Fixed();
        Assert.False(_panel.IsOpen);
        Assert.False(_panel.GameObject.ActiveSelf);
        _scene.Release(Key.Left);
        // back on the pad, standing still: it stays closed until the player has left
        _scene.StandAt(_pad.Transform.Position);
        _scene.Seconds(2f);
        Assert.False(_panel.IsOpen);
        // Three steps away let the pad notice that the player has gone. Without them the next
        // visit would count as the same stay, and the panel would remain closed.
        Leave();
        _scene.Fixed(3);
        _scene.StandAt(_pad.Transform.Position);
        Assert.True(_scene.SecondsUntil(() => _panel.IsOpen, 3f) > 0f);

        PressEscape();
        Assert.False(_panel.IsOpen);
    }

    /// <summary>
    /// A step with the key down lets the press be seen, and a step after the release keeps it from
    /// carrying over into later checks.
    /// </summary>
    private void PressEscape()
    {
        Host.SetKey(Key.Escape, true);
        _scene.Fixed();
        Host.SetKey(Key.Escape, false);
        _scene.Fixed();
    }

    [Fact]
    public void Enter_buys_the_focused_income_level_twice_with_the_pop_ignoring_clicks_then_the_track_shows_its_overlay()
    {
        OpenPanel(20000);
        // Enter acts on the focused button, so the focus has to be on income for the key press
        // below to buy an income level.
        Assert.Same(Ui<RideIncomeMoney>(), Screen.Focused);
        var income = Button<RideIncomeMoney>();

        Host.SetKey(Key.Enter, true);
        _scene.Fixed();
        Host.SetKey(Key.Enter, false);
        // The first level costs 5600, 20000 - 5600 = 14400, and the second 10000, which leaves
        // 4400.
        Assert.Equal(14400, UnlockScene.Money);
        Assert.Equal(1, Store.GetInt("RideIncome3", 0));
        Assert.Equal(1, _updates);
        Assert.Contains(_analytics.Events, e => e.Name == "Currency_Upgrade_Area_2_Ride_3_Income_" && e.Level == 1);
        // during the 0.5 s pop a click buys nothing
        _scene.Fixed(5);
        Ui<RideIncomeMoney>().Click();
        Assert.Equal(14400, UnlockScene.Money);
        // By now the pop is over and the second pip has filled. The fill is animated, so it is
        // compared to three decimals and not exactly.
        _scene.Seconds(1.2f);
        Assert.Equal(1f, income.level2Image!.FillAmount, 3);
        Assert.Equal(10000, income.amount);
        Assert.Equal(" 10K", income.amountText!.Text);

        Ui<RideIncomeMoney>().Click();
        Assert.Equal(4400, UnlockScene.Money);
        Assert.Equal(2, Store.GetInt("RideIncome3", 0));
        _scene.Seconds(1.2f);
        Assert.True(_panel.incomeOverlay!.ActiveSelf);
        Assert.All(_panel.incomeButtons, b => Assert.False(b.Enabled));
        Assert.All(_panel.incomeTxts, t => Assert.False(t.Enabled));
        Assert.False(_panel.speedOverlay!.ActiveSelf);
        // at the maximum a click only refreshes the price
        Ui<RideIncomeMoney>().Interactable = true;
        Ui<RideIncomeMoney>().Click();
        Assert.Equal(4400, UnlockScene.Money);
        // The count stays at 2 after three accepted clicks, so the one at the maximum raised no
        // update.
        Assert.Equal(2, _updates);
    }

    /// <summary>
    /// What was paid is measured as the difference in money around each click, so it checks the
    /// charge itself and not the price on the button. The three prices are 4 × 700, 4 × 1500 and 4
    /// × 2300.
    /// </summary>
    [Fact]
    public void Speed_is_bought_three_times_at_its_three_prices_and_the_boarding_reads_the_level()
    {
        OpenPanel(100000);
        var speed = Button<RideSpeedMoney>();
        var paid = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var before = UnlockScene.Money;
            Ui<RideSpeedMoney>().Click();
            paid.Add(before - UnlockScene.Money);
            _scene.Seconds(1.2f);
        }
        Assert.Equal([2800, 6000, 9200], paid);
        Assert.Equal(3, PlayerPrefKeys.GetRideSpeedLevel("3"));
        Assert.Equal([1f, 1f, 1f], new[] { speed.level1Image!.FillAmount, speed.level2Image!.FillAmount, speed.level3Image!.FillAmount });
        Assert.True(_panel.speedOverlay!.ActiveSelf);
        // The last argument is a number of decimals, not the level. At level 3 boarding takes
        // 0.85.
        Assert.Equal(0.85f, DropZoneNpcTrigger.BoardDuration(PlayerPrefKeys.GetRideSpeedLevel("3")), 3);
    }

    [Fact]
    public void An_unaffordable_click_buys_nothing_and_the_grey_out_shows_it()
    {
        // With 100 against a price of 5600, the click must leave the money, the level and the
        // update count as they were.
        OpenPanel(100);
        var income = Button<RideIncomeMoney>();
        Assert.True(income.incomeGreyOut!.ActiveSelf);
        Ui<RideIncomeMoney>().Click();
        _scene.Fixed(3);
        Assert.Equal(100, UnlockScene.Money);
        Assert.Equal(0, PlayerPrefKeys.GetRideIncomeLevel("3"));
        Assert.Equal(0, _updates);
    }

    [Fact]
    public void A_rewarded_level_is_granted_only_for_a_finished_ad_of_its_own_placement_and_the_money_button_shows_the_next_price()
    {
        OpenPanel(0);
        var rewarded = Button<RideIncomeRW>();
        // The placement names the level the ad would grant, so it ends in 1 while the stored level
        // is 0, and in 2 once level 1 is reached.
        Assert.Equal("RW_Upgrade_Area_2_Ride_3_Income_1", rewarded.Placement);
        Assert.Equal("1", ((RideIncomeRW)rewarded).RideIncomeIndex);

        Ui<RideIncomeRW>().Click();
        Assert.Equal(["RW_Upgrade_Area_2_Ride_3_Income_1"], _ads.RewardedPlacements);
        // The button is blocked while its ad is pending. A skipped ad must release it again, or
        // the player could not try a second time.
        Assert.False(rewarded.CanClickable);
        // a second click waits for the answer
        Ui<RideIncomeRW>().Click();
        Assert.Single(_ads.RewardedPlacements);

        _ads.CompleteRewarded(RewardedResultCodes.Skipped);
        Assert.True(rewarded.CanClickable);
        Assert.Equal(0, PlayerPrefKeys.GetRideIncomeLevel("3"));

        // another ride's finished ad grants nothing here
        RWManager.Instance!.ShowRewarded("RW_Upgrade_Area_1_Ride_1_Income_1", out _);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Equal(0, PlayerPrefKeys.GetRideIncomeLevel("3"));
        Assert.Equal(0, _updates);

        // every result turns the spinners again: the button waits under them until an ad is there
        Assert.False(Ui<RideIncomeRW>().Interactable);
        // After 0.3 seconds an ad is ready again and the button takes clicks, so this next request
        // is the one that grants the level.
        _scene.Seconds(0.3f);
        Ui<RideIncomeRW>().Click();
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Equal(1, PlayerPrefKeys.GetRideIncomeLevel("3"));
        Assert.Equal(1, _updates);
        // A level won by an ad must not be reported as bought with money.
        Assert.DoesNotContain(_analytics.Events, e => e.Name.StartsWith("Currency", StringComparison.Ordinal));
        _scene.Fixed(3);
        Assert.Equal(10000, Button<RideIncomeMoney>().amount);
        Assert.Equal("RW_Upgrade_Area_2_Ride_3_Income_2", rewarded.Placement);
    }

    [Fact]
    public void One_panel_serves_every_ride_and_shows_the_levels_of_the_ride_whose_pad_opened_it()
    {
        // The levels are stored before the pad opens the panel, which reads them at that moment.
        // Income level 1 and speed level 2 both light two pips, as income shows one more than its
        // level.
        Store.SetInt("RideIncome3", 1);
        Store.SetInt("RideSpeed3", 2);
        OpenPanel(0);
        var income = Button<RideIncomeMoney>();
        var speed = Button<RideSpeedMoney>();
        Assert.Equal([1f, 1f, 0f], new[] { income.level1Image!.FillAmount, income.level2Image!.FillAmount, income.level3Image!.FillAmount });
        Assert.Equal([1f, 1f, 0f], new[] { speed.level1Image!.FillAmount, speed.level2Image!.FillAmount, speed.level3Image!.FillAmount });
        Assert.Equal("BUMPER CARS", _panel.titleText!.Text);
    }

    /// <summary>
    /// One second passes first so that allocations made while opening are not counted. The final
    /// check matters as much as the zero: had the panel closed during the 300 steps, the
    /// measurement would say nothing about an open one.
    /// </summary>
    [Fact]
    public void An_open_panel_with_the_player_standing_on_its_pad_allocates_nothing_a_frame()
    {
        OpenPanel(20000);
        _scene.Seconds(1f);
        Assert.Equal(0, SteadyState.Allocated(() => _scene.Fixed(300)));
        Assert.True(_panel.IsOpen);
    }
}
