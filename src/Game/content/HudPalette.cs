using Engine;

namespace Game.Content;

/// <summary>The colours of the in-game HUD: bright, toy-like panels with darker outlines.</summary>
public static class HudPalette
{
    /// <summary>The cream face of the money pill and the cards.</summary>
    public static readonly Color PanelFace = Color.FromHex("#FFF8E7");

    /// <summary>The dark outline behind panels, and dark text.</summary>
    public static readonly Color Ink = Color.FromHex("#2B3A67");

    /// <summary>The coin's face.</summary>
    public static readonly Color CoinFace = Color.FromHex("#FFC83D");

    /// <summary>The coin's rim.</summary>
    public static readonly Color CoinRim = Color.FromHex("#D98A1C");

    /// <summary>The coin's shine.</summary>
    public static readonly Color CoinShine = Color.FromHex("#FFF3C4");

    /// <summary>The level pill's face.</summary>
    public static readonly Color LevelFace = Color.FromHex("#7B5CFF");

    /// <summary>The level pill's outline.</summary>
    public static readonly Color LevelOutline = Color.FromHex("#3D2A99");

    /// <summary>The progress bar's track.</summary>
    public static readonly Color BarTrack = Color.FromHex("#2A1C6E");

    /// <summary>The progress bar's gradient start (left).</summary>
    public static readonly Color BarStart = Color.FromHex("#FFE14D");

    /// <summary>The progress bar's gradient end (right).</summary>
    public static readonly Color BarEnd = Color.FromHex("#FF8A3D");

    /// <summary>The dim behind full-screen overlays.</summary>
    public static readonly Color Dim = Color.FromHex("#00000059");

    /// <summary>The heavier dim behind the result cards.</summary>
    public static readonly Color DimStrong = Color.FromHex("#0000008C");

    /// <summary>The success ribbon.</summary>
    public static readonly Color Success = Color.FromHex("#39C96B");

    /// <summary>The success ribbon's outline.</summary>
    public static readonly Color SuccessOutline = Color.FromHex("#1E7A3E");

    /// <summary>The fail ribbon.</summary>
    public static readonly Color Fail = Color.FromHex("#FF5A5F");

    /// <summary>The fail ribbon's outline.</summary>
    public static readonly Color FailOutline = Color.FromHex("#A32A2E");

    /// <summary>The big buttons' face.</summary>
    public static readonly Color ButtonFace = Color.FromHex("#FFC83D");

    /// <summary>The big buttons' outline.</summary>
    public static readonly Color ButtonOutline = Color.FromHex("#B7780A");

    /// <summary>Locked entries.</summary>
    public static readonly Color Locked = Color.FromHex("#9AA3B8");

    /// <summary>The level-select background.</summary>
    public static readonly Color Focus = Color.FromHex("#FF8A3D");
    public static readonly Color Sky = Color.FromHex("#5EC8F2");

    /// <summary>The test scene's floor.</summary>
    public static readonly Color Floor = Color.FromHex("#8BD36B");
}
