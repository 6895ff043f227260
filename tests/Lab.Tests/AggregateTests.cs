/*
 * Checks the statistics the lab draws from finished game runs: percentiles and bands, unlock and
 * park opening times, per-minute curves, hourly income and stall detection. Most tests build small
 * RunResult objects, often with the Runs helper, pass them to one Aggregate method and compare
 * with values worked out by hand. Bands hold the 10th percentile, median and 90th percentile, and
 * they cover only the runs that have the value, so the count of runs reached is checked beside
 * them.
 */
using Game.Autoplay;
using Lab;

namespace Lab.Tests;

public class AggregateTests
{
    /// <summary>
    /// The position is p/100 × (count − 1) in the sorted values. For p = 10 and ten values that is
    /// 0.9, so the result lies 0.9 of the way from 1 to 2, at 1.9.
    /// </summary>
    [Theory]
    [InlineData(50, 5.5)]
    [InlineData(10, 1.9)]
    [InlineData(90, 9.1)]
    [InlineData(0, 1)]
    [InlineData(100, 10)]
    public void Percentiles_lie_linearly_between_the_nearest_ranks_whatever_the_order(double p, double expected)
    {
        double[] values = [7, 3, 10, 1, 5, 2, 9, 4, 8, 6];
        Assert.Equal(expected, Percentiles.Of(values, p), 9);
    }

    [Fact]
    public void A_single_run_is_its_own_band_and_no_runs_have_none()
    {
        Assert.Equal(new Band(42, 42, 42), Percentiles.BandOf([42]));
        // An empty list gives NaN instead of throwing or returning zero, which could be mistaken
        // for a real time.
        Assert.True(double.IsNaN(Percentiles.Of([], 50)));
    }

    [Fact]
    public void Each_unlock_counts_the_runs_it_came_in_and_its_band_over_those_soonest_median_first()
    {
        var runs = new[]
        {
            Runs.Of(1, ("1", "Ride_1", 10), ("1_1", "EscalatorLine_1", 300), ("1_1", "Expand_1", 900)),
            Runs.Of(2, ("1", "Ride_1", 20), ("1_1", "EscalatorLine_1", 100)),
            Runs.Of(3, ("1", "Ride_1", 30), ("1_1", "EscalatorLine_1", 200), ("1", "Ride_1", 999)),
        };

        var stats = Aggregate.Unlocks(runs);

        Assert.Equal(["1 Ride_1", "1_1 EscalatorLine_1", "1_1 Expand_1"], stats.Select(s => s.Key));
        // With times 10, 20 and 30 the 10th percentile lies at position 0.2, giving 12, and the
        // 90th at 1.8, giving 28.
        Assert.Equal((3, 3, new Band(12, 20, 28)), (stats[0].Reached, stats[0].Runs, stats[0].Time));
        Assert.Equal(new Band(120, 200, 280), stats[1].Time);
        // two pads that share an id stay apart; the pad only one run opened says so
        Assert.Equal((1, 3, 900.0), (stats[2].Reached, stats[2].Runs, stats[2].Time.Median));
    }

    /// <summary>
    /// Park 1 is opened by its entrance pad and later parks by their land pad; 0 means that the pad
    /// opens no park.
    /// </summary>
    [Theory]
    [InlineData("Currency_Unlock_Area_1_Expand_Entrance", 1)]
    [InlineData("Currency_Unlock_Area_2_Expand_Land", 2)]
    [InlineData("Currency_Unlock_Area_3_Expand_Land", 3)]
    [InlineData("Currency_Unlock_Area_1_Expand_1", 0)]
    [InlineData("Currency_Unlock_Area_2_EscalatorLine_3", 0)]
    public void A_park_opens_with_its_entrance_or_its_land(string name, int park) => Assert.Equal(park, Aggregate.ParkOpenedBy(name));

    [Fact]
    public void Park_opening_times_take_each_runs_first_opening_and_the_earliest_of_all()
    {
        var runs = new[]
        {
            Runs.Of(1, ("1_Entrance", "Currency_Unlock_Area_1_Expand_Entrance", 17), ("2_Land", "Currency_Unlock_Area_2_Expand_Land", 6000)),
            Runs.Of(2, ("1_Entrance", "Currency_Unlock_Area_1_Expand_Entrance", 19), ("2_Land", "Currency_Unlock_Area_2_Expand_Land", 5000)),
            Runs.Of(3, ("1_Entrance", "Currency_Unlock_Area_1_Expand_Entrance", 18)),
        };

        var parks = Aggregate.Parks(runs);

        Assert.Equal([1, 2], parks.Select(p => p.Park));
        Assert.Equal((3, 18.0, 17.0), (parks[0].Reached, parks[0].Time.Median, parks[0].Earliest));
        // Run 3 never opened park 2, so it counts among the 3 runs but not in the median, which is
        // midway between 5000 and 6000.
        Assert.Equal((2, 3, 5500.0, 5000.0), (parks[1].Reached, parks[1].Runs, parks[1].Time.Median, parks[1].Earliest));
    }

    [Fact]
    public void The_curves_give_each_minutes_income_as_the_money_earned_since_the_minute_before_over_the_runs_that_reached_it()
    {
        // The longer run earns 100 in each minute and its balance rises by 10, reaching 30 at
        // minute 3.
        var longer = Runs.Sampled(3, k => (k * 10, -1));
        var shorter = new RunResult
        {
            Config = "test",
            Seed = 2,
            Minutes = [new AutoplayMinute(60, 50, 400, 0, 4, -1), new AutoplayMinute(120, 70, 1000, 0, 9, -1)],
        };

        var curves = Aggregate.Curves([longer, shorter]);

        Assert.Equal(3, curves.Count);
        Assert.Equal(250, curves[0].Income.Median);
        // Earned is a running total, so the shorter run's second minute brings 1000 − 400 = 600.
        // Against 100 from the longer run, the 10th percentile is 100 + 0.1 × 500 = 150.
        Assert.Equal(150, curves[1].Income.P10);
        Assert.Equal(350, curves[1].Income.Median);
        // Only the longer run reached minute 3, so all three band values are its own; the shorter
        // run adds no zero.
        Assert.Equal(new Band(100, 100, 100), curves[2].Income);
        Assert.Equal(new Band(30, 30, 30), curves[2].Balance);
        // Dropped visitors are also taken per minute: the shorter run goes from 4 to 9, which is
        // 5. Using the total of 9 would need a negative count in the longer run to give 3.5.
        Assert.Equal(3.5, curves[1].VisitorsDropped.Median);
    }

    [Fact]
    public void Income_per_hour_is_each_reported_runs_earnings_over_its_hours()
    {
        var failed = ReportReader.Failed("test", 9, 3600, 1, "crashed");
        // The three runs earn 36000, 72000 and 108000 an hour. Counting the failed run as zero
        // would pull the median down to 54000.
        Assert.Equal(new Band(43200, 72000, 100800), Aggregate.IncomePerHour([Runs.Of(1), Runs.Of(2), Runs.Of(3), failed]));
    }

    [Theory]
    // affordable from minute 1 on and nothing bought: stalled once 30 minutes have passed since minute 1
    [InlineData(31, 0, 0, 60.0)]
    [InlineData(30, 0, 0, -1.0)]
    // a purchase at minute 10 starts the count again from there
    [InlineData(40, 0, 590, 600.0)]
    [InlineData(39, 0, 590, -1.0)]
    // nothing affordable for a minute in the middle breaks the stretch
    [InlineData(40, 20, 0, -1.0)]
    public void A_run_stalls_after_30_game_minutes_without_a_purchase_while_a_pad_was_affordable(int minutes, int brokeAt, double purchase, double stalledFrom)
    {
        // Minutes are numbered from 1, so a brokeAt of 0 matches none. A purchase of 0 likewise
        // stands for no purchase at all.
        var run = Runs.Sampled(minutes, k => (k == brokeAt ? 10 : 500, 100), purchase > 0 ? [purchase] : []);

        var stall = Aggregate.StallOf(run);

        // Minus one stands for no stall, since a stall can truly start at 0.
        Assert.Equal(stalledFrom, stall?.Start ?? -1.0);
        if (stall != null)
        {
            Assert.StartsWith("no purchase from " + Aggregate.Clock(stalledFrom) + " to ", stall.Reason, StringComparison.Ordinal);
        }
    }

    [Theory]
    // the last income at minute 10: 29 minutes without one are fine, 31 are a stall from minute 10
    [InlineData(45, 10, 29, -1.0)]
    [InlineData(45, 10, 31, 600.0)]
    [InlineData(45, 0, 40, 0.0)]
    public void A_run_stalls_after_30_game_minutes_without_any_income(int minutes, int earningUntil, int idleMinutes, double stalledFrom)
    {
        // A balance of 10 against a price of 5000 is never enough to buy, so only the income rule
        // can report a stall here.
        var run = Runs.Sampled(minutes, _ => (10, 5000));
        var earned = 0L;
        run = new RunResult
        {
            Config = "test",
            Seed = 1,
            Minutes = run.Minutes.Select((m, i) => m with { Earned = i < earningUntil || i >= earningUntil + idleMinutes ? earned += 100 : earned }).ToList(),
        };

        var stall = Aggregate.StallOf(run);

        Assert.Equal(stalledFrom, stall?.Start ?? -1.0);
        if (stall != null)
        {
            Assert.StartsWith("no income from " + Aggregate.Clock(stalledFrom) + " to ", stall.Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Nothing_on_sale_or_a_rewarded_unlock_is_no_stall_and_no_purchase()
    {
        // A price of -1 means nothing is on sale, so even a balance of 5000 for an hour is no
        // stall.
        Assert.Null(Aggregate.StallOf(Runs.Sampled(60, _ => (5000, -1))));
        var watchedOnly = Runs.Sampled(40, _ => (500, 100));
        watchedOnly = new RunResult
        {
            Config = "test",
            Seed = 1,
            Minutes = watchedOnly.Minutes,
            Unlocks = [new AutoplayUnlock("1_4", "RW_Unlock_Area_1_EscalatorLine_4", 600, Rewarded: true)],
        };
        // The rewarded unlock at 600 seconds does not restart the count. Had it counted as a
        // purchase, the stall would start at 600, because minute 40 is 30 minutes later.
        Assert.Equal(60, Aggregate.StallOf(watchedOnly)!.Start);
    }

    [Fact]
    public void A_run_that_logged_an_error_or_gave_no_report_counts_as_stalled_with_the_reason()
    {
        var erred = new RunResult { Config = "test", Seed = 4, Errors = ["Pad 3 has no trigger", "again"] };
        // The reason gives the number of errors but quotes only the first, which keeps it to one
        // line.
        Assert.Equal("logged 2 errors, the first: Pad 3 has no trigger", Aggregate.StallOf(erred)!.Reason);
        Assert.Equal("the game exited with code 134", Aggregate.StallOf(ReportReader.Failed("test", 5, 60, 1, "the game exited with code 134"))!.Reason);
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 becomes 1:00 and not 0:60. The hour part
    /// appears from 3600 on: 7384 is 2 hours, 3 minutes and 4 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.6, "1:00")]
    [InlineData(605, "10:05")]
    [InlineData(3600, "1:00:00")]
    [InlineData(7384, "2:03:04")]
    public void Game_times_read_as_minutes_and_seconds_or_hours(double seconds, string expected) => Assert.Equal(expected, Aggregate.Clock(seconds));
}
