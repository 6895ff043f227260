using Engine;

namespace Game.Content;

/// <summary>The colours of the game's screens. The art kit has its own palette for the models.</summary>
public static class Palette
{
    /// <summary>Splash background: a warm sky.</summary>
    public static readonly Color SplashBackground = Color.FromHex("#3FA9F5");

    /// <summary>The soft light behind the splash icon.</summary>
    public static readonly Color SplashGlow = Color.FromHex("#FFFFFF40");

    /// <summary>The loading text.</summary>
    public static readonly Color SplashText = Color.FromHex("#FFF6D8");

    /// <summary>The splash icon's tile.</summary>
    public static readonly Color IconBase = Color.FromHex("#FF7A3D");

    /// <summary>The sky inside the splash icon.</summary>
    public static readonly Color IconSky = Color.FromHex("#8FD8FF");

    /// <summary>The grass inside the splash icon.</summary>
    public static readonly Color IconGrass = Color.FromHex("#5BD15B");

    /// <summary>The wheel of the splash icon.</summary>
    public static readonly Color IconWheel = Color.FromHex("#8E5CF7");

    /// <summary>The cabins of the splash icon.</summary>
    public static readonly Color IconCabin = Color.FromHex("#FF5C8A");

    /// <summary>Money gold.</summary>
    public static readonly Color Money = Color.FromHex("#FFC83D");
}
