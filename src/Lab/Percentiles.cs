namespace Lab;

/// <summary>Percentiles of a handful of runs: linear between the two nearest ranks, so the median of an even count is the mean of the middle two.</summary>
public static class Percentiles
{
    /// <summary>The <paramref name="p"/>-th percentile (0 to 100) of <paramref name="values"/>; NaN when there are none.</summary>
    public static double Of(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = Math.Clamp(p, 0, 100) / 100.0 * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }

    /// <summary>The 10th, 50th and 90th percentiles.</summary>
    public static Band BandOf(IReadOnlyList<double> values) => new(Of(values, 10), Of(values, 50), Of(values, 90));
}
