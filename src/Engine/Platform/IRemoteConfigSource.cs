namespace Engine.Platform;

/// <summary>
/// Remote configuration: values by key with defaults, and a one-time notice that the configuration has
/// loaded. Until then every getter returns its default. A value of the wrong kind for a getter reads as the
/// default, except that an integer asked for as a float converts.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Raised once, when the configuration has loaded (with values or without).</summary>
    event Action? ConfigLoaded;

    /// <summary>True once <see cref="ConfigLoaded"/> has been raised.</summary>
    bool IsLoaded { get; }

    /// <summary>The integer under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The number under <paramref name="key"/> (integers convert), else <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>The string under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>The value under <paramref name="key"/> as invariant text, whatever its kind; false when absent.</summary>
    bool TryGetText(string key, out string text);

    /// <summary>The value under <paramref name="key"/> with its kind; false (and no value) when absent.</summary>
    bool TryGetValue(string key, out RemoteValue value);

    /// <summary>Loads the configuration and raises <see cref="ConfigLoaded"/>; later calls do nothing.</summary>
    void RaiseLoaded();
}
