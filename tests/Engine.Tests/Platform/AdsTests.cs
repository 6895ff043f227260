/*
 * Checks two implementations of IAdsSdk: DesktopAdsSdk, which plays out loading and showing on
 * ticked time, and TestAdsSdk, which answers from scripted values. The desktop tests attach a
 * Recorder, initialise, advance time with Tick and compare the events heard so far. On the
 * desktop, outcomes are raised from Tick and not from the call that caused them, so a request is
 * followed by a tick before its event is expected. The double raises its outcomes within the call,
 * or holds them until the test releases them.
 */
using Engine.Platform;
using Engine.Platform.Testing;

namespace Engine.Tests.Platform;

public sealed class AdsTests
{
    /// <summary>
    /// The three load times differ, so the moment at which something becomes ready tells which load
    /// it was. The ad lasts longer than the rewarded load, which lets a test notice a reload that
    /// ran during the ad.
    /// </summary>
    private static readonly AdsSettings _settings = new()
    {
        RewardedLoadSeconds = 2f,
        InterstitialLoadSeconds = 3f,
        BannerLoadSeconds = 1f,
        AdDurationSeconds = 4f,
    };

    /// <summary>
    /// Turns the events into text lines in the order they arrive. It subscribes in its constructor,
    /// so it has to be created before the calls whose events a test wants to see.
    /// </summary>
    private sealed class Recorder
    {
        public Recorder(IAdsSdk sdk)
        {
            sdk.Initialized += () => Events.Add("initialized");
            // The number is the raw result code: in these tests 0 follows a request that could not
            // be served, 1 an ad closed early and 2 an ad watched to its end.
            sdk.RewardedResult += r => Events.Add("result " + r);
            sdk.BannerLoaded += () => Events.Add("banner loaded");
            sdk.BannerFailed += (_, _) => Events.Add("banner failed");
            sdk.InterstitialFailed += s => Events.Add("interstitial failed");
            sdk.RewardedFailed += (_, _) => Events.Add("rewarded failed");
            sdk.InterstitialClosed += () => Events.Add("interstitial closed");
        }

        public List<string> Events { get; } = [];
    }

    /// <summary>
    /// Ticks in fixed steps until the time is covered; 1.5 s gives three ticks of 0.5. The small
    /// margin prevents an extra tick when the summed floats end just short of the target. A time
    /// that is no multiple of the step is rounded up, and zero gives no tick at all, so tests that
    /// need an empty tick call Tick(0f) themselves.
    /// </summary>
    private static void TickSeconds(IAdsSdk sdk, float seconds, float step = 0.5f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            sdk.Tick(step);
        }
    }

    /// <summary>
    /// Initialize stores the key but raises nothing until a tick. The time of that first tick
    /// already counts towards loading: after 1.5 s the rewarded ad is not ready, at 2 s it is, and
    /// the interstitial follows at 3 s.
    /// </summary>
    [Fact]
    public void Desktop_initialises_on_the_next_tick_and_ads_become_available_after_their_load_times()
    {
        var sdk = new DesktopAdsSdk(_settings);
        var recorder = new Recorder(sdk);
        Assert.False(sdk.IsRewardedAvailable);

        sdk.Initialize("0a1b2c3d4");
        Assert.Empty(recorder.Events);
        Assert.Equal("0a1b2c3d4", sdk.AppKey);

        TickSeconds(sdk, 1.5f);
        Assert.Equal(["initialized"], recorder.Events);
        Assert.False(sdk.IsRewardedAvailable);
        TickSeconds(sdk, 0.5f);
        Assert.True(sdk.IsRewardedAvailable);
        Assert.False(sdk.IsInterstitialReady);
        TickSeconds(sdk, 1f);
        Assert.True(sdk.IsInterstitialReady);
    }

    /// <summary>
    /// The result belongs to the tick that uses up the 4 s: after 3.5 s there are 0.5 s left and no
    /// result 2 yet.
    /// </summary>
    [Fact]
    public void Desktop_rewarded_video_watched_to_the_end_finishes_and_the_next_one_loads_again()
    {
        var sdk = new DesktopAdsSdk(_settings);
        var recorder = new Recorder(sdk);
        sdk.Initialize("key");
        TickSeconds(sdk, 2f);

        sdk.ShowRewarded("RW_Area_1_PlayerSpeed_1");
        Assert.True(sdk.IsShowing);
        Assert.Equal(AdShowKind.Rewarded, sdk.ShowingKind);
        Assert.Equal("RW_Area_1_PlayerSpeed_1", sdk.ShowingPlacement);
        Assert.False(string.IsNullOrEmpty(sdk.ShowingTitle));
        Assert.Equal(4f, sdk.SecondsLeft);
        Assert.False(sdk.IsRewardedAvailable);

        TickSeconds(sdk, 3.5f);
        Assert.Equal(0.5f, sdk.SecondsLeft, 4);
        Assert.DoesNotContain("result 2", recorder.Events);
        TickSeconds(sdk, 0.5f);
        Assert.False(sdk.IsShowing);
        Assert.Equal(1, recorder.Events.Count(e => e == "result 2"));

        // The ad ran for 4 s and a load takes 2 s, so one running alongside it would be done by
        // now. Still being unavailable shows that loading starts over once the ad has ended.
        Assert.False(sdk.IsRewardedAvailable);
        TickSeconds(sdk, 2f);
        Assert.True(sdk.IsRewardedAvailable);
        Assert.Equal(1, recorder.Events.Count(e => e.StartsWith("result", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Zero-length ticks deliver waiting events without moving any load or ad forward. That
    /// separates the moment of the call, when the event list is unchanged, from the next tick, when
    /// the result arrives.
    /// </summary>
    [Fact]
    public void Desktop_closing_early_skips_and_asking_while_unavailable_fails_both_on_the_next_tick()
    {
        var sdk = new DesktopAdsSdk(_settings);
        var recorder = new Recorder(sdk);
        sdk.Initialize("key");
        sdk.Tick(0f);

        sdk.ShowRewarded("too soon");
        Assert.False(sdk.IsShowing);
        Assert.Equal(["initialized"], recorder.Events);
        sdk.Tick(0f);
        Assert.Equal(["initialized", "result 0"], recorder.Events);

        TickSeconds(sdk, 2f);
        sdk.ShowRewarded("RW_Unlock_Area_1_CollectMoney");
        sdk.Tick(1f);
        // Closing takes the ad off at once, while the skipped result waits for the next tick.
        sdk.CloseEarly();
        Assert.False(sdk.IsShowing);
        Assert.Equal(["initialized", "result 0"], recorder.Events);
        sdk.Tick(0f);
        Assert.Equal(["initialized", "result 0", "result 1"], recorder.Events);
    }

    /// <summary>
    /// A natural end and an early close raise the same closed event, and neither may produce a
    /// rewarded result.
    /// </summary>
    [Fact]
    public void Desktop_interstitial_closes_at_its_end_or_early_and_fails_when_not_ready()
    {
        var sdk = new DesktopAdsSdk(_settings);
        var recorder = new Recorder(sdk);
        sdk.Initialize("key");
        sdk.ShowInterstitial();
        sdk.Tick(0f);
        Assert.Equal(["initialized", "interstitial failed"], recorder.Events);

        TickSeconds(sdk, 3f);
        sdk.ShowInterstitial();
        Assert.Equal(AdShowKind.Interstitial, sdk.ShowingKind);
        // The rewarded ad's 2 s load finished within the 3 s ticked above, so it is the
        // interstitial on screen that makes it unavailable.
        Assert.False(sdk.IsRewardedAvailable);
        TickSeconds(sdk, 4f);
        Assert.Equal("interstitial closed", recorder.Events[^1]);

        // Showing used up the loaded interstitial, so the full 3 s must pass again before the
        // second show.
        TickSeconds(sdk, 3f);
        sdk.ShowInterstitial();
        sdk.CloseEarly();
        sdk.Tick(0f);
        Assert.Equal(2, recorder.Events.Count(e => e == "interstitial closed"));
        Assert.DoesNotContain(recorder.Events, e => e.StartsWith("result", StringComparison.Ordinal));
    }

    [Fact]
    public void Desktop_banner_loads_after_its_load_time_and_fails_before_initialisation()
    {
        var sdk = new DesktopAdsSdk(_settings);
        var recorder = new Recorder(sdk);
        sdk.LoadBanner();
        sdk.Tick(0f);
        Assert.Equal(["banner failed"], recorder.Events);

        sdk.Initialize("key");
        sdk.LoadBanner();
        // Asked for before the load is done, the banner does not show; the test asks again once it
        // has loaded.
        sdk.ShowBanner();
        Assert.False(sdk.IsBannerShowing);
        TickSeconds(sdk, 1f);
        Assert.True(sdk.IsBannerLoaded);
        Assert.Equal("banner loaded", recorder.Events[^1]);
        sdk.ShowBanner();
        Assert.True(sdk.IsBannerShowing);
    }

    /// <summary>
    /// No tick is needed: the result is raised inside ShowRewarded. Being unavailable overrides the
    /// script, so a scripted Finished comes out as Failed, and the placement is recorded even then.
    /// </summary>
    [Theory]
    [InlineData(true, RewardedResultCodes.Finished, new[] { RewardedResultCodes.Finished })]
    [InlineData(true, RewardedResultCodes.Skipped, new[] { RewardedResultCodes.Skipped })]
    [InlineData(false, RewardedResultCodes.Finished, new[] { RewardedResultCodes.Failed })]
    public void Double_raises_the_scripted_result_at_once(bool available, int scripted, int[] expected)
    {
        var sdk = new TestAdsSdk { IsRewardedAvailable = available, NextRewardedResult = scripted };
        var results = new List<int>();
        sdk.RewardedResult += results.Add;

        sdk.ShowRewarded("placement");

        Assert.Equal(expected, results);
        Assert.Equal(["placement"], sdk.RewardedPlacements);
    }

    [Fact]
    public void Double_can_hold_results_and_closes_until_told()
    {
        var sdk = new TestAdsSdk { RaiseResultsImmediately = false, NextRewardedResult = RewardedResultCodes.Skipped };
        var recorder = new Recorder(sdk);

        sdk.ShowRewarded("p");
        sdk.ShowInterstitial();
        Assert.Empty(recorder.Events);
        Assert.True(sdk.HasPendingRewarded);

        sdk.CompleteRewarded();
        // The first call used up the pending result, so this one must raise nothing; a second
        // "result 1" would break the list below.
        sdk.CompleteRewarded();
        sdk.CloseInterstitial();
        Assert.Equal(["result 1", "interstitial closed"], recorder.Events);

        // A request that is refused still counts as a request but not as a show, giving 2 against
        // 1.
        sdk.IsInterstitialReady = false;
        sdk.ShowInterstitial();
        Assert.Equal(2, sdk.InterstitialRequestCount);
        Assert.Equal(1, sdk.InterstitialShowCount);

        sdk.RaiseInitialized();
        sdk.RaiseBannerFailed("no fill");
        Assert.Equal(["result 1", "interstitial closed", "initialized", "banner failed"], recorder.Events);
    }
}
