using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine.Platform;

namespace Lab;

/// <summary>
/// Runs the game: each run is the desktop host's own headless autoplay process (<c>--headless --autoplay --seconds
/// --seed --remote-config --ads --report</c>), the same program a player's <c>--autoplay</c> run is. The engine keeps
/// its world, clock, log and the game's managers in statics, so runs that shared one process would share them; one
/// process a run keeps them apart at the cost of a start-up each (about a fifth of a second). Every run gets a
/// scratch data folder, so no run reads or writes the player's.
/// </summary>
public sealed class GameRunner
{
    private readonly string _game;
    private readonly string _dataFolder;
    private readonly object _gate = new();
    private readonly Dictionary<RunJob, double> _played = new();

    /// <summary>Runs the host at <paramref name="game"/> (its Desktop.dll, or the program beside it), with scratch data in <paramref name="dataFolder"/>.</summary>
    public GameRunner(string game, string dataFolder)
    {
        _game = game;
        _dataFolder = dataFolder;
    }

    /// <summary>Runs that have ended.</summary>
    public int Done { get; private set; }

    /// <summary>Game seconds played so far by every run, ended or running (from each run's progress lines).</summary>
    public double GameSecondsPlayed
    {
        get
        {
            lock (_gate)
            {
                var sum = 0.0;
                foreach (var seconds in _played.Values)
                {
                    sum += seconds;
                }
                return sum;
            }
        }
    }

    /// <summary>
    /// The game to run: <paramref name="given"/> (a Desktop.dll, or the folder holding it), else the one built with the lab.
    /// Null with a one-line <paramref name="error"/> when it is not there.
    /// </summary>
    public static string? FindGame(string? given, out string? error)
    {
        var path = given ?? typeof(GameRunner).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameHost")?.Value;
        if (path != null && Directory.Exists(path))
        {
            path = Path.Combine(path, "Desktop.dll");
        }
        if (path == null || !File.Exists(path))
        {
            error = "the game's Desktop.dll was not found at \"" + (path == null ? "?" : Path.GetFullPath(path)) + "\"; build src/Desktop (-c Release) or give --game PATH";
            return null;
        }
        error = null;
        return Path.GetFullPath(path);
    }

    /// <summary>The arguments of a run, as the game's command line takes them.</summary>
    public static List<string> Arguments(RunJob job) =>
    [
        "--headless", "--autoplay", "--progress",
        "--seconds", job.Seconds.ToString("0.###", CultureInfo.InvariantCulture),
        "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
        "--remote-config", job.ConfigPath,
        "--ads", job.Ads.ToString().ToLowerInvariant(),
        "--report", job.ReportPath,
    ];

    /// <summary>Runs every job, <paramref name="parallel"/> at a time, and returns their results in the jobs' order.</summary>
    public async Task<RunResult[]> RunAll(IReadOnlyList<RunJob> jobs, int parallel, CancellationToken cancel)
    {
        var results = new RunResult[jobs.Count];
        using var slots = new SemaphoreSlim(parallel);
        var tasks = new Task[jobs.Count];
        for (var i = 0; i < jobs.Count; i++)
        {
            var index = i;
            tasks[i] = Task.Run(async () =>
            {
                await slots.WaitAsync(cancel).ConfigureAwait(false);
                try
                {
                    results[index] = await Run(jobs[index], cancel).ConfigureAwait(false);
                }
                finally
                {
                    slots.Release();
                    lock (_gate)
                    {
                        Done++;
                    }
                }
            }, cancel);
        }
        await Task.WhenAll(tasks).ConfigureAwait(false);
        return results;
    }

    /// <summary>Runs one job to its end and reads its report.</summary>
    public async Task<RunResult> Run(RunJob job, CancellationToken cancel)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var appHost = _game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? _game[..^4] : _game;
        if (!OperatingSystem.IsWindows() && File.Exists(appHost))
        {
            start.FileName = appHost;
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(_game);
        }
        foreach (var arg in Arguments(job))
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_DATA_HOME"] = _dataFolder;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // a headless run has no frame to keep smooth, so the collector works in the run's own thread instead of a
        // background one competing with the other runs for the cores (about a tenth off a batch's wall time)
        start.Environment["DOTNET_gcConcurrent"] = "0";
        var clock = Stopwatch.StartNew();
        var lastLines = new Queue<string>();
        using var process = new Process { StartInfo = start };
        string? quitLine = null;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } quit && quit.Contains("Quitting on SIG", StringComparison.Ordinal))
            {
                quitLine = quit;
            }
            if (e.Data is { } line && line.StartsWith("progress ", StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(9), NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
            {
                lock (_gate)
                {
                    _played[job] = Math.Min(t, job.Seconds);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (lastLines)
                {
                    lastLines.Enqueue(line);
                    if (lastLines.Count > 3)
                    {
                        lastLines.Dequeue();
                    }
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return ReportReader.Failed(job.Config, job.Seed, job.Seconds, 0, "the game could not be started (" + e.Message + ")");
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        var wall = clock.Elapsed.TotalSeconds;
        lock (_gate)
        {
            _played[job] = job.Seconds;
        }
        if (process.ExitCode != 0 || !File.Exists(job.ReportPath))
        {
            string tail;
            lock (lastLines)
            {
                tail = string.Join(" / ", lastLines);
            }
            return ReportReader.Failed(job.Config, job.Seed, job.Seconds, wall,
                "the game exited with code " + process.ExitCode + (File.Exists(job.ReportPath) ? "" : " without a report") + (tail.Length > 0 ? ": " + tail : ""));
        }
        var result = ReportReader.Parse(await File.ReadAllTextAsync(job.ReportPath, cancel).ConfigureAwait(false), job.Config, job.Seed, job.Seconds, wall);
        return result.Failure != null && quitLine != null
            ? ReportReader.Failed(job.Config, job.Seed, job.Seconds, wall, result.Failure + ": something outside the lab stopped it (" + quitLine.Trim() + ")")
            : result;
    }
}
