/*
 * Runs the real park scene and checks how money lying in piles reaches the player: through the
 * rewarded-ad pad and the mascot, or through the collect-all button. LoadPark has to come first in
 * each test, because it stores the unlocks, installs the test ad service, loads the scene and
 * fills _player and _pad. The tests then move the player or click a button, let simulated time
 * pass in 0.02 s steps, and compare GameEconomy.PlayerMoney and the bill counts with what they
 * were. The last test covers the back button of the upgrade panels.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Tutorial;

/// <summary>The collect-all pad with the mascot's delivery, the collect-all button and the back button in the park scene.</summary>
public sealed class CollectAllTests : GameTest
{
    private const float Step = 0.02f;

    /// <summary>
    /// Results are held back until a test calls CompleteRewarded, which leaves time to look at the
    /// pad between the request and its outcome.
    /// </summary>
    private readonly TestAdsSdk _ads = new() { RaiseResultsImmediately = false };
    private PlayerRoot _player = null!;
    private CollectAllPrompt _pad = null!;

    private void LoadPark()
    {
        // The unlocks and the ad service go in before Host.Load, so the scene comes up with them
        // already in force.
        OpenParks();
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        Host.World.Services.Ads = _ads;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        _player = PlayerRoot.Instance!;
        _pad = Host.World.FindAll<CollectAllPrompt>().Single(p => p.areaId == "1");
        // This spot is off the pad, so the ring does not start to fill while the spinner is
        // awaited.
        MovePlayer(new Vector3(6f, 0f, 4f));
        // the pad shows once its spinner has seen an ad ready
        Assert.True(Host.StepUntil(() => !_pad.spinner!.ActiveInHierarchy, 2f, Step), "the pad stayed under its spinner");
    }

    private void MovePlayer(Vector3 to)
    {
        _player.Transform.Position = to;
        // Without this the body would keep its old speed and drift away from the place it was just
        // put.
        _player.Movement!.Rb!.Velocity = Vector3.Zero;
    }

    private MoneyDrop RidePile => Host.World.FindObject("RidePile" + ParkLayout.Rides[0].PadId)!.GetComponent<MoneyDrop>()!;

    private MoneyDrop StandPile => Host.World.FindAll<MoneyDrop>().First(p => p.Name == "Pile");

    /// <summary>
    /// A pile holds bills in its list and in a separate counter, so both are added to get the
    /// number that is left.
    /// </summary>
    private static int Bills(MoneyDrop pile) => pile.Moneys.Count + pile.virtualMoneyDrop;

    [Fact]
    public void Standing_on_the_pad_starts_the_ring_after_about_0_6_s_fills_it_about_1_5_s_later_and_asks_for_one_ad()
    {
        LoadPark();
        MovePlayer(_pad.Transform.Position);
        // 0.55 s is just short of the 0.6 s delay, so the ring is still empty; the next 0.2 s
        // bring the visit to 0.75 s, when it must have begun to fill.
        Host.StepSeconds(0.55f, Step);
        Assert.Equal(0f, _pad.fillerImage!.FillAmount);
        Host.StepSeconds(0.2f, Step);
        Assert.True(_pad.fillerImage.FillAmount > 0f);
        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count > 0, 2.5f, Step), "no ad was asked for");

        Assert.Equal(["RW_Unlock_Area_1_CollectMoney"], _ads.RewardedPlacements);
        Assert.Equal(1f, _pad.fillerImage.FillAmount);
        Assert.False(_pad.isActive);
        // The player is still on the pad, and three more seconds there must not lead to a second
        // request.
        Host.StepSeconds(3f, Step);
        Assert.Single(_ads.RewardedPlacements);
    }

    [Fact]
    public void A_finished_ad_has_the_mascot_deliver_every_piles_money_and_one_for_another_placement_grants_nothing()
    {
        LoadPark();
        // Each call adds one bill, so five rounds leave 5 bills of 40 and 5 of 7, worth 200 + 35 =
        // 235 in all.
        for (var i = 0; i < 5; i++)
        {
            RidePile.SpawnMoney(40, false, null);
            StandPile.SpawnMoney(7, false, null);
        }
        Host.StepSeconds(1f, Step);
        var before = GameEconomy.PlayerMoney;

        // The reward is handed over directly, without an ad. The pad belongs to area 1, so a
        // finished ad for area 2 must leave both the balance and the pile's 5 bills alone.
        _pad.GiveRwReward(RewardedResultCodes.Finished, "RW_Unlock_Area_2_CollectMoney");
        Host.StepSeconds(3f, Step);
        Assert.Equal(before, GameEconomy.PlayerMoney);
        Assert.Equal(5, Bills(RidePile));

        _pad.GiveRwReward(RewardedResultCodes.Finished, _pad.Placement);
        var mascot = _pad._maskotController!;
        Assert.True(mascot.IsDelivering);
        Assert.All(mascot._moneys, b => Assert.True(b!.GameObject.ActiveSelf));
        Assert.True(Host.StepUntil(() => !mascot.IsDelivering, 5f, Step), "the delivery did not end");
        // The mascot's delivery can end before the last money is credited, so some more time
        // passes before the balance is read.
        Host.StepSeconds(3f, Step);

        Assert.Equal(before + (5 * 40) + (5 * 7), GameEconomy.PlayerMoney);
        Assert.Equal(0, Bills(RidePile));
        Assert.Equal(0, Bills(StandPile));
        // the bills are back where they were, put away until the next delivery
        Assert.All(mascot._moneys, b => Assert.Equal((Vector3.One, false), (b!.LocalScale, b.GameObject.ActiveSelf)));
        // Poses and bills are matched by index, and a thousandth of a unit is allowed for rounding
        // on the way back.
        for (var i = 0; i < mascot._moneys.Count; i++)
        {
            Assert.True(Vector3.Distance(mascot._poses[i], mascot._moneys[i]!.Position) < 1e-3f);
        }
    }

    [Fact]
    public void A_failed_ad_leaves_the_pad_full_until_the_player_leaves_and_a_new_visit_asks_again()
    {
        LoadPark();
        MovePlayer(_pad.Transform.Position);
        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count == 1, 4f, Step));
        _ads.CompleteRewarded(RewardedResultCodes.Failed);
        // The player stays on the full pad: it is clickable again, yet two seconds bring no second
        // request. Only leaving, which empties the ring, makes way for one.
        Host.StepSeconds(2f, Step);
        Assert.Single(_ads.RewardedPlacements);
        Assert.Equal(1f, _pad.fillerImage!.FillAmount);
        Assert.True(_pad.CanClickable);

        MovePlayer(new Vector3(6f, 0f, 4f));
        Host.StepSeconds(0.3f, Step);
        Assert.Equal(0f, _pad.fillerImage.FillAmount);
        MovePlayer(_pad.Transform.Position);
        Assert.True(Host.StepUntil(() => _ads.RewardedPlacements.Count == 2, 4f, Step), "the new visit asked for no ad");
    }

    [Fact]
    public void The_collect_all_button_sends_every_bill_to_the_player_and_does_nothing_without_bills()
    {
        LoadPark();
        var button = Host.World.FindFirst<CollectAllMoneyUI>()!;
        var before = GameEconomy.PlayerMoney;
        // With no bills lying about, the click must leave the balance as it was.
        button._collectButton!.Click();
        Host.StepSeconds(2f, Step);
        Assert.Equal(before, GameEconomy.PlayerMoney);

        for (var i = 0; i < 4; i++)
        {
            RidePile.SpawnMoney(25, false, null);
        }
        Host.StepSeconds(1f, Step);
        button._collectButton.Click();
        Host.StepSeconds(3f, Step);

        // Four bills of 25 make the 100.
        Assert.Equal(before + 100, GameEconomy.PlayerMoney);
        Assert.Equal(0, Bills(RidePile));
    }

    [Fact]
    public void The_back_button_shows_while_an_upgrade_panel_is_open_and_a_press_closes_it_and_gives_the_joystick_back()
    {
        LoadPark();
        var money = GameEconomy.PlayerMoney;
        // The button starts inactive, so a search of active objects alone would not find it.
        var back = Host.World.FindFirst<BackButton>(includeInactive: true)!;
        var panel = Host.World.FindFirst<PlayerUpgrade>(includeInactive: true)!;
        Assert.False(back.GameObject.ActiveSelf);
        Assert.Equal(2, back.activeUpgrades.Count);

        panel.Open("1");
        Host.Step();
        Assert.True(back.GameObject.ActiveSelf);
        // The joystick is hidden by hand, so that finding it active later proves the back button's
        // click brought it back.
        back.variableJoystick!.GameObject.SetActive(false);

        back.GetComponent<Button>()!.Click();
        Host.Step();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(back.variableJoystick.GameObject.ActiveSelf);
        Assert.False(back.GameObject.ActiveSelf);
        Assert.Equal(money, GameEconomy.PlayerMoney);

        // closed by its own button, the panel takes the back button with it
        panel.Open("1");
        Host.Step();
        panel.Close();
        Host.Step();
        Assert.False(back.GameObject.ActiveSelf);
    }
}
