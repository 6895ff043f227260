using System.Collections;
using Engine;

namespace Zentri.Trevak.SceneManagement;

/// <summary>Lives in the first scene, survives every load and loads the scene of the current level.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private const string GAME_SCENE_MARK = "GameScene";

    /// <summary>The scene lists, taken from the game settings when the manager is created.</summary>
    public SceneLoadSettingsSO? sceneLoadSettingsSo;

    private SceneLoadOperation? _asyncOperation;
    private World? _subscribedWorld;

    /// <summary>Raised whenever a scene whose name contains "GameScene" has loaded.</summary>
    public static event Action? OnGameSceneLoaded;

    /// <summary>The load in progress, if any.</summary>
    internal SceneLoadOperation? AsyncOperation => _asyncOperation;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        World.Current.KeepAlive(GameObject);
        sceneLoadSettingsSo = GameSettings.SelectedSceneLoadSettings;
        _subscribedWorld = World.Current;
        _subscribedWorld.SceneLoaded += HandleSceneLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_subscribedWorld is not null)
        {
            _subscribedWorld.SceneLoaded -= HandleSceneLoaded;
        }
    }

    private static void HandleSceneLoaded(Scene scene)
    {
        if (scene.Name.Contains(GAME_SCENE_MARK, StringComparison.Ordinal))
        {
            OnGameSceneLoaded?.Invoke();
        }
    }

    /// <summary>Loads the scene of the current level.</summary>
    public void LoadCurrentLevelScene(bool showLoadingScene = false)
    {
        var name = CurrentLevelSceneName();
        if (name is null)
        {
            return;
        }
        StartRoutine(LoadRoutine(name, showLoadingScene));
    }

    /// <summary>Stores the level as the current one and loads its scene.</summary>
    public void LoadLevelSceneByLevelNo(int levelNo, bool showLoadingScene = false)
    {
        PlayerPrefKeys.CurrentLevel = levelNo;
        LoadCurrentLevelScene(showLoadingScene);
    }

    /// <summary>Loads the level-select scene.</summary>
    public void LoadLevelSelectScene(bool showLoadingScene = false)
    {
        var name = sceneLoadSettingsSo?.levelSelectScene.Name;
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("GameManager: no level-select scene is configured.");
            return;
        }
        StartRoutine(LoadRoutine(name, showLoadingScene));
    }

    /// <summary>Asks the store for a review prompt; the desktop has none.</summary>
    public static void RequestStoreReviewPrompt()
    {
    }

    /// <summary>
    /// The scene of the current level: tutorial scenes first, one per level, then the game scenes in a cycle.
    /// Null (with an error line) when the lists cannot serve that level.
    /// </summary>
    public string? CurrentLevelSceneName()
    {
        var settings = sceneLoadSettingsSo;
        if (settings is null)
        {
            Log.Error("GameManager: no scene-load settings are configured.");
            return null;
        }
        var level = PlayerPrefKeys.CurrentLevel;
        var tutorials = settings.tutorialScenes.Count;
        if (level >= 1 && level <= tutorials)
        {
            return settings.tutorialScenes[level - 1].Name;
        }
        var games = settings.gameSceneList.Count;
        if (games == 0)
        {
            Log.Error("GameManager: the game scene list is empty; no scene to load for level " + level + ".");
            return null;
        }
        var n = level - tutorials;
        var i = ((n % games) + games) % games;
        if (i == 0)
        {
            i = games;
        }
        return settings.gameSceneList[i - 1].Name;
    }

    private IEnumerator LoadRoutine(string sceneName, bool showLoadingScene)
    {
        yield return null;
        if (showLoadingScene && sceneLoadSettingsSo is { } settings && !string.IsNullOrEmpty(settings.loadingScene.Name))
        {
            // A loading scene would be shown in between; the game never asks for one, so it loads directly.
            Log.Info("GameManager: loading scene requested; loading \"" + sceneName + "\" directly.");
        }
        _asyncOperation = World.Current.LoadSceneAsync(sceneName);
        _asyncOperation.AllowSceneActivation = false;
        var minimumDisplayTime = 0f;
        while (!_asyncOperation.IsDone || minimumDisplayTime > 0f)
        {
            minimumDisplayTime -= Time.Delta;
            if (_asyncOperation.Progress >= 0.9f && minimumDisplayTime <= 0f)
            {
                _asyncOperation.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    internal static void ResetStatics() => OnGameSceneLoaded = null;
}
