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

    /// <summary>Money gold.</summary>
    public static readonly Color Money = Color.FromHex("#FFC83D");
}
