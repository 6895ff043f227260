/*
 * Keeps saved values in a dictionary and follows the cycle of set, dirty mark and commit. The
 * setters share Write, which raises the mark; Commit clears it. Dispose leaves the values in
 * place, so the same instance can be read again afterwards.
 */
using Engine.Storage;

namespace Game.Tests.Support;

/// <summary>An in-memory key-value store that outlives the worlds of one test, so a restart can reopen it.</summary>
internal sealed class TestStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }

    public int Commits { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// The stored type must match: a key written by SetFloat gives defaultValue here, just as a
    /// missing key does.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetFloat(string key, float value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public void Commit()
    {
        // A commit with nothing pending is not counted: one set followed by two commits raises
        // Commits by 1.
        if (IsDirty)
        {
            IsDirty = false;
            Commits++;
        }
    }

    public void Dispose()
    {
    }

    private void Write(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
