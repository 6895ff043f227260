using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _Main.Scripts.RemoteConfig;
using Engine;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The first park's unlocks, its savers and its camera choice: an expansion pad in front of a fenced garden (closed by
/// a row of barriers until paid, then the garden grows in), and a ride pad in front of a building plot where the
/// park's first ride (see <see cref="ParkRide"/>) grows out of the ground when paid, priced by its ride number. The savers list the expansion as save number 0; the
/// expansion price table prices its pad; the camera controller picks one of three gameplay rigs by "camera_index".
/// </summary>
public static class ParkUnlocks
{
    /// <summary>The ride pad's save id.</summary>
    public const string RideId = "1";

    /// <summary>The ride pad's analytics name.</summary>
    public const string RideEventName = "Currency_Unlock_Area_1_Ride_1";

    /// <summary>Where the expansion pad stands.</summary>
    public static readonly Vector3 ExpansionPadPosition = new(-24f, 0f, 4f);

    /// <summary>The centre of the garden the expansion opens.</summary>
    public static readonly Vector3 GardenCenter = new(-24f, 0f, 12.5f);

    /// <summary>The garden's size along x and z.</summary>
    public static readonly Vector2 GardenSize = new(9f, 9f);

    /// <summary>Where the ride pad stands.</summary>
    public static readonly Vector3 RidePadPosition = new(-10f, 0f, 4f);

    /// <summary>The centre of the ride's plot.</summary>
    public static readonly Vector3 RideCenter = new(-10f, 0f, 11.5f);

    /// <summary>The gameplay rigs' offsets from the character, by camera index: the standard view, a closer one, a wider one.</summary>
    public static readonly Vector3[] GameplayOffsets = [PlayerTemplate.CameraOffset, new(0f, 13f, -6.5f), new(0f, 22f, -11f)];

    private static readonly Color Wood = Color.FromHex("#B9834C");
    private static readonly Color Stripe = Color.FromHex("#F2C12E");
    private static readonly Color Dirt = Color.FromHex("#A8875F");
    private static readonly Color Paving = Color.FromHex("#D9D2C3");
    private static readonly Color Stone = Color.FromHex("#B8B0A2");
    private static readonly Color HedgeGreen = Color.FromHex("#3E8E41");
    private static readonly Color Trunk = Color.FromHex("#7A5230");
    private static readonly Color Leaves = Color.FromHex("#5DBB63");
    private static readonly Color Water = Color.FromHex("#5AB4E8");
    private static readonly Color ConeOrange = Color.FromHex("#FF7A1A");

    /// <summary>What the builder made.</summary>
    public readonly record struct Built(SaveManager Saver, BaseUnlockableTrigger ExpansionTrigger, BaseUnlockableObject Expansion, UnlockableTrigger RideTrigger, UnlockableObject Ride, CameraPriorityController Cameras);

    /// <summary>Builds the unlocks of the first park and the camera controller for a player rig copied from the template.</summary>
    public static Built Build(GameObject playerRig, Transform character)
    {
        var cameras = BuildCameras(playerRig, character);

        var saves = new GameObject("SaveSystem");
        var saver = saves.AddComponent<SaveManager>();
        saves.AddComponent<PassiveIncomeSave>();
        var prices = new GameObject("PriceTables").AddComponent<ExpandData>();

        var unlocks = new GameObject("Unlocks");
        var (expansionTrigger, expansion) = BuildExpansion(unlocks.Transform);
        saver.unlockableDataList.Add(expansion.GetComponent<BaseUnlockable>());
        prices.baseUnlockableTrigger = [expansionTrigger];

        var (rideTrigger, ride) = BuildRide(unlocks.Transform);
        return new Built(saver, expansionTrigger, expansion, rideTrigger, ride, cameras);
    }

    private static CameraPriorityController BuildCameras(GameObject playerRig, Transform character)
    {
        var rigs = new VirtualCamera?[GameplayOffsets.Length];
        rigs[0] = playerRig.GetComponentInChildren<VirtualCamera>(true);
        for (var i = 1; i < rigs.Length; i++)
        {
            var go = new GameObject("GameplayCamera" + i, playerRig.Transform);
            go.Transform.LocalPosition = GameplayOffsets[i];
            go.Transform.LocalRotation = PlayerTemplate.CameraRotation;
            var rig = go.AddComponent<VirtualCamera>();
            rig.Priority = PlayerTemplate.GameplayCameraPriority;
            rig.FollowOffset = GameplayOffsets[i];
            rig.FieldOfView = PlayerTemplate.CameraFieldOfView;
            rig.Follow = character;
            rigs[i] = rig;
        }
        var controller = new GameObject("CameraPriorityController").AddComponent<CameraPriorityController>();
        controller.cameras = rigs;
        return controller;
    }

    private static (BaseUnlockableTrigger, BaseUnlockableObject) BuildExpansion(Transform parent)
    {
        var template = UnlockPadTemplate.CreateMoneyPad();
        var pad = Templates.Instantiate(template, ExpansionPadPosition, Quaternion.Identity, parent);
        Component.Destroy(template);
        pad.Name = "ExpansionPad1";
        var trigger = UnlockPadTemplate.MoneyTriggerOf(pad);
        var unlock = pad.GetComponent<BaseUnlockableObject>()!;
        unlock.areaId = "1";
        unlock.numberId = "1";

        var closed = new GameObject("GardenClosed", parent);
        closed.Transform.Position = GardenCenter;
        BuildBarriers(closed.Transform);
        var opened = new GameObject("GardenOpened", parent);
        opened.Transform.Position = GardenCenter;
        BuildGarden(opened.Transform);
        unlock.closedObject = closed;
        unlock.openedObject = opened;
        return (trigger, unlock);
    }

    private static (UnlockableTrigger, UnlockableObject) BuildRide(Transform parent)
    {
        var template = UnlockPadTemplate.CreateRidePad();
        var pad = Templates.Instantiate(template, RidePadPosition, Quaternion.Identity, parent);
        Component.Destroy(template);
        pad.Name = "RidePad" + RideId;
        var trigger = UnlockPadTemplate.RideTriggerOf(pad);
        trigger.id = RideId;
        trigger.eventName = RideEventName;
        trigger.GameObject.AddComponent<RideUnlockMoneySetter>();
        var ride = pad.GetComponent<UnlockableObject>()!;

        var locked = new GameObject("RidePlot" + RideId, parent);
        locked.Transform.Position = RideCenter;
        BuildPlot(locked.Transform);
        var unlocked = new GameObject("Ride" + RideId, parent);
        unlocked.Transform.Position = RideCenter;
        ParkRide.Build(unlocked.Transform, trigger);
        ride.lockedObject = locked;
        ride.unlockedObject = unlocked;
        return (trigger, ride);
    }

    // a row of striped barriers across the garden's mouth and a bare patch behind them
    private static void BuildBarriers(Transform root)
    {
        var half = GardenSize * 0.5f;
        UnlockPadTemplate.Shape("Patch", root, Primitive.Quad, new Vector3(0f, 0.02f, 0f), new Vector3(GardenSize.X, 1f, GardenSize.Y), Dirt);
        for (var i = 0; i < 4; i++)
        {
            var x = -half.X + 1.2f + (i * ((GardenSize.X - 2.4f) / 3f));
            var barrier = new GameObject("Barrier" + i, root);
            barrier.Transform.LocalPosition = new Vector3(x, 0f, -half.Y + 0.4f);
            UnlockPadTemplate.Shape("LegLeft", barrier.Transform, Primitive.Box, new Vector3(-0.8f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Wood);
            UnlockPadTemplate.Shape("LegRight", barrier.Transform, Primitive.Box, new Vector3(0.8f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Wood);
            UnlockPadTemplate.Shape("Board", barrier.Transform, Primitive.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.28f, 0.08f), Stripe);
            var box = barrier.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(1.9f, 1f, 0.3f);
        }
    }

    // a paved square with a hedge fence (open toward the pad), two trees, benches and a fountain
    private static void BuildGarden(Transform root)
    {
        var half = GardenSize * 0.5f;
        UnlockPadTemplate.Shape("Paving", root, Primitive.Quad, new Vector3(0f, 0.02f, 0f), new Vector3(GardenSize.X, 1f, GardenSize.Y), Paving);
        Hedge(root, "HedgeNorth", new Vector3(0f, 0f, half.Y - 0.3f), new Vector3(GardenSize.X, 0.9f, 0.6f));
        Hedge(root, "HedgeWest", new Vector3(-half.X + 0.3f, 0f, 0f), new Vector3(0.6f, 0.9f, GardenSize.Y));
        Hedge(root, "HedgeEast", new Vector3(half.X - 0.3f, 0f, 0f), new Vector3(0.6f, 0.9f, GardenSize.Y));
        var sideLength = (GardenSize.X - 3f) * 0.5f;
        Hedge(root, "HedgeSouthWest", new Vector3(-half.X + (sideLength * 0.5f), 0f, -half.Y + 0.3f), new Vector3(sideLength, 0.9f, 0.6f));
        Hedge(root, "HedgeSouthEast", new Vector3(half.X - (sideLength * 0.5f), 0f, -half.Y + 0.3f), new Vector3(sideLength, 0.9f, 0.6f));

        Tree(root, "TreeWest", new Vector3(-2.6f, 0f, 2.4f));
        Tree(root, "TreeEast", new Vector3(2.6f, 0f, 2.4f));
        var fountain = new GameObject("Fountain", root);
        UnlockPadTemplate.Shape("Basin", fountain.Transform, Primitive.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(2.4f, 0.5f, 2.4f), Stone);
        UnlockPadTemplate.Shape("Water", fountain.Transform, Primitive.Disc, new Vector3(0f, 0.51f, 0f), new Vector3(2.1f, 1f, 2.1f), Water);
        UnlockPadTemplate.Shape("Spout", fountain.Transform, Primitive.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.6f, 0.3f), Paving);
        var basin = fountain.AddComponent<BoxCollider>();
        basin.Center = new Vector3(0f, 0.5f, 0f);
        basin.Size = new Vector3(2.2f, 1f, 2.2f);
        Bench(root, "BenchWest", new Vector3(-2.6f, 0f, -1.2f));
        Bench(root, "BenchEast", new Vector3(2.6f, 0f, -1.2f));
    }

    // dirt with traffic cones and a stack of planks where the ride will stand
    private static void BuildPlot(Transform root)
    {
        UnlockPadTemplate.Shape("Dirt", root, Primitive.Disc, new Vector3(0f, 0.02f, 0f), new Vector3(7.5f, 1f, 7.5f), Dirt);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var cone = new Vector3(MathF.Cos(angle) * 3.3f, 0.35f, MathF.Sin(angle) * 3.3f);
            UnlockPadTemplate.Shape("Cone" + i, root, Primitive.Cone, cone, new Vector3(0.45f, 0.7f, 0.45f), ConeOrange);
        }
        for (var i = 0; i < 3; i++)
        {
            UnlockPadTemplate.Shape("Plank" + i, root, Primitive.Box, new Vector3(0.5f, 0.08f + (i * 0.12f), 0.3f * i), new Vector3(2.4f, 0.1f, 0.35f), Wood);
        }
    }

    private static void Hedge(Transform root, string name, Vector3 at, Vector3 size)
    {
        var renderer = UnlockPadTemplate.Shape(name, root, Primitive.Box, at + new Vector3(0f, size.Y * 0.5f, 0f), size, HedgeGreen);
        renderer.GameObject.AddComponent<BoxCollider>();
    }

    private static void Tree(Transform root, string name, Vector3 at)
    {
        var tree = new GameObject(name, root);
        tree.Transform.LocalPosition = at;
        UnlockPadTemplate.Shape("Trunk", tree.Transform, Primitive.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.35f, 1.4f, 0.35f), Trunk);
        UnlockPadTemplate.Shape("Crown", tree.Transform, Primitive.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(1.7f, 1.7f, 1.7f), Leaves);
        var box = tree.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.7f, 0f);
        box.Size = new Vector3(0.5f, 1.4f, 0.5f);
    }

    private static void Bench(Transform root, string name, Vector3 at)
    {
        var bench = new GameObject(name, root);
        bench.Transform.LocalPosition = at;
        UnlockPadTemplate.Shape("Seat", bench.Transform, Primitive.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.1f, 1.6f), Wood);
        UnlockPadTemplate.Shape("Back", bench.Transform, Primitive.Box, new Vector3(at.X < 0f ? -0.28f : 0.28f, 0.75f, 0f), new Vector3(0.08f, 0.5f, 1.6f), Wood);
        UnlockPadTemplate.Shape("Legs", bench.Transform, Primitive.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 1.4f), Trunk);
    }
}
