/*
 * Checks that skipping the work needed only for display does not change what a headless autoplay
 * run reports. Each case starts the program twice with the same seed, length and ad behaviour,
 * once with --keep-show-only-work, and compares the two reports. Run adds the shared arguments,
 * waits for the process and fails with its error output if the exit code is not 0.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class ShowOnlyWorkTests
{
    // Each run is the program itself in a process of its own, as a player's headless run is: the game keeps some of
    // its state in statics, so two runs in one process do not start alike.
    [Theory]
    [InlineData("5", "420", "watch")]
    [InlineData("11", "300", "skip")]
    [InlineData("1", "1200", "watch")]
    public void A_windowless_run_that_leaves_the_poses_undone_writes_the_same_report_byte_for_byte(string seed, string seconds, string ads)
    {
        using var folder = new TempFolder();
        var skipped = Path.Combine(folder.Path, "skipped", "report.json");
        var kept = Path.Combine(folder.Path, "kept", "report.json");

        Run("--seed", seed, "--seconds", seconds, "--autoplay-ads", ads, "--report", skipped);
        Run("--seed", seed, "--seconds", seconds, "--autoplay-ads", ads, "--report", kept, "--keep-show-only-work");

        // Makes sure the bot got far enough to unlock something, since two runs in which nothing
        // happened would also match.
        Assert.Contains("\"unlocks\": [\n    {", File.ReadAllText(skipped).ReplaceLineEndings("\n"));
        Assert.Equal(File.ReadAllBytes(kept), File.ReadAllBytes(skipped));
    }

    [Fact]
    public void The_show_only_work_is_left_undone_only_when_asked_to_keep_it_is_not_given()
    {
        Assert.False(CommandLine.Parse(["--headless"], out _)!.KeepShowOnlyWork);
        Assert.True(CommandLine.Parse(["--headless", "--keep-show-only-work"], out _)!.KeepShowOnlyWork);
    }

    private static void Run(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--autoplay");
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading them
        // one after the other could deadlock once the child fills the pipe that nobody is reading.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the run failed: " + error.Result);
    }
}
