using System.Runtime.CompilerServices;
using Engine;
using Zentri.Trevak;
using Zentri.Trevak.SceneManagement;

namespace Game.Content;

/// <summary>Registers the game's configuration assets and scenes. Call once at start-up, before the first scene loads.</summary>
public static class GameContent
{
    /// <summary>The product name, shown on the splash and in the window title.</summary>
    public const string ProductName = "Joyride Park";

    /// <summary>The game scene's name; it must contain "GameScene".</summary>
    public const string GameSceneName = GameSceneContent.SceneName;

    /// <summary>The scene lists: the splash, then the one game scene (no tutorial scenes).</summary>
    public static SceneLoadSettingsSO SceneLists { get; } = new()
    {
        splashScene = new SceneReference("Scenes/" + SplashScene.Name + ".scene"),
        levelSelectScene = new SceneReference("Scenes/LevelSelect.scene"),
        loadingScene = new SceneReference(""),
        gameSceneList = [new SceneReference("Scenes/" + GameSceneName + ".scene")],
    };

    /// <summary>Registers everything.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void RegisterAll()
    {
        var settings = new GameSettingsSO { SelectedSceneLoadSettings = SceneLists, IsUsingLevelScene = false, IsDebugBuild = false };
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, settings);
        Resources.RegisterInstance(GameConfigsSO.CONFIGSFILEPATH, new GameConfigsSO
        {
            productName = ProductName,
            bundleID = "com.joyridepark.game",
            version = "0.1.0",
            buildNo = 1,
            // the icon's picture is laid out with UI shapes on this rounded tile (see the splash scene)
            icon = Engine.UI.BuiltinSprites.RoundedRect,
            adsAppKey = "5e0c7a93b",
        });
        SceneCatalog.Register(SplashScene.Name, SplashScene.Build);
        GameSceneContent.Register();
        HudContent.Register();
        ContentScenes.RegisterAll();
    }
}
