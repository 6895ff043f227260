/*
 * Drives a whole lab batch from command line to report folder. Main checks everything that can be
 * refused up front (options, configurations, game path, output folder) before Run starts any game.
 * Run writes one file per configuration, builds a job per configuration and seed, and blocks while
 * GameRunner plays them under ProgressView. WriteReport then turns the results into tables, charts
 * and the summary. Configurations keep one order throughout, and a configuration's name ties its
 * results back to it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lab;

/// <summary>
/// The economy lab: parses the options, writes each configuration's remote configuration file, plays every
/// configuration on seeds 1 … N in parallel processes of the real game, then writes the report folder.
/// Exit codes: 0 done, 1 some run gave no report, 2 a bad option, key, value or path.
/// </summary>
public static class LabProgram
{
    /// <summary>Runs the lab with the command line <paramref name="args"/>.</summary>
    public static int Main(string[] args)
    {
        var options = LabCommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("error: " + error);
            return LabCommandLine.UsageExitCode;
        }
        // Answered before any path is looked at, so the help shows even when a given file does not
        // exist.
        if (options.Help)
        {
            Console.WriteLine(LabCommandLine.Usage);
            return 0;
        }
        var configs = Configs(options, out error);
        // FindGame also sets error, so it is skipped when the configurations failed; otherwise it
        // would overwrite their message.
        var game = configs == null ? null : GameRunner.FindGame(options.GamePath, out error);
        if (configs == null || game == null)
        {
            Console.Error.WriteLine("error: " + error);
            return LabCommandLine.UsageExitCode;
        }
        // Made absolute once, because the paths handed to the game processes and shown in messages
        // are all built from it.
        var outDir = Path.GetFullPath(options.OutDir);
        try
        {
            // CreateDirectory does nothing for a folder that exists, so a report folder can be
            // used again.
            Directory.CreateDirectory(Path.Combine(outDir, "configs"));
            Directory.CreateDirectory(Path.Combine(outDir, "reports"));
            Directory.CreateDirectory(Path.Combine(outDir, "scratch"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: --out: the folder \"" + outDir + "\" cannot be made (" + e.Message + ")");
            return LabCommandLine.UsageExitCode;
        }
        return Run(options, configs, game, outDir);
    }

    /// <summary>
    /// The configurations of the options: the base (the <c>--config</c> file, else the defaults), then the <c>--compare</c>
    /// file, or instead the base with the swept key at each value. Null with a one-line error on a bad key, value or path.
    /// </summary>
    public static List<LabConfig>? Configs(LabOptions options, out string? error)
    {
        error = null;
        // An object without keys stands for the built-in defaults.
        var baseValues = new JsonObject();
        var baseName = "defaults";
        if (options.ConfigPath != null)
        {
            if (ConfigCheck.Load("--config", options.ConfigPath, out error) is not { } loaded)
            {
                return null;
            }
            baseValues = loaded;
            baseName = Path.GetFileNameWithoutExtension(options.ConfigPath);
        }
        var configs = new List<LabConfig>();
        if (options.SweepKey != null)
        {
            foreach (var text in options.SweepValues)
            {
                if (ConfigCheck.SweepValue(options.SweepKey, text, out error) is not { } value)
                {
                    return null;
                }
                // Each value starts from a fresh copy of the base, so values don't pile up;
                // setting the key replaces the one the base file may hold. The base itself is not
                // run as an extra configuration.
                var values = (JsonObject)baseValues.DeepClone();
                values[options.SweepKey] = value;
                configs.Add(new LabConfig(options.SweepKey + "=" + text, values, text));
            }
            return configs;
        }
        configs.Add(new LabConfig(baseName, baseValues));
        if (options.ComparePath != null)
        {
            if (ConfigCheck.Load("--compare", options.ComparePath, out error) is not { } other)
            {
                return null;
            }
            var name = Path.GetFileNameWithoutExtension(options.ComparePath);
            // WriteReport picks a configuration's results by name, so two files both called
            // "prices.json" in different folders must differ: the second becomes "prices (2)".
            configs.Add(new LabConfig(name == baseName ? name + " (2)" : name, other));
        }
        return configs;
    }

    private static int Run(LabOptions options, List<LabConfig> configs, string game, string outDir)
    {
        var seconds = options.Hours * 3600;
        var jobs = new List<RunJob>();
        for (var c = 0; c < configs.Count; c++)
        {
            // The number keeps paths apart when cleaned names meet: "k=1,2" and "k=1 2" both
            // become "k_1_2", giving "1-k_1_2" and "2-k_1_2".
            var file = Path.Combine(outDir, "configs", (c + 1).ToString(CultureInfo.InvariantCulture) + "-" + configs[c].FileName + ".json");
            File.WriteAllText(file, configs[c].Values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            // Every configuration gets the same seeds, so they are compared on equal terms. Jobs
            // run configuration by configuration, then by seed, and RunAll returns results in that
            // order, which the CSV rows follow.
            for (var seed = 1; seed <= options.Seeds; seed++)
            {
                // a folder a run: the game writes its analytics log beside the report
                var report = Path.Combine(outDir, "reports", (c + 1).ToString(CultureInfo.InvariantCulture) + "-" + configs[c].FileName,
                    "seed-" + seed.ToString(CultureInfo.InvariantCulture), "report.json");
                Directory.CreateDirectory(Path.GetDirectoryName(report)!);
                jobs.Add(new RunJob(configs[c].Name, file, seed, seconds, report, options.Ads));
            }
        }
        // With 32 jobs, 4 cores give 16 at once, while 8 or more cores give all 32.
        var cores = Environment.ProcessorCount;
        // equal runs finish soonest all at once (the cores are shared evenly); past a few a core memory is all it buys
        var parallel = options.Jobs ?? Math.Min(jobs.Count, cores * 4);
        Console.WriteLine("lab: " + jobs.Count + " runs (" + configs.Count + " configuration" + (configs.Count == 1 ? "" : "s") + " × " + options.Seeds + " seeds × "
            + options.Hours.ToString("0.##", CultureInfo.InvariantCulture) + " game hours), " + parallel + " at once on " + cores + " cores, into " + outDir);
        var runner = new GameRunner(game, Path.Combine(outDir, "scratch"));
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Stops Ctrl+C from ending the lab at once. The token instead makes GameRunner.Run
            // kill its game process and throw, which ends in the catch below.
            e.Cancel = true;
            cancel.Cancel();
        };
        var clock = Stopwatch.StartNew();
        RunResult[] results;
        try
        {
            // GetAwaiter().GetResult() rethrows the cancellation itself; Wait() or Result would
            // wrap it in an AggregateException that the catch below would miss.
            results = ProgressView.Show(runner, jobs.Count, jobs.Count * options.Hours, () => runner.RunAll(jobs, parallel, cancel.Token)).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine("lab: stopped; no report written");
            return 1;
        }
        var wall = clock.Elapsed.TotalSeconds;
        // The rate uses the planned length of the runs: 32 runs of 2 hours (7200 s each) in 60 s
        // of wall time make 3840 game seconds a second.
        var closing = jobs.Count + " runs of " + options.Hours.ToString("0.##", CultureInfo.InvariantCulture) + " game hours took "
            + wall.ToString("0.0", CultureInfo.InvariantCulture) + " s of wall time on " + cores + " cores ("
            + (jobs.Count * seconds / wall).ToString("0", CultureInfo.InvariantCulture) + " game seconds a second in all; one run "
            + Percentiles.Of(results.Select(r => r.WallSeconds).ToList(), 50).ToString("0.0", CultureInfo.InvariantCulture) + " s median).";
        // Written even when some runs failed, since a failed run is a result with Failure set, not
        // an exception. The failures only change the exit code and the closing line.
        WriteReport(options, configs, results, outDir, closing);
        var failed = results.Count(r => r.Failure != null);
        Console.WriteLine("lab: " + closing);
        Console.WriteLine("lab: report in " + Path.Combine(outDir, "summary.md") + (failed > 0 ? " (" + failed + " runs gave no report; see its stalled runs)" : ""));
        return failed > 0 ? 1 : 0;
    }

    /// <summary>Writes runs.csv, money.csv, the charts and summary.md into <paramref name="outDir"/>.</summary>
    public static void WriteReport(LabOptions options, IReadOnlyList<LabConfig> configs, IReadOnlyList<RunResult> results, string outDir, string closing)
    {
        File.WriteAllText(Path.Combine(outDir, "runs.csv"), CsvFiles.Runs(results));
        File.WriteAllText(Path.Combine(outDir, "money.csv"), CsvFiles.Money(results));
        // Summaries come out in the order of configs, which the sweep chart below relies on when
        // it pairs the two by index.
        var summaries = configs.Select(c => ConfigSummary.Of(c.Name, results.Where(r => r.Config == c.Name).ToList())).ToList();
        // Holds bare file names, as the charts lie in the same folder as summary.md.
        var charts = new List<(string File, string Caption)>();
        Charts.Timeline(summaries.Select(s => (s.Config, s.Unlocks)).ToList(), Path.Combine(outDir, "timeline.png"));
        charts.Add(("timeline.png", "Unlock timeline"));
        var curves = summaries.Select(s => (s.Config, s.Curves)).ToList();
        Charts.Curve(curves, p => p.Balance, "Balance", "money", Path.Combine(outDir, "balance.png"));
        charts.Add(("balance.png", "Balance, median and 10th to 90th percentile"));
        Charts.Curve(curves, p => p.Income, "Income per minute", "money a game minute", Path.Combine(outDir, "income.png"));
        charts.Add(("income.png", "Income per minute, median and 10th to 90th percentile"));
        if (options.SweepKey != null)
        {
            // Labels each point with the value as typed, such as "300,900", rather than the longer
            // "KEY=V" name.
            Charts.Sweep(options.SweepKey, configs.Select((c, i) => (c.SweptValue ?? c.Name, summaries[i].Parks)).ToList(), Path.Combine(outDir, "sweep.png"));
            charts.Add(("sweep.png", "Time to open each park against " + options.SweepKey));
        }
        // Comes last because it takes the list of charts, which is complete only after the
        // optional sweep chart.
        var md = Summary.Write(new LabSummaryInput(summaries, options.Seeds, options.Hours, options.Ads.ToString().ToLowerInvariant(), closing, charts));
        File.WriteAllText(Path.Combine(outDir, "summary.md"), md);
    }
}
