using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The upgrade prompt pads: a small round plate (2.4 across, the room the layout keeps for it) with a flat canvas over
/// it, a ring that fills while the player stands still and an icon in the middle: an upward chevron on an orange rim
/// beside each ride, a figure on a blue rim in each park. The ride pad stands in the ride's own root, so it shows once
/// the ride is bought.
/// </summary>
public static class UpgradePadContent
{
    /// <summary>The plate's radius.</summary>
    public const float PadRadius = 1.2f;

    private const float CANVAS_SIZE = 200f;
    private const float CANVAS_SCALE = (PadRadius * 2f) / 230f;

    private static readonly Color PlateColor = Color.FromHex("#3C4A5C");
    private static readonly Color RideRim = Color.FromHex("#FF8A3D");
    private static readonly Color PlayerRim = Color.FromHex("#3DA5FF");
    private static readonly Color HelperRim = Color.FromHex("#39C96B");
    private static readonly Color CanvasBack = Color.FromHex("#1F2733D0");
    private static readonly Color InnerColor = Color.FromHex("#2B3440");

    /// <summary>Builds ride n's prompt pad under the ride's root (placed at the ride's centre).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RideUpgradePromtTrigger BuildRidePad(Transform rideRoot, RideLayout ride, UnlockableTrigger trigger)
    {
        var go = new GameObject("RideUpgradePad" + ride.PadId, rideRoot);
        go.Transform.Position = ParkLayout.RideUpgradeSpot(ride);
        Plate(go.Transform, RideRim);
        var fill = Canvas(go.Transform, RideRim, out var canvas);
        // the arrow: a stem under two bars that meet at the top (canvas up is away from the camera)
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Stem", canvas, centre, new Vector2(0f, -18f), new Vector2(24f, 64f)), Color.White, BuiltinSprites.RoundedRect);
        Bar(canvas, new Vector2(-17f, 20f), -45f);
        Bar(canvas, new Vector2(17f, 20f), 45f);
        Volume(go);
        var pad = go.AddComponent<RideUpgradePromtTrigger>();
        pad.unlockableTrigger = trigger;
        pad.fillerImage = fill;
        var park = ride.Park.ToString(CultureInfo.InvariantCulture);
        pad.areaId = park;
        pad.numberId = ride.PadId;
        pad.eventName = "_Upgrade_Area_" + park + "_Ride_" + ride.PadId + "_";
        pad.rideName = RideName(ride.Kind);
        return pad;
    }

    /// <summary>Builds park n's player upgrade pad at its spot.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static PlayerUpgradePrompt BuildPlayerPad(Transform parent, int park)
    {
        var go = new GameObject("PlayerUpgradePad" + park, parent);
        go.Transform.Position = ParkLayout.PlayerUpgradeSpot(park);
        Plate(go.Transform, PlayerRim);
        var fill = Canvas(go.Transform, PlayerRim, out var canvas);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Head", canvas, centre, new Vector2(0f, 26f), new Vector2(40f, 40f)), Color.White, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Body", canvas, centre, new Vector2(0f, -22f), new Vector2(62f, 52f)), Color.White, BuiltinSprites.RoundedRect);
        Volume(go);
        var pad = go.AddComponent<PlayerUpgradePrompt>();
        pad.fillerImage = fill;
        pad.areaId = park.ToString(CultureInfo.InvariantCulture);
        return pad;
    }

    /// <summary>Builds a helper group's prompt pad at its post, under the group (which the pad finds among its parents).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static HelperUpgradePromptTrigger BuildHelperPad(Transform group, Vector3 at)
    {
        var go = new GameObject("HelperUpgradePad", group);
        go.Transform.Position = at;
        Plate(go.Transform, HelperRim);
        var fill = Canvas(go.Transform, HelperRim, out var canvas);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Head", canvas, centre, new Vector2(-10f, 26f), new Vector2(40f, 40f)), Color.White, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Body", canvas, centre, new Vector2(-10f, -22f), new Vector2(62f, 52f)), Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Plus", canvas, centre, new Vector2(38f, 26f), new Vector2(36f, 10f)), HelperRim, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("PlusBar", canvas, centre, new Vector2(38f, 26f), new Vector2(10f, 36f)), HelperRim, BuiltinSprites.RoundedRect);
        Volume(go);
        var pad = go.AddComponent<HelperUpgradePromptTrigger>();
        pad.fillerImage = fill;
        return pad;
    }

    /// <summary>The panel title of a ride.</summary>
    public static string RideName(RideKind kind) => kind switch
    {
        RideKind.Carousel => "CAROUSEL",
        RideKind.FerrisWheel => "FERRIS WHEEL",
        RideKind.BumperCars => "BUMPER CARS",
        RideKind.DropTower => "DROP TOWER",
        RideKind.RollerCoaster => "ROLLER COASTER",
        RideKind.Ranger => "RANGER",
        _ => "UPGRADE",
    };

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Plate(Transform parent, Color rim)
    {
        var plate = new GameObject("Plate", parent);
        UnlockPadTemplate.Shape("Base", plate.Transform, Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(PadRadius * 2f, 0.08f, PadRadius * 2f), PlateColor);
        UnlockPadTemplate.Shape("Rim", plate.Transform, Primitive.Ring, new Vector3(0f, 0.085f, 0f), new Vector3(PadRadius * 2.05f, 1f, PadRadius * 2.05f), rim);
    }

    // the flat canvas over the plate: a dark disc, the filling ring and an inner disc for the icon
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Image Canvas(Transform parent, Color ring, out Transform canvasTransform)
    {
        var go = new GameObject("PromptCanvas", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(CANVAS_SCALE, CANVAS_SCALE, CANVAS_SCALE);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(CANVAS_SIZE, CANVAS_SIZE);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Back", go.Transform, centre, Vector2.Zero, new Vector2(CANVAS_SIZE, CANVAS_SIZE)), CanvasBack, BuiltinSprites.Circle);
        var fill = UiBuild.Image(UiBuild.Element("Fill", go.Transform, centre, Vector2.Zero, new Vector2(184f, 184f)), ring, BuiltinSprites.Circle);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        UiBuild.Image(UiBuild.Element("Inner", go.Transform, centre, Vector2.Zero, new Vector2(140f, 140f)), InnerColor, BuiltinSprites.Circle);
        canvasTransform = go.Transform;
        return fill;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Bar(Transform canvas, Vector2 at, float angle)
    {
        var bar = UiBuild.Element("Chevron", canvas, new Vector2(0.5f, 0.5f), at, new Vector2(26f, 64f));
        bar.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        UiBuild.Image(bar, Color.White, BuiltinSprites.RoundedRect);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Volume(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 2f, 2f, PadRadius * 2f);
    }
}
