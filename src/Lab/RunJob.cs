using Engine.Platform;

namespace Lab;

/// <summary>One run to make: a configuration (its file) on a seed for so many game seconds, writing its report there.</summary>
public sealed record RunJob(string Config, string ConfigPath, int Seed, double Seconds, string ReportPath, AdsNetworkMode Ads);
