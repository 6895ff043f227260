/*
 * Holds settings as boxed values in a dictionary, with every setter going through Set, which marks
 * the store dirty until Commit.
 */
using Engine.Storage;

namespace Engine.Tests.UI;

/// <summary>An in-memory key-value store for the joystick's setting.</summary>
internal sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = [];

    public bool IsDirty { get; private set; }

    /// <summary>
    /// The stored type must match: a key written with SetFloat gives the default here, with no
    /// conversion.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Only clears the flag, since the values live in memory alone.
    /// </summary>
    public void Commit() => IsDirty = false;

    public void Dispose()
    {
    }

    private void Set(string key, object value)
    {
        // Replaces an earlier value under the key, even one of another type.
        _values[key] = value;
        IsDirty = true;
    }
}
