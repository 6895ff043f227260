namespace Zentri.Trevak.SceneManagement;

/// <summary>The scene lists the game uses.</summary>
public sealed class SceneLoadSettingsSO
{
    /// <summary>The first scene.</summary>
    public SceneReference splashScene = new();

    /// <summary>A level-select scene.</summary>
    public SceneReference levelSelectScene = new();

    /// <summary>An intermediate loading scene.</summary>
    public SceneReference loadingScene = new();

    /// <summary>Played first, one per level.</summary>
    public List<SceneReference> tutorialScenes = [];

    /// <summary>Played after the tutorial scenes, in a cycle.</summary>
    public List<SceneReference> gameSceneList = [];

    /// <summary>Further scenes.</summary>
    public List<SceneReference> otherScenes = [];
}
