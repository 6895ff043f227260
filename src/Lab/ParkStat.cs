namespace Lab;

/// <summary>When a park first opens (its entrance, or for a later park its land) over a configuration's runs, in game seconds.</summary>
public sealed record ParkStat(int Park, int Reached, int Runs, Band Time, double Earliest);
