/*
 * Builds the markdown report of a batch as one string. Write appends the heading and the batch's
 * terms, then the comparison table when there are at least two configurations, then a section per
 * configuration with its income, parks, unlocks and stalled runs, and last the charts. SideBySide
 * appends to the same StringBuilder, so the order of the calls is the order on the page. Money and
 * Aggregate.Clock turn the numbers into text.
 */
using System.Globalization;
using System.Text;

namespace Lab;

/// <summary>Writes <c>summary.md</c>: a table per configuration, a side-by-side table when there are several, and the charts.</summary>
public static class Summary
{
    /// <summary>The markdown of the summary.</summary>
    public static string Write(LabSummaryInput input)
    {
        var md = new StringBuilder();
        md.Append("# Economy lab: ").Append(string.Join(" vs ", input.Configs.Select(c => c.Config))).Append("\n\n");
        md.Append(input.Seeds.ToString(CultureInfo.InvariantCulture)).Append(" seeds (1 to ").Append(input.Seeds.ToString(CultureInfo.InvariantCulture)).Append(") × ")
            .Append(input.Hours.ToString("0.##", CultureInfo.InvariantCulture)).Append(" game hours per configuration, ads ").Append(input.Ads).Append(", the autoplay bot. ")
            .Append(input.Closing).Append("\n\n");
        md.Append("Times are game time (h:mm:ss), over the runs that reached the unlock; a run is stalled when it logged an error or went ")
            .Append((Aggregate.StallSeconds / 60).ToString(CultureInfo.InvariantCulture)).Append(" game minutes without a purchase while its balance covered a pad on sale, or as long without any income.\n\n");
        // With one configuration the comparison would only repeat the medians of the section below
        // it.
        if (input.Configs.Count > 1)
        {
            SideBySide(md, input.Configs);
        }
        foreach (var config in input.Configs)
        {
            md.Append("## ").Append(config.Config).Append("\n\n");
            md.Append("Income per game hour: median ").Append(Money(config.Income.Median)).Append(" (10th–90th percentile ")
                .Append(Money(config.Income.P10)).Append("–").Append(Money(config.Income.P90)).Append(").\n\n");
            md.Append("| park opens | runs | median | 10th | 90th | first |\n|---|---|---|---|---|---|\n");
            foreach (var p in config.Parks)
            {
                md.Append("| park ").Append(p.Park.ToString(CultureInfo.InvariantCulture)).Append(" | ").Append(p.Reached.ToString(CultureInfo.InvariantCulture)).Append('/').Append(p.Runs.ToString(CultureInfo.InvariantCulture))
                    .Append(" | ").Append(Aggregate.Clock(p.Time.Median)).Append(" | ").Append(Aggregate.Clock(p.Time.P10)).Append(" | ").Append(Aggregate.Clock(p.Time.P90))
                    .Append(" | ").Append(Aggregate.Clock(p.Earliest)).Append(" |\n");
            }
            md.Append('\n');
            md.Append("| unlock | name | runs | median | 10th | 90th |\n|---|---|---|---|---|---|\n");
            foreach (var u in config.Unlocks)
            {
                md.Append("| ").Append(u.Id).Append(" | ").Append(u.Name).Append(" | ").Append(u.Reached.ToString(CultureInfo.InvariantCulture)).Append('/').Append(u.Runs.ToString(CultureInfo.InvariantCulture))
                    .Append(" | ").Append(Aggregate.Clock(u.Time.Median)).Append(" | ").Append(Aggregate.Clock(u.Time.P10)).Append(" | ").Append(Aggregate.Clock(u.Time.P90)).Append(" |\n");
            }
            md.Append('\n');
            md.Append("Stalled runs: ");
            if (config.Stalls.Count == 0)
            {
                md.Append("none.\n\n");
            }
            else
            {
                md.Append(config.Stalls.Count.ToString(CultureInfo.InvariantCulture)).Append(" of ").Append(config.Runs.ToString(CultureInfo.InvariantCulture)).Append("\n\n");
                foreach (var s in config.Stalls)
                {
                    // A line break inside the reason would end the list item, so it becomes a
                    // space.
                    md.Append("- seed ").Append(s.Seed.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(s.Reason.Replace("\n", " ", StringComparison.Ordinal)).Append('\n');
                }
                md.Append('\n');
            }
        }
        md.Append("## Charts\n\n");
        foreach (var (file, caption) in input.Charts)
        {
            // The file goes into the link just as it was given, so a relative name is resolved
            // from where the summary is stored.
            md.Append("![").Append(caption).Append("](").Append(file).Append(")\n\n");
        }
        return md.ToString();
    }

    /// <summary>
    /// Appends a table with a column per configuration and a row per measure. Rows come from the
    /// union of what the configurations hold, and a cell reads "never" where a configuration has no
    /// entry for that row.
    /// </summary>
    private static void SideBySide(StringBuilder md, IReadOnlyList<ConfigSummary> configs)
    {
        // The separator row needs one cell for the row names and one per configuration, so two
        // configurations give |---|---|---|.
        md.Append("## Side by side (medians)\n\n| | ").Append(string.Join(" | ", configs.Select(c => c.Config))).Append(" |\n|---|")
            .Append(string.Concat(Enumerable.Repeat("---|", configs.Count))).Append('\n');
        md.Append("| income per game hour | ").Append(string.Join(" | ", configs.Select(c => Money(c.Income.Median)))).Append(" |\n");
        // Distinct and Order give one row per park in rising number, even when a park is known to
        // just one of the configurations.
        var parks = configs.SelectMany(c => c.Parks).Select(p => p.Park).Distinct().Order();
        foreach (var park in parks)
        {
            md.Append("| park ").Append(park.ToString(CultureInfo.InvariantCulture)).Append(" opens | ")
                .Append(string.Join(" | ", configs.Select(c => c.Parks.FirstOrDefault(p => p.Park == park) is { } p ? Aggregate.Clock(p.Time.Median) + " (" + p.Reached + "/" + p.Runs + ")" : "never")))
                .Append(" |\n");
        }
        md.Append("| stalled runs | ").Append(string.Join(" | ", configs.Select(c => c.Stalls.Count + "/" + c.Runs))).Append(" |\n");
        // The list keeps the order in which keys are first seen, and the dictionary holds the
        // row's label. The first configuration's unlocks therefore lead in their own order, and
        // those met only in later configurations follow.
        var keys = new List<string>();
        var names = new Dictionary<string, string>();
        foreach (var c in configs)
        {
            foreach (var u in c.Unlocks)
            {
                if (!names.ContainsKey(u.Key))
                {
                    keys.Add(u.Key);
                    names[u.Key] = u.Id + " " + u.Name;
                }
            }
        }
        foreach (var key in keys)
        {
            // The count is shown only when some runs missed the unlock: 5 of 8 adds " (5/8)" to
            // the median, while 8 of 8 leaves the time alone.
            md.Append("| ").Append(names[key]).Append(" | ")
                .Append(string.Join(" | ", configs.Select(c => c.Unlocks.FirstOrDefault(u => u.Key == key) is { } u ? Aggregate.Clock(u.Time.Median) + (u.Reached < u.Runs ? " (" + u.Reached + "/" + u.Runs + ")" : "") : "never")))
                .Append(" |\n");
        }
        md.Append('\n');
    }

    /// <summary>
    /// NaN, which Percentiles.Of returns for no values, becomes a dash. Other amounts are rounded
    /// to whole numbers with a comma between thousands, so 1234567.8 reads 1,234,568.
    /// </summary>
    private static string Money(double value) => double.IsNaN(value) ? "–" : Math.Round(value).ToString("#,0", CultureInfo.InvariantCulture);
}
