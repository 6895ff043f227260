using Engine;

namespace Zentri.Trevak;

/// <summary>The configuration asset "GameConfigs": facts about the build.</summary>
public sealed class GameConfigsSO
{
    /// <summary>The asset's resource name.</summary>
    public const string CONFIGSFILEPATH = "GameConfigs";

    /// <summary>The product name shown on the splash and in the window title.</summary>
    public string productName = "";

    /// <summary>The bundle identifier.</summary>
    public string bundleID = "";

    /// <summary>The version text.</summary>
    public string version = "";

    /// <summary>The build number.</summary>
    public int buildNo;

    /// <summary>The game icon (a texture name the renderer knows).</summary>
    public string icon = "";

    /// <summary>The ads SDK's application key: 9 lower-case hexadecimal characters (never logged).</summary>
    public string adsAppKey = "";

    /// <summary>Loads the asset (null when it is missing).</summary>
    public static GameConfigsSO? GetGameConfigsSO() => Resources.Load<GameConfigsSO>(CONFIGSFILEPATH);
}
