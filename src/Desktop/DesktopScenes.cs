using Desktop.Gallery;
using Engine;

namespace Desktop;

/// <summary>
/// The scenes the command line can start. Engine scenes are registered in the <see cref="SceneCatalog"/>;
/// "painter-gallery" is the one view drawn without the engine (for comparing the renderer's cost).
/// </summary>
public static class DesktopScenes
{
    /// <summary>The engine gallery: every kind of thing the renderer draws, and a joystick-driven capsule.</summary>
    public const string Gallery = "gallery";

    /// <summary>The same kind of park drawn straight through the painters, without a world.</summary>
    public const string PainterGallery = "painter-gallery";

    /// <summary>The scene run without <c>--scene</c>.</summary>
    public const string Default = Gallery;

    private static readonly string[] _names = [Gallery, PainterGallery];
    private static bool _registered;

    /// <summary>The scene names <c>--scene</c> accepts, in the order <c>--help</c> lists them.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            RegisterAll();
            return _names;
        }
    }

    /// <summary>Registers the engine scenes the desktop starts (once).</summary>
    public static void RegisterAll()
    {
        if (_registered)
        {
            return;
        }
        _registered = true;
        SceneCatalog.Register(Gallery, EngineGallery.Build);
    }

    /// <summary>True if <c>--scene</c> accepts this name.</summary>
    public static bool IsKnown(string name) => Array.IndexOf(_names, name) >= 0;

    /// <summary>True for scenes that run in the engine (everything but the painter gallery).</summary>
    public static bool IsEngineScene(string name) => name != PainterGallery;
}
