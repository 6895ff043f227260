using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.Player.Prompt;
using Engine;
using Engine.UI;
using Zentri.Trevak;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The park scene "Park_GameScene": the object pooler with the bill pool, a fenced ground with three parks one after
/// another along +z, walls between them with an opening (a trigger volume marks the first one), the park borders and
/// each park's start point, the HUD (its joystick hidden and its tap-to-start shown until the level starts), the
/// player with its cameras, the ad manager and the user journeys, in debug builds (<see cref="GameSettings.IsDebugBuild"/>) a
/// test pile near the start with the "+Bills" and "+1000" test buttons, every park's gate,
/// rides, queues, expansions and lands with their pads and the savers (see <see cref="ParkUnlocks"/> and
/// <see cref="ParkLayout"/>; the start-up order is <see cref="StartupOrder"/>), and the visitors.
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

    /// <summary>
    /// The layer of the ground under the parks. Every visitor's pick-up volume reaches into it, and neither side has any
    /// use for that contact, so the park scene keeps this layer from pairing with the visitors' volumes.
    /// </summary>
    public const int GroundLayer = 10;

    /// <summary>Half the width of the opening in each wall between two parks.</summary>
    public const float GateHalfWidth = 4f;

    /// <summary>The thickness of the walls between two parks.</summary>
    public const float DividerThickness = 0.6f;

    /// <summary>The height of the walls.</summary>
    public const float WallHeight = 2f;

    /// <summary>The test pile's name.</summary>
    public const string TestPileName = "TestMoneyPile";

    /// <summary>The value of a bill the "+Bills" button places.</summary>
    public const int TestBillValue = 10;

    /// <summary>What one press of the "+1000" button adds.</summary>
    public const int TestMoneyValue = 1000;

    /// <summary>How far the test buttons' centres sit in from the left edge: the middle of the debug buttons' column.</summary>
    public const float TestButtonsX = 352.5f;

    /// <summary>The test pile's slots: 3 walls across, 6 bills high, 2 bills along.</summary>
    public static readonly Vector3 TestPileSlots = new(3f, 6f, 2f);

    /// <summary>Where the test pile lies: straight down the screen from the new player's start, clear of the pads and the visitors' ways.</summary>
    public static readonly Vector3 TestPilePosition = new(PlayerTemplate.NewPlayerPosition.X, 0f, -3f);

    private static readonly Color[] ParkGrounds = [new(0.55f, 0.8f, 0.45f), new(0.85f, 0.78f, 0.55f), new(0.6f, 0.75f, 0.9f)];

    private static readonly Color WallColor = new(0.93f, 0.9f, 0.86f);

    /// <summary>The start point of park n (1 to 3) for a player past the tutorial.</summary>
    public static Vector3 LandPose(int park) => new(0f, 0f, ParkLayout.ParkOriginZ(park) + 8f);

    /// <summary>The size of the "WorldMoney" pool: every pile's slots (the test pile's, every ride's and every stand's), the bills on their way, no loose bills.</summary>
    public static int BillPoolSize => BillTemplate.PoolSize(MoneyPileBuilder.SlotCount(TestPileSlots) + (ParkLayout.RideCount * MoneyPileBuilder.SlotCount(ParkRide.PileSlots))
        + (ParkLayout.ParkCount * ParkLayout.StandsPerPark * MoneyPileBuilder.SlotCount(ParkStands.PileSlots)), 0);

    /// <summary>The z of the border where park index + 1 begins (index 0 or 1).</summary>
    public static float BorderZ(int index) => ParkLayout.ParkOriginZ(index + 2);

    /// <summary>Adds the scene to the scene catalogue.</summary>
    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>Builds the scene's objects into the current world.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        StartupOrder.Apply(scene);

        // the pooler comes first: the bills and the counter's icons are pooled
        scene.SetExecutionOrder<ObjectPooler>(-200);
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Shared(), Size = BillPoolSize });

        var borders = BuildGround();
        ParkScenery.Add();
        var landPoses = BuildLandPoses();
        // the HUD: its tap-to-start begins the level and shows the joystick
        var hud = HudContent.BuildHud();
        StandPanelContent.Build(hud);
        StoreContent.Build(hud);
        LeaderboardContent.Build(hud);
        var joystick = hud.GetComponentInChildren<Joystick>(includeInactive: true);
        // the upgrade panels, each on its own canvas above the HUD; their pads find them when created
        UpgradePanelContent.BuildRidePanel();
        UpgradePanelContent.BuildPlayerPanel();
        ParkHelpersPanel.Build();

        // the ads (with the banner's canvas) and the user journeys whose timers show the interstitials
        var ads = new GameObject("RWManager").AddComponent<RWManager>();
        ads.appKey = Zentri.Trevak.GameConfigsSO.GetGameConfigsSO()?.adsAppKey ?? "";
        new GameObject("UserJourneyReporter").AddComponent<UserJourneyReporter>().variableJoystick = joystick;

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
        if (player.GetComponent<PlayerLevel>() is { } level)
        {
            level.landPoses = landPoses;
        }

        // the test aids cover the first queue and the tap-to-start, so only debug builds have them
        if (GameSettings.IsDebugBuild)
        {
            var pile = MoneyPileBuilder.Build(TestPileName, null, TestPilePosition, TestPileSlots);
            BuildTestButtons(pile);
            DebugToolsContent.BuildPark();
        }
        ParkUnlocks.Build(rig, player.Transform);
        TapFeedbackContent.Build();
        TutorialSteps.Build();
        CollectAllContent.Build();

        // visitors last: their walkable ground is cut around the walls built above
        ParkVisitorsContent.Add(scene, pooler);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Transform[] BuildGround()
    {
        var parkCount = PlayerTemplate.ParkCount;
        var length = ParkLength * parkCount;
        var centerZ = ParkStartZ + (length * 0.5f);
        Solid("Ground", null, new Vector3(0f, -0.5f, centerZ), new Vector3(HalfWidth * 2f, 1f, length), new Color(0.45f, 0.68f, 0.38f)).Layer = GroundLayer;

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
    [MethodImpl(MethodImplOptions.NoOptimization)]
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

    [MethodImpl(MethodImplOptions.NoOptimization)]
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

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static List<Transform> BuildLandPoses()
    {
        var holder = new GameObject("LandPoses");
        var poses = new List<Transform>(PlayerTemplate.ParkCount);
        for (var park = 1; park <= PlayerTemplate.ParkCount; park++)
        {
            var pose = new GameObject("LandPose" + park, holder.Transform);
            pose.Transform.Position = LandPose(park);
            poses.Add(pose.Transform);
        }
        return poses;
    }

    // test aids over the HUD: fill the test pile, add money at once; at the foot of the debug column (right of SHOP and
    // RANK), clear of the ALL button, the joystick hint and the banner at every window size
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildTestButtons(MoneyDrop pile)
    {
        var canvas = UiBuild.ScreenCanvas("TestButtons", HudContent.HudSortOrder + 10);
        var row = UiBuild.Stretch("DebugColumn", canvas.Transform);
        var fill = TestButton(row.Transform, "FillPileButton", "+Bills", new Vector2(TestButtonsX, -775f));
        var filler = fill.GameObject.AddComponent<MoneyDropFiller>();
        filler.moneyDrop = pile;
        filler.billValue = TestBillValue;
        var add = TestButton(row.Transform, "AddMoneyButton", "+1000", new Vector2(TestButtonsX, -885f));
        add.GameObject.AddComponent<AddMoney>().moneyValue = TestMoneyValue;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button TestButton(Transform canvas, string name, string text, Vector2 position)
    {
        var rt = UiBuild.Element(name, canvas, new Vector2(0f, 1f), position, new Vector2(225f, 100f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -6f), new Color(0.2f, 0.35f, 0.15f), BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), new Color(0.45f, 0.8f, 0.4f), BuiltinSprites.RoundedRect, raycastTarget: true);
        UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 10f), text, 56f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        return button;
    }
}
