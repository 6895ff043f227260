using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using ZentriTrevak.GameEvents.Sample.Scripts;
using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace Game.Content;

/// <summary>
/// The event channel sample ("EventSample"): Space raises a void channel, E an int channel (with 7) and T a transform
/// channel (with the turning cube); three listeners forward what arrives to three read-outs (<see cref="TestText"/>):
/// the count of void events, the last int and the last transform's name. The raiser and the listeners know only the
/// channels, never each other.
/// </summary>
public static class EventSampleScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "EventSample";

    /// <summary>The value E raises.</summary>
    public const int IntValue = 7;

    /// <summary>The name of the transform T raises.</summary>
    public const string CubeName = "SampleCube";

    /// <summary>Adds the scene to the scene catalogue.</summary>
    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>Builds the scene into the current world.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6f, -7f);
        cameraObject.Transform.LocalRotation = Rotation.Euler(38f, 0f, 0f);
        cameraObject.AddComponent<Camera>();
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(14f, 1f, 24f);
        var quad = floor.AddComponent<MeshRenderer>();
        quad.Primitive = Primitive.Quad;
        quad.Color = HudPalette.Floor;
        var cube = new GameObject(CubeName);
        cube.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = cube.AddComponent<MeshRenderer>();
        box.Primitive = Primitive.Box;
        box.Color = HudPalette.LevelFace;

        var onSpace = new VoidEvent();
        var onE = new IntEvent();
        var onT = new TransformEvent();
        var raiser = new GameObject("SampleEventRaiser").AddComponent<SampleEventRaiser>();
        raiser.onPressedSpace = onSpace;
        raiser.onPressedE = onE;
        raiser.intEventValue = IntValue;
        raiser.onPressedT = onT;
        raiser.transformValue = cube.Transform;

        var canvas = UiBuild.ScreenCanvas("SampleCanvas", 0);
        var title = UiBuild.Element("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 110f));
        UiBuild.Label(title, "EVENT CHANNELS", 84f, Color.White);
        var help = UiBuild.Element("Help", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(1000f, 80f));
        UiBuild.Label(help, "Press Space, E or T", 56f, HudPalette.PanelFace);

        var voidText = ReadOut(canvas.Transform, "VoidText", "Space (void): count", 0);
        var voidListener = voidText.GameObject.AddComponent<VoidListener>();
        voidListener.gameEvent = onSpace;
        voidListener.eventResponse = new VoidResponseEvent();
        voidListener.eventResponse.AddListener(voidText.OnVoidEvent);

        var intText = ReadOut(canvas.Transform, "IntText", "E (int): last value", 1);
        var intListener = intText.GameObject.AddComponent<IntListener>();
        intListener.gameEvent = onE;
        intListener.eventResponse = new IntResponseEvent();
        intListener.eventResponse.AddListener(intText.OnIntEvent);

        var transformText = ReadOut(canvas.Transform, "TransformText", "T (transform): last name", 2);
        var transformListener = transformText.GameObject.AddComponent<TransformListener>();
        transformListener.gameEvent = onT;
        transformListener.eventResponse = new TransformResponseEvent();
        transformListener.eventResponse.AddListener(transformText.OnTransformEvent);
    }

    // a captioned card whose value line is the read-out; the card stacks below the ones before it
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static TestText ReadOut(Transform canvas, string name, string caption, int row)
    {
        var card = UiBuild.Element(name + "Card", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f - (260f * row)), new Vector2(820f, 220f));
        UiBuild.Image(card, new Color(0.17f, 0.23f, 0.4f, 0.85f), BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Caption", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(780f, 70f)), caption, 48f, HudPalette.PanelFace);
        var value = UiBuild.Element(name, card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(780f, 110f));
        UiBuild.Label(value, "-", 84f, HudPalette.CoinFace);
        return value.GameObject.AddComponent<TestText>();
    }
}
