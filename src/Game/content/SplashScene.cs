using System.Numerics;
using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.UI;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.SceneManagement;

namespace Game.Content;

/// <summary>
/// The first scene: the managers that live for the whole run (scene flow, analytics start-up, haptics),
/// the remote configuration listener, and the splash picture with its loading animations.
/// </summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        scene.SetExecutionOrder<RemoteConfigManager>(-100);
        scene.SetExecutionOrder<GameManager>(-90);

        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        new GameObject("HapticManager").AddComponent<HapticManager>();

        var canvas = UiBuild.ScreenCanvas("SplashCanvas", 0);
        var root = canvas.Transform;
        UiBuild.Image(UiBuild.Stretch("Background", root), Palette.SplashBackground);
        UiBuild.Image(UiBuild.Element("Glow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(720f, 720f)), Palette.SplashGlow, BuiltinSprites.Circle);

        var icon = UiBuild.Image(UiBuild.Element("GameIcon", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(420f, 420f)), Color.White, BuiltinSprites.RoundedRect);
        icon.Material = new UIMaterial("SplashReveal");
        icon.Material.SetFloat("_Progression", 1f);

        var title = UiBuild.Label(UiBuild.Element("ProductName", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(1000f, 140f)), "", 96f, Color.White);
        var loading = UiBuild.Label(UiBuild.Element("LoadingText", root, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(800f, 90f)), "LOADING.", 56f, Palette.SplashText);

        var dots = UiBuild.Element("LoadingDots", root, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(400f, 60f));
        for (var i = 0; i < 5; i++)
        {
            var dot = UiBuild.Element("Dot" + i, dots.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120f + (60f * i), 0f), new Vector2(40f, 40f));
            UiBuild.Image(dot, Color.White, BuiltinSprites.Circle);
        }
        var spheres = dots.GameObject.AddComponent<LoadingSphereAnimation>();
        spheres.startColor = Palette.Money;
        spheres.endColor = Color.White;
        spheres.speed = 6f;

        var screen = canvas.GameObject.AddComponent<SplashLoadingScreen>();
        screen.gameIconAnimation = icon;
        screen.productNameText = title;
        screen.loadingText = loading;
        screen.duration = 1.1f;
    }
}
