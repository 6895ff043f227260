using Engine;
using Engine.Storage;

/// <summary>
/// The game's access to the persistent key-value store: the current world's <see cref="World.Store"/>. When no store
/// is set (no world, or a world without a store) a private in-memory store stands in, and that is logged once.
/// </summary>
public static partial class SaveStore
{
    private static MemoryStore? _fallback;
    private static bool _fallbackLogged;

    /// <summary>The store reads and writes go to.</summary>
    public static IKeyValueStore Current
    {
        get
        {
            if (World.HasCurrent && World.Current.Store is { } store)
            {
                return store;
            }
            if (!_fallbackLogged)
            {
                _fallbackLogged = true;
                Log.Warning("No key-value store is set: progress is kept in memory only and is lost when the game stops.");
            }
            return _fallback ??= new MemoryStore();
        }
    }

    /// <summary>The stored int, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <summary>The stored float, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <summary>The stored string, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <summary>A stored bool: an int read as true when not 0.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Current.GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>Stores a bool as int 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Current.SetInt(key, value ? 1 : 0);

    /// <summary>True if the key holds a value.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>Removes one key.</summary>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Forgets the in-memory stand-in and its log note (tests).</summary>
    internal static void ResetFallback()
    {
        _fallback = null;
        _fallbackLogged = false;
    }

    private sealed class MemoryStore : IKeyValueStore
    {
        private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

        public bool IsDirty => false;

        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void SetInt(string key, int value) => _values[key] = value;

        public void SetFloat(string key, float value) => _values[key] = value;

        public void SetString(string key, string value) => _values[key] = value;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key) => _values.Remove(key);

        public void DeleteAll() => _values.Clear();

        public void Commit()
        {
        }

        public void Dispose()
        {
        }
    }
}
