using System.Globalization;
using System.Text;

namespace Lab;

/// <summary>Writes the report folder's tables: <c>runs.csv</c> (a row per run and unlock) and <c>money.csv</c> (a row per run and game minute).</summary>
public static class CsvFiles
{
    /// <summary>The header of runs.csv.</summary>
    public const string RunsHeader = "seed,config,unlock_id,name,game_time,balance";

    /// <summary>The header of money.csv.</summary>
    public const string MoneyHeader = "config,seed,minute,game_time,balance,income_per_minute,visitors_dropped";

    /// <summary>runs.csv: seed, configuration, unlock id, name, game time (seconds) and the balance just after it, in run order.</summary>
    public static string Runs(IEnumerable<RunResult> runs)
    {
        var text = new StringBuilder(RunsHeader).Append('\n');
        foreach (var run in runs)
        {
            foreach (var u in run.Unlocks)
            {
                text.Append(run.Seed.ToString(CultureInfo.InvariantCulture)).Append(',').Append(Field(run.Config)).Append(',')
                    .Append(Field(u.Id)).Append(',').Append(Field(u.Name)).Append(',')
                    .Append(u.GameTime.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
                    .Append(u.Balance.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>money.csv: each run's balance, income of the minute and visitors dropped so far, each game minute.</summary>
    public static string Money(IEnumerable<RunResult> runs)
    {
        var text = new StringBuilder(MoneyHeader).Append('\n');
        foreach (var run in runs)
        {
            long earned = 0;
            for (var k = 0; k < run.Minutes.Count; k++)
            {
                var m = run.Minutes[k];
                text.Append(Field(run.Config)).Append(',').Append(run.Seed.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append((k + 1).ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(m.GameTime.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
                    .Append(m.Balance.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append((m.Earned - earned).ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(m.VisitorsDropped.ToString(CultureInfo.InvariantCulture)).Append('\n');
                earned = m.Earned;
            }
        }
        return text.ToString();
    }

    /// <summary>A CSV field: quoted when it holds a comma, a quote or a line break.</summary>
    public static string Field(string value) =>
        value.AsSpan().IndexOfAny(",\"\n\r") >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
}
