/*
 * Runs an action untimed to warm it up, then times each further run on its own and sorts the
 * samples to pick the median and 90th percentile.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Times repeated runs of an action and reports the median and the bytes allocated per run.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMicroseconds, double P90Microseconds, double BytesPerRun);

    public static Result Run(Action action, int warmup, int runs)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }
        var samples = new double[runs];
        // Read after the sample array is created, so that array is not charged to the action; only
        // this thread's allocations count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        // With 600 runs these are samples 300 and 540; runs must be at least 1.
        return new Result(samples[runs / 2], samples[(int)(runs * 0.9)], (double)bytes / runs);
    }

    public static void Print(string label, Result result) =>
        Console.WriteLine($"{label,-48} median {result.MedianMicroseconds,10:0.0} us   p90 {result.P90Microseconds,10:0.0} us   {result.BytesPerRun,8:0.0} B/run");
}
