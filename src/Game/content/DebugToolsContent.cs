using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art;
using Zentri.Trevak.CreativeBuild;
using Zentri.Trevak.DebugSystems;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The debug build's tools (only with <see cref="Zentri.Trevak.GameSettings.IsDebugBuild"/>): in the park, the
/// creative panel (a "HUD" button that hides every other screen canvas for clean footage, a "Shot" button that asks
/// the window for a screenshot, and the hidden hold-to-leave patch at the top centre) and the HUD's debug buttons
/// ("Shake" shakes the gameplay camera, "Lines" draws a debug circle and arrow round the player for 3 s); and the
/// "AnimationTest" scene, the Ferris wheel build-up test with a "Build up" button.
/// </summary>
public static class DebugToolsContent
{
    /// <summary>The Ferris wheel build-up test scene.</summary>
    public const string AnimationTestSceneName = "AnimationTest";

    /// <summary>The creative panel's canvas sort order: above every other screen.</summary>
    public const int CreativeSortOrder = 900;


    /// <summary>Registers the test scene.</summary>
    public static void Register() => SceneCatalog.Register(AnimationTestSceneName, BuildAnimationTest);

    /// <summary>Adds the park's debug tools.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildPark()
    {
        BuildCreativePanel();
        new GameObject("DebugButtons").AddComponent<DebugButtons>();
    }

    /// <summary>The creative panel: a keep-alive canvas with its two buttons and the hidden patch.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static CreativePanel BuildCreativePanel()
    {
        var canvas = UiBuild.ScreenCanvas("CreativeCanvas", CreativeSortOrder);
        var panel = canvas.GameObject.AddComponent<CreativePanel>();
        // in the debug buttons' column (right of SHOP and RANK), under them
        var column = UiBuild.Stretch("CreativeColumn", canvas.Transform);
        var left = DebugFunctions.DebugButtonOrigin.X + 100f;
        SmallButton(column.Transform, "CreativeHudButton", "HUD", new Vector2(0f, 1f), new Vector2(left, -560f)).OnClick.AddListener(panel.ToggleHud);
        SmallButton(column.Transform, "CreativeShotButton", "Shot", new Vector2(0f, 1f), new Vector2(left, -660f)).OnClick.AddListener(panel.TakeScreenshot);

        // the hidden patch: top centre, between the money counter and the level badge, drawn clear
        var patch = UiBuild.Element("CreativeToggle", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(160f, 160f));
        UiBuild.Image(patch, new Color(1f, 1f, 1f, 0f), BuiltinSprites.Square, raycastTarget: true);
        patch.GameObject.AddComponent<PointerEventTrigger>();
        patch.GameObject.AddComponent<CreativeToggle>();
        return panel;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button SmallButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        var rt = UiBuild.Element(name, parent, anchor, position, new Vector2(200f, 90f));
        var face = UiBuild.Image(rt, new Color(0.17f, 0.23f, 0.4f, 0.8f), BuiltinSprites.RoundedRect, raycastTarget: true);
        UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 8f), text, 48f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        return button;
    }

    /// <summary>The build-up test: a Ferris wheel on a lawn, its label turned with the camera, and a "Build up" button.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildAnimationTest(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 7f, -14f);
        cameraObject.Transform.LocalRotation = Rotation.Euler(18f, 0f, 0f);
        cameraObject.AddComponent<Camera>();
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        var quad = floor.AddComponent<MeshRenderer>();
        quad.Primitive = Primitive.Quad;
        quad.Color = HudPalette.Floor;

        var root = new GameObject("AnimationTest");
        var pivot = new GameObject("Pivot", root.Transform);
        var wheel = ArtKit.FerrisWheel(pivot.Transform, 0);
        var test = root.AddComponent<AnimationTest>();
        test._pivot = pivot.Transform;
        test._ferrisWheel = wheel.Transform.Find(ArtNames.Wheel);
        test._wheelLegs = wheel.Transform.Find(ArtNames.Legs);
        if (test._ferrisWheel is { } ring)
        {
            for (var i = 0; i < ArtKit.FerrisGondolaCount; i++)
            {
                if (ring.Find("Gondola" + i) is { } gondola)
                {
                    test._Wheels.Add(gondola);
                }
            }
        }
        test._test = true;

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0f, 9.2f, 0f);
        label.Transform.LocalScale = new Vector3(0.01f);
        var world = label.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(520f, 90f);
        UiBuild.Image(UiBuild.Stretch("Back", label.Transform), new Color(0.17f, 0.23f, 0.4f, 0.85f), BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Stretch("Text", label.Transform, 6f), "Ride build-up test", 52f, Color.White);
        label.AddComponent<BillboardUI>();

        var canvas = UiBuild.ScreenCanvas("AnimationTestCanvas", 0);
        var button = SmallButton(canvas.Transform, "BuildUpButton", "Build up", new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320f, 110f);
        button.OnClick.AddListener(test.TestAnim);
    }
}
