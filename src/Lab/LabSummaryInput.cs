namespace Lab;

/// <summary>Everything <see cref="Summary"/> writes about: the configurations, the batch's size, its closing note and the chart files with their captions.</summary>
public sealed record LabSummaryInput(IReadOnlyList<ConfigSummary> Configs, int Seeds, double Hours, string Ads, string Closing, IReadOnlyList<(string File, string Caption)> Charts);
