/*
 * Runs the shared store rules against the SQLite store, then checks what only a file can show:
 * values after a reopen, crashes, failed commits, damaged files and saves that cannot be written.
 * Most tests write through one store, close or abandon it, and look again through a second store
 * or a separate connection. RunSql and QueryScalar reach the file behind the store's back,
 * MakeDamagedFile prepares broken ones, and Snapshot shows whether the folder changed. Disposing a
 * store writes its pending changes, so tests that need them lost must not dispose it.
 */
using Engine.Storage;
using Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContract
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Numbers the contract tests' files so that two stores made in one test never share one.
    /// </summary>
    private int _fileNumber;

    private string SavePath => _folder.File("save.db");

    protected override IKeyValueStore CreateStoreCore() => new SqliteKeyValueStore(_folder.File($"contract-{_fileNumber++}.db"));

    /// <summary>
    /// The base class closes the stores before their folder is deleted.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Values that a careless conversion would lose: a decimal rounding, the sign of zero, the
    /// extremes, and a NaN, which SQLite cannot keep as a REAL.
    /// </summary>
    public static TheoryData<string, float> Floats => new()
    {
        { "tenth", 0.1f },
        { "negative zero", -0f },
        { "epsilon", float.Epsilon },
        { "max", float.MaxValue },
        { "infinity", float.NegativeInfinity },
        { "nan with payload", BitConverter.Int32BitsToSingle(0x7FC0_1234) },
        { "third", 1f / 3f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_keep_their_exact_bits_across_a_reopen(string key, float value)
    {
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            // No explicit commit follows; leaving the using block has to write the value.
            store.SetFloat(key, value);
        }
        using var reopened = new SqliteKeyValueStore(SavePath);
        // Bits are compared because -0 equals 0 as a float and NaNs with different payloads look
        // alike. The default 42 would expose a key that was lost.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 42f)));
    }

    [Fact]
    public void Reopening_keeps_ints_strings_unicode_and_type_changes()
    {
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("zero", 0);
            store.SetString("empty", "");
            store.SetString("digits", "0042");
            store.SetString("等级 ключ 🎢", "Ünïcødé 等级 🎢 'quoted' \"double\"");
            store.SetString("", "empty key");
            store.SetInt("retyped", 5);
            // Committing here puts "retyped" on disk as an int, so the next write must change the
            // type of an existing row.
            store.Commit();
            store.SetString("retyped", "now a string");
            store.SetFloat("Case", 1f);
            store.SetFloat("case", 2f);
        }

        using var reopened = new SqliteKeyValueStore(SavePath);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.HasKey("zero"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("0042", reopened.GetString("digits"));
        // The string "0042" must not come back as the number 42, so reading it as an int gives the
        // default.
        Assert.Equal(-1, reopened.GetInt("digits", -1));
        Assert.Equal("Ünïcødé 等级 🎢 'quoted' \"double\"", reopened.GetString("等级 ключ 🎢"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("now a string", reopened.GetString("retyped"));
        Assert.Equal(0, reopened.GetInt("retyped", 0));
        Assert.Equal(1f, reopened.GetFloat("Case"));
        Assert.Equal(2f, reopened.GetFloat("case"));
        // Ten distinct keys were written; "Case" and "case" count separately, and "retyped" counts
        // once.
        Assert.Equal(10, reopened.Count);
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void A_crash_between_commits_loses_only_the_uncommitted_writes()
    {
        // Deliberately without using: disposing would write the pending changes and undo the
        // simulated crash.
        var crashed = new SqliteKeyValueStore(SavePath);
        crashed.SetInt("money", 100);
        crashed.SetString("name", "first");
        crashed.Commit();
        crashed.SetInt("money", 250);
        crashed.SetInt("level", 2);
        crashed.DeleteKey("name");
        // Abandoned: no commit, no dispose, its connection still open.

        Assert.Equal(2L, QueryScalar("SELECT count(*) FROM kv"));
        Assert.Equal("wal", QueryScalar("PRAGMA journal_mode"));

        using var reopened = new SqliteKeyValueStore(SavePath);
        Assert.Equal(100, reopened.GetInt("money"));
        Assert.Equal("first", reopened.GetString("name"));
        Assert.False(reopened.HasKey("level"));
        // Keeps the abandoned store from being collected earlier, which could close its connection
        // in the middle of the test.
        GC.KeepAlive(crashed);
    }

    [Fact]
    public void A_failed_commit_writes_nothing_logs_once_and_is_retried_by_the_next_commit()
    {
        using var store = new SqliteKeyValueStore(SavePath);
        store.SetInt("money", 1);
        store.Commit();
        // The trigger aborts an insert of the key "poison", so a commit that holds it fails
        // although its other write is fine.
        RunSql("CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        using var log = new LogCapture();
        store.SetInt("money", 2);
        store.SetInt("poison", 1);
        store.Commit();
        // The second attempt fails the same way but must not add another log line.
        store.Commit();

        Assert.True(store.IsDirty);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SavePath, error.Message);
        // Money still reads 1 on disk, so a failed commit has to leave out even the writes that
        // could have succeeded. SQLite integers come back as long, hence the L.
        Assert.Equal(1L, QueryScalar("SELECT value FROM kv WHERE key = 'money'"));
        Assert.Equal(0L, QueryScalar("SELECT count(*) FROM kv WHERE key = 'poison'"));

        RunSql("DROP TRIGGER refuse;");
        // Nothing is set again: the changes kept from the failed commits must now go through.
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal(2L, QueryScalar("SELECT value FROM kv WHERE key = 'money'"));
        Assert.Equal(1L, QueryScalar("SELECT count(*) FROM kv WHERE key = 'poison'"));
    }

    [Fact]
    public void Deletions_persist()
    {
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Commit();
            // Left to be written by Dispose, as are the later DeleteAll calls.
            store.DeleteKey("b");
        }
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));
            store.DeleteAll();
            // Written after DeleteAll in the same batch, so the order must survive on disk: clear
            // first, then keep this one row.
            store.SetString("after", "kept");
        }
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            Assert.Equal(1, store.Count);
            Assert.Equal("kept", store.GetString("after"));
            store.DeleteAll();
        }
        using var emptied = new SqliteKeyValueStore(SavePath);
        Assert.Equal(0, emptied.Count);
    }

    [Fact]
    public void Commits_of_dirty_keys_allocate_nothing_after_warm_up()
    {
        using var store = new SqliteKeyValueStore(SavePath);
        // Warm-up rounds, so that first-use costs of creating keys and committing them are not
        // counted.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("money", i);
            store.SetFloat("speed", i);
            store.SetString("report", "Journey_1_Started");
            store.Commit();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The three values differ from the previous round each time, so every commit has three
            // dirty keys. Both report texts are literals, which keeps the test itself from
            // allocating.
            store.SetInt("money", 1000 + i);
            store.SetFloat("speed", i * 0.5f);
            store.SetString("report", (i & 1) == 0 ? "Journey_2_Started" : "Journey_2_Completed");
            store.Commit();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The names select a case in MakeDamagedFile, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "random bytes", "foreign tables", "foreign table named kv", "garbled pages" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_error_line_and_a_fresh_save_starts(string damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens the file, to show later that the file set aside is
        // unaltered.
        var originalBytes = File.ReadAllBytes(SavePath);

        using var log = new LogCapture();
        string? aside;
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            aside = store.MovedAsidePath;
            Assert.NotNull(aside);
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            // Goes into the fresh save at the original path and is read back below.
            store.SetInt("money", 7);
        }

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(SavePath, error.Message);
        Assert.Contains(aside, error.Message);
        Assert.StartsWith(SavePath + ".damaged-", aside);
        Assert.Equal(originalBytes, File.ReadAllBytes(aside));

        // The log is cleared so that the second open can be shown to be silent: the replacement is
        // an ordinary save.
        log.Clear();
        using var reopened = new SqliteKeyValueStore(SavePath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(7, reopened.GetInt("money"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Rows_this_version_cannot_read_are_skipped_with_a_warning()
    {
        using (var store = new SqliteKeyValueStore(SavePath))
        {
            store.SetInt("good", 1);
        }
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it.
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Three unreadable rows: an unknown type number 9, text under type 1, and 9999999999,
            // which exceeds int.MaxValue (2147483647).
            command.CommandText = "INSERT INTO kv VALUES ('future', 9, x'00'), ('bad int', 1, 'text'), ('wide', 1, 9999999999)";
            command.ExecuteNonQuery();
        }

        using var log = new LogCapture();
        using var reopened = new SqliteKeyValueStore(SavePath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("future"));
        Assert.False(reopened.HasKey("wide"));
        // One warning covers the three rows and gives their number, rather than one line per row.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("3", warning.Message);
    }

    [Fact]
    public void When_no_file_can_be_created_the_store_logs_and_works_in_memory()
    {
        // An ordinary file stands where a folder is needed, so creating the save below it fails
        // whatever the user's rights.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the save folder should be");
        var path = Path.Combine(blocker, "save.db");

        using var log = new LogCapture();
        using var store = new SqliteKeyValueStore(path);
        Assert.False(store.IsPersistent);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);

        store.SetInt("money", 5);
        store.Commit();
        // Without a file a commit still clears the dirty flag, so callers can carry on as usual.
        Assert.False(store.IsDirty);
        Assert.Equal(5, store.GetInt("money"));
    }

    [Fact]
    public void A_save_folder_that_does_not_exist_yet_is_created()
    {
        var path = Path.Combine(_folder.Path, "deep", "er", "save.db");
        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("x", 1);
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    // How SQLite refuses the write-open of a save in a folder the player may not write to (found by hand as an
    // ordinary user); the tests run as root, whom no folder stops, so the refusal is handed to the store.
    private static SqliteException ReadOnlyFolder() => new("SQLite Error 8: 'attempt to write a readonly database'.", 8, 1544);

    /// <summary>
    /// The second name contains #, ? and %, which have a meaning in URI file names; the path must
    /// still reach the right file.
    /// </summary>
    [Theory]
    [InlineData("save.db")]
    [InlineData("park #2 ?100%.db")]
    public void A_save_that_cannot_be_written_is_loaded_read_only_and_the_file_is_never_touched(string fileName)
    {
        var path = _folder.File(fileName);
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("PlayerMoney", 788);
            store.SetInt("UnlockedArea1", 1);
            store.SetString("User_Journey-Latest_Report", "Journey_1_Completed");
        }
        // Taken after the store is closed, so it shows the folder at rest; any file added, removed
        // or changed later makes the snapshots differ.
        var before = Snapshot();

        using var log = new LogCapture();
        // Handing in the exception makes the store act as if opening the file for writing had
        // failed with it.
        using (var store = new SqliteKeyValueStore(path, ReadOnlyFolder()))
        {
            Assert.True(store.IsReadOnly);
            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(788, store.GetInt("PlayerMoney"));
            Assert.Equal(1, store.GetInt("UnlockedArea1"));
            Assert.Equal("Journey_1_Completed", store.GetString("User_Journey-Latest_Report"));

            // play goes on in memory
            store.SetInt("PlayerMoney", 5);
            store.DeleteKey("UnlockedArea1");
            store.Commit();
            Assert.False(store.IsDirty);
            Assert.Equal(5, store.GetInt("PlayerMoney"));
            // Still pending when the store is disposed; even this must not reach the file.
            store.DeleteAll();
        }

        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        // The 3 entries are those written at the start. The exception's closing full stop is
        // dropped inside the brackets.
        Assert.Equal($"Save file \"{path}\" cannot be written (SQLite Error 8: 'attempt to write a readonly database'); loaded its 3 entries read-only. Play on, but progress will not be saved this run.", error.Message);
        Assert.Equal(before, Snapshot());
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(788, reopened.GetInt("PlayerMoney"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_still_shows_the_commits_waiting_in_its_write_ahead_log()
    {
        // Stays open because SQLite normally merges the log into the main file and removes it when
        // the last connection closes.
        var crashed = new SqliteKeyValueStore(SavePath);
        crashed.SetInt("PlayerMoney", 100);
        crashed.Commit();
        crashed.SetInt("PlayerMoney", 250);
        crashed.SetInt("ReachedLevel", 2);
        crashed.Commit();
        // Abandoned with its log unmerged, as a killed game leaves it.
        Assert.True(new FileInfo(SavePath + "-wal").Length > 0);

        using var store = new SqliteKeyValueStore(SavePath, ReadOnlyFolder());
        Assert.True(store.IsReadOnly);
        // The newest values are in the log, so a reader that looked at the main file alone could
        // miss them.
        Assert.Equal(250, store.GetInt("PlayerMoney"));
        Assert.Equal(2, store.GetInt("ReachedLevel"));
        GC.KeepAlive(crashed);
    }

    public static TheoryData<string> UnwritableFiles => new() { "empty file", "random bytes", "no file" };

    [Theory]
    [MemberData(nameof(UnwritableFiles))]
    public void A_save_that_cannot_be_written_and_holds_no_park_starts_a_fresh_one_in_memory_and_is_left_as_it_is(string kind)
    {
        // "no file" has no case on purpose: nothing is created, and the snapshot below is empty.
        switch (kind)
        {
            case "empty file":
                File.WriteAllBytes(SavePath, []);
                break;
            case "random bytes":
                MakeDamagedFile(kind);
                break;
        }
        var before = Snapshot();

        using var log = new LogCapture();
        using (var store = new SqliteKeyValueStore(SavePath, ReadOnlyFolder()))
        {
            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(0, store.Count);
            store.SetInt("PlayerMoney", 3);
            store.Commit();
            Assert.Equal(3, store.GetInt("PlayerMoney"));
        }

        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SavePath, error.Message);
        // Random bytes must be reported as damage; an empty or absent file gets only the notice
        // that progress is not saved.
        Assert.Contains(kind == "random bytes" ? "is damaged" : "will not be saved this run", error.Message);
        // The damaged file is not moved aside here, and no file appears where there was none.
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Every file in the save's folder with its bytes.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        // Hex strings let the comparison go by content, and the ordinal order does not depend on
        // culture.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(_folder.Path))
        {
            files[Path.GetFileName(file)] = Convert.ToHexString(File.ReadAllBytes(file));
        }
        return files;
    }

    /// <summary>
    /// Writes one kind of unusable save to SavePath. The random generators have fixed seeds, so the
    /// damage is the same on each run.
    /// </summary>
    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(SavePath, bytes);
                break;
            case "foreign tables":
                // A valid SQLite database that lacks the kv table.
                RunSql("CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'someone');");
                break;
            case "foreign table named kv":
                // The table has the expected name but was not made by the store, so the name alone
                // must not be enough to accept it.
                RunSql("CREATE TABLE kv (key TEXT, type INTEGER, value); INSERT INTO kv VALUES ('a', 1, 1);");
                break;
            case "garbled pages":
                // 300 values of over 100 characters take more than 30,000 bytes, so the file
                // reaches well past its first 4096. Closing the store puts the data in the main
                // file before it is overwritten.
                using (var store = new SqliteKeyValueStore(SavePath))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString("key" + i, new string('x', 100) + i);
                    }
                }
                using (var file = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
                {
                    var garbage = new byte[file.Length - 4096];
                    new Random(99).NextBytes(garbage);
                    // The first 4096 bytes stay intact, so the file still starts with a valid
                    // SQLite header and the damage lies further in.
                    file.Position = 4096;
                    file.Write(garbage);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>
    /// Reads through its own read-only connection, so it sees what was committed to the file and
    /// not a store's pending changes.
    /// </summary>
    private object? QueryScalar(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Opens for writing and creates the file if there is none, which is how the foreign databases
    /// come about. The text may hold several statements.
    /// </summary>
    private void RunSql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
