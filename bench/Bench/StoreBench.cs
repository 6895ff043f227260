/*
 * Times a key-value store's commit and prints one table row per case. Run reads the options, makes
 * a scratch folder, calls Measure once per dirty-key count and MeasureClean last, then deletes the
 * folder even if a measurement throws. Each measurement opens its own database file and disposes
 * the store on return, before that deletion.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Bench;

/// <summary>
/// Cost of <see cref="SqliteKeyValueStore.Commit"/> with 1, 10 and 100 dirty keys (a third each ints, floats
/// and strings), on a save file in a temp folder (or the folder given with --dir, to measure a real disk).
/// Prints the median and 90th percentile in microseconds and the bytes allocated per commit.
/// </summary>
internal static class StoreBench
{
    public static int Run(string[] args)
    {
        var runs = 400;
        string? dir = null;
        for (var i = 0; i < args.Length; i++)
        {
            // A flag given last with no value after it is ignored; otherwise ++i consumes the
            // value so the loop doesn't read it as a flag.
            if (args[i] == "--runs" && i + 1 < args.Length)
            {
                runs = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--dir" && i + 1 < args.Length)
            {
                dir = args[++i];
            }
        }

        // The GUID gives each run its own subfolder, even under --dir, so the recursive delete at
        // the end leaves the rest of that folder alone.
        var folder = Path.Combine(dir ?? Path.GetTempPath(), "joyride-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"store commit, {runs} runs each, file in {folder}");
            Console.WriteLine("dirty keys | median us | p90 us | min us | bytes/commit");
            foreach (var count in (ReadOnlySpan<int>)[1, 10, 100])
            {
                Measure(Path.Combine(folder, $"bench-{count}.db"), count, runs);
            }
            MeasureClean(Path.Combine(folder, "bench-clean.db"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(string path, int dirtyKeys, int runs)
    {
        using var store = new SqliteKeyValueStore(path);
        var keys = new string[dirtyKeys];
        for (var i = 0; i < dirtyKeys; i++)
        {
            keys[i] = "Key" + i;
        }
        // A realistic save around the dirty keys.
        for (var i = 0; i < 300; i++)
        {
            store.SetInt("Background" + i, i);
        }
        // Commits the background keys now, so the timed commits carry only the dirty ones.
        store.Commit();

        var samples = new double[runs];
        long allocated = 0;
        // The 20 negative rounds are warm-up: they commit like the rest, but their results are
        // dropped below.
        for (var run = -20; run < runs; run++)
        {
            for (var i = 0; i < dirtyKeys; i++)
            {
                // Ten keys give 4 ints, 3 floats and 3 strings; a single key is an int. Every
                // value depends on run and differs from the previous round's, so each key really
                // changes before each commit.
                switch (i % 3)
                {
                    case 0:
                        store.SetInt(keys[i], run);
                        break;
                    case 1:
                        store.SetFloat(keys[i], run * 0.25f);
                        break;
                    default:
                        store.SetString(keys[i], (run & 1) == 0 ? "Journey_3_Started" : "Journey_3_Completed");
                        break;
                }
            }
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            store.Commit();
            var elapsed = Stopwatch.GetElapsedTime(start);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (run >= 0)
            {
                samples[run] = elapsed.TotalMicroseconds;
                allocated += bytes;
            }
        }
        // Sorting turns positions into percentiles: with 400 runs, index 200 is the median, 360
        // the 90th percentile and 0 the minimum.
        Array.Sort(samples);
        Console.WriteLine($"{dirtyKeys,10} | {samples[runs / 2],9:F1} | {samples[runs * 9 / 10],6:F1} | {samples[0],6:F1} | {allocated / (double)runs,12:F1}");
    }

    private static void MeasureClean(string path)
    {
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("a", 1);
        store.Commit();
        // Nothing is set between these commits, so the whole loop is timed and divided by the
        // calls; with only an average, the p90 and minimum columns stay blank.
        const int calls = 1_000_000;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
        {
            store.Commit();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"{"0 (clean)",10} | {elapsed.TotalMicroseconds / calls,9:F4} |        |        | {bytes / (double)calls,12:F1}");
    }
}
