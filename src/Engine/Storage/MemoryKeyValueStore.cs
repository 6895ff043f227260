namespace Engine.Storage;

/// <summary>
/// A key-value store that lives only in memory, with the same rules as <see cref="SqliteKeyValueStore"/>:
/// for tests and windowless runs. <see cref="Commit"/> forgets the dirty set and counts the commits that
/// had something to write.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueMap _map = new();

    /// <summary>How many commits found something to write.</summary>
    public int CommitCount { get; private set; }

    /// <summary>How many keys hold a value.</summary>
    public int Count => _map.Count;

    /// <summary>The keys that hold a value.</summary>
    public IReadOnlyCollection<string> Keys => _map.Keys;

    /// <inheritdoc />
    public bool IsDirty => _map.IsDirty;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _map.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _map.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _map.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _map.Set(key, StoredValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _map.Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value) => _map.Set(key, StoredValue.FromString(value ?? string.Empty));

    /// <inheritdoc />
    public bool HasKey(string key) => _map.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _map.Delete(key);

    /// <inheritdoc />
    public void DeleteAll() => _map.DeleteAll();

    /// <inheritdoc />
    public void Commit()
    {
        if (!_map.IsDirty)
        {
            return;
        }
        _map.MarkCommitted();
        CommitCount++;
    }

    /// <inheritdoc />
    public void Dispose() => Commit();
}
