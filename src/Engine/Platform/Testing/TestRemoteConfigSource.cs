namespace Engine.Platform.Testing;

/// <summary>
/// Remote configuration double: the values are a dictionary to fill before <see cref="RaiseLoaded"/>
/// (ints and longs are integers, floats and doubles numbers, strings strings; anything else reads as the
/// default), with the same getter rules as the desktop source. Like it, the getters answer defaults until loaded.
/// </summary>
public sealed class TestRemoteConfigSource : IRemoteConfigSource
{
    /// <inheritdoc />
    public event Action? ConfigLoaded;

    /// <summary>The values served once loaded.</summary>
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public bool IsLoaded { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => Find(key).AsInt(defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue) => Find(key).AsFloat(defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) => Find(key).AsString(defaultValue);

    /// <inheritdoc />
    public bool TryGetText(string key, out string text) => Find(key).TryGetText(out text);

    /// <inheritdoc />
    public bool TryGetValue(string key, out RemoteValue value)
    {
        value = Find(key);
        return value.Kind != RemoteValueKind.None;
    }

    /// <inheritdoc />
    public void RaiseLoaded()
    {
        if (IsLoaded)
        {
            return;
        }
        IsLoaded = true;
        ConfigLoaded?.Invoke();
    }

    private RemoteValue Find(string key) =>
        IsLoaded && Values.TryGetValue(key, out var value) ? RemoteValue.FromObject(value) : default;
}
