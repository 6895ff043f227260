/*
 * Starts the program through ProgramRun, then judges it from outside by its exit code, its printed
 * lines and the files it leaves. A test gets its own TempFolder, and XDG_DATA_HOME points into it
 * so that runs don't touch the user's data. Long runs are given 36000 seconds so that they can't
 * finish by themselves; they end by a signal. The read-only test also uses the helpers at the end,
 * which open a folder to other users, read the save's rows and record a folder's contents.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>
/// The real built program, run as its own process: signals, the save's lock and a save it may not write. These runs
/// use the Linux tools the desktop build runs with (env, kill, setpriv).
/// </summary>
[UnsupportedOSPlatform("windows")]
public class DesktopProgramTests
{
    [Theory]
    [InlineData(ProgramRun.SigTerm, "SIGTERM")]
    [InlineData(ProgramRun.SigInt, "SIGINT")]
    public void A_signal_quits_a_headless_run_through_the_game_with_its_report_and_its_save(int signal, string name)
    {
        // Declared before the process, so it is disposed after it: the run is gone before its
        // files are deleted.
        using var folder = new TempFolder();
        var save = folder.File("save.db");
        var reportPath = folder.File("report.json");
        using var run = ProgramRun.Start(["--headless", "--autoplay", "--seconds", "36000", "--seed", "2", "--save", save, "--report", reportPath], DataHome(folder));
        // by then the bot has bought the first ride and the entrance, and drops visitors at the ride
        run.WaitForLine("TotalDroppedNPCCount Set :  5");
        // Sent just after the awaited line, when there is progress that a careless exit would
        // lose.
        run.Signal(signal);

        run.WaitForExit();
        run.AssertExitCode(0);
        var lines = run.Lines.ToList();
        // IndexOf gives -1 when the line is missing; the whole output then becomes the failure
        // message.
        var quitting = lines.IndexOf("[info] Quitting on " + name);
        Assert.True(quitting >= 0, string.Join("\n", lines));
        // the host's own "Quit" comes after the savers' and before the bot's last words
        var ended = lines.FindIndex(l => l.StartsWith("[info] Autoplay ended in park 1", StringComparison.Ordinal));
        Assert.True(ended > quitting);
        Assert.Equal("[info] Quit", lines[ended - 1]);
        Assert.Contains("[info] Autoplay report written to " + reportPath, lines);

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        var frames = root.GetProperty("frames").GetInt32();
        // At least 1200 frames, or 20 game seconds, were played, and fewer than the 2160000 that
        // were asked for, which proves that the signal ended the run.
        Assert.InRange(frames, 60 * 20, 60 * 36000 - 1);
        Assert.True(root.GetProperty("money_spent").GetInt64() >= 2250);
        var dropped = root.GetProperty("visitors_dropped").GetInt32();
        Assert.True(dropped >= 5);

        using var store = new SqliteKeyValueStore(save);
        // The report and the save are written separately on the way out; equal counts show that
        // the save holds the last state and not an earlier one.
        Assert.Equal(dropped, store.GetInt("TotalDroppedNPCCount"));
        Assert.Equal(1, store.GetInt("UnlockedArea1"));
    }

    [Fact]
    public void A_second_copy_on_a_save_in_use_exits_1_with_one_line_in_the_window_and_headless_until_the_first_is_killed()
    {
        using var folder = new TempFolder();
        var save = folder.File("save.db");
        var inUse = $"error: the save file \"{save}\" is in use by another copy of the game; close that copy first, or give another --save";
        using var first = ProgramRun.Start(["--headless", "--seconds", "36000", "--save", save], DataHome(folder));
        // The second copy may start once this line is out; started earlier, it could win the lock
        // itself and turn the test round.
        first.WaitForLine("Headless run of");

        var headless = ProgramRun.RunToEnd(["--headless", "--frames", "5", "--save", save], DataHome(folder));
        headless.AssertExitCode(1);
        // Comparing the whole list also rules out any further line, such as one from a game that
        // began to load.
        Assert.Equal([inUse], headless.Lines);

        // A display that is not there: a copy that went on to open its window would fail with other lines.
        var window = ProgramRun.RunToEnd(["--frames", "5", "--save", save], DataHome(folder, ("DISPLAY", ":65000")));
        window.AssertExitCode(1);
        Assert.Equal([inUse], window.Lines);

        // Another save, and a fresh game in memory, are free to run beside it.
        ProgramRun.RunToEnd(["--headless", "--frames", "5", "--save", folder.File("other.db")], DataHome(folder)).AssertExitCode(0);
        ProgramRun.RunToEnd(["--headless", "--autoplay", "--frames", "5"], DataHome(folder)).AssertExitCode(0);

        // SIGKILL can't be caught, so the first copy has no chance to tidy up. Its lock file stays
        // behind, and the next run must still succeed: a leftover file alone doesn't mean that the
        // save is in use.
        first.Signal(ProgramRun.SigKill);
        Assert.NotEqual(0, first.WaitForExit());
        Assert.True(File.Exists(save + SaveFileLock.Suffix));
        var next = ProgramRun.RunToEnd(["--headless", "--frames", "5", "--save", save], DataHome(folder));
        next.AssertExitCode(0);
        Assert.Contains("[info] Quit", next.Lines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_park_saved_where_the_player_may_not_write_is_played_read_only_and_its_file_left_as_it_is(string readOnly)
    {
        // Root writes anywhere: as root the game plays as "nobody", an ordinary user.
        string[]? asUser = Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : null;
        using var folder = new TempFolder();
        var parkFolder = OpenFolder(folder, "park");
        var outFolder = OpenFolder(folder, "out");
        var save = Path.Combine(parkFolder, "save.db");
        // HOME moves as well, so that the other user has a home it can write to and the park
        // folder is the one place with restricted access.
        var environment = new Dictionary<string, string?> { ["HOME"] = outFolder, ["XDG_DATA_HOME"] = Path.Combine(outFolder, "data") };
        // This first run creates the save while writing is still allowed; 40 seconds are enough to
        // unlock the first area, which the rows confirm.
        var built = ProgramRun.RunToEnd(["--headless", "--autoplay", "--seconds", "40", "--seed", "3", "--save", save], environment, asUser);
        // (as root, "nobody" must be able to read the built program and the .NET runtime)
        built.AssertExitCode(0);
        var rows = ReadRows(save);
        Assert.Equal(1L, rows["UnlockedArea1"]);

        var path = readOnly == "folder" ? parkFolder : save;
        var mode = File.GetUnixFileMode(path);
        // A read-only folder stops new files beside the save, while a read-only file stops changes
        // to the save itself; the game has to cope with either.
        File.SetUnixFileMode(path, readOnly == "folder" ? ReadAndEnter : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            // Taken after the mode change and compared by name and content, so an extra lock or
            // journal file would show up as well as a changed save.
            var before = Snapshot(parkFolder);
            var played = ProgramRun.RunToEnd(
                ["--headless", "--autoplay", "--seconds", "10", "--seed", "3", "--save", save, "--report", Path.Combine(outFolder, "report.json")],
                environment,
                asUser);

            played.AssertExitCode(0);
            // Exactly one line may mention the save. The reason in brackets is skipped, as the
            // checks look at the text before and after it.
            var line = Assert.Single(played.Lines, l => l.Contains(save, StringComparison.Ordinal));
            Assert.StartsWith($"[error] Save file \"{save}\" cannot be written (", line);
            Assert.EndsWith($"; loaded its {rows.Count} entries read-only. Play on, but progress will not be saved this run.", line);
            Assert.Contains("[info] Quit", played.Lines);
            Assert.Equal(before, Snapshot(parkFolder));
        }
        finally
        {
            // Puts the old mode back even after a failed assertion, so that the temporary folder
            // can be deleted.
            File.SetUnixFileMode(path, mode);
        }
    }

    /// <summary>
    /// Mode 0555. On a folder the execute bits are what let a user open the files inside.
    /// </summary>
    private const UnixFileMode ReadAndEnter =
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static Dictionary<string, string?> DataHome(TempFolder folder, params (string Name, string Value)[] more)
    {
        // Extra pairs are applied last and so replace a default of the same name.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.File("data") };
        foreach (var (name, value) in more)
        {
            environment[name] = value;
        }
        return environment;
    }

    /// <summary>A folder anyone may write to, so that the game run as another user can.</summary>
    private static string OpenFolder(TempFolder folder, string name)
    {
        var path = folder.File(name);
        Directory.CreateDirectory(path);
        // Set after creation, because the process's umask may strip write bits from a new folder.
        // With the write bits added the mode is 0777.
        File.SetUnixFileMode(path, ReadAndEnter | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
        return path;
    }

    private static Dictionary<string, object> ReadRows(string save)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        // With immutable=1 SQLite reads without locking or creating side files, so looking at the
        // save doesn't alter the folder. Pooling is off so that the file is closed on dispose.
        // Integers come back as long, hence the 1L in the caller.
        using var connection = new SqliteConnection($"Data Source=file:{save}?immutable=1;Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetValue(1);
        }
        return rows;
    }

    private static SortedDictionary<string, string> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder))
        {
            // Hex strings compare by value, where byte arrays held as they are would need an
            // element-wise comparison.
            files[Path.GetFileName(file)] = Convert.ToHexString(File.ReadAllBytes(file));
        }
        return files;
    }
}
