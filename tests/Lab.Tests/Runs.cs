using Game.Autoplay;
using Lab;

namespace Lab.Tests;

/// <summary>Small hand-made runs for the aggregation tests.</summary>
internal static class Runs
{
    public static RunResult Of(int seed, params (string Id, string Name, double Time)[] unlocks) => new()
    {
        Config = "test",
        Seed = seed,
        Seconds = 3600,
        Unlocks = unlocks.Select(u => new AutoplayUnlock(u.Id, u.Name, u.Time)).ToList(),
        MoneyEarned = 36000 * seed,
    };

    // a run sampled each minute for the given minutes, with this balance and cheapest pad each minute, buying at these times
    public static RunResult Sampled(int minutes, Func<int, (int Balance, int Cheapest)> at, params double[] purchases) => new()
    {
        Config = "test",
        Seed = 1,
        Seconds = minutes * 60,
        Unlocks = purchases.Select(t => new AutoplayUnlock("p", "Currency_Unlock_Area_1_Ride_1", t)).ToList(),
        Minutes = Enumerable.Range(1, minutes).Select(k => new AutoplayMinute(k * 60, at(k).Balance, k * 100L, 0, k * 2, at(k).Cheapest)).ToList(),
    };
}
