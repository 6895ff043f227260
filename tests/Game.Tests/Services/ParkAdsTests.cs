/*
 * Runs the real park scene with the desktop ad simulation and follows ads from loading to closing.
 * LoadPark sets up the SDK and the journey timers, loads the scene and returns the player; the
 * tests then step time and watch the journey reports, the banner, the joystick and the rewarded
 * results. The simulation is kept in _ads so that tests can ask it what is on screen. Waits are
 * chosen against the short durations in Quick and the timers set in LoadPark.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Services;

/// <summary>The ads in the park scene, on the desktop's ad simulation.</summary>
public sealed class ParkAdsTests : GameTest
{
    /// <summary>
    /// One second to load and three to play: ads are ready within a short wait, yet stay up long
    /// enough for a test to act while one is showing.
    /// </summary>
    private static readonly AdsSettings Quick = new()
    {
        RewardedLoadSeconds = 1f,
        InterstitialLoadSeconds = 1f,
        BannerLoadSeconds = 1f,
        AdDurationSeconds = 3f,
    };

    private DesktopAdsSdk _ads = null!;

    private PlayerRoot LoadPark(AdsNetworkMode mode = AdsNetworkMode.Fill)
    {
        // The SDK and the static journey durations are set before the load, so the components that
        // the scene creates start with them.
        _ads = new DesktopAdsSdk(Quick with { Mode = mode, Seed = 3 });
        Host.World.Services.Ads = _ads;
        UserJourneyReporter.RateUsTimerDuration = 2;
        UserJourneyReporter.FirstInterTimerDuration = 3;
        UserJourneyReporter.RegularInterTimerDuration = 3;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        return Host.World.FindFirst<PlayerRoot>()!;
    }

    [Fact]
    public void The_park_runs_the_journeys_into_an_interstitial_that_holds_the_player_and_starts_the_next_journey_when_it_ends()
    {
        var player = LoadPark();
        var journeys = Host.World.FindAll<UserJourneyReporter>();
        Assert.Single(journeys);
        Assert.Single(Host.World.FindAll<RWManager>());
        // The search includes inactive objects because the joystick may still be hidden before the
        // tap that starts the game.
        Assert.Same(Host.World.FindFirst<Joystick>(includeInactive: true), journeys[0].variableJoystick);
        Assert.Equal("Journey_1_Started", UserJourneyReporter.UserJourneyLatestReport);

        // journey 1 (2 s) and its 2 s pause, then journey 2 (3 s) ends with the interstitial
        Assert.True(Host.StepUntil(() => _ads.ShowingKind == AdShowKind.Interstitial, 10f));
        Assert.Equal("Journey_2_Completed", UserJourneyReporter.UserJourneyLatestReport);
        var body = player.Movement!.Rb!;
        Assert.True(body.IsKinematic);
        // The player is held for about one second only. After 1.1 s the body is free again
        // although the 3 s ad is still playing.
        Host.StepSeconds(1.1f);
        Assert.False(body.IsKinematic);

        // the card plays its 3 s, closes, and journey 3 begins
        Assert.True(Host.StepUntil(() => !_ads.IsShowing, 3f));
        Host.Step();
        Assert.Equal("Journey_3_Started", UserJourneyReporter.UserJourneyLatestReport);
        Assert.True(_ads.IsBannerShowing);
        Assert.True(RWManager.Instance!.bannerCanvas!.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_nothing_loading_the_chain_rests_after_the_first_interstitial_journey_and_rewarded_requests_fail()
    {
        LoadPark(AdsNetworkMode.None);
        // Both journeys and the pause take about 7 s, so a third journey would have shown itself
        // well before 15 s.
        Host.StepSeconds(15f);
        Assert.Equal("Journey_2_Completed", UserJourneyReporter.UserJourneyLatestReport);
        Assert.False(_ads.IsBannerShowing);
        // A single attempt is logged, so the chain does not keep retrying while nothing loads.
        Assert.Equal(1, Log.Count("-----> Trying Show Inter"));

        var results = new List<int>();
        RWManager.Instance!.OnRewardedAdResultCallback += (r, _) => results.Add(r);
        RWManager.Instance.ShowRewarded("RW_Test", out var exists);
        Assert.False(exists);
        // No frame is stepped after the request: the failure is delivered during the ShowRewarded
        // call itself.
        Assert.Equal([RewardedResultCodes.Failed], results);
        Assert.False(HapticManager.AbsoluteLocked);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_debug_test_buttons_sit_above_the_banner(int width, int height)
    {
        // Has to come before the load, so that the scene is built with its debug buttons.
        UseDebugBuild();
        LoadPark();
        // The size changes after the load, so the layout has to adapt to it during the wait that
        // follows.
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Host.StepSeconds(5f);
        Assert.True(_ads.IsBannerShowing);
        Span<Vector2> corners = stackalloc Vector2[4];
        var banner = Host.World.FindAll<RectTransform>().Single(r => r.Name == "BannerImage");
        banner.GetWorldCorners(corners);
        // Corner 1 is a top corner and corner 0 a bottom one, so the checks below compare the
        // bottom edge of each button with the banner's top edge.
        var bannerTop = corners[1].Y;
        Assert.Equal(height * RWManager.BannerScreenFraction, bannerTop, 1);
        foreach (var name in new[] { "FillPileButton", "AddMoneyButton" })
        {
            var button = Host.World.FindAll<RectTransform>().Single(r => r.Name == name);
            button.GetWorldCorners(corners);
            Assert.True(corners[0].Y > bannerTop + 4f, $"{name} at {corners[0].Y}, banner top {bannerTop}");
        }
        var joystickArea = Host.World.FindFirst<Joystick>(includeInactive: true)!.GetComponent<RectTransform>()!;
        joystickArea.GetWorldCorners(corners);
        // The joystick's touch area begins where the banner ends, which keeps a press on the
        // banner from steering.
        Assert.Equal(bannerTop, corners[0].Y, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_the_banner_does_not_walk_and_one_just_above_it_does()
    {
        LoadPark();
        Host.World.ScreenWidth = 540;
        Host.World.ScreenHeight = 960;
        Host.StepSeconds(5f);
        Assert.True(_ads.IsBannerShowing);
        var joystick = Host.World.FindFirst<Joystick>(includeInactive: true)!;
        // the tap to start
        Host.PointerDown(new Vector2(270f, 480f));
        Host.Step(2);
        Host.PointerUp();
        Host.Step(2);
        Assert.True(joystick.GameObject.ActiveSelf);
        var bannerTop = 960f * RWManager.BannerScreenFraction;

        // The press lands halfway up the banner and the drag ends 150 pixels above it. The
        // direction must stay zero, so the starting point decides and not where the finger goes.
        Host.PointerDown(new Vector2(270f, bannerTop * 0.5f));
        Host.Step();
        Host.PointerMove(new Vector2(270f, bannerTop + 150f));
        Host.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Host.PointerUp();
        Host.Step();

        // The same 150 pixel drag, begun 20 pixels above the banner, now has to steer upwards.
        Host.PointerDown(new Vector2(100f, bannerTop + 20f));
        Host.Step();
        Host.PointerMove(new Vector2(100f, bannerTop + 170f));
        Host.Step();
        Assert.True(joystick.Direction.Y > 0.5f, $"direction {joystick.Direction}");
        Host.PointerUp();
    }

    [Fact]
    public void Quitting_while_a_rewarded_video_plays_keeps_what_was_paid_and_grants_nothing()
    {
        LoadPark();
        // Two seconds cover the one second that a rewarded video takes to load.
        Host.StepSeconds(2f);
        Assert.True(_ads.IsRewardedAvailable);
        var balance = Store.GetInt("PlayerMoney", 0);
        var granted = 0;
        // Counts finished results only, so a failure reported while quitting would not be taken
        // for a grant.
        RWManager.Instance!.OnRewardedAdResultCallback += (r, _) => granted += r == RewardedResultCodes.Finished ? 1 : 0;
        RWManager.Instance.ShowRewarded("RW_Test", out var exists);
        Assert.True(exists);
        // One second into a 3 s video, so the restart falls in the middle of it.
        Host.StepSeconds(1f);
        Assert.True(_ads.IsShowing);

        Restart();
        Assert.Equal(0, granted);
        Assert.Equal(balance, Store.GetInt("PlayerMoney", 0));
        // The lock is static and taken for the video, so it must not outlive the session that
        // asked for it.
        Assert.False(HapticManager.AbsoluteLocked);
    }
}
