using Engine.Storage;
using Microsoft.Data.Sqlite;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// The save a recording starts from: its keys are read straight from the save file before the game opens it, and a
/// replay writes them into its own store (a fresh file or memory) before the scene loads, so it starts where the
/// recording started.
/// </summary>
public static class ReplaySave
{
    /// <summary>
    /// The keys of the save file at <paramref name="path"/> (none when there is no file, or no path: a fresh game in memory).
    /// A file the game could not read either (not a save, damaged) counts as empty, as the game then starts a fresh park.
    /// </summary>
    public static List<ReplaySaveEntry> Read(string? path)
    {
        var entries = new List<ReplaySaveEntry>();
        if (path == null || !File.Exists(path))
        {
            return entries;
        }
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = Path.GetFullPath(path), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, type, value FROM kv ORDER BY key";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = reader.GetInt64(1);
                if (kind == ReplaySaveEntry.IntKind && reader.GetFieldType(2) == typeof(long))
                {
                    entries.Add(new ReplaySaveEntry(key, ReplaySaveEntry.IntKind, (int)reader.GetInt64(2), null));
                }
                else if (kind == ReplaySaveEntry.FloatKind && reader.GetFieldType(2) == typeof(long))
                {
                    entries.Add(new ReplaySaveEntry(key, ReplaySaveEntry.FloatKind, (int)reader.GetInt64(2), null));
                }
                else if (kind == ReplaySaveEntry.StringKind && reader.GetFieldType(2) == typeof(string))
                {
                    entries.Add(new ReplaySaveEntry(key, ReplaySaveEntry.StringKind, 0, reader.GetString(2)));
                }
            }
        }
        catch (SqliteException e)
        {
            Log.Warning("Recording: the save \"" + path + "\" could not be read (" + e.Message + "); the recording starts from a fresh park");
            entries.Clear();
        }
        return entries;
    }

    /// <summary>The keys of an open store, as a replay of it would start from them.</summary>
    public static void WriteInto(IKeyValueStore store, IReadOnlyList<ReplaySaveEntry> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            switch (entry.Kind)
            {
                case ReplaySaveEntry.IntKind:
                    store.SetInt(entry.Key, entry.Number);
                    break;
                case ReplaySaveEntry.FloatKind:
                    store.SetFloat(entry.Key, BitConverter.Int32BitsToSingle(entry.Number));
                    break;
                case ReplaySaveEntry.StringKind:
                    store.SetString(entry.Key, entry.Text ?? "");
                    break;
            }
        }
        store.Commit();
    }
}
