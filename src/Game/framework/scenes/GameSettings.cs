using Engine;
using Zentri.Trevak.SceneManagement;

namespace Zentri.Trevak;

/// <summary>Reads and writes the fields of the "GameSettings" asset, loaded afresh on every access.</summary>
public static class GameSettings
{
    /// <summary>The asset's resource name.</summary>
    public const string SETTINGSFILEPATH = "GameSettings";

    /// <summary>The loaded asset, or null when it cannot be loaded.</summary>
    public static GameSettingsSO? GameSettingsSo => Resources.Load<GameSettingsSO>(SETTINGSFILEPATH);

    /// <summary>The scene lists in use.</summary>
    public static SceneLoadSettingsSO? SelectedSceneLoadSettings
    {
        get => GameSettingsSo?.SelectedSceneLoadSettings;
        set
        {
            if (GameSettingsSo is { } settings)
            {
                settings.SelectedSceneLoadSettings = value;
            }
        }
    }

    /// <summary>The designer's level-scene flag.</summary>
    public static bool IsUsingLevelScene
    {
        get => GameSettingsSo?.IsUsingLevelScene ?? false;
        set
        {
            if (GameSettingsSo is { } settings)
            {
                settings.IsUsingLevelScene = value;
            }
        }
    }

    /// <summary>
    /// The debug-build flag: the park's test pile and money buttons and the other debug tools are built only while
    /// it is set (the desktop sets it from <c>--debug</c>). False when the asset cannot be loaded.
    /// </summary>
    public static bool IsDebugBuild
    {
        get => GameSettingsSo?.IsDebugBuild ?? false;
        set
        {
            if (GameSettingsSo is { } settings)
            {
                settings.IsDebugBuild = value;
            }
        }
    }
}
