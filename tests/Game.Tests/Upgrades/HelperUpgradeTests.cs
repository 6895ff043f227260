/*
 * Checks hiring and upgrading one helper group through the helper panel, comparing money, stored
 * counts, labels, events and overlays. xUnit runs the constructor again for each test, so every
 * test starts from a newly loaded scene with the panel, group 3 and its pad. One test opens the
 * panel by standing on the pad. The others call OpenPanel, find a button by its component type,
 * click it and let game time pass before reading what the panel shows. Ad results wait until a
 * test completes them with a result code.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;
using Game.Tests.Unlocking;

namespace Game.Tests.Upgrades;

/// <summary>The helper panel and a group's prompt pad on the unlock pads' square, with a group of four (workers without their art).</summary>
public sealed class HelperUpgradeTests : GameTest
{
    private readonly TestAdsSdk _ads = new() { RaiseResultsImmediately = false };
    private readonly TestAnalyticsSdk _analytics = new();
    private UnlockScene _scene = null!;
    private HelperUpgrade _panel = null!;
    private HelperUpgradePromptTrigger _pad = null!;
    private HelperRewarded _group = null!;

    public HelperUpgradeTests()
    {
        // The services are set before the scene loads, so the objects built in the callback find
        // these doubles and not the host's own.
        Host.World.Services.Ads = _ads;
        Host.World.Services.Analytics = _analytics;
        _scene = UnlockScene.Load(Host, _ =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            _panel = ParkHelpersPanel.Build();
            var go = new GameObject("Helpers");
            _group = go.AddComponent<HelperRewarded>();
            _group.id = 3;
            _group.helperModel = new GameObject("WaitingHelper", go.Transform);
            for (var i = 0; i < 4; i++)
            {
                // The list takes the holder and not the worker, which sits one level below it.
                // Workers start inactive, so a test can tell a hired one by its being active in
                // the hierarchy.
                var holder = new GameObject("HelperHolder" + i, go.Transform);
                var worker = new GameObject("Helper" + i, holder.Transform);
                worker.AddComponent<HelperLevel>();
                worker.AddComponent<NPCHelper>();
                worker.SetActive(false);
                _group.helperRewardeds.Add(holder);
            }
            _pad = UpgradePadContent.BuildHelperPad(go.Transform, Vector3.Zero);
        });
        _scene.Fixed(3);
    }

    /// <summary>
    /// Passing true includes inactive objects, so a button is found even while the panel or a
    /// parent of it is hidden.
    /// </summary>
    private T Button<T>()
        where T : Component => _panel.GameObject.GetComponentInChildren<T>(true)!;

    private Engine.UI.Button Ui<T>()
        where T : Component => Button<T>().GetComponent<Engine.UI.Button>()!;

    /// <summary>
    /// Opens the panel directly, without the pad. Money is set first so that the buttons can judge
    /// what is affordable, and 0.6 seconds pass before the caller clicks or reads.
    /// </summary>
    private void OpenPanel(int money)
    {
        UnlockScene.Money = money;
        _panel.Open(_group);
        _scene.Seconds(0.6f);
    }

    /// <summary>
    /// Both visits measure the time from standing on the pad to the open panel. The ring image is
    /// emptied on opening, but currentFillAmount stays above 1 after the player leaves, so the
    /// second visit starts part of the way and must take less time.
    /// </summary>
    [Fact]
    public void Standing_on_the_pad_opens_the_panel_for_its_group_and_a_later_visit_opens_it_sooner()
    {
        _scene.StandAt(_pad.Transform.Position);
        var first = _scene.SecondsUntil(() => _panel.IsOpen, 5f);
        Assert.Same(_group, _panel.helperRewarded);
        Assert.Equal(3, _panel.HelperId);
        Assert.Equal(0f, _pad.fillerImage!.FillAmount);
        Assert.False(_pad.isActive);

        _scene.StandAt(UnlockScene.Away);
        _scene.Seconds(1f);
        Assert.False(_panel.IsOpen);
        Assert.True(_pad.isActive);
        // the fill value is kept across visits
        Assert.True(_pad.currentFillAmount > 1f);
        _scene.StandAt(_pad.Transform.Position);
        var second = _scene.SecondsUntil(() => _panel.IsOpen, 5f);
        Assert.True(second < first, "first " + first + " s, second " + second + " s");
    }

    [Fact]
    public void Before_the_first_hire_speed_and_capacity_are_covered_and_hiring_shows_plus_one_at_the_groups_price()
    {
        OpenPanel(0);
        var hire = Button<HelperHireMoney>();
        Assert.Equal("+1", hire.levelText!.Text);
        Assert.True(_panel.speedOverlay!.ActiveSelf);
        Assert.True(_panel.capacityOverlay!.ActiveSelf);
        // The expected price is the group's factor squared times the table's first entry, with the
        // cast dropping any fraction instead of rounding it. Having no money, the player also sees
        // the button greyed out.
        Assert.Equal((int)(Math.Pow(RemoteStatics.helperMoneyFactor, 2) * RemoteStatics.helperHireMoneys[0]), hire.amount);
        Assert.True(hire.incomeGreyOut!.ActiveSelf);
        Assert.Equal("3", Button<HelperCapacityMoney>().levelText!.Text);
        Assert.Equal("1.1x", Button<HelperSpeedMoney>().levelText!.Text);
    }

    [Fact]
    public void A_money_hire_pays_hires_the_next_helper_sends_its_event_and_uncovers_the_other_tracks()
    {
        OpenPanel(1_000_000);
        // The price is read before the click because the button moves on to the next helper's
        // price after a hire.
        var price = Button<HelperHireMoney>().amount;
        Ui<HelperHireMoney>().Click();
        Assert.Equal(1, _group.HelperCount());
        Assert.True(_group.WorkerOf(0)!.GameObject.ActiveInHierarchy);
        Assert.Equal(1_000_000 - price, UnlockScene.Money);
        // The expected event name ends in a space, and the comparison is exact. Its number is the
        // count after the hire, 1, and not the index 0 of the worker.
        Assert.Contains(_analytics.Events, e => e.Name == "Currency_Unlock_Area_1_Ride_3_Helper_1 ");
        _scene.Seconds(1f);
        Assert.False(_panel.speedOverlay!.ActiveSelf);
        Assert.False(_panel.capacityOverlay!.ActiveSelf);
        // The factor is the same as before the hire. The table index has moved from 0 to 1, as one
        // helper now works for the group.
        Assert.Equal((int)(Math.Pow(RemoteStatics.helperMoneyFactor, 2) * RemoteStatics.helperHireMoneys[1]), Button<HelperHireMoney>().amount);
    }

    [Fact]
    public void After_the_fourth_hire_the_hire_track_shows_its_overlay_and_the_figure_is_gone()
    {
        OpenPanel(100_000_000);
        for (var i = 0; i < 4; i++)
        {
            Ui<HelperHireMoney>().Click();
            _scene.Seconds(0.8f);
        }
        Assert.Equal(4, _group.HelperCount());
        Assert.True(_panel.hireOverlay!.ActiveSelf);
        Assert.False(_group.helperModel!.ActiveSelf);
        Assert.False(Ui<HelperHireMoney>().Interactable);
    }

    [Fact]
    public void Speed_stops_at_two_levels_and_capacity_shows_max_past_six()
    {
        // One helper is stored as hired for group 3 before the panel opens, since speed and
        // capacity are covered until the first hire.
        Store.SetInt("UnlockedHelperIndex3", 1);
        OpenPanel(100_000_000);
        // Three clicks are made for two levels, so the last one must change nothing. The label
        // goes from 1.1x at count 0 to 1.3x at count 2, and the speed gains 1 a level.
        for (var i = 0; i < 3; i++)
        {
            Ui<HelperSpeedMoney>().Click();
            _scene.Seconds(0.8f);
        }
        Assert.Equal(2, PlayerPrefKeys.HelperGetSpeedCount(3));
        Assert.Equal(RemoteStatics.helperStartSpeed + 2f, PlayerPrefKeys.HelperGetSpeed(3));
        Assert.Equal("1.3x", Button<HelperSpeedMoney>().levelText!.Text);
        Assert.True(_panel.speedMax!.ActiveSelf);

        for (var i = 0; i < 7; i++)
        {
            // Checked ahead of each click, so the sign must still be hidden at count 6 and may
            // show after the seventh purchase. Each purchase adds 1 to the capacity.
            Assert.False(_panel.maxObj!.ActiveSelf);
            Ui<HelperCapacityMoney>().Click();
            _scene.Seconds(0.8f);
        }
        Assert.Equal(7, PlayerPrefKeys.HelperGetCapacityCount(3));
        Assert.Equal(RemoteStatics.helperStartCapacity + 7, PlayerPrefKeys.HelperGetCapacity(3));
        Assert.True(_panel.maxObj!.ActiveSelf);
        // purchases go on past it
        Ui<HelperCapacityMoney>().Click();
        Assert.Equal(8, PlayerPrefKeys.HelperGetCapacityCount(3));
    }

    [Fact]
    public void The_rewarded_hire_asks_for_the_groups_placement_and_a_finished_ad_hires()
    {
        // With no money at all, a hire can come from nothing but the finished ad. The skipped one
        // before it must leave the count at 0.
        OpenPanel(0);
        var hire = Button<HelperHireRW>();
        Assert.Equal("RW_Unlock_Area_1_Ride_3_Helper_0", hire.Placement);
        Ui<HelperHireRW>().Click();
        _ads.CompleteRewarded(RewardedResultCodes.Skipped);
        Assert.Equal(0, _group.HelperCount());
        _scene.Seconds(0.5f);
        Ui<HelperHireRW>().Click();
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Equal(1, _group.HelperCount());
        _scene.Seconds(0.8f);
        Assert.Equal("RW_Upgrade_Area_1_Ride_3_Helper_Capacity_0", Button<HelperCapacityRW>().Placement);
    }
}
