using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Storage;

/// <summary>
/// The key-value store on a SQLite file. Everything is read into memory when the store opens; reads are
/// served from memory; writes change memory and mark their key dirty; <see cref="Commit"/> writes every
/// dirty key (and every deletion) in one transaction. The file is in write-ahead-log mode with full
/// synchronisation, so a finished commit survives a crash or power loss, and a crash between commits loses
/// only the writes made since the last commit.
/// <para>
/// Opening never throws. A file that is not a SQLite database, is corrupt, or holds anything but this
/// game's save table is moved aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;" (with its write-ahead log, if
/// any) with one error line naming both paths, and a fresh save is started. If no file can be opened or
/// created at all, the store logs an error and keeps working in memory only (<see cref="IsPersistent"/>
/// is false), so the game still runs.
/// </para>
/// <para>
/// A save that can be read but not written (a read-only folder or file) is loaded read-only
/// (<see cref="IsReadOnly"/>): the player's park is all there and the game plays on in memory, with one error
/// line saying that progress will not be saved this run. Such a file is never written, moved or deleted.
/// </para>
/// <para>
/// File layout: one table <c>kv(key TEXT PRIMARY KEY, type INTEGER, value)</c>; type 1 is an int, 2 a float
/// stored as its 32-bit pattern (so every float, NaN payloads included, round-trips exactly), 3 a string.
/// Keys are compared ordinally (case-sensitive). Rows this version cannot read (an unknown type, a value of
/// the wrong kind) are skipped with a warning and left in the file until overwritten or deleted.
/// </para>
/// </summary>
public sealed class SqliteKeyValueStore : KeyValueMapStore
{
    /// <summary>Marks a file as this game's save ("JRPK").</summary>
    internal const int SaveApplicationId = 0x4A52504B;

    /// <summary>How long a write waits for another process that holds the file (another copy of the game).</summary>
    private const int BusyTimeoutMilliseconds = 250;

    private const string CreateSchemaSql =
        "BEGIN IMMEDIATE;" +
        "PRAGMA application_id = 1246908491;" +
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
        "COMMIT;";

    private SqliteConnection? _connection;
    private sqlite3? _db;
    private sqlite3_stmt? _begin;
    private sqlite3_stmt? _commit;
    private sqlite3_stmt? _rollback;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _delete;
    private sqlite3_stmt? _deleteAll;
    private readonly SqliteException? _writeOpenFailure;
    private bool _commitFailureReported;
    private bool _disposed;

    /// <summary>Opens the save file at <paramref name="filePath"/>, creating it (and its folder) if needed.</summary>
    public SqliteKeyValueStore(string filePath)
        : this(filePath, null)
    {
    }

    /// <summary>
    /// Opens the save file; when <paramref name="writeOpenFailure"/> is given, opening it for writing fails with
    /// that error, as SQLite fails in a folder this process may not write to. Tests run as root, whom no folder stops.
    /// </summary>
    internal SqliteKeyValueStore(string filePath, SqliteException? writeOpenFailure)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = filePath;
        _writeOpenFailure = writeOpenFailure;
        Open();
    }

    /// <summary>The save file's path as given.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be opened for writing: the store then keeps its values in memory only.</summary>
    public bool IsPersistent => _db != null;

    /// <summary>True when the file could be read but not written: its values were loaded, and nothing is saved this run.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where a damaged file was moved when this store opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Writes every dirty key in one transaction. Does nothing (and allocates nothing) when not dirty.
    /// If the write fails (disk full, file gone), the error is logged once, the writes stay dirty and the
    /// next commit tries again.
    /// </summary>
    public override void Commit()
    {
        if (!Map.IsDirty)
        {
            return;
        }
        if (_db == null)
        {
            Map.MarkCommitted();
            return;
        }
        if (WriteDirty())
        {
            Map.MarkCommitted();
            _commitFailureReported = false;
        }
    }

    /// <summary>Commits, then closes the file. Later writes stay in memory only.</summary>
    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Commit();
        _disposed = true;
        CloseConnection();
    }

    private void Open()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not create the folder of the save file \"{FilePath}\" ({e.Message}); progress will not be saved this run.");
            return;
        }

        var outcome = TryOpen(out var problem);
        if (outcome == OpenOutcome.Opened)
        {
            return;
        }
        if (outcome == OpenOutcome.Damaged)
        {
            if (!MoveAside(problem))
            {
                return;
            }
            outcome = TryOpen(out problem);
            if (outcome == OpenOutcome.Opened)
            {
                return;
            }
            Log.Error($"Could not open the save file \"{FilePath}\" ({problem}); progress will not be saved this run.");
            return;
        }
        // Not writable is not damaged: keep the player's park, read-only, and leave the file as it is.
        OpenReadOnly(problem);
    }

    private OpenOutcome TryOpen(out string problem)
    {
        Map.Reset();
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            if (_writeOpenFailure != null)
            {
                throw _writeOpenFailure;
            }
            connection.Open();
            // SQLite quietly opens a file it may not write read-only.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                connection.Dispose();
                problem = "the file is read-only";
                return OpenOutcome.Failed;
            }
            var schemaProblem = CheckOrCreateSchema(connection, create: true);
            if (schemaProblem != null)
            {
                connection.Dispose();
                problem = schemaProblem;
                return OpenOutcome.Damaged;
            }

            // Write-ahead log with full sync: a commit is durable once Commit returns. Where the WAL cannot
            // be used the file stays in rollback-journal mode, which full sync makes durable too.
            ExecuteScalar(connection, "PRAGMA journal_mode = WAL");
            ExecuteScalar(connection, "PRAGMA synchronous = FULL");

            var skipped = LoadRows(connection);
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, BusyTimeoutMilliseconds);
            PrepareStatements(db);
            _connection = connection;
            _db = db;
            if (skipped > 0)
            {
                Log.Warning($"Save file \"{FilePath}\": skipped {skipped} entries this version cannot read.");
            }
            problem = string.Empty;
            return OpenOutcome.Opened;
        }
        catch (Exception e)
        {
            FinalizeStatements();
            connection.Dispose();
            Map.Reset();
            problem = e.Message.TrimEnd('.');
            return e is SqliteException sqlite && IsDamage(sqlite.SqliteErrorCode) ? OpenOutcome.Damaged : OpenOutcome.Failed;
        }
    }

    /// <summary>
    /// Loads the file without writing anything beside it, after it could not be opened for writing because of
    /// <paramref name="writeProblem"/>. Without a write-ahead log there is nothing but the file to read, so it is
    /// opened immutable (SQLite then needs no shared-memory file, which a read-only folder cannot hold).
    /// </summary>
    private void OpenReadOnly(string writeProblem)
    {
        Map.Reset();
        var full = Path.GetFullPath(FilePath);
        if (!File.Exists(full))
        {
            Log.Error($"Could not open the save file \"{FilePath}\" ({writeProblem}); progress will not be saved this run.");
            return;
        }
        var dataSource = File.Exists(full + "-wal") ? full : ImmutableUri(full);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        string? damage;
        int skipped;
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            damage = CheckOrCreateSchema(connection, create: false);
            // an empty file has no table yet, and nothing to load
            var hasTable = damage == null && Convert.ToInt64(ExecuteScalar(connection, "SELECT count(*) FROM sqlite_master WHERE name = 'kv'"), CultureInfo.InvariantCulture) > 0;
            skipped = hasTable ? LoadRows(connection) : 0;
        }
        catch (Exception e)
        {
            Map.Reset();
            var readProblem = e.Message.TrimEnd('.');
            if (e is SqliteException sqlite && IsDamage(sqlite.SqliteErrorCode))
            {
                damage = readProblem;
            }
            else
            {
                Log.Error($"Could not open the save file \"{FilePath}\" ({writeProblem}; reading it: {readProblem}); progress will not be saved this run.");
                return;
            }
            skipped = 0;
        }
        if (damage != null)
        {
            Map.Reset();
            Log.Error($"Save file \"{FilePath}\" is damaged ({damage}) and cannot be written ({writeProblem}); it is left as it is, and this run starts a fresh park that will not be saved.");
            return;
        }
        IsReadOnly = true;
        if (skipped > 0)
        {
            Log.Warning($"Save file \"{FilePath}\": skipped {skipped} entries this version cannot read.");
        }
        Log.Error($"Save file \"{FilePath}\" cannot be written ({writeProblem}); loaded its {Map.Count} entries read-only. Play on, but progress will not be saved this run.");
    }

    /// <summary>A SQLite URI naming the file as immutable; '%', '?' and '#' in the path are escaped.</summary>
    private static string ImmutableUri(string fullPath) =>
        "file:" + fullPath.Replace("%", "%25", StringComparison.Ordinal).Replace("?", "%3f", StringComparison.Ordinal).Replace("#", "%23", StringComparison.Ordinal) + "?immutable=1";

    /// <summary>Null when the file holds this game's save table (creating it in an empty file); else the reason.</summary>
    private static string? CheckOrCreateSchema(SqliteConnection connection, bool create)
    {
        var check = ExecuteScalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            return "integrity check failed: " + check;
        }
        var applicationId = Convert.ToInt64(ExecuteScalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var objectCount = Convert.ToInt64(ExecuteScalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture);
        if (applicationId == 0 && objectCount == 0)
        {
            // An empty file: a new save (read-only, there is simply nothing in it yet).
            if (create)
            {
                Execute(connection, CreateSchemaSql);
            }
            return null;
        }
        if (applicationId != SaveApplicationId)
        {
            return "it is not a Joyride Park save";
        }
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = ["key", "type", "value"];
        var index = 0;
        while (reader.Read())
        {
            if (index >= expected.Length || !string.Equals(reader.GetString(0), expected[index], StringComparison.Ordinal))
            {
                return "its save table has an unexpected layout";
            }
            index++;
        }
        return index == expected.Length ? null : "its save table is missing or has an unexpected layout";
    }

    private int LoadRows(SqliteConnection connection)
    {
        var skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            var type = reader.GetValue(1);
            var value = reader.GetValue(2);
            if (key == null || type is not long kind)
            {
                skipped++;
                continue;
            }
            switch (kind)
            {
                case (long)StoredValueKind.Int when value is long number && number is >= int.MinValue and <= int.MaxValue:
                    Map.Load(key, StoredValue.FromInt((int)number));
                    break;
                case (long)StoredValueKind.Float when value is long bits && bits is >= int.MinValue and <= int.MaxValue:
                    Map.Load(key, StoredValue.FromFloatBits((int)bits));
                    break;
                case (long)StoredValueKind.String when value is string text:
                    Map.Load(key, StoredValue.FromString(text));
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        return skipped;
    }

    private void PrepareStatements(sqlite3 db)
    {
        _begin = Prepare(db, "BEGIN IMMEDIATE");
        _commit = Prepare(db, "COMMIT");
        _rollback = Prepare(db, "ROLLBACK");
        _upsert = Prepare(db, "INSERT OR REPLACE INTO kv (key, type, value) VALUES (?1, ?2, ?3)");
        _delete = Prepare(db, "DELETE FROM kv WHERE key = ?1");
        _deleteAll = Prepare(db, "DELETE FROM kv");
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        }
        return statement;
    }

    // The commit path talks to SQLite directly through prepared statements so that a frame's commit
    // allocates nothing on the managed heap.
    private bool WriteDirty()
    {
        if (Step(_begin!) != raw.SQLITE_DONE)
        {
            return Abort("begin");
        }
        if (Map.ClearPending && Step(_deleteAll!) != raw.SQLITE_DONE)
        {
            return Abort("delete all");
        }
        foreach (var key in Map.DirtyKeys)
        {
            int rc;
            if (Map.TryGet(key, out var value))
            {
                BindText(_upsert!, 1, key);
                raw.sqlite3_bind_int(_upsert, 2, (int)value.Kind);
                if (value.Kind == StoredValueKind.String)
                {
                    BindText(_upsert!, 3, value.Text!);
                }
                else
                {
                    raw.sqlite3_bind_int(_upsert, 3, value.Number);
                }
                rc = Step(_upsert!);
            }
            else
            {
                BindText(_delete!, 1, key);
                rc = Step(_delete!);
            }
            if (rc != raw.SQLITE_DONE)
            {
                return Abort("write");
            }
        }
        if (Step(_commit!) != raw.SQLITE_DONE)
        {
            return Abort("commit");
        }
        return true;
    }

    private static void BindText(sqlite3_stmt statement, int index, string text) =>
        raw.sqlite3_bind_text16(statement, index, text.AsSpan());

    private static int Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc;
    }

    private bool Abort(string stage)
    {
        if (!_commitFailureReported)
        {
            _commitFailureReported = true;
            Log.Error($"Could not save progress to \"{FilePath}\" ({stage}: {raw.sqlite3_errmsg(_db).utf8_to_string()}); will retry.");
        }
        if (raw.sqlite3_get_autocommit(_db) == 0)
        {
            Step(_rollback!);
        }
        return false;
    }

    private bool MoveAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = FilePath + ".damaged-" + stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = FilePath + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(FilePath, aside);
            // A stale log left beside a fresh file would be replayed into it: move it with its file, or
            // at least remove it.
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
            {
                MoveOrDelete(FilePath + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{FilePath}\" is damaged ({problem}) and could not be moved to \"{aside}\" ({e.Message}); progress will not be saved this run.");
            return false;
        }
        MovedAsidePath = aside;
        Log.Error($"Save file \"{FilePath}\" is damaged ({problem}); moved it to \"{aside}\" and started a fresh save.");
        return true;
    }

    private static void MoveOrDelete(string from, string to)
    {
        if (!File.Exists(from))
        {
            return;
        }
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(from);
        }
    }

    private static bool IsDamage(int errorCode) =>
        (errorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_FORMAT;

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void FinalizeStatements()
    {
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _begin = _commit = _rollback = _upsert = _delete = _deleteAll = null;
    }

    private void CloseConnection()
    {
        FinalizeStatements();
        _connection?.Dispose();
        _connection = null;
        _db = null;
    }

    private enum OpenOutcome
    {
        Opened,
        Damaged,
        Failed,
    }
}
