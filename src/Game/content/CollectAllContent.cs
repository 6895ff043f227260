using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The pieces around collecting and the upgrade panels: in every park a collect-all pad (a gold-rimmed plate whose
/// ring fills while the player stands on it, under the ad spinner until a rewarded ad is ready) with the mascot beside
/// it, whose fan of bills comes out for a delivery; the HUD's collect-all button in the lower left corner above the banner; and the back button at the top left over
/// the upgrade panels, shown while one of them is open.
/// </summary>
public static class CollectAllContent
{
    /// <summary>The collect-all button's canvas name.</summary>
    public const string ButtonCanvasName = "CollectAllButton";

    /// <summary>The back button's canvas name.</summary>
    public const string BackCanvasName = "BackButton";

    /// <summary>The back button's sort order: over the panels' backdrops.</summary>
    public const int BackSortOrder = HudContent.PanelSortOrder + 5;

    /// <summary>
    /// The back button's centre from the top-left corner: under the money pill, right of the SHOP button and its badge, above the
    /// panels' ribbon in a portrait window and left of their card in a wide one.
    /// </summary>
    public static readonly Vector2 BackButtonPosition = new(HudContent.EdgeMargin + 170f + 44f + (BackButtonSize * 0.5f), -HudContent.EdgeMargin - 12f - 130f - 13f - (BackButtonSize * 0.5f));

    /// <summary>The back button's diameter, canvas units.</summary>
    public const float BackButtonSize = 110f;

    /// <summary>How many bills the mascot holds.</summary>
    public const int MascotBills = 6;

    /// <summary>The plate's radius.</summary>
    public const float PadRadius = 1.2f;

    /// <summary>The mascot's place beside its pad.</summary>
    public static readonly Vector3 MascotOffset = new(2.4f, 0f, 0.6f);

    private const float CANVAS_SIZE = 200f;
    private const float CANVAS_SCALE = (PadRadius * 2f) / 230f;

    private static readonly Color Rim = Color.FromHex("#FFC93C");
    private static readonly Color Plate = Color.FromHex("#3C4A5C");
    private static readonly Color CanvasBack = Color.FromHex("#1F2733D0");
    private static readonly Color Inner = Color.FromHex("#2B3440");
    private static readonly Color BillGreen = Color.FromHex("#5DBB63");
    private static readonly Color MascotBody = Color.FromHex("#8E6CFF");
    private static readonly Color MascotBelly = Color.FromHex("#F3E9FF");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>What the builder made.</summary>
    public readonly record struct Built(CollectAllPrompt[] Pads, MaskotController[] Mascots, CollectAllMoneyUI Button, BackButton Back);

    /// <summary>Builds the pads, the mascots, the collect button and the back button into the current scene (after the upgrade panels).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build()
    {
        var root = new GameObject("CollectAll");
        var pads = new CollectAllPrompt[ParkLayout.ParkCount];
        var mascots = new MaskotController[ParkLayout.ParkCount];
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            (pads[park - 1], mascots[park - 1]) = BuildPad(root.Transform, park);
        }
        return new Built(pads, mascots, BuildCollectButton(), BuildBackButton());
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (CollectAllPrompt, MaskotController) BuildPad(Transform parent, int park)
    {
        var spot = ParkLayout.CollectAllSpot(park);
        var holder = new GameObject("CollectAll" + park, parent);
        holder.Transform.Position = spot;

        var pad = new GameObject("CollectAllPad" + park, holder.Transform);
        pad.SetActive(false);
        // the spinner hides the pad's look, not the pad: its stay and its full ring outlast a spinner shown after an ad
        var look = new GameObject("Look", pad.Transform);
        UnlockPadTemplate.Shape("Base", look.Transform, Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(PadRadius * 2f, 0.08f, PadRadius * 2f), Plate);
        UnlockPadTemplate.Shape("Rim", look.Transform, Primitive.Ring, new Vector3(0f, 0.085f, 0f), new Vector3(PadRadius * 2.05f, 1f, PadRadius * 2.05f), Rim);
        var fill = Canvas(look.Transform, out var adIcon);
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 2f, 2f, PadRadius * 2f);
        var prompt = pad.AddComponent<CollectAllPrompt>();
        prompt.fillerImage = fill;
        prompt.areaId = park.ToString(CultureInfo.InvariantCulture);
        prompt.targetCamera = UnlockPadTemplate.BuildCloseUp(pad.Transform);

        var mascot = BuildMascot(holder.Transform, spot + MascotOffset);
        prompt._maskotController = mascot;
        prompt.spinner = UnlockPadTemplate.BuildSpinner(holder.Transform, look, adIcon);
        pad.SetActive(true);
        return (prompt, mascot);
    }

    // the flat canvas over the plate: a dark disc, the gold ring that fills, and a stack of bills with "ALL" on it
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Image Canvas(Transform parent, out GameObject adIcon)
    {
        var go = new GameObject("PromptCanvas", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(CANVAS_SCALE, CANVAS_SCALE, CANVAS_SCALE);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(CANVAS_SIZE, CANVAS_SIZE);
        UiBuild.Image(UiBuild.Element("Back", go.Transform, Centre, Vector2.Zero, new Vector2(CANVAS_SIZE, CANVAS_SIZE)), CanvasBack, BuiltinSprites.Circle);
        var fill = UiBuild.Image(UiBuild.Element("Fill", go.Transform, Centre, Vector2.Zero, new Vector2(184f, 184f)), Rim, BuiltinSprites.Circle);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        UiBuild.Image(UiBuild.Element("Inner", go.Transform, Centre, Vector2.Zero, new Vector2(140f, 140f)), Inner, BuiltinSprites.Circle);
        var icon = UiBuild.Element("Icon", go.Transform, Centre, Vector2.Zero, new Vector2(120f, 120f));
        for (var i = 0; i < 3; i++)
        {
            UiBuild.Image(UiBuild.Element("Bill" + i, icon.Transform, Centre, new Vector2(-8f + (i * 8f), 14f - (i * 10f)), new Vector2(74f, 40f)), BillGreen, BuiltinSprites.RoundedRect);
        }
        UiBuild.Label(UiBuild.Element("All", icon.Transform, Centre, new Vector2(0f, -36f), new Vector2(120f, 44f)), "ALL", 36f, Color.White);
        adIcon = icon.GameObject;
        return fill;
    }

    // a round purple mascot with a fan of bills (hidden until a delivery) in front of its belly
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static MaskotController BuildMascot(Transform parent, Vector3 position)
    {
        var go = new GameObject("Maskot", parent);
        go.Transform.Position = position;
        go.Transform.WorldRotation = Rotation.Euler(0f, 200f, 0f);
        go.SetActive(false);
        var model = new GameObject("Model", go.Transform);
        UnlockPadTemplate.Shape("Body", model.Transform, Primitive.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(1.1f, 0.85f, 1.1f), MascotBody);
        UnlockPadTemplate.Shape("Belly", model.Transform, Primitive.Sphere, new Vector3(0f, 0.75f, 0.32f), new Vector3(0.8f, 0.9f, 0.5f), MascotBelly);
        UnlockPadTemplate.Shape("EarL", model.Transform, Primitive.Sphere, new Vector3(-0.35f, 1.75f, 0f), new Vector3(0.3f, 0.3f, 0.2f), MascotBody);
        UnlockPadTemplate.Shape("EarR", model.Transform, Primitive.Sphere, new Vector3(0.35f, 1.75f, 0f), new Vector3(0.3f, 0.3f, 0.2f), MascotBody);
        UnlockPadTemplate.Shape("EyeL", model.Transform, Primitive.Sphere, new Vector3(-0.17f, 1.35f, 0.5f), new Vector3(0.14f, 0.18f, 0.08f), Color.FromHex("#1B1B2F"));
        UnlockPadTemplate.Shape("EyeR", model.Transform, Primitive.Sphere, new Vector3(0.17f, 1.35f, 0.5f), new Vector3(0.14f, 0.18f, 0.08f), Color.FromHex("#1B1B2F"));
        var animator = model.AddComponent<Animator>();
        animator.AddParameter(MaskotController.HOLD, AnimatorParameterType.Trigger);
        animator.AddParameter(MaskotController.GREET, AnimatorParameterType.Trigger);

        var bills = new GameObject("Bills", go.Transform);
        bills.Transform.LocalPosition = new Vector3(0f, 1.0f, 0.62f);
        var mascot = go.AddComponent<MaskotController>();
        for (var i = 0; i < MascotBills; i++)
        {
            var angle = -37.5f + (i * 15f);
            var bill = UnlockPadTemplate.Shape("Bill" + i, bills.Transform, Primitive.Box, new Vector3(angle * 0.008f, MathF.Abs(angle) * -0.003f, i * 0.01f), new Vector3(0.5f, 0.26f, 0.02f), BillGreen);
            bill.Transform.LocalRotation = Rotation.Euler(0f, 0f, -angle);
            // the bills come out for a delivery only
            bill.GameObject.SetActive(false);
            mascot._moneys.Add(bill.Transform);
        }
        mascot._anim = animator;
        go.SetActive(true);
        return mascot;
    }

    // the HUD's collect-all button: a round gold button in the lower left corner, over the HUD
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static CollectAllMoneyUI BuildCollectButton()
    {
        var canvas = UiBuild.ScreenCanvas(ButtonCanvasName, HudContent.HudSortOrder + 1);
        var corner = UiBuild.AboveBanner("AboveBanner", canvas.Transform);
        var rt = UiBuild.Element("CollectButton", corner.Transform, Vector2.Zero, new Vector2(HudContent.EdgeMargin + 80f, HudContent.EdgeMargin + 80f), new Vector2(160f, 160f));
        rt.GameObject.SetActive(false);
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -7f), HudPalette.Ink, BuiltinSprites.Circle);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Rim, BuiltinSprites.Circle, raycastTarget: true);
        for (var i = 0; i < 3; i++)
        {
            UiBuild.Image(UiBuild.Element("Bill" + i, rt.Transform, Centre, new Vector2(-8f + (i * 8f), 26f - (i * 10f)), new Vector2(84f, 44f)), BillGreen, BuiltinSprites.RoundedRect);
        }
        UiBuild.Label(UiBuild.Element("Label", rt.Transform, Centre, new Vector2(0f, -44f), new Vector2(150f, 50f)), "ALL", 44f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        var ui = rt.GameObject.AddComponent<CollectAllMoneyUI>();
        ui._collectButton = button;
        rt.GameObject.SetActive(true);
        return ui;
    }

    // the back button: a round arrow at the top left over the panels, clear of the money pill (the balance stays in
    // view while upgrading), hidden until a panel opens
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static BackButton BuildBackButton()
    {
        var canvas = UiBuild.ScreenCanvas(BackCanvasName, BackSortOrder);
        var rt = UiBuild.Element("Back", canvas.Transform, new Vector2(0f, 1f), BackButtonPosition, new Vector2(BackButtonSize, BackButtonSize));
        rt.GameObject.SetActive(false);
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -7f), HudPalette.Ink, BuiltinSprites.Circle);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Color.White, BuiltinSprites.Circle, raycastTarget: true);
        var head = UiBuild.Element("Head", rt.Transform, Centre, new Vector2(-14f, 0f), new Vector2(50f, 50f));
        head.Transform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        UiBuild.Image(head, HudPalette.Ink, BuiltinSprites.RoundedRect);
        // the notch cuts the turned square into a chevron; the shaft is drawn after it, over the cut
        UiBuild.Image(UiBuild.Element("Notch", rt.Transform, Centre, new Vector2(4f, 0f), new Vector2(36f, 40f)), Color.White, BuiltinSprites.Square);
        UiBuild.Image(UiBuild.Element("Shaft", rt.Transform, Centre, new Vector2(12f, 0f), new Vector2(64f, 22f)), HudPalette.Ink, BuiltinSprites.RoundedRect);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        var back = rt.GameObject.AddComponent<BackButton>();
        var world = World.Current;
        if (world.FindFirst<RideUpgrade>(true) is { } ride)
        {
            back.activeUpgrades.Add(ride.GameObject);
        }
        if (world.FindFirst<PlayerUpgrade>(true) is { } player)
        {
            back.activeUpgrades.Add(player.GameObject);
        }
        // built shown: it listens to the panels from its creation on and hides itself then
        rt.GameObject.SetActive(true);
        return back;
    }
}
