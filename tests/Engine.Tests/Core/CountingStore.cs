/*
 * Stands in for saved settings by holding boxed values in a dictionary, while Commits and IsDirty
 * let a test see when the code under test saves.
 */
using Engine.Storage;

namespace Engine.Tests.Core;

/// <summary>An in-memory store that counts its commits.</summary>
public sealed class CountingStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = [];

    public int Commits { get; private set; }

    public bool IsDirty { get; private set; }

    /// <summary>
    /// A value of another type counts as missing: after SetFloat("x", 1f), GetInt("x") returns the
    /// default and does not convert.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Removing an absent key changes nothing, and the or-assignment keeps a mark left by an
    /// earlier write.
    /// </summary>
    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public void Commit()
    {
        // Counts each call, even when nothing has changed since the last one.
        Commits++;
        IsDirty = false;
    }

    public void Dispose()
    {
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
