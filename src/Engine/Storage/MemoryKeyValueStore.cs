namespace Engine.Storage;

/// <summary>
/// A key-value store that lives only in memory, with the same rules as <see cref="SqliteKeyValueStore"/>:
/// for tests and windowless runs. <see cref="Commit"/> forgets the dirty set and counts the commits that
/// had something to write.
/// </summary>
public sealed class MemoryKeyValueStore : KeyValueMapStore
{
    /// <summary>How many commits found something to write.</summary>
    public int CommitCount { get; private set; }

    /// <summary>The keys that hold a value.</summary>
    public IReadOnlyCollection<string> Keys => Map.Keys;

    /// <inheritdoc />
    public override void Commit()
    {
        if (!Map.IsDirty)
        {
            return;
        }
        Map.MarkCommitted();
        CommitCount++;
    }

    /// <inheritdoc />
    public override void Dispose() => Commit();
}
