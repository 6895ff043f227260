using Zentri.Trevak.SceneManagement;

namespace Zentri.Trevak;

/// <summary>The configuration asset "GameSettings".</summary>
public sealed class GameSettingsSO
{
    /// <summary>The scene lists in use.</summary>
    public SceneLoadSettingsSO? SelectedSceneLoadSettings;

    /// <summary>Set by the designer.</summary>
    public bool IsUsingLevelScene;

    /// <summary>Set by the designer.</summary>
    public bool IsDebugBuild = true;
}
