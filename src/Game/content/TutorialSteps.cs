using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.UI;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The first-time tutorial in the park scene, under "Tutorial": the main track's four steps (buy the first ride, buy the
/// entrance, drop visitors at the first ride, collect money) linked one to the next, and the two side tracks (the
/// player upgrade pad, the snack stands) that the money step shows. Each step carries a bobbing arrow over its target
/// on a small world canvas that faces the camera, and the tours' cameras rest at priority 5 until a tour lifts them.
/// The screen hints sit on the "FtueCanvas" over the HUD: the joystick hint is a hand that presses and drags across the
/// lower screen, with a line of text. Targets are found by the names the park builders give them.
/// </summary>
public static class TutorialSteps
{
    /// <summary>The tutorial root's name.</summary>
    public const string RootName = "Tutorial";

    /// <summary>The hint canvas's name.</summary>
    public const string CanvasName = "FtueCanvas";

    /// <summary>The hint canvas's sort order: over the HUD, under the panels.</summary>
    public const int CanvasSortOrder = HudContent.HudSortOrder + 5;

    /// <summary>How high an arrow's tip floats over its target, metres.</summary>
    public const float ArrowHeight = 2.2f;

    /// <summary>The arrow canvas's scale: canvas units to metres.</summary>
    public const float ArrowScale = 0.01f;

    /// <summary>The name of each step's arrow element.</summary>
    public const string ArrowName = "Arrow";

    /// <summary>The name of the object that holds a step's arrow canvas.</summary>
    public const string ArrowHolderName = "ArrowHolder";

    /// <summary>The joystick hint's line.</summary>
    public const string HintText = "HOLD AND DRAG TO MOVE";

    /// <summary>The joystick hint's line box: its words and a little room, clear of the ALL button at the left.</summary>
    public const float HintTextWidth = 700f;

    private static readonly Color ArrowFace = Color.FromHex("#FFD23F");
    private static readonly Color ArrowOutline = Color.FromHex("#7A4B00");
    private static readonly Color HandFace = Color.White;
    private static readonly Color HandOutline = Color.FromHex("#2B3440");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>What the builder made.</summary>
    public readonly record struct Built(UnlockRideFtue Ride, UnlockEntranceFtue Entrance, DropHereFtue Drop, CollectMoneyFtue Collect, PlayerUpgradeFtue Upgrade, PlayerPassiveFtue Passive, FtueUI Hints);

    /// <summary>Builds the tutorial into the current scene, after the park's pads, rides and stands.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build()
    {
        var world = World.Current;
        var root = new GameObject(RootName);
        root.Transform.Position = PlayerTemplate.NewPlayerPosition;

        var ridePad = world.FindObject("RidePad" + ParkLayout.Rides[0].PadId);
        var rideTrigger = ridePad is null ? null : UnlockPadTemplate.RideTriggerOf(ridePad);
        var entrancePad = world.FindObject("EntrancePad");
        var entranceTrigger = entrancePad is null ? null : UnlockPadTemplate.MoneyTriggerOf(entrancePad);
        var zone = world.FindObject("DropZone" + ParkLayout.Rides[0].Zone(0));
        var pile = world.FindObject("RidePile" + ParkLayout.Rides[0].PadId);
        var upgradePad = world.FindObject("PlayerUpgradePad1")?.GetComponent<PlayerUpgradePrompt>();
        var gate = world.FindObject(ParkVisitorsContent.GateName(1))?.GetComponent<SpawnGate>();

        // built inactive: each step checks itself when first shown (the ride step at once, below)
        var ride = Step<UnlockRideFtue>(root.Transform, "UnlockRideFtue", ParkUnlocks.RidePadPosition);
        ride.targetUnlockableTrigger = rideTrigger;

        var entrance = Step<UnlockEntranceFtue>(root.Transform, "UnlockEntranceFtue", ParkLayout.EntrancePadPosition);
        if (entranceTrigger is not null)
        {
            entrance.targetUnlockableTriggers.Add(entranceTrigger);
        }
        Tour(entrance, ParkLayout.EntrancePadPosition, ParkLayout.GatePosition(1));
        ride.nextFtue = entrance.GameObject;

        var dropSpot = zone?.Transform.Position ?? ParkLayout.Rides[0].Center;
        var drop = Step<DropHereFtue>(root.Transform, "DropHereFtue", dropSpot);
        if (zone?.GetComponentInChildren<DropZonePlayerTrigger>(true) is { } unloading)
        {
            drop.targetTriggers.Add(unloading);
        }
        var waiting = WaitingSpot(gate);
        drop.arrowHolder = drop.Transform.Find(ArrowHolderName);
        drop.dropTarget = Marker(drop.Transform, "DropTarget", dropSpot);
        drop.pickupTarget = Marker(drop.Transform, "PickupTarget", waiting);
        Tour(drop, waiting, dropSpot);
        entrance.nextFtue = drop.GameObject;

        var collectSpot = pile?.Transform.Position ?? dropSpot;
        var collect = Step<CollectMoneyFtue>(root.Transform, "CollectMoneyFtue", collectSpot);
        drop.nextFtues.Add(collect.GameObject);

        var upgradeSpot = upgradePad?.Transform.Position ?? ParkLayout.PlayerUpgradeSpot(1);
        var upgrade = Step<PlayerUpgradeFtue>(root.Transform, "PlayerUpgradeFtue", upgradeSpot);
        upgrade.targetUnlockableTrigger = upgradePad;
        TourClose(upgrade, upgradeSpot);

        var passive = Step<PlayerPassiveFtue>(root.Transform, "PlayerPassiveFtue", ParkLayout.StandSpot(1, 1), withArrow: false);
        for (var stand = 1; stand <= ParkLayout.StandsPerPark; stand++)
        {
            var unlock = world.FindObject(SaveInventory.Stand(1, stand))?.GetComponent<_IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger.PassiveIncomeUnlockableObject>();
            var handler = unlock?.unlockableTrigger?.passiveIncomeUnlockableTriggerHandler;
            passive.targetUnlockableTriggers.Add(handler);
            passive.passiveIncomeUnlockableObjects.Add(unlock);
            var at = handler?.Transform.Position ?? ParkLayout.StandSpot(1, stand) + ParkStands.PadOffset;
            passive.arrowRects.Add(Arrow(passive.Transform, "Stand" + stand, at));
        }
        collect.nextFtues.Add(upgrade.GameObject);
        collect.nextFtues.Add(passive.GameObject);

        var starter = root.AddComponent<FtueSideTracks>();
        starter.lastMainStep = collect.ftueIndex;
        starter.sideTracks = [upgrade.GameObject, passive.GameObject];

        var hints = BuildHints();
        // the hints have a canvas of their own, so the UI root is told where they are
        if (world.FindFirst<Zentri.Trevak.UI.UIManager>(includeInactive: true) is { } ui)
        {
            ui.ftueUI = hints;
        }
        ride.GameObject.SetActive(true);
        entrance.GameObject.SetActive(true);
        drop.GameObject.SetActive(true);
        collect.GameObject.SetActive(true);
        return new Built(ride, entrance, drop, collect, upgrade, passive, hints);
    }

    /// <summary>The step's arrow element (the one that bobs), or null.</summary>
    public static RectTransform? ArrowOf(FtueStep step) => step.arrowRect;

    // a step object at a spot, inactive, with its arrow (when it has one) floating over the spot
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static T Step<T>(Transform root, string name, Vector3 spot, bool withArrow = true)
        where T : FtueStep, new()
    {
        var go = new GameObject(name, root);
        go.Transform.Position = spot;
        go.SetActive(false);
        var step = go.AddComponent<T>();
        if (withArrow)
        {
            step.arrowRect = Arrow(go.Transform, ArrowHolderName, spot);
        }
        return step;
    }

    // a down-pointing arrow on a world canvas that turns to the camera: its tip floats ArrowHeight over the spot
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RectTransform Arrow(Transform parent, string name, Vector3 spot)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.Position = spot + new Vector3(0f, ArrowHeight, 0f);
        holder.AddComponent<CamLook>();
        var canvasObject = new GameObject("ArrowCanvas", holder.Transform);
        canvasObject.Transform.LocalScale = new Vector3(ArrowScale);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200f, 260f);
        // the arrow's pivot is its tip, so the tip is what floats over the spot
        var arrow = UiBuild.Element(ArrowName, canvasObject.Transform, Centre, Vector2.Zero, new Vector2(150f, 230f), new Vector2(0.5f, 0f));
        Shaft(arrow.Transform, "ShaftOutline", new Vector2(0f, 150f), new Vector2(78f, 150f), ArrowOutline);
        Head(arrow.Transform, "HeadOutline", 138f, ArrowOutline);
        Shaft(arrow.Transform, "Shaft", new Vector2(0f, 150f), new Vector2(54f, 128f), ArrowFace);
        Head(arrow.Transform, "Head", 110f, ArrowFace);
        return arrow;
    }

    private static void Shaft(Transform arrow, string name, Vector2 at, Vector2 size, Color color) =>
        UiBuild.Image(UiBuild.Element(name, arrow, new Vector2(0.5f, 0f), at, size), color, BuiltinSprites.RoundedRect);

    // a square turned by 45 degrees whose lower corner is the tip; the shaft covers its upper half
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Head(Transform arrow, string name, float side, Color color)
    {
        var half = side * 0.7071f;
        var head = UiBuild.Element(name, arrow, new Vector2(0.5f, 0f), new Vector2(0f, half + ((138f - side) * 0.7071f * 0.5f)), new Vector2(side, side));
        head.Transform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        UiBuild.Image(head, color, BuiltinSprites.RoundedRect);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go.Transform;
    }

    // the middle of the places where the gate's visitors wait
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Vector3 WaitingSpot(SpawnGate? gate)
    {
        if (gate is null || gate.points.Count == 0)
        {
            return ParkLayout.GatePosition(1) + new Vector3(0f, 0f, -2f);
        }
        var sum = Vector3.Zero;
        for (var i = 0; i < gate.points.Count; i++)
        {
            sum += gate.points[i].Position;
        }
        var middle = sum / gate.points.Count;
        return new Vector3(middle.X, 0f, middle.Z);
    }

    // the tour's two cameras: first over one spot, then over the other, each seen as the gameplay camera sees
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Tour(FtueStep step, Vector3 first, Vector3 second)
    {
        step.ftueCam = TourCamera(step.Transform, "FtueCam", first, PlayerTemplate.CameraOffset);
        step.cam = TourCamera(step.Transform, "Cam", second, PlayerTemplate.CameraOffset);
    }

    // a tour that looks at one spot, then comes in closer on it
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void TourClose(FtueStep step, Vector3 spot)
    {
        step.ftueCam = TourCamera(step.Transform, "FtueCam", spot, PlayerTemplate.CameraOffset);
        step.cam = TourCamera(step.Transform, "Cam", spot, PlayerTemplate.CameraOffset * 0.65f);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static VirtualCamera TourCamera(Transform parent, string name, Vector3 spot, Vector3 offset)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = spot + offset;
        go.Transform.WorldRotation = PlayerTemplate.CameraRotation;
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = FtueStep.REST_PRIORITY;
        camera.FieldOfView = PlayerTemplate.CameraFieldOfView;
        return camera;
    }

    // the hint canvas: the joystick hint (a hand pressing and dragging across the lower screen, and a line of text)
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static FtueUI BuildHints()
    {
        var canvas = UiBuild.ScreenCanvas(CanvasName, CanvasSortOrder);
        canvas.GameObject.SetActive(false);
        var ui = canvas.GameObject.AddComponent<FtueUI>();

        // kept on the strip above the banner: measured from the screen's centre, a flat window would push it under
        var hint = UiBuild.AboveBanner("JoystickFtue", canvas.Transform);
        var shadow = UiBuild.Element("Shadow", hint.Transform, BottomCentre, new Vector2(60f, 107f), new Vector2(HintTextWidth, 110f));
        UiBuild.Label(shadow, HintText, 58f, HudPalette.Ink);
        var text = UiBuild.Element("Text", hint.Transform, BottomCentre, new Vector2(60f, 113f), new Vector2(HintTextWidth, 110f));
        UiBuild.Label(text, HintText, 58f, Color.White);
        var from = UiBuild.Element("From", hint.Transform, BottomCentre, new Vector2(-60f, 343f), new Vector2(10f, 10f));
        var to = UiBuild.Element("To", hint.Transform, BottomCentre, new Vector2(240f, 343f), new Vector2(10f, 10f));
        var path = hint.GameObject.AddComponent<PathFtue>();
        path.handT = Hand(hint.Transform);
        path.points =
        [
            new PathPoint { target = from.GameObject, shouldFingerPress = false, handSpeed = 900f },
            new PathPoint { target = from.GameObject, shouldFingerPress = true, handSpeed = 900f },
            new PathPoint { target = to.GameObject, shouldFingerPress = true, handSpeed = 420f },
            new PathPoint { target = to.GameObject, shouldFingerPress = false, handSpeed = 420f },
        ];
        ui.joystickFtue = hint.GameObject;
        canvas.GameObject.SetActive(true);
        return ui;
    }

    // a pointing hand: the palm with the fingertip on top, the pivot at the fingertip
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RectTransform Hand(Transform parent)
    {
        var hand = UiBuild.Element("Hand", parent, BottomCentre, Vector2.Zero, new Vector2(150f, 230f), new Vector2(0.5f, 1f));
        var centre = new Vector2(0.5f, 1f);
        UiBuild.Image(UiBuild.Element("FingerOutline", hand.Transform, centre, new Vector2(0f, -62f), new Vector2(64f, 140f)), HandOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("PalmOutline", hand.Transform, centre, new Vector2(8f, -160f), new Vector2(136f, 130f)), HandOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Finger", hand.Transform, centre, new Vector2(0f, -64f), new Vector2(46f, 124f)), HandFace, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Palm", hand.Transform, centre, new Vector2(8f, -160f), new Vector2(118f, 112f)), HandFace, BuiltinSprites.RoundedRect);
        return hand;
    }
}
