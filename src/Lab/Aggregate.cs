using System.Globalization;
using System.Text.RegularExpressions;
using Game.Autoplay;

namespace Lab;

/// <summary>
/// What the lab makes of a configuration's runs: every unlock's time as a band, the parks' opening times, the income
/// per hour, the balance and income curves minute by minute, and the stalled runs.
/// </summary>
public static partial class Aggregate
{
    /// <summary>Game seconds without a purchase, while the balance covered a pad on sale all along, that make a stall.</summary>
    public const double StallSeconds = 30 * 60;

    /// <summary>The unlocks of the runs, each with the runs it came in and its time band, soonest median first. A run counts an unlock's first time.</summary>
    public static List<UnlockStat> Unlocks(IReadOnlyList<RunResult> runs)
    {
        var times = new Dictionary<string, List<double>>();
        var first = new Dictionary<string, (string Id, string Name)>();
        foreach (var run in runs)
        {
            var seen = new HashSet<string>();
            foreach (var unlock in run.Unlocks)
            {
                var key = unlock.Id + " " + unlock.Name;
                if (!seen.Add(key))
                {
                    continue;
                }
                if (!times.TryGetValue(key, out var list))
                {
                    times[key] = list = [];
                    first[key] = (unlock.Id, unlock.Name);
                }
                list.Add(unlock.GameTime);
            }
        }
        var stats = new List<UnlockStat>();
        foreach (var (key, list) in times)
        {
            stats.Add(new UnlockStat(first[key].Id, first[key].Name, list.Count, runs.Count, Percentiles.BandOf(list)));
        }
        stats.Sort((a, b) => a.Time.Median != b.Time.Median ? a.Time.Median.CompareTo(b.Time.Median) : string.CompareOrdinal(a.Key, b.Key));
        return stats;
    }

    /// <summary>The park an unlock opens: its entrance ("…_Area_1_Expand_Entrance") or its land ("…_Area_2_Expand_Land"); 0 for any other.</summary>
    public static int ParkOpenedBy(string name)
    {
        var match = ParkPattern().Match(name);
        return match.Success ? int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>When each park first opened, over the runs, park 1 first.</summary>
    public static List<ParkStat> Parks(IReadOnlyList<RunResult> runs)
    {
        var times = new SortedDictionary<int, List<double>>();
        foreach (var run in runs)
        {
            var seen = new HashSet<int>();
            foreach (var unlock in run.Unlocks)
            {
                var park = ParkOpenedBy(unlock.Name);
                if (park > 0 && seen.Add(park))
                {
                    if (!times.TryGetValue(park, out var list))
                    {
                        times[park] = list = [];
                    }
                    list.Add(unlock.GameTime);
                }
            }
        }
        var stats = new List<ParkStat>();
        foreach (var (park, list) in times)
        {
            stats.Add(new ParkStat(park, list.Count, runs.Count, Percentiles.BandOf(list), list.Min()));
        }
        return stats;
    }

    /// <summary>Each run's income per game hour (all the money it earned over the hours it played), as a band.</summary>
    public static Band IncomePerHour(IReadOnlyList<RunResult> runs)
    {
        var values = new List<double>();
        foreach (var run in runs)
        {
            if (run.Failure == null && run.Seconds > 0)
            {
                values.Add(run.MoneyEarned / (run.Seconds / 3600.0));
            }
        }
        return Percentiles.BandOf(values);
    }

    /// <summary>
    /// The balance, the income of each minute (the money earned since the sample before) and the visitors dropped in it,
    /// minute by minute over the runs that reached that minute.
    /// </summary>
    public static List<CurvePoint> Curves(IReadOnlyList<RunResult> runs)
    {
        var points = new List<CurvePoint>();
        var longest = 0;
        foreach (var run in runs)
        {
            longest = Math.Max(longest, run.Minutes.Count);
        }
        var balance = new List<double>();
        var income = new List<double>();
        var dropped = new List<double>();
        for (var k = 0; k < longest; k++)
        {
            balance.Clear();
            income.Clear();
            dropped.Clear();
            foreach (var run in runs)
            {
                if (k >= run.Minutes.Count)
                {
                    continue;
                }
                var m = run.Minutes[k];
                var before = k > 0 ? run.Minutes[k - 1] : new AutoplayMinute(0, 0, 0, 0, 0, -1);
                balance.Add(m.Balance);
                income.Add(m.Earned - before.Earned);
                dropped.Add(m.VisitorsDropped - before.VisitorsDropped);
            }
            points.Add(new CurvePoint(k + 1, Percentiles.BandOf(balance), Percentiles.BandOf(income), Percentiles.BandOf(dropped)));
        }
        return points;
    }

    /// <summary>
    /// Whether a run stalled: it failed, logged an error, went <see cref="StallSeconds"/> of game time without a
    /// purchase (a pad or an upgrade paid with money) while at every minute of it the balance covered a pad on sale, or
    /// went as long without any income (the bot is stuck). Null for a run that did not.
    /// </summary>
    public static Stall? StallOf(RunResult run)
    {
        if (run.Failure != null)
        {
            return new Stall(run.Seed, 0, run.Failure);
        }
        if (run.Errors.Count > 0)
        {
            return new Stall(run.Seed, 0, "logged " + run.Errors.Count + (run.Errors.Count == 1 ? " error: " : " errors, the first: ") + run.Errors[0]);
        }
        var purchases = new List<double>();
        foreach (var unlock in run.Unlocks)
        {
            if (!unlock.Rewarded)
            {
                purchases.Add(unlock.GameTime);
            }
        }
        purchases.Sort();
        double? since = null;
        var next = 0;
        var earning = 0.0;
        var earned = 0L;
        foreach (var minute in run.Minutes)
        {
            // a bot that earns nothing at all is stuck, whatever is on sale
            if (minute.Earned > earned)
            {
                earned = minute.Earned;
                earning = minute.GameTime;
            }
            else if (minute.GameTime - earning >= StallSeconds)
            {
                return new Stall(run.Seed, earning, "no income from " + Clock(earning) + " to " + Clock(minute.GameTime) + " (balance " + minute.Balance + ")");
            }
            // a purchase since the minute before
            var bought = false;
            while (next < purchases.Count && purchases[next] <= minute.GameTime)
            {
                bought = true;
                next++;
            }
            var affordable = minute.CheapestPad > 0 && minute.Balance >= minute.CheapestPad;
            if (bought || !affordable)
            {
                since = affordable ? minute.GameTime : null;
            }
            else
            {
                since ??= minute.GameTime;
                if (minute.GameTime - since.Value >= StallSeconds)
                {
                    return new Stall(run.Seed, since.Value, "no purchase from " + Clock(since.Value) + " to " + Clock(minute.GameTime)
                        + " while the balance (" + minute.Balance + ") covered a pad on sale (" + minute.CheapestPad + ")");
                }
            }
        }
        return null;
    }

    /// <summary>Game seconds as "m:ss", or "h:mm:ss" from an hour; a dash for none.</summary>
    public static string Clock(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return "–";
        }
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"_Area_(\d+)_Expand_(Entrance|Land)$")]
    private static partial Regex ParkPattern();
}
