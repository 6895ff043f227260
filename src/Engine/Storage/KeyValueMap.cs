namespace Engine.Storage;

/// <summary>
/// The in-memory side of a key-value store: the values, the keys written since the last commit, and
/// whether everything was deleted since then. Keys are compared ordinally (case-sensitive).
/// </summary>
internal sealed class KeyValueMap
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private bool _clearPending;

    public int Count => _values.Count;

    /// <summary>The keys that hold a value.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool IsDirty => _clearPending || _dirty.Count > 0;

    /// <summary>True when every key was deleted since the last commit (before the writes in <see cref="DirtyKeys"/>).</summary>
    public bool ClearPending => _clearPending;

    /// <summary>Keys written or deleted since the last commit. A key missing from the map was deleted.</summary>
    public HashSet<string> DirtyKeys => _dirty;

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Puts a value read from the file: it is already durable, so it is not marked dirty.</summary>
    public void Load(string key, StoredValue value) => _values[key] = value;

    public void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            // Unchanged: either already durable or already waiting in the dirty set.
            return;
        }
        _values[key] = value;
        _dirty.Add(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            _dirty.Add(key);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty.Clear();
        _clearPending = true;
    }

    /// <summary>Forgets every loaded value without marking anything (used when a file turns out damaged mid-load).</summary>
    public void Reset()
    {
        _values.Clear();
        _dirty.Clear();
        _clearPending = false;
    }

    public void MarkCommitted()
    {
        _dirty.Clear();
        _clearPending = false;
    }

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.AsFloat : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.Text! : defaultValue;
}
