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

    /// <summary>The scene run without <c>--scene</c>: the game, from its splash screen.</summary>
    public const string Default = Game.Content.SplashScene.Name;

    private static bool _registered;

    /// <summary>The scene names <c>--scene</c> accepts, in the order <c>--help</c> lists them.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            RegisterAll();
            var names = new List<string>(SceneCatalog.Names);
            names.Sort(StringComparer.Ordinal);
            names.Add(PainterGallery);
            return names;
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
        Game.Content.GameContent.RegisterAll();
        SceneCatalog.Register(Gallery, EngineGallery.Build);
    }

    /// <summary>True if <c>--scene</c> accepts this name.</summary>
    public static bool IsKnown(string name)
    {
        RegisterAll();
        return name == PainterGallery || SceneCatalog.Contains(name);
    }

    /// <summary>True for scenes that run in the engine (everything but the painter gallery).</summary>
    public static bool IsEngineScene(string name) => name != PainterGallery;
}
