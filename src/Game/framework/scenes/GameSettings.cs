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
}
