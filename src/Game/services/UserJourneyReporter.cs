using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.SceneManagement;

/// <summary>
/// Runs the chain of timed user journeys: journey 1 asks for a rating, journey 2 and later end with an
/// interstitial. The last report is stored, so a journey interrupted by quitting restarts its full timer.
/// </summary>
public sealed class UserJourneyReporter : Singleton<UserJourneyReporter>
{
    private const string REPORT_KEY = "User_Journey-Latest_Report";

    /// <summary>Length of journey 1 (rate us), seconds.</summary>
    public static int RateUsTimerDuration = 60;

    /// <summary>Length of journey 2 (first interstitial), seconds.</summary>
    public static int FirstInterTimerDuration = 120;

    /// <summary>Length of journeys 3 and later, seconds.</summary>
    public static int RegularInterTimerDuration = 60;

    /// <summary>Released when a journey completes.</summary>
    public Joystick? variableJoystick;

    // journeys whose event names and report lines are made ahead, from the current one on, so a journey's minute
    // builds no strings; the next block is made when the current one runs out
    private const int NAMES_AHEAD = 64;

    private readonly JourneyTexts[] _texts = new JourneyTexts[NAMES_AHEAD];
    private int _textsFirst;
    private int _level = 1;

    /// <summary>The last journey report: "Journey_" + number + "_Started" or "_Completed"; empty if none.</summary>
    public static string UserJourneyLatestReport
    {
        get => SaveStore.GetString(REPORT_KEY, "");
        set
        {
            Helper.Log("-----> " + REPORT_KEY + " Set : ", value);
            SaveStore.SetString(REPORT_KEY, value);
        }
    }

    private static void StoreReport(string value, string logLine)
    {
        Engine.Log.Info(logLine);
        SaveStore.SetString(REPORT_KEY, value);
    }

    /// <summary>The number of the current journey.</summary>
    public int Level => _level;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var report = UserJourneyLatestReport;
        if (report.Length > 0)
        {
            _level = Math.Max(ParseJourneyNumber(report), 1);
            if (report.Contains("_Started", StringComparison.Ordinal))
            {
                TextsOf(_level);
                StartRoutine(TimerFor(_level));
                return;
            }
            _level++;
        }
        LogUserJourneyStartEvent(true);
    }

    /// <summary>Starts the current journey: its begin event (when asked), its stored report and its timer.</summary>
    public void LogUserJourneyStartEvent(bool sendLog = true)
    {
        ref readonly var texts = ref TextsOf(_level);
        if (sendLog)
        {
            AnalyticsManager.LogEvent(texts.BeginEvent, -1);
        }
        StoreReport(texts.Started, texts.StartedLog);
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(TimerFor(_level));
        }
    }

    /// <summary>Restarts the current journey's timer from zero, without an event.</summary>
    public void ResetTimer()
    {
        StopAllRoutines();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(TimerFor(_level));
        }
    }

    // the texts of one journey, from the block made ahead (a journey outside it starts a new block there)
    private ref readonly JourneyTexts TextsOf(int journey)
    {
        if (_texts[0].BeginEvent is null || journey < _textsFirst || journey >= _textsFirst + NAMES_AHEAD)
        {
            _textsFirst = journey;
            for (var i = 0; i < NAMES_AHEAD; i++)
            {
                _texts[i] = JourneyTexts.Of(journey + i);
            }
        }
        return ref _texts[journey - _textsFirst];
    }

    private static int ParseJourneyNumber(string report)
    {
        var first = report.IndexOf('_');
        if (first < 0)
        {
            return 1;
        }
        var second = report.IndexOf('_', first + 1);
        var digits = second < 0 ? report[(first + 1)..] : report[(first + 1)..second];
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    private IEnumerator TimerFor(int journey) => journey switch
    {
        1 => RateUsRoutine(),
        2 => InterstitialRoutine(FirstInterTimerDuration),
        _ => InterstitialRoutine(RegularInterTimerDuration),
    };

    private void CompleteJourney()
    {
        ref readonly var texts = ref TextsOf(_level);
        AnalyticsManager.LogEvent(texts.CompletedEvent, -1);
        StoreReport(texts.Completed, texts.CompletedLog);
        _level++;
    }

    private IEnumerator RateUsRoutine()
    {
        yield return BetterWaitForSeconds.WaitRealtime(RateUsTimerDuration);
        yield return null;
        CompleteJourney();
        CollectBeforePause();
        variableJoystick?.SimulateRelease();
        GameManager.RequestStoreReviewPrompt();
        yield return BetterWaitForSeconds.WaitRealtime(2f);
        LogUserJourneyStartEvent(true);
    }

    private IEnumerator InterstitialRoutine(int seconds)
    {
        yield return BetterWaitForSeconds.WaitRealtime(seconds);
        yield return null;
        CompleteJourney();
        variableJoystick?.SimulateRelease();
        CollectBeforePause();
        RWManager.Instance?.ShowInterstitial();
        StopAllRoutines();
    }

    /// <summary>
    /// Collects garbage while the game is about to pause for a prompt or an ad, so the hitch falls where nobody plays.
    /// A windowless run has no one to spare the hitch for, and the collection changes nothing of the game, so it
    /// leaves it out (it would otherwise come every game minute, a fraction of a second apart).
    /// </summary>
    private void CollectBeforePause()
    {
        if (!GameObject.World.SkipsShowOnlyWork)
        {
            GC.Collect();
        }
    }

    // a journey's analytics events, its stored reports and their log lines, as the report setter writes them
    private readonly struct JourneyTexts
    {
        public readonly string BeginEvent;
        public readonly string CompletedEvent;
        public readonly string Started;
        public readonly string Completed;
        public readonly string StartedLog;
        public readonly string CompletedLog;

        private JourneyTexts(int journey)
        {
            var padded = journey.ToString("000", CultureInfo.InvariantCulture);
            var number = journey.ToString(CultureInfo.InvariantCulture);
            BeginEvent = padded + "_Journey_Begin";
            CompletedEvent = padded + "_Journey_Completed";
            Started = "Journey_" + number + "_Started";
            Completed = "Journey_" + number + "_Completed";
            StartedLog = ReportLogLine(Started);
            CompletedLog = ReportLogLine(Completed);
        }

        public static JourneyTexts Of(int journey) => new(journey);

        private static string ReportLogLine(string value) => "-----> " + REPORT_KEY + " Set :  " + value;
    }

    internal static void ResetStatics()
    {
        RateUsTimerDuration = 60;
        FirstInterTimerDuration = 120;
        RegularInterTimerDuration = 60;
    }
}
