/*
 * Tests RWManager's handling of rewarded videos, interstitials and the banner, with test SDKs for
 * ads, analytics and haptics. The constructor installs the SDKs; Start then loads a scene with the
 * manager and, on request, a journey reporter and a player, and subscribes Record, which collects
 * results in _results. A typical test asks for an ad, plays the SDK's part by raising its answer
 * by hand, and checks results, analytics events, logs and the haptics lock. Journey waits are
 * measured against the 3 s regular timer, so the step lengths matter.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Services;

public sealed class RWManagerTests : GameTest
{
    private const string TYPE = "RW_Unlock_Area_1_EscalatorLine_2";

    /// <summary>
    /// With immediate results off, a video stays in flight until the test calls CompleteRewarded,
    /// which leaves room to check the state in between.
    /// </summary>
    private readonly TestAdsSdk _ads = new() { RaiseResultsImmediately = false };
    private readonly TestAnalyticsSdk _analytics = new();
    private readonly TestHapticsSdk _haptics = new();
    private readonly List<(int Result, string Type)> _results = [];
    private RWManager _manager = null!;
    private UserJourneyReporter? _journeys;
    private PlayerRoot? _player;

    public RWManagerTests()
    {
        Host.World.Services.Ads = _ads;
        Host.World.Services.Analytics = _analytics;
        Host.World.Services.Haptics = _haptics;
        // The two waits differ on purpose: the 3 s seen for journeys 3 and 4 in these tests can
        // only be the regular timer.
        UserJourneyReporter.FirstInterTimerDuration = 4;
        UserJourneyReporter.RegularInterTimerDuration = 3;
    }

    /// <summary>
    /// Loads a new scene and replaces _manager on each call, while the test SDKs and _results carry
    /// over. A test may therefore call it twice to imitate a scene reload. The optional parts are
    /// off by default, and _journeys and _player stay null unless asked for.
    /// </summary>
    private RWManager Start(bool journeys = false, bool player = false, string appKey = "a1b2c3d4e")
    {
        Load(_ =>
        {
            new GameObject("HapticManager").AddComponent<HapticManager>();
            _manager = new GameObject("RWManager").AddComponent<RWManager>();
            // The key is set while the scene is being built, before the frames below in which the
            // manager hands it to the SDK.
            _manager.appKey = appKey;
            if (journeys)
            {
                _journeys = new GameObject("Journeys").AddComponent<UserJourneyReporter>();
            }
            if (player)
            {
                var rig = Templates.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
                _player = PlayerTemplate.CharacterOf(rig);
            }
        });
        _manager.OnRewardedAdResultCallback += Record;
        // Gives the manager a few frames to find analytics ready and start the ads SDK.
        Host.Step(3);
        return _manager;
    }

    private void Record(int result, string type) => _results.Add((result, type));

    /// <summary>
    /// Keeps the events whose names begin with "ads", which leaves out journey events such as
    /// 003_Journey_Completed.
    /// </summary>
    private List<string> AdsEvents => _analytics.Names.Where(n => n.StartsWith("ads", StringComparison.Ordinal)).ToList();

    private int Pulses => _haptics.PresetCount;

    /// <summary>
    /// Waits before the pulse, not after it, so a pulse that goes missing is due to the ad lock and
    /// not to the 0.1 s limit between pulses.
    /// </summary>
    private void Pulse()
    {
        Host.StepSeconds(0.15f); // past the pulse lock
        HapticManager.Haptic(HapticType.Selection);
    }

    [Fact]
    public void Starting_waits_for_analytics_then_gives_the_sdk_the_application_key()
    {
        _analytics.IsReady = false;
        Start();
        Assert.False(_ads.IsInitialized);
        _analytics.IsReady = true;
        Host.Step(3);
        Assert.True(_ads.IsInitialized);
        Assert.Equal("a1b2c3d4e", _ads.AppKey);
        // The application key must not appear in the log.
        Assert.DoesNotContain(Log.Messages, m => m.Contains("a1b2c3d4e", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_video_grants_its_type_once_reports_ads_and_restarts_the_journey_timer()
    {
        // With journey 2 stored as completed, the reporter begins with journey 3, which waits 3 s
        // and then asks for an interstitial.
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        var manager = Start(journeys: true);
        // Uses up 2.5 s of the 3 s, so a timer that is not restarted would run out half a second
        // later.
        Host.StepSeconds(2.5f);

        manager.ShowRewarded(TYPE, out var exists);
        Assert.True(exists);
        Assert.True(Log.Contains("RewardedVideoAvailable "));
        Assert.Equal(TYPE, manager.lastTriggeredRewardType);
        // The request alone delivers nothing; the result comes only with the SDK's answer.
        Assert.Empty(_results);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);

        Assert.Equal([(RewardedResultCodes.Finished, TYPE)], _results);
        Assert.Equal(["ads" + TYPE], AdsEvents);
        Assert.Equal(-1, _analytics.Events.Single(e => e.Name == "ads" + TYPE).Level);
        // The pending type is cleared once the result is out, so a later stray result has no
        // reward to attach to.
        Assert.Equal("", manager.lastTriggeredRewardType);
        Assert.True(Log.Contains("(Monetization) --> Result: Finished, Type: " + TYPE));

        // the journey's 3 s wait starts again from the ad's end
        Host.StepSeconds(2.5f);
        Assert.DoesNotContain("003_Journey_Completed", _analytics.Names);
        Host.StepSeconds(0.7f);
        Assert.Contains("003_Journey_Completed", _analytics.Names);
    }

    [Theory]
    [InlineData(RewardedResultCodes.Skipped, "Skipped")]
    [InlineData(RewardedResultCodes.Failed, "Failed")]
    public void A_skipped_or_failed_video_grants_nothing_sends_nothing_and_keeps_the_journey_timer(int result, string name)
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        var manager = Start(journeys: true);
        Host.StepSeconds(2.5f);
        manager.ShowRewarded(TYPE, out _);
        _ads.CompleteRewarded(result);

        Assert.Equal([(result, TYPE)], _results);
        Assert.Empty(AdsEvents);
        Assert.True(Log.Contains("(Monetization) --> Result: " + name + ", Type: " + TYPE));
        // 2.5 s and 0.7 s make 3.2 s from the journey's start. It completes on time, so the ad did
        // not restart the timer.
        Host.StepSeconds(0.7f);
        Assert.Contains("003_Journey_Completed", _analytics.Names);
    }

    [Fact]
    public void Haptics_are_locked_while_a_video_is_in_flight_and_come_back_on_every_outcome()
    {
        var manager = Start();
        foreach (var result in new[] { RewardedResultCodes.Finished, RewardedResultCodes.Skipped, RewardedResultCodes.Failed })
        {
            manager.ShowRewarded(TYPE, out _);
            // Counted after the request, so the first pulse must leave the number alone and the
            // one after the result must raise it by one.
            var before = Pulses;
            Pulse();
            Assert.Equal(before, Pulses);
            _ads.CompleteRewarded(result);
            Pulse();
            Assert.Equal(before + 1, Pulses);
        }

        // answered at once: no video, and ads switched off
        _ads.IsRewardedAvailable = false;
        manager.ShowRewarded(TYPE, out _);
        Host.World.Services.AdsSwitchedOff = true;
        manager.ShowRewarded(TYPE, out _);
        // Neither request went through a video, so a lock left behind by either would swallow this
        // pulse.
        var count = Pulses;
        Pulse();
        Assert.Equal(count + 1, Pulses);
    }

    [Fact]
    public void With_no_video_ready_the_request_fails_at_once()
    {
        var manager = Start();
        _ads.IsRewardedAvailable = false;
        manager.ShowRewarded(TYPE, out var exists);
        Assert.False(exists);
        // The failure is already there when ShowRewarded returns, and the empty placement list
        // below shows that the SDK was not asked.
        Assert.Equal([(RewardedResultCodes.Failed, TYPE)], _results);
        Assert.False(manager.IsRewardedInFlight);
        Assert.Empty(_ads.RewardedPlacements);
        Assert.False(manager.IsRewardedVideoAvailable());
    }

    [Fact]
    public void With_ads_switched_off_for_the_run_every_reward_is_granted_at_once_and_nothing_is_stored()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        var manager = Start(journeys: true);
        // Switched off only after the start, so the manager has to check the switch on each
        // request and not just once at the beginning.
        Host.World.Services.AdsSwitchedOff = true;
        Assert.False(RWManager.IsAdsEnable);

        manager.ShowRewarded(TYPE, out var exists);
        // Reported as existing although no video plays, because the reward is granted all the
        // same.
        Assert.True(exists);
        Assert.Equal([(RewardedResultCodes.Finished, TYPE)], _results);
        Assert.Empty(_ads.RewardedPlacements);
        Assert.Empty(AdsEvents);

        // Four seconds pass the 3 s journey wait. The journey completes as usual, but no
        // interstitial is asked for.
        Host.StepSeconds(4f);
        Assert.Contains("003_Journey_Completed", _analytics.Names);
        Assert.Equal(0, _ads.InterstitialRequestCount);
        Assert.False(Log.Contains("-----> Trying Show Inter"));
        // The switch holds for this run only, so it must leave no IsAdsEnable key that would carry
        // over to the next one.
        Assert.False(Store.HasKey("IsAdsEnable"));
    }

    [Fact]
    public void A_reward_is_never_granted_twice()
    {
        var manager = Start();
        manager.ShowRewarded(TYPE, out _);

        // a second request while the first is in flight gets nothing and leaves the first alone
        manager.ShowRewarded("RW_Area_1_PlayerSpeed_2", out var second);
        Assert.False(second);
        // The refusal carries the second request's own type, so the listener waiting for the first
        // reward does not take it as its answer.
        Assert.Equal([(RewardedResultCodes.Failed, "RW_Area_1_PlayerSpeed_2")], _results);
        Assert.Equal(TYPE, manager.lastTriggeredRewardType);

        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        // the SDK repeats itself, and a stray result comes with nothing asked
        _ads.RaiseRewardedResult(RewardedResultCodes.Finished);
        // CompleteRewarded used up the only request, so both extra results are ignored with a
        // warning each, which makes the two warnings counted below.
        _ads.RaiseRewardedResult(RewardedResultCodes.Finished);

        Assert.Equal(1, _results.Count(r => r.Result == RewardedResultCodes.Finished));
        Assert.Equal((RewardedResultCodes.Finished, TYPE), _results[^1]);
        Assert.Single(AdsEvents);
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("no rewarded request in flight", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_result_after_its_listener_went_away_reaches_no_one_and_a_faulty_listener_does_not_stop_the_others()
    {
        var manager = Start();
        // Record stands for a listener that left before the video was asked for.
        manager.OnRewardedAdResultCallback -= Record;
        manager.OnRewardedAdResultCallback += (_, _) => throw new InvalidOperationException("broken pad");
        var late = new List<int>();
        // Added after the throwing listener on purpose: a plain event call would stop at the
        // exception and not get this far, so the manager has to guard each listener on its own.
        manager.OnRewardedAdResultCallback += (r, _) => late.Add(r);
        manager.ShowRewarded(TYPE, out _);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);

        Assert.Empty(_results);
        Assert.Equal([RewardedResultCodes.Finished], late);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken pad", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manager_that_goes_away_mid_video_grants_nothing_and_releases_haptics()
    {
        var manager = Start();
        manager.ShowRewarded(TYPE, out _);
        Component.Destroy(manager.GameObject);
        // The step lets the destruction take effect before the SDK answers a manager that is gone.
        Host.Step();
        Assert.False(HapticManager.AbsoluteLocked);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Assert.Empty(_results);
        Assert.Empty(AdsEvents);
    }

    [Fact]
    public void An_interstitial_holds_the_player_still_for_a_second_and_its_close_starts_the_next_journey()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        Start(journeys: true, player: true);
        var body = _player!.Movement!.Rb!;
        // Just past journey 3's wait of 3 s, so the interstitial has been up for only a moment.
        Host.StepSeconds(3.1f);

        Assert.Equal(1, _ads.InterstitialShowCount);
        Assert.True(Log.Contains("-----> Trying Show Inter"));
        Assert.True(Log.Contains("-----> Show Inter"));
        Assert.True(body.IsKinematic);
        // The hold lasts one second from the show. About 0.9 s in the body is still held, and
        // another 0.2 s takes it past the end.
        Host.StepSeconds(0.8f);
        Assert.True(body.IsKinematic);
        Host.StepSeconds(0.2f);
        Assert.False(body.IsKinematic);

        // The ad is still open here: letting the player go does not begin the next journey, only
        // the close does.
        Assert.DoesNotContain("004_Journey_Begin", _analytics.Names);
        _ads.CloseInterstitial();
        // Checked without a step in between, so the begin event is sent during the close itself.
        Assert.Equal("004_Journey_Begin", _analytics.Names.Last(n => n.Contains("_Journey_")));
        // a second close (or one nobody asked for) starts nothing more
        _ads.RaiseInterstitialClosed();
        Assert.Single(_analytics.Names, "004_Journey_Begin");
    }

    [Fact]
    public void With_no_interstitial_ready_the_journey_chain_rests_until_a_finished_video()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        var manager = Start(journeys: true, player: true);
        // Taken away after the start but before the 3 s are up, so the journey ends with nothing
        // to show.
        _ads.IsInterstitialReady = false;
        Host.StepSeconds(3.1f);
        Assert.True(Log.Contains("-----> Trying Show Inter"));
        Assert.False(Log.Contains("-----> Show Inter"));
        // The player is held only when an interstitial is really shown, not when one is merely
        // tried.
        Assert.False(_player!.Movement!.Rb!.IsKinematic);
        // Ten seconds are more than three journey waits, so the chain is at rest and not just
        // slow.
        Host.StepSeconds(10f);
        Assert.DoesNotContain("004_Journey_Begin", _analytics.Names);

        // a finished video restarts the current (fourth) journey's timer without a begin event
        manager.ShowRewarded(TYPE, out _);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        Host.StepSeconds(3.2f);
        Assert.Contains("004_Journey_Completed", _analytics.Names);
    }

    [Fact]
    public void The_banner_canvas_is_built_hidden_then_shown_two_seconds_after_the_sdk_starts_and_the_banner_a_second_after_it_loads()
    {
        var manager = Start();
        var canvas = manager.bannerCanvas!;
        Assert.Equal("BannerCanvas", canvas.Name);
        Assert.Same(manager.Transform, canvas.Transform.Parent);
        // The canvas exists from the start but stays hidden until the SDK is up.
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(1004, canvas.GetComponent<Canvas>()!.SortOrder);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(1125f, 2436f), scaler.ReferenceResolution);
        // A match of 1 scales the canvas by height alone. The 250 high image on the 2436 reference
        // thus takes about 10.3 percent of the screen's height, whatever its width.
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        var image = canvas.Transform.Find("BannerImage")!.GameObject.GetComponent<RectTransform>()!;
        // Anchors and pivot at the bottom centre keep the strip on the lower edge. Its width of
        // 3000 exceeds the 1125 reference, so it spills over evenly on both sides.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (image.AnchorMin, image.AnchorMax, image.Pivot));
        Assert.Equal((Vector2.Zero, new Vector2(3000f, 250f)), (image.AnchoredPosition, image.SizeDelta));
        Assert.NotNull(image.GetComponent<Image>());

        _ads.RaiseInitialized();
        Assert.True(RWManager.IsDorvanAdsSdkInitialized);
        // The waits of 1.9 s and 0.2 s straddle the two-second delay, so the banner load may come
        // neither early nor late.
        Host.StepSeconds(1.9f);
        Assert.Equal(0, _ads.BannerLoadCount);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, _ads.BannerLoadCount);
        Assert.True(canvas.ActiveSelf);

        _ads.RaiseBannerLoaded();
        Assert.True(manager.isBannerLoaded);
        // The same pattern for the one-second delay between the banner's loading and its showing.
        Host.StepSeconds(0.9f);
        Assert.Equal(0, _ads.BannerShowCount);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, _ads.BannerShowCount);

        manager.SetBannerActive(false);
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void A_banner_canvas_set_in_the_scene_is_kept()
    {
        GameObject mine = null!;
        // Builds its own scene instead of using Start, because the canvas has to be assigned
        // before the manager would make one.
        Load(_ =>
        {
            mine = new GameObject("MyBanner");
            var manager = new GameObject("RWManager").AddComponent<RWManager>();
            manager.bannerCanvas = mine;
        });
        Assert.Same(mine, RWManager.Instance!.bannerCanvas);
        // MyBanner is a bare object without a Canvas, so finding one would mean that the manager
        // had built its own after all.
        Assert.Null(Host.World.FindFirst<Canvas>(includeInactive: true));
    }

    [Fact]
    public void Load_failures_are_only_logged()
    {
        Start();
        _ads.RaiseBannerFailed("NO_FILL", "no banner");
        _ads.RaiseInterstitialFailed("timeout");
        _ads.RaiseRewardedFailed("NO_FILL", "no video");
        // The texts are matched to the letter, with three spaces in the banner message and four in
        // the rewarded one.
        Assert.True(Log.Contains("-------> Banner Load Failed NO_FILL   no banner"));
        Assert.True(Log.Contains("-------> Inter Load Failed timeout"));
        Assert.True(Log.Contains("-------> Rewarded Load Failed NO_FILL    no video"));
        // A video that fails to load is not the answer to a request, so listeners hear nothing.
        Assert.Empty(_results);
    }

    [Fact]
    public void The_test_hooks_ask_for_an_interstitial_and_raise_an_empty_failure()
    {
        var manager = Start();
        manager.TestInter();
        Assert.Equal(1, _ads.InterstitialShowCount);
        manager.TestRewarded();
        // The type is empty because no reward was requested before the hook raised its failure.
        Assert.Equal([(RewardedResultCodes.Failed, "")], _results);
    }

    [Fact]
    public void Ads_are_on_by_default_and_the_stored_key_switches_them()
    {
        Start();
        Assert.True(RWManager.IsAdsEnable);
        // Written straight to the store with no reload, so the property must read the key on each
        // access. The 7 shows that a value other than 1 can also count as on.
        Store.SetInt("IsAdsEnable", 0);
        Assert.False(RWManager.IsAdsEnable);
        Store.SetInt("IsAdsEnable", 7);
        Assert.True(RWManager.IsAdsEnable);
    }

    [Fact]
    public void A_reloaded_scene_asks_for_the_banner_again_from_the_sdk_that_is_already_up()
    {
        Start();
        _ads.RaiseInitialized();
        Host.StepSeconds(2.1f);
        Assert.Equal(1, _ads.BannerLoadCount);

        // The second scene gets no RaiseInitialized, so the new manager has to notice by itself
        // that the SDK is already running. Its load request takes the count from 1 to 2.
        var again = Start();
        Host.StepSeconds(2.2f);
        Assert.Equal(2, _ads.BannerLoadCount);
        Assert.True(again.bannerCanvas!.ActiveSelf);
    }
}
