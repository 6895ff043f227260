/*
 * Assembles the splash scene entirely in code. Build first declares which managers run ahead of
 * the others, then creates the managers, and then lays out one canvas from back to front. The
 * icon's picture comes from BuildIconArt, which hangs plain shapes under the icon tile. Build ends
 * by handing the finished icon and labels to a SplashLoadingScreen, so these have to exist by
 * then.
 */
using System.Runtime.CompilerServices;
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
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        // Lower numbers go first, so the configuration listener is set up before GameManager even
        // though its object is added later below.
        scene.SetExecutionOrder<RemoteConfigManager>(-100);
        scene.SetExecutionOrder<GameManager>(-90);

        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        new GameObject("HapticManager").AddComponent<HapticManager>();

        var canvas = UiBuild.ScreenCanvas("SplashCanvas", 0);
        var root = canvas.Transform;
        UiBuild.Image(UiBuild.Stretch("Background", root), Palette.SplashBackground);
        UiBuild.Image(UiBuild.Element("Glow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(640f, 640f)), Palette.SplashGlow, BuiltinSprites.Circle);

        // Shares the glow's centre; at 420 against 640 it leaves 110 units of glow on each side.
        var icon = UiBuild.Image(UiBuild.Element("GameIcon", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(420f, 420f)), Palette.IconBase, BuiltinSprites.RoundedRect);
        // Set on the base tile's image only; the shapes added by BuildIconArt are separate images.
        icon.Material = new UIMaterial("SplashReveal");
        icon.Material.SetFloat("_Progression", 1f);
        BuildIconArt(icon.Transform);

        var title = UiBuild.Label(UiBuild.Element("ProductName", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(1000f, 140f)), "", 96f, Color.White);
        // Hangs from the bottom edge, as the dots do, while icon and title hang from the middle,
        // so the gap between the pairs varies with canvas height.
        var loading = UiBuild.Label(UiBuild.Element("LoadingText", root, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(800f, 90f)), "LOADING.", 56f, Palette.SplashText);

        var dots = UiBuild.Element("LoadingDots", root, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 60f));
        for (var i = 0; i < 5; i++)
        {
            // Centres fall at -120, -60, 0, 60 and 120, leaving gaps of 20; another dot count
            // needs another start to stay centred.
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

    // A little Ferris wheel on a sunny tile, drawn with UI shapes.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildIconArt(Transform icon)
    {
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Sky", icon, centre, new Vector2(0f, 20f), new Vector2(360f, 300f)), Palette.IconSky, BuiltinSprites.RoundedRect);
        // Its top edge, at -115, overlaps the sky's bottom edge at -130, so no tile shows between
        // them.
        UiBuild.Image(UiBuild.Element("Ground", icon, centre, new Vector2(0f, -150f), new Vector2(360f, 70f)), Palette.IconGrass, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Wheel", icon, centre, new Vector2(0f, 30f), new Vector2(250f, 250f)), Palette.IconWheel, BuiltinSprites.Circle);
        // Covers the wheel's middle in the sky's colour, leaving a rim 25 thick; the two colours
        // must match.
        UiBuild.Image(UiBuild.Element("WheelInner", icon, centre, new Vector2(0f, 30f), new Vector2(200f, 200f)), Palette.IconSky, BuiltinSprites.Circle);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // Radius 112 runs along the rim, between 100 and 125. Cabin 2, at 90 degrees, lands at
            // (0, 142).
            var position = new Vector2(0f, 30f) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 112f);
            var color = (i % 2) == 0 ? Palette.Money : Palette.IconCabin;
            UiBuild.Image(UiBuild.Element("Cabin" + i, icon, centre, position, new Vector2(44f, 44f)), color, BuiltinSprites.Circle);
        }
        UiBuild.Image(UiBuild.Element("Hub", icon, centre, new Vector2(0f, 30f), new Vector2(50f, 50f)), Palette.Money, BuiltinSprites.Circle);
        // Opposite tilts bring the legs' tops together near the hub, while their feet, near y
        // -145, stand in the ground.
        UiBuild.Image(UiBuild.Element("LegLeft", icon, centre, new Vector2(-45f, -75f), new Vector2(22f, 150f)), Palette.IconWheel, BuiltinSprites.RoundedRect).RectTransform.LocalRotationZ = -20f;
        UiBuild.Image(UiBuild.Element("LegRight", icon, centre, new Vector2(45f, -75f), new Vector2(22f, 150f)), Palette.IconWheel, BuiltinSprites.RoundedRect).RectTransform.LocalRotationZ = 20f;
    }
}
