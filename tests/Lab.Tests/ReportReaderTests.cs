/*
 * Checks how ReportReader.Parse turns a run's JSON report into a run result. Both tests fill the
 * same JSON template with a different frame count, then parse it with the same config name, seed
 * and expected length of 60 game seconds. A full count must yield the data with no failure, while
 * a short or unreadable one must set Failure.
 */
using Lab;

namespace Lab.Tests;

public class ReportReaderTests
{
    /// <summary>
    /// FRAMES stands unquoted, so a test can insert a number or a quoted string; the text is not
    /// valid JSON until it does.
    /// </summary>
    private const string Report = """
        {
          "money_earned": 1234, "money_spent": 1000, "visitors_dropped": 17, "ads_watched": 1, "ads_skipped": 0, "interstitials_shown": 0,
          "unlocks": [ { "id": "1", "name": "Currency_Unlock_Area_1_Ride_1", "game_time": 8.7, "rewarded": false, "balance": 1300 } ],
          "frames": FRAMES, "visitors_out_peak": 9, "visitors_out": 9, "errors": [ "a pad broke" ],
          "minutes": [ { "game_time": 60, "balance": 234, "earned": 1234, "spent": 1000, "visitors_dropped": 17, "cheapest_pad": 700 } ]
        }
        """;

    [Fact]
    public void A_whole_report_reads_into_its_unlocks_minutes_and_errors()
    {
        var run = ReportReader.Parse(Report.Replace("FRAMES", "3600", StringComparison.Ordinal), "defaults", 7, 60, 2.5);

        Assert.Null(run.Failure);
        Assert.Equal((7, "defaults", 1234L, 17), (run.Seed, run.Config, run.MoneyEarned, run.VisitorsDropped));
        Assert.Equal(new Game.Autoplay.AutoplayUnlock("1", "Currency_Unlock_Area_1_Ride_1", 8.7, false, 1300), Assert.Single(run.Unlocks));
        Assert.Equal(new Game.Autoplay.AutoplayMinute(60, 234, 1234, 1000, 17, 700), Assert.Single(run.Minutes));
        Assert.Equal(["a pad broke"], run.Errors);
    }

    /// <summary>
    /// At 60 frames a second, 60 seconds needs 3600 frames. 3599 still fails although its time
    /// rounds to 1:00, and 600 / 60 gives 0:10.
    /// </summary>
    [Theory]
    [InlineData("3599", "it ended after 1:00 of 1:00 game time")]
    [InlineData("600", "it ended after 0:10 of 1:00 game time")]
    [InlineData("\"many\"", "its report could not be read (")]
    public void A_report_of_a_run_stopped_early_or_damaged_is_a_failed_run(string frames, string why)
    {
        var run = ReportReader.Parse(Report.Replace("FRAMES", frames, StringComparison.Ordinal), "defaults", 7, 60, 2.5);
        // Matches the prefix only, since the unreadable case continues with detail after the
        // bracket.
        Assert.StartsWith(why, run.Failure, StringComparison.Ordinal);
    }
}
