namespace Engine;

/// <summary>
/// Assets loaded by name: configuration objects (built by a factory on every load, as designers expect
/// a fresh read) and text assets.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory of an asset.</summary>
    public static void Register(string name, Func<object> factory) => _factories[name] = factory;

    /// <summary>Registers a shared asset instance.</summary>
    public static void RegisterInstance(string name, object asset) => _factories[name] = () => asset;

    /// <summary>Registers a text asset.</summary>
    public static void RegisterText(string name, string text) => _texts[name] = text;

    /// <summary>The asset of that name and type, or null.</summary>
    public static T? Load<T>(string name)
        where T : class => _factories.TryGetValue(name, out var factory) ? factory() as T : null;

    /// <summary>The text asset of that name, or null.</summary>
    public static string? LoadText(string name) => _texts.TryGetValue(name, out var text) ? text : null;

    /// <summary>True if an asset or text of that name is registered.</summary>
    public static bool Has(string name) => _factories.ContainsKey(name) || _texts.ContainsKey(name);
}
