namespace Lab;

/// <summary>A spread of runs: the 10th percentile, the median and the 90th percentile.</summary>
public readonly record struct Band(double P10, double Median, double P90);
