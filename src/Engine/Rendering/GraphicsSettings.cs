using Engine.Storage;

namespace Engine;

/// <summary>
/// The player's graphics settings, kept in the key-value store. The window reads them when it opens, so a change
/// shows from the next start on; a <c>--msaa</c> on the command line wins over the stored value for that run.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>The store key of the anti-aliasing setting: 0 auto, 1 on, 2 off.</summary>
    public const string AntiAliasingKey = "AntiAliasing";

    /// <summary>The stored anti-aliasing setting; a missing or unknown value reads as <see cref="AntiAliasingMode.Auto"/>.</summary>
    public static AntiAliasingMode ReadAntiAliasing(IKeyValueStore store)
    {
        var value = store.GetInt(AntiAliasingKey, (int)AntiAliasingMode.Auto);
        return value is >= (int)AntiAliasingMode.Auto and <= (int)AntiAliasingMode.Off ? (AntiAliasingMode)value : AntiAliasingMode.Auto;
    }

    /// <summary>Stores the anti-aliasing setting (committed with the frame's other writes).</summary>
    public static void WriteAntiAliasing(IKeyValueStore store, AntiAliasingMode mode) => store.SetInt(AntiAliasingKey, (int)mode);
}
