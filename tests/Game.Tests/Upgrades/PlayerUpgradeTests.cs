/*
 * Checks the player's upgrade pad and panel: the timing of the ring, what opens and closes the
 * panel, and the price, limit and storage of speed and capacity levels. Load builds the scene with
 * panel and pad, and runs from the constructor and again after a restart. Tests of the pad stand
 * the player on it, while tests of purchases go through OpenPanel and click buttons found by
 * component type. Results are compared at three places: the stored counts, the player's
 * PlayerLevel and the labels on the buttons.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;
using Game.Tests.Unlocking;

namespace Game.Tests.Upgrades;

/// <summary>The player upgrade pad and panel with the player of the unlock rig (built-in start values: speed 25 + 5 a level, capacity 5 + 2).</summary>
public sealed class PlayerUpgradeTests : GameTest
{
    /// <summary>
    /// Not readonly, since the restart test puts a fresh double here before it calls Load again.
    /// </summary>
    private TestAdsSdk _ads = new() { RaiseResultsImmediately = false };
    private readonly TestAnalyticsSdk _analytics = new();
    private UnlockScene _scene = null!;
    private PlayerUpgrade _panel = null!;
    private PlayerUpgradePrompt _pad = null!;

    public PlayerUpgradeTests() => Load();

    /// <summary>
    /// Kept apart from the constructor so that a test can build the scene a second time on the same
    /// store. The services have to be set again each time, before the scene loads.
    /// </summary>
    private void Load()
    {
        Host.World.Services.Ads = _ads;
        Host.World.Services.Analytics = _analytics;
        _scene = UnlockScene.Load(Host, _ =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            _panel = UpgradePanelContent.BuildPlayerPanel();
            _pad = UpgradePadContent.BuildPlayerPad(new GameObject("Pads").Transform, 1);
            _pad.Transform.Position = Vector3.Zero;
        });
        _scene.Fixed(3);
    }

    private T Button<T>()
        where T : Component => _panel.GameObject.GetComponentInChildren<T>(true)!;

    private Engine.UI.Button Ui<T>()
        where T : Component => Button<T>().GetComponent<Engine.UI.Button>()!;

    /// <summary>
    /// Looked up at each use and not kept in a field, so after a restart it gives the new player's
    /// component.
    /// </summary>
    private PlayerLevel Level => _scene.Player.GetComponent<PlayerLevel>()!;

    private void OpenPanel(int money)
    {
        UnlockScene.Money = money;
        _panel.Open("1");
        _scene.Seconds(0.6f);
    }

    /// <summary>
    /// Nothing is raised by 0.4 seconds and about ten events by 0.7, so the event repeats while the
    /// player stands there and is not a single signal. The range allows for a few frames more or
    /// less.
    /// </summary>
    [Fact]
    public void Standing_still_raises_the_unlocked_event_every_frame_after_the_wait_and_the_lagging_ring_opens_the_panel_when_full()
    {
        var raised = 0;
        _pad.OnUnlocked += () => raised++;
        _scene.StandAt(_pad.Transform.Position);
        _scene.Seconds(0.4f);
        Assert.Equal(0, raised);
        _scene.Seconds(0.3f);
        Assert.InRange(raised, 8, 12);
        // the ring follows the growing value with a lag: it is behind it while it fills
        Assert.True(_pad.fillerImage!.FillAmount < _pad.currentFillAmount);

        // The time counts from here, 0.7 seconds after the player stepped on, so the panel opens
        // between 1.6 and 2.7 seconds into the stay.
        var opened = _scene.SecondsUntil(() => _panel.IsOpen, 5f);
        Assert.InRange(opened, 0.9f, 2f);
        Assert.Equal(1f, _pad.fillerImage.FillAmount);
        // The count is taken at the moment of opening, to show that the event stops while the
        // panel is open and the player still stands there.
        var atOpen = raised;
        _scene.Seconds(0.5f);
        Assert.Equal(atOpen, raised);

        _scene.StandAt(UnlockScene.Away);
        // Two steps are enough for the pad to notice the player has gone. Both the ring and the
        // value behind it return to 0, unlike the helper pad, which keeps its value between
        // visits.
        _scene.Fixed(2);
        Assert.False(_panel.IsOpen);
        Assert.Equal(0f, _pad.fillerImage.FillAmount);
        Assert.Equal(0f, _pad.currentFillAmount);
        Assert.True(_pad.isActive);
    }

    [Fact]
    public void Moving_on_the_pad_resets_both_timers()
    {
        _scene.StandAt(_pad.Transform.Position);
        _scene.Seconds(0.7f);
        // The timer must be running before the key is pressed, or the zeros checked afterwards
        // would prove nothing.
        Assert.True(_pad.moneySpendWaitTime > 0f);
        _scene.Hold(Key.Right);
        _scene.Fixed(3);
        Assert.Equal(0f, _pad.playerWaitElapsedTime);
        Assert.Equal(0f, _pad.moneySpendWaitTime);
        _scene.Release(Key.Right);
    }

    [Fact]
    public void Hiding_the_pad_under_the_player_ends_the_stay_closes_the_panel_and_empties_the_ring()
    {
        _scene.StandAt(_pad.Transform.Position);
        _scene.SecondsUntil(() => _panel.IsOpen, 5f);
        Assert.True(_pad.cameraTrigger);

        // The player does not move here. The pad has to end the stay itself when it is hidden, or
        // the panel would stay open with no pad left to walk off.
        _pad.GameObject.SetActive(false);
        _scene.Seconds(0.6f);
        Assert.False(_pad.isPlayerInside);
        Assert.False(_pad.cameraTrigger);
        Assert.False(_panel.IsOpen);
        Assert.True(_pad.isActive);
        Assert.Equal(0f, _pad.fillerImage!.FillAmount);
        Assert.Equal(0f, _pad.currentFillAmount);
        Assert.Equal(0f, _pad.playerWaitElapsedTime);
    }

    /// <summary>
    /// Both clicks come without a step between them, so the second must already be charged the
    /// second price: 40000 - 6000 - 25000 = 9000. Two levels of 5 take the speed from 25 to 35.
    /// </summary>
    [Fact]
    public void Two_quick_speed_clicks_buy_two_levels_at_their_own_prices_then_the_track_closes_at_1_3x()
    {
        OpenPanel(40000);
        var speed = Button<PlayerSpeedMoney>();
        Assert.Equal("1.1x", speed.levelText!.Text);
        Assert.Equal(6000, speed.amount);

        Ui<PlayerSpeedMoney>().Click();
        Ui<PlayerSpeedMoney>().Click();
        Assert.Equal(40000 - 6000 - 25000, UnlockScene.Money);
        Assert.Equal(2, PlayerPrefKeys.GetPlayerSpeedCount(1));
        Assert.Equal(35f, Level.speed);
        Assert.Equal(35f, _scene.Player.Movement!.maxSpeed);
        Assert.Equal("1.3x", speed.levelText.Text);
        Assert.True(_panel.speedOverlay!.ActiveSelf);
        // The events carry the count after each purchase, 1 and then 2. The space at the end of
        // the name is part of the exact comparison.
        Assert.Contains(_analytics.Events, e => e.Name == "Currency_Area_1PlayerSpeed " && e.Level == 1);
        Assert.Contains(_analytics.Events, e => e.Name == "Currency_Area_1PlayerSpeed " && e.Level == 2);

        // a third is refused even with the money for it
        UnlockScene.Money = 1_000_000;
        // Two steps let the buttons take in the new money. The button is then forced to be
        // interactable, so that the refusal must come from the purchase and not from the button's
        // state.
        _scene.Fixed(2);
        Ui<PlayerSpeedMoney>().Interactable = true;
        Ui<PlayerSpeedMoney>().Click();
        Assert.Equal(1_000_000, UnlockScene.Money);
        Assert.Equal(2, PlayerPrefKeys.GetPlayerSpeedCount(1));
        var trail = _scene.Player.GetComponentInChildren<PlayerParticleHandler>(true)!;
        // The trail at index 2 goes with speed count 2.
        Assert.True(trail.particles[2].ActiveSelf);
    }

    [Fact]
    public void Capacity_has_no_limit_follows_at_once_and_both_upgrades_survive_a_restart()
    {
        OpenPanel(10_000_000);
        for (var i = 0; i < 10; i++)
        {
            // Two steps follow each click so that the next purchase sees the refreshed price. Ten
            // purchases of 2 on top of 5 give a capacity of 25.
            Ui<PlayerCapacityMoney>().Click();
            _scene.Fixed(2);
        }
        Assert.Equal(10, PlayerPrefKeys.GetPlayerCapacityCount(1));
        Assert.Equal(5 + (10 * 2), Level.capacity);
        // counts 8 and 9 paid the table's last price
        Assert.Equal(100000, Button<PlayerCapacityMoney>().amount);
        Ui<PlayerSpeedMoney>().Click();
        Assert.Equal(30f, Level.speed);

        // The restart comes before Load, so the new scene's player can get 25 and 30 from nothing
        // but the store. The fresh ad double is set in between because Load hands it to the
        // services.
        Restart();
        _ads = new TestAdsSdk { RaiseResultsImmediately = false };
        Load();
        Assert.Equal(25, Level.capacity);
        Assert.Equal(30f, Level.speed);
        Assert.Equal(30f, _scene.Player.Movement!.maxSpeed);
    }

    [Fact]
    public void A_new_park_starts_again_at_level_0_and_is_priced_by_the_park_factor()
    {
        // Levels are stored under the park's number. These belong to park 1, so with the park set
        // to 2 the panel must read count 0 and show 1.1x.
        Store.SetInt("ParkSpeedCount1", 2);
        Store.SetInt("ParkCapacityCount1", 5);
        Store.SetInt("ParkIndex", 2);
        OpenPanel(0);
        var speed = Button<PlayerSpeedMoney>();
        Assert.Equal("1.1x", speed.levelText!.Text);
        Assert.False(_panel.speedOverlay!.ActiveSelf);
        // This is 32 times the 6000 that the same first level costs in park 1.
        Assert.Equal(192000, speed.amount);
        Assert.Equal(32000, Button<PlayerCapacityMoney>().amount);
        Assert.True(speed.incomeGreyOut!.ActiveSelf);
    }

    /// <summary>
    /// The placement ends in the count held now, 0, while the money events carry the count reached.
    /// The panel is opened without money, so the levels can come only from finished ads.
    /// </summary>
    [Fact]
    public void The_rewarded_buttons_ask_for_the_current_count_and_a_finished_ad_grants_the_next_one()
    {
        OpenPanel(0);
        var speed = Button<PlayerSpeedRW>();
        Assert.Equal("RW_Area_1_PlayerSpeed_0", speed.Placement);
        Ui<PlayerSpeedRW>().Click();
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Equal(1, PlayerPrefKeys.GetPlayerSpeedCount(1));
        Assert.Equal(30f, Level.speed);
        Assert.Equal("1.2x", speed.levelText!.Text);
        // The money button picks up the level won by the ad within two steps and shows the second
        // price.
        _scene.Fixed(2);
        Assert.Equal(25000, Button<PlayerSpeedMoney>().amount);

        _scene.Seconds(0.5f);
        var capacity = Button<PlayerCapacityRW>();
        Assert.Equal("RW_Area_1_PlayerCapacity_0", capacity.Placement);
        Ui<PlayerCapacityRW>().Click();
        // A failed ad must leave the count at 0. The same button then has to work again half a
        // second later, and the finished ad takes the capacity from 5 to 7.
        _ads.CompleteRewarded(RewardedResultCodes.Failed);
        Assert.Equal(0, PlayerPrefKeys.GetPlayerCapacityCount(1));
        _scene.Seconds(0.5f);
        Ui<PlayerCapacityRW>().Click();
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Equal(1, PlayerPrefKeys.GetPlayerCapacityCount(1));
        Assert.Equal(7, Level.capacity);
    }
}
