/*
 * Boils one configuration's runs down to the figures the report shows, by handing them to
 * Aggregate's methods in a single pass.
 */
namespace Lab;

/// <summary>What the summary shows of one configuration.</summary>
public sealed record ConfigSummary(string Config, int Runs, List<UnlockStat> Unlocks, List<ParkStat> Parks, Band Income, List<Stall> Stalls, List<CurvePoint> Curves)
{
    /// <summary>Aggregates the runs of <paramref name="config"/>.</summary>
    public static ConfigSummary Of(string config, IReadOnlyList<RunResult> runs)
    {
        var stalls = new List<Stall>();
        foreach (var run in runs)
        {
            if (Aggregate.StallOf(run) is { } stall)
            {
                stalls.Add(stall);
            }
        }
        // Failed runs are left out of the unlock, park, income and curve figures, yet still count
        // in Runs and are checked for stalls.
        var reported = runs.Where(r => r.Failure == null).ToList();
        return new ConfigSummary(config, runs.Count, Aggregate.Unlocks(reported), Aggregate.Parks(reported), Aggregate.IncomePerHour(reported), stalls, Aggregate.Curves(reported));
    }
}
