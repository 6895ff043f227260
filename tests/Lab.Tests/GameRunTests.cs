/*
 * Plays the real game for a few game minutes through the lab and checks what comes out. One test
 * drives GameRunner directly to show that results depend only on seed and configuration; the other
 * calls LabProgram.Main and reads back the tables, charts and summary it wrote. Everything goes
 * into a temporary folder that is deleted after each test.
 */
using Lab;

namespace Lab.Tests;

/// <summary>Short runs of the real game through the lab (each run is a process of the desktop host built with the lab).</summary>
public class GameRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "joyride-lab-runs-" + Guid.NewGuid().ToString("N"));

    public GameRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A fresh name per call lets several configurations exist side by side, as the first test
    /// needs two at once.
    /// </summary>
    private string Config(string json)
    {
        var path = Path.Combine(_folder, "config-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public async Task The_same_seed_gives_the_same_rows_in_two_runs_and_another_seed_or_price_gives_others()
    {
        var game = GameRunner.FindGame(null, out var error);
        Assert.True(game != null, error);
        var runner = new GameRunner(game!, Path.Combine(_folder, "data"));
        var defaults = Config("{}");
        var cheap = Config("""{ "player_start_money": 20000 }""");
        // 150 game seconds contain two full minutes, which is why two minute samples are expected
        // below. The name and seed together keep the report files of the four jobs apart.
        RunJob Job(string config, int seed, string name) => new(name, config, seed, 150, Path.Combine(_folder, name + seed + ".json"), Engine.Platform.AdsNetworkMode.Fill);

        var runs = await runner.RunAll([Job(defaults, 3, "a"), Job(defaults, 3, "b"), Job(defaults, 4, "c"), Job(cheap, 3, "d")], 4, CancellationToken.None);

        // The checks below pick results by position, so RunAll has to return them in the order of
        // the jobs, whichever finishes first.
        Assert.All(runs, r => Assert.Null(r.Failure));
        Assert.Equal(4, runner.Done);
        Assert.Equal(4 * 150, runner.GameSecondsPlayed, 3);
        Assert.NotEmpty(runs[0].Unlocks);
        Assert.Equal(2, runs[0].Minutes.Count);
        // The job name is written in the config column, so b is turned into a before the rows of
        // the two equal runs are compared.
        Assert.Equal(CsvFiles.Runs([runs[0]]), CsvFiles.Runs([runs[1]]).Replace("3,b,", "3,a,", StringComparison.Ordinal));
        Assert.Equal(runs[0].Minutes, runs[1].Minutes);
        Assert.NotEqual(runs[0].Minutes, runs[3].Minutes);
        // Starting with 20000 must still show in the balance after the first minute.
        Assert.True(runs[3].Minutes[0].Balance > runs[0].Minutes[0].Balance);
    }

    [Fact]
    public void A_lab_run_writes_the_report_folder_with_its_tables_charts_and_a_summary_that_embeds_them()
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            // Two swept values with two seeds give four runs, and 0.04 hours is 144 game seconds,
            // again two full minutes each.
            code = LabProgram.Main(["--sweep", "player_start_money=2300;9000", "--seeds", "2", "--hours", "0.04", "--out", _folder]);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(0, code);
        Assert.Contains("lab: 4 runs (2 configurations × 2 seeds × 0.04 game hours)", output.ToString(), StringComparison.Ordinal);
        var runs = File.ReadAllLines(Path.Combine(_folder, "runs.csv"));
        Assert.Equal(CsvFiles.RunsHeader, runs[0]);
        Assert.Contains(runs, l => l.StartsWith("2,player_start_money=9000,1,Currency_Unlock_Area_1_Ride_1,", StringComparison.Ordinal));
        var money = File.ReadAllLines(Path.Combine(_folder, "money.csv"));
        // One header line, then two minutes for each of the four runs.
        Assert.Equal(1 + 4 * 2, money.Length);
        var summary = File.ReadAllText(Path.Combine(_folder, "summary.md"));
        foreach (var chart in new[] { "timeline.png", "balance.png", "income.png", "sweep.png" })
        {
            Assert.Contains("](" + chart + ")", summary, StringComparison.Ordinal);
            // The size limit catches a chart file that was created but left empty or nearly so.
            Assert.True(new FileInfo(Path.Combine(_folder, chart)).Length > 1000, chart);
        }
        Assert.Contains("## player_start_money=9000", summary, StringComparison.Ordinal);
        Assert.Contains("| park 1 | 2/2 |", summary, StringComparison.Ordinal);
        Assert.Contains("## Side by side (medians)", summary, StringComparison.Ordinal);
    }
}
