namespace Engine.Storage;

/// <summary>
/// The persistent key-value store: ints, floats and strings by key. Reads are served from memory;
/// writes are kept in memory and made durable by <see cref="Commit"/>, which the engine calls at the
/// end of every frame in which something was written, and at focus change and quit.
/// A key holds one value; writing it with another type replaces it.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is absent or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored float, or <paramref name="defaultValue"/> when the key is absent or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or not a string.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>True if the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>True when writes have been made since the last commit.</summary>
    bool IsDirty { get; }

    /// <summary>Makes every write so far durable, in one transaction. Does nothing when not dirty.</summary>
    void Commit();
}
