using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.Player.Prompt;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The park scene "Park_GameScene": a fenced ground with three parks one after another along +z, walls between them
/// with an opening (a trigger volume marks the first one), the park borders, the joystick (hidden until the level
/// starts), the level start on the first input, the player with its cameras, and the first park's unlock pads with
/// their savers (see <see cref="ParkUnlocks"/>; the start-up order is <see cref="StartupOrder"/>).
/// </summary>
public static class GameSceneContent
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Park_GameScene";

    /// <summary>Half the width of the parks along x.</summary>
    public const float HalfWidth = 30f;

    /// <summary>Where the first park begins along z.</summary>
    public const float ParkStartZ = -12f;

    /// <summary>The length of a park along z.</summary>
    public const float ParkLength = 50f;

    /// <summary>Half the width of the opening in each wall between two parks.</summary>
    public const float GateHalfWidth = 4f;

    /// <summary>The thickness of the walls between two parks.</summary>
    public const float DividerThickness = 0.6f;

    /// <summary>The height of the walls.</summary>
    public const float WallHeight = 2f;

    private static readonly Color[] ParkGrounds = [new(0.55f, 0.8f, 0.45f), new(0.85f, 0.78f, 0.55f), new(0.6f, 0.75f, 0.9f)];

    private static readonly Color WallColor = new(0.93f, 0.9f, 0.86f);

    /// <summary>The z of the border where park index + 1 begins (index 0 or 1).</summary>
    public static float BorderZ(int index) => ParkStartZ + (ParkLength * (index + 1));

    /// <summary>Adds the scene to the scene catalogue.</summary>
    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>Builds the scene's objects into the current world.</summary>
    public static void Build(Scene scene)
    {
        StartupOrder.Apply(scene);
        var borders = BuildGround();
        var joystick = BuildJoystick();
        _ = new GameObject("LevelStart").AddComponent<FirstInputLevelStart>();

        // one player a scene: the template goes once copied, so reloads do not pile templates up
        var template = PlayerTemplate.Create();
        var rig = Templates.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Component.Destroy(template);
        var player = PlayerTemplate.CharacterOf(rig);
        player.Transform.Position = PlayerTemplate.NewPlayerPosition;
        if (player.Movement is { } movement)
        {
            movement.variableJoystick = joystick;
        }
        if (player.PlayerModelSelector is { } selector)
        {
            selector.modelPoints = borders;
        }
        ParkUnlocks.Build(rig, player.Transform);
    }

    private static Transform[] BuildGround()
    {
        var parkCount = PlayerTemplate.ParkCount;
        var length = ParkLength * parkCount;
        var centerZ = ParkStartZ + (length * 0.5f);
        Solid("Ground", null, new Vector3(0f, -0.5f, centerZ), new Vector3(HalfWidth * 2f, 1f, length), new Color(0.45f, 0.68f, 0.38f));

        var parks = new GameObject("Parks");
        var borders = new Transform[parkCount - 1];
        for (var park = 0; park < parkCount; park++)
        {
            var area = new GameObject("Park" + (park + 1), parks.Transform);
            area.Transform.Position = new Vector3(0f, 0f, ParkStartZ + (ParkLength * (park + 0.5f)));
            var floor = new GameObject("Floor", area.Transform);
            floor.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
            floor.Transform.LocalScale = new Vector3((HalfWidth * 2f) - 2f, 1f, ParkLength - 2f);
            var quad = floor.AddComponent<MeshRenderer>();
            quad.Primitive = Primitive.Quad;
            quad.Color = ParkGrounds[park];
            if (park == 0)
            {
                continue;
            }
            var border = new GameObject("ParkBorder" + park, parks.Transform);
            border.Transform.Position = new Vector3(0f, 0f, BorderZ(park - 1));
            borders[park - 1] = border.Transform;
            BuildDivider(parks.Transform, park, BorderZ(park - 1));
        }

        // the fence around everything
        var fence = new GameObject("Fence");
        var wallY = WallHeight * 0.5f;
        Solid("FenceSouth", fence.Transform, new Vector3(0f, wallY, ParkStartZ - 0.5f), new Vector3((HalfWidth * 2f) + 2f, WallHeight, 1f), WallColor);
        Solid("FenceNorth", fence.Transform, new Vector3(0f, wallY, ParkStartZ + length + 0.5f), new Vector3((HalfWidth * 2f) + 2f, WallHeight, 1f), WallColor);
        Solid("FenceWest", fence.Transform, new Vector3(-HalfWidth - 0.5f, wallY, centerZ), new Vector3(1f, WallHeight, length), WallColor);
        Solid("FenceEast", fence.Transform, new Vector3(HalfWidth + 0.5f, wallY, centerZ), new Vector3(1f, WallHeight, length), WallColor);
        return borders;
    }

    // a wall across the parks at z with an opening in the middle; the first opening is a trigger volume
    private static void BuildDivider(Transform parent, int park, float z)
    {
        var divider = new GameObject("Divider" + park, parent);
        var wallLength = HalfWidth - GateHalfWidth;
        var wallY = WallHeight * 0.5f;
        var size = new Vector3(wallLength, WallHeight, DividerThickness);
        Solid("WallWest", divider.Transform, new Vector3(-GateHalfWidth - (wallLength * 0.5f), wallY, z), size, WallColor);
        Solid("WallEast", divider.Transform, new Vector3(GateHalfWidth + (wallLength * 0.5f), wallY, z), size, WallColor);
        if (park != 1)
        {
            return;
        }
        var gate = new GameObject("ParkGate" + park, divider.Transform);
        gate.Transform.Position = new Vector3(0f, wallY, z);
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(GateHalfWidth * 2f, WallHeight, 1f);
        var changer = gate.AddComponent<PlayerModelChanger>();
        changer.modelOldIndex = park - 1;
        changer.modelNewIndex = park;
    }

    private static GameObject Solid(string name, Transform? parent, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = Primitive.Box;
        renderer.Color = color;
        go.AddComponent<BoxCollider>();
        return go;
    }

    private static Joystick BuildJoystick()
    {
        var canvasObject = new GameObject("JoystickCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        var stick = RectTransform.CreateElement("Joystick", canvasObject.Transform);
        var joystick = stick.GameObject.AddComponent<Joystick>();
        // shown when the level starts
        stick.GameObject.SetActive(false);
        return joystick;
    }
}
