namespace Engine.Storage;

/// <summary>
/// The part every store shares: reads and writes go to the in-memory map of keys, which remembers what changed
/// since the last commit. A store adds how it commits (and loads) that map.
/// </summary>
public abstract class KeyValueMapStore : IKeyValueStore
{
    /// <summary>The keys and their values, and what changed since the last commit.</summary>
    private protected KeyValueMap Map { get; } = new();

    /// <summary>How many keys hold a value.</summary>
    public int Count => Map.Count;

    /// <inheritdoc />
    public bool IsDirty => Map.IsDirty;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Map.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Map.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Map.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Map.Set(key, StoredValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Map.Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value) => Map.Set(key, StoredValue.FromString(value ?? string.Empty));

    /// <inheritdoc />
    public bool HasKey(string key) => Map.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => Map.Delete(key);

    /// <inheritdoc />
    public void DeleteAll() => Map.DeleteAll();

    /// <inheritdoc />
    public abstract void Commit();

    /// <inheritdoc />
    public abstract void Dispose();
}
