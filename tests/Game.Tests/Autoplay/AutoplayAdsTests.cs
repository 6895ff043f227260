/*
 * Runs the whole park under the pilot with a different ad service per test, then checks the
 * report, the ad service's own records and counts kept frame by frame. A test sets
 * Host.World.Services.Ads first and then calls Play, which loads the scene and repeats drive,
 * afterDrive, step and report until the stop condition holds or the time is up. The afterDrive
 * callback runs between the pilot's decision and the world's step, so it sees the input and pilot
 * state of that very frame. Frames count as 60 to the second.
 */
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Autoplay;
using Game.Tests.Support;
using static Game.Tests.Autoplay.AutoplayTests;

namespace Game.Tests.Autoplay;

/// <summary>The bot in the park with ads: rewarded pads, the ad card, and ad networks that have nothing to give.</summary>
public sealed class AutoplayAdsTests : GameTest
{
    private const string RewardedLane = "RW_Unlock_Area_1_EscalatorLine_4";

    /// <summary>
    /// Shared base for the simulated ad service; tests take a copy with their own seed or mode, so
    /// this one stays unchanged. The 3 s duration is what the 180 frames per ad are reckoned from.
    /// </summary>
    private static readonly AdsSettings Quick = new()
    {
        RewardedLoadSeconds = 1f,
        InterstitialLoadSeconds = 1f,
        BannerLoadSeconds = 1f,
        AdDurationSeconds = 3f,
    };

    private static readonly Key[] MovementKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    /// <summary>
    /// Any held movement key or a held pointer counts as steering, since the pilot could move the
    /// player by either. It only means something when called after Drive and before the step.
    /// </summary>
    private bool Steering()
    {
        var input = Host.World.Input;
        for (var i = 0; i < MovementKeys.Length; i++)
        {
            if (input.IsHeld(MovementKeys[i]))
            {
                return true;
            }
        }
        return input.PointerHeld;
    }

    /// <summary>
    /// Rewarded pads come as two component types with separate inside flags, so both are searched;
    /// looking at one alone would miss the player on the other.
    /// </summary>
    private static bool InsideARewardedPad(World world)
    {
        foreach (var handler in world.FindAll<BaseUnlockableTriggerHandlerRewarded>())
        {
            if (handler.IsPlayerInside)
            {
                return true;
            }
        }
        foreach (var pad in world.FindAll<RewardedUnlockableTrigger>())
        {
            if (pad.isPlayerInside)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void On_the_ad_simulation_it_watches_a_rewarded_ad_to_its_end_hands_off_which_opens_the_escalator_lane_and_it_buys_on()
    {
        var ads = new DesktopAdsSdk(Quick with { Seed = 5 });
        Host.World.Services.Ads = ads;
        var adFrames = 0;
        var steeredDuringAd = 0;
        // Both conditions must hold: the lane alone would stop the run before it shows that buying
        // with money goes on after the ad.
        var report = Play(Host, 600f, r => r.Unlocks.Any(u => u.Rewarded && u.Name == RewardedLane) && MoneyUnlocks(r).Count >= 3, out var pilotBytes,
            afterDrive: () =>
            {
                if (ads.IsShowing)
                {
                    adFrames++;
                    steeredDuringAd += Steering() ? 1 : 0;
                }
            });

        Assert.Empty(report.Errors);
        Assert.Equal(0, pilotBytes);
        Assert.True(report.AdsWatched >= 1, report.ToJson());
        Assert.Equal(0, report.AdsSkipped);
        var lane = Assert.Single(report.Unlocks, u => u.Name == RewardedLane);
        Assert.Equal(("1_4", true), (lane.Id, lane.Rewarded));
        Assert.True(MoneyUnlocks(report).Count >= 3, report.ToJson());
        // every ad ran its 3 s on screen, and nobody steered meanwhile
        Assert.True(adFrames >= 180 * report.AdsWatched, adFrames + " frames of ads");
        Assert.Equal(0, steeredDuringAd);
        // Single also fails if two objects share the placement, and the unlocked state is a
        // number, 1 for open.
        Assert.Equal(1, Host.World.FindAll<BaseUnlockableObjectRewarded>().Single(o => o.Placement == RewardedLane).IsUnlocked);
    }

    [Fact]
    public void With_no_ad_ever_loading_it_never_stands_on_a_rewarded_pad_and_keeps_buying_with_money()
    {
        Host.World.Services.Ads = new DesktopAdsSdk(Quick with { Mode = AdsNetworkMode.None });
        var onRewardedPad = 0;
        // The stop condition never holds, so all 300 s are played and a single frame inside a
        // rewarded pad at any moment fails the test.
        var report = Play(Host, 300f, _ => false, out _, afterDrive: () => onRewardedPad += InsideARewardedPad(Host.World) ? 1 : 0);

        Assert.Empty(report.Errors);
        Assert.Equal((0, 0, 0), (report.AdsWatched, report.AdsSkipped, report.InterstitialsShown));
        Assert.DoesNotContain(report.Unlocks, u => u.Rewarded);
        Assert.True(MoneyUnlocks(report).Count >= 3, report.ToJson());
        Assert.Equal(0, onRewardedPad);
    }

    [Fact]
    public void When_the_pads_show_but_every_request_fails_it_gives_the_rewarded_pads_up_for_a_minute_then_two_and_goes_back_to_earning()
    {
        // the spinners see an ad ready, but every video fails to show
        var ads = new TestAdsSdk { NextRewardedResult = RewardedResultCodes.Failed };
        Host.World.Services.Ads = ads;
        var pilot = new AutoPilot();
        var rewardFrames = 0;
        var report = Play(Host, 300f, _ => false, out _, pilot, () => rewardFrames += pilot.State == AutoPilotState.Reward ? 1 : 0);

        Assert.Empty(report.Errors);
        Assert.DoesNotContain(report.Unlocks, u => u.Rewarded);
        // the first try soon after the entrance shows the pads, the next a minute later, the third two minutes after that
        Assert.InRange(ads.RewardedPlacements.Count, 2, 3);
        Assert.Contains(RewardedLane, ads.RewardedPlacements);
        // 60 * 60 frames are 60 s, so at most a fifth of the run may go to pads that yield
        // nothing.
        Assert.True(rewardFrames < 60 * 60, rewardFrames / 60f + " s of 300 spent on rewarded pads");
        Assert.True(MoneyUnlocks(report).Count >= 3, report.ToJson());
        Assert.True(report.VisitorsDropped > 60, report.ToJson());
    }

    [Fact]
    public void Told_never_to_use_ads_it_leaves_the_rewarded_pads_alone_even_with_ads_ready()
    {
        var ads = new TestAdsSdk();
        Host.World.Services.Ads = ads;
        var report = Play(Host, 150f, _ => false, out _, new AutoPilot(AutoplayAds.No));

        // Stricter than finding no rewarded unlock: the ad service must not even have been asked,
        // as a failed request would leave the report just as empty.
        Assert.Empty(ads.RewardedPlacements);
        Assert.DoesNotContain(report.Unlocks, u => u.Rewarded);
        Assert.True(MoneyUnlocks(report).Count >= 3, report.ToJson());
    }
}
