using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Lab;

/// <summary>
/// Shows a batch's progress while it runs: runs done, game hours simulated and the time left (from the game hours
/// played so far), as a live bar on a terminal and as a plain line every few seconds when the output is not one.
/// </summary>
public static class ProgressView
{
    /// <summary>Seconds between two plain lines.</summary>
    public const double PlainLineSeconds = 5;

    /// <summary>One line of progress, like "12/32 runs done, 40.1 of 64 game hours, about 20 s left".</summary>
    public static string Line(int done, int runs, double gameHours, double totalHours, double elapsed)
    {
        var left = gameHours > 0 ? elapsed * (totalHours - gameHours) / gameHours : double.NaN;
        return done.ToString(CultureInfo.InvariantCulture) + "/" + runs.ToString(CultureInfo.InvariantCulture) + " runs done, "
            + gameHours.ToString("0.0", CultureInfo.InvariantCulture) + " of " + totalHours.ToString("0.#", CultureInfo.InvariantCulture) + " game hours, "
            + (double.IsNaN(left) ? "time left not known yet" : "about " + Math.Ceiling(Math.Max(0, left)).ToString(CultureInfo.InvariantCulture) + " s left");
    }

    /// <summary>Runs <paramref name="work"/> while showing how far <paramref name="runner"/> has got.</summary>
    public static async Task<T> Show<T>(GameRunner runner, int runs, double totalHours, Func<Task<T>> work)
    {
        var clock = Stopwatch.StartNew();
        var task = work();
        if (!Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive)
        {
            await AnsiConsole.Progress()
                .AutoClear(false)
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
                .StartAsync(async context =>
                {
                    var bar = context.AddTask("runs", maxValue: totalHours);
                    while (!task.IsCompleted)
                    {
                        var hours = runner.GameSecondsPlayed / 3600;
                        bar.Value = Math.Min(hours, totalHours);
                        bar.Description = Markup.Escape(Line(runner.Done, runs, hours, totalHours, clock.Elapsed.TotalSeconds));
                        await Task.WhenAny(task, Task.Delay(250)).ConfigureAwait(false);
                    }
                    bar.Value = totalHours;
                    bar.Description = Markup.Escape(Line(runner.Done, runs, totalHours, totalHours, clock.Elapsed.TotalSeconds));
                }).ConfigureAwait(false);
        }
        else
        {
            while (!task.IsCompleted)
            {
                await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(PlainLineSeconds))).ConfigureAwait(false);
                if (!task.IsCompleted)
                {
                    Console.WriteLine("lab: " + Line(runner.Done, runs, runner.GameSecondsPlayed / 3600, totalHours, clock.Elapsed.TotalSeconds));
                }
            }
        }
        return await task.ConfigureAwait(false);
    }
}
