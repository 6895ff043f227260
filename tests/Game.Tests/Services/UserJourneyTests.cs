/*
 * Checks the journey reporter by running it in a headless host and reading back the analytics
 * events, the static latest report and the log. The constructor installs a recording analytics
 * sink and short timer lengths, then a test may set the latest report to pose as saved progress.
 * Start must come after that, because the reporter decides from the report which journey to begin
 * or resume. Time moves only through Host.StepSeconds, so the steps are chosen just short of or
 * just past a timer.
 */
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;

namespace Game.Tests.Services;

public sealed class UserJourneyTests : GameTest
{
    private readonly TestAnalyticsSdk _analytics = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The three
    /// durations are static and differ (5, 4 and 3 seconds), which lets a test tell from the timing
    /// alone which timer was used.
    /// </summary>
    public UserJourneyTests()
    {
        Host.World.Services.Analytics = _analytics;
        UserJourneyReporter.RateUsTimerDuration = 5;
        UserJourneyReporter.FirstInterTimerDuration = 4;
        UserJourneyReporter.RegularInterTimerDuration = 3;
    }

    /// <summary>
    /// The reporter is created inside the Load callback and handed out through the captured local,
    /// so the return relies on Load having run the callback by then.
    /// </summary>
    private UserJourneyReporter Start()
    {
        UserJourneyReporter? reporter = null;
        Load(_ => reporter = new GameObject("Journeys").AddComponent<UserJourneyReporter>());
        return reporter!;
    }

    /// <summary>
    /// Reads the sink afresh on each access and keeps the order of logging, so [^1] is the latest
    /// journey event.
    /// </summary>
    private List<string> JourneyEvents => _analytics.Names.Where(n => n.Contains("_Journey_")).ToList();

    [Fact]
    public void A_fresh_start_begins_journey_one_and_chains_into_journey_two_after_the_rating_pause()
    {
        var reporter = Start();
        Assert.Equal(["001_Journey_Begin"], JourneyEvents);
        Assert.Equal("Journey_1_Started", UserJourneyReporter.UserJourneyLatestReport);
        Host.StepSeconds(5.1f);
        Assert.Equal(["001_Journey_Begin", "001_Journey_Completed"], JourneyEvents);
        Assert.Equal("Journey_1_Completed", UserJourneyReporter.UserJourneyLatestReport);
        // Journey one ends at 5 seconds through the rating timer; a further pause of about 2
        // seconds has to run out before journey two begins by itself.
        Host.StepSeconds(2.1f);
        Assert.Equal("002_Journey_Begin", JourneyEvents[^1]);
        Assert.Equal(2, reporter.Level);
        Assert.All(_analytics.Events.Where(e => e.Name.Contains("_Journey_")), e => Assert.Equal(-1, e.Level));
    }

    [Fact]
    public void An_interstitial_journey_waits_for_the_ad_to_close_before_the_next_one()
    {
        // With six completed, the reporter begins journey seven as it loads and uses the regular 3
        // second timer.
        UserJourneyReporter.UserJourneyLatestReport = "Journey_6_Completed";
        var reporter = Start();
        Assert.Equal(["007_Journey_Begin"], JourneyEvents);
        Assert.Equal("Journey_7_Started", UserJourneyReporter.UserJourneyLatestReport);
        Host.StepSeconds(3.1f);
        Assert.Equal("007_Journey_Completed", JourneyEvents[^1]);
        Host.StepSeconds(10f);
        Assert.Equal(2, JourneyEvents.Count); // nothing until the interstitial reports that it closed
        reporter.LogUserJourneyStartEvent(true);
        Assert.Equal("008_Journey_Begin", JourneyEvents[^1]);
    }

    [Fact]
    public void A_stored_started_journey_restarts_its_timer_silently()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Started";
        Start();
        Assert.Empty(JourneyEvents);
        // Journey two runs on the first interstitial timer of 4 seconds: 3.9 is still short of it,
        // and 3.9 + 0.2 = 4.1 is past it.
        Host.StepSeconds(3.9f);
        Assert.Empty(JourneyEvents);
        Host.StepSeconds(0.2f);
        Assert.Equal(["002_Journey_Completed"], JourneyEvents);
    }

    [Fact]
    public void A_finished_rewarded_ad_restarts_the_full_wait()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        var reporter = Start();
        Host.StepSeconds(2.5f);
        // By the next check 5 seconds have passed in all, more than the 3 second timer, but only
        // 2.5 since the reset. The last step brings that to 3.1.
        reporter.ResetTimer();
        Host.StepSeconds(2.5f);
        Assert.DoesNotContain("003_Journey_Completed", JourneyEvents);
        Host.StepSeconds(0.6f);
        Assert.Contains("003_Journey_Completed", JourneyEvents);
    }

    [Fact]
    public void Journey_timers_count_real_time()
    {
        UserJourneyReporter.UserJourneyLatestReport = "Journey_2_Completed";
        Start();
        // A scale of zero stops scaled game time, so completion here proves the timer runs on
        // unscaled time.
        Time.Scale = 0f;
        Host.StepSeconds(3.1f);
        Assert.Contains("003_Journey_Completed", JourneyEvents);
    }

    // the names are made ahead in blocks of journeys: the first journey of a block, its last, one past it, and one
    // number far beyond the first block all read as they always did
    [Theory]
    [InlineData(1)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(130)]
    [InlineData(1234)]
    public void Every_journey_number_gives_its_own_event_names_reports_and_log_lines(int journey)
    {
        // Journey one has no predecessor, so it starts from the untouched report.
        if (journey > 1)
        {
            UserJourneyReporter.UserJourneyLatestReport = "Journey_" + (journey - 1) + "_Completed";
        }
        var reporter = Start();
        Host.StepSeconds(journey == 1 ? 5.1f : 3.1f);
        Host.StepSeconds(2.1f);
        // From journey three on, the next journey waits for this call; after journey one the 2.1
        // second step is enough.
        if (journey > 2)
        {
            reporter.LogUserJourneyStartEvent(true);
        }

        // The format pads to at least three digits and never cuts: 1 gives 001, 1234 stays 1234.
        // The reports and log lines use the plain number.
        var padded = journey.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        var next = (journey + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([padded + "_Journey_Begin", padded + "_Journey_Completed", next + "_Journey_Begin"], JourneyEvents);
        Assert.Equal("Journey_" + (journey + 1) + "_Started", UserJourneyReporter.UserJourneyLatestReport);
        Assert.Contains("-----> User_Journey-Latest_Report Set :  Journey_" + journey + "_Started", Log.Messages);
        Assert.Contains("-----> User_Journey-Latest_Report Set :  Journey_" + journey + "_Completed", Log.Messages);
        Assert.Contains("-----> User_Journey-Latest_Report Set :  Journey_" + (journey + 1) + "_Started", Log.Messages);
    }
}
