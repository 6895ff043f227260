using System.Globalization;
using Engine;
using Engine.Storage;

public static partial class SaveStore
{
    /// <summary>
    /// The stored int when it lies within <paramref name="min"/> … <paramref name="max"/>, else the default. A stored
    /// value outside the range is warned about once, naming the key and the value, and the key is cleared, so it reads
    /// from then on exactly as if it had never been written. An absent key gives the default without a check.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var store = Current;
        var value = store.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        Reject(store, key, Text(value), Text(defaultValue), Text(min), Text(max));
        return defaultValue;
    }

    /// <summary>
    /// The stored float when it is a number within <paramref name="min"/> … <paramref name="max"/>, else the default:
    /// NaN and the infinities are never in range. Out-of-range values are handled as by
    /// <see cref="GetInt(string, int, int, int)"/>.
    /// </summary>
    public static float GetFloat(string key, float defaultValue, float min, float max)
    {
        var store = Current;
        var value = store.GetFloat(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        Reject(store, key, Text(value), Text(defaultValue), Text(min), Text(max));
        return defaultValue;
    }

    // Out of range: only reached for a damaged or hand-edited save, so the texts are made here and nowhere else.
    // The key is cleared rather than left in place: no version of the game writes such a value, and one left behind
    // would be warned about again at every start. A default that is itself out of range (nothing stored) passes.
    private static void Reject(IKeyValueStore store, string key, string value, string defaultValue, string min, string max)
    {
        if (!store.HasKey(key))
        {
            return;
        }
        Log.Warning($"Save: \"{key}\" holds {value}, outside {min} to {max}; the key is cleared and reads as its default {defaultValue}.");
        store.DeleteKey(key);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
