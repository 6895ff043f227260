using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Engine.UI;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The unlock pads as templates. A pad is a round plate on the ground with a rim, and over it a flat world-space price
/// canvas: a dark disc, a radial fill that sweeps clockwise from the top as money flows in, an inner disc with a bill
/// icon and the remaining price. Beside the pad (outside the part that shrinks away) stands its close-up camera,
/// pitched like the gameplay camera so the controls keep their directions while it is shown.
/// <list type="bullet">
/// <item><see cref="CreateMoneyPad"/>: an expansion pad. The holder carries the trigger, the save unit, the unlockable
/// object and the confetti; its child "Pad" is the part that closes (plate, canvas with the filler, trigger volume
/// with the player detector). The opened and closed models are set by the scene.</item>
/// <item><see cref="CreateRidePad"/>: a ride pad. The holder carries the controller and the ride object; its child "Pad"
/// carries the self-contained trigger with its volume and the price canvas "UnlockNewCanvasCurrency". The ride and
/// its locked look are set by the scene.</item>
/// <item><see cref="CreateZonePad"/>: a queue pad, built like a ride pad on a square plate with a queue-coloured frame;
/// its trigger pushes the player back off the queue it opens, and carries the queue's price setter. The queue, its
/// locked look, the ids and the queue's number are set by the scene.</item>
/// </list>
/// </summary>
public static class UnlockPadTemplate
{
    /// <summary>The name of the part that closes (expansion pads) or of the trigger (ride pads).</summary>
    public const string PadName = "Pad";

    /// <summary>The close-up camera's name.</summary>
    public const string CloseUpName = "CloseUpCamera";

    /// <summary>The radius of the plate.</summary>
    public const float PadRadius = 1.6f;

    /// <summary>The side of a queue pad's square plate.</summary>
    public const float ZonePadSize = 2.6f;

    /// <summary>Close-up cameras start at this priority, below the gameplay rig (they get 12 while shown, 10 after).</summary>
    public const int CloseUpPriority = 10;

    /// <summary>Pixels of canvas per world unit (the canvas is 200 units across).</summary>
    public const float CanvasScale = 0.013f;

    /// <summary>The name of the price tag that floats in front of a pad while the player stands on it.</summary>
    public const string PriceTagName = "PriceTag";

    /// <summary>How high the price tag floats.</summary>
    public const float PriceTagHeight = 0.9f;

    /// <summary>How far in front of the pad's near edge the price tag floats.</summary>
    public const float PriceTagGap = 0.9f;

    /// <summary>World units per unit of the price tag's canvas.</summary>
    public const float PriceTagScale = 0.011f;

    /// <summary>The price tag's canvas size.</summary>
    public static readonly Vector2 PriceTagSize = new(170f, 62f);

    /// <summary>The close-up camera's offset from the pad.</summary>
    public static readonly Vector3 CloseUpOffset = new(0f, 12f, -9f);

    private const float CANVAS_SIZE = 200f;
    private const float FILL_SIZE = 184f;
    private const float INNER_SIZE = 140f;

    private static readonly Color PlateColor = Color.FromHex("#3C4A5C");
    private static readonly Color RimColor = Color.FromHex("#F4F1EA");
    private static readonly Color CanvasBack = Color.FromHex("#1F2733D0");
    private static readonly Color FillColor = Color.FromHex("#4CD964");
    private static readonly Color InnerColor = Color.FromHex("#2B3440");
    private static readonly Color BillColor = Color.FromHex("#5BBF4A");
    private static readonly Color TagOutline = Color.FromHex("#F4F1EA");
    private static readonly Color ZoneFrameColor = Art.Palette.DropZone;
    private static readonly Color AdFillColor = Color.FromHex("#A070FF");
    private static readonly Color RewardedRimColor = Color.FromHex("#C9B3FF");

    /// <summary>Builds the expansion pad template, priced by the expansion price table at start.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject CreateMoneyPad(string name = "ExpansionPad")
    {
        var root = Templates.CreateTemplate(name);
        var trigger = root.AddComponent<BaseUnlockableTrigger>();
        var unlockable = root.AddComponent<BaseUnlockable>();
        var unlockObject = root.AddComponent<BaseUnlockableObject>();
        var particle = root.AddComponent<BaseUnlockableParticle>();

        var pad = new GameObject(PadName, root.Transform);
        BuildPlate(pad.Transform);

        var volume = new GameObject("Volume", pad.Transform);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 2f, 2f, PadRadius * 2f);
        var handler = volume.AddComponent<BaseUnlockableTriggerHandler>();

        var canvas = BuildCanvas(pad.Transform, "PriceCanvas", out var fill, out var price);
        var filler = canvas.AddComponent<TriggerFiller>();
        filler.baseUnlockableTrigger = trigger;
        filler.fillerImage = fill;
        filler.fillerText = price;
        BuildPriceTag(pad.Transform, PadRadius, price).moneyHandler = handler;

        trigger.baseUnlockableTriggerHandler = handler;
        trigger.triggerFiller = filler;
        trigger.unlockableTriggerObject = pad;
        trigger.targetCamera = BuildCloseUp(root.Transform);
        trigger.canBlendCamera = true;
        trigger.triggerSettings = new() { totalAmount = 1000, waitTime = 2f, moneySpendInterval = 0.2f };
        trigger.closeAnimationValues = new TweenScaleSettings { targetScale = Vector3.Zero, duration = 0.4f, ease = Ease.InBack };

        unlockable.baseUnlockableTrigger = trigger;
        unlockable.baseUnlockableObject = unlockObject;
        unlockObject.baseUnlockableTrigger = trigger;
        unlockObject.openedObjectDoScaleValue = new TweenScaleSettings { targetScale = Vector3.One, duration = 0.6f, ease = Ease.OutBack };
        unlockObject.closedObjectDoScaleValue = new TweenScaleSettings { targetScale = Vector3.Zero, duration = 0.3f, ease = Ease.InBack };

        particle.baseUnlockableTrigger = trigger;
        particle.confetti = BuildConfetti(root.Transform);
        return root;
    }

    /// <summary>Builds the ride pad template.</summary>
    public static GameObject CreateRidePad(string name = "RidePad") => CreateAreaPad(name, PadRadius * 2f, BuildPlate, zone: false);

    /// <summary>Builds the queue pad template: a square plate with the ride pad's trigger and canvas, selling a drop zone.</summary>
    public static GameObject CreateZonePad(string name = "ZonePad") => CreateAreaPad(name, ZonePadSize, BuildSquarePlate, zone: true);

    // a pad that sells an area by itself: its trigger volume, plate, price canvas (scaled to the plate) and close-up
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject CreateAreaPad(string name, float size, Action<Transform> plate, bool zone)
    {
        var root = Templates.CreateTemplate(name);
        var pad = new GameObject(PadName, root.Transform);
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(size, 2f, size);
        var trigger = pad.AddComponent<UnlockableTrigger>();
        if (zone)
        {
            pad.AddComponent<DropZoneUnlockMoney>().unlockableTrigger = trigger;
        }
        plate(pad.Transform);
        var canvas = BuildCanvas(pad.Transform, UnlockableTrigger.CANVAS_NAME, out var fill, out var price);
        canvas.Transform.LocalScale *= size / (PadRadius * 2f);
        trigger.fillerImage = fill;
        trigger.moneyText = price;
        BuildPriceTag(pad.Transform, size * 0.5f, price).rideTrigger = trigger;
        trigger.canScale = true;
        trigger.isDropZone = zone;
        trigger.targetCamera = BuildCloseUp(root.Transform);

        root.AddComponent<UnlockableController>().unlockableTrigger = trigger;
        root.AddComponent<UnlockableObject>().unlockableTrigger = trigger;
        return root;
    }

    /// <summary>The name of a rewarded pad's ad spinner.</summary>
    public const string SpinnerName = "Spinner";

    /// <summary>The name of the ad badge on a rewarded pad's canvas.</summary>
    public const string AdIconName = "AdIcon";

    /// <summary>
    /// Builds the rewarded area pad template (escalator lanes): laid out as an expansion pad, with the rewarded trigger,
    /// save unit, object and confetti on the holder, an ad badge in place of the price, and the ad spinner inside the
    /// part that closes, hiding the volume while no ad is ready. The fill takes about 10 s of standing (50 ticks).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject CreateRewardedAreaPad(string name = "RewardedAreaPad")
    {
        var root = Templates.CreateTemplate(name);
        var trigger = root.AddComponent<BaseUnlockableTriggerRewarded>();
        var unlockable = root.AddComponent<BaseUnlockableRewarded>();
        var unlockObject = root.AddComponent<BaseUnlockableObjectRewarded>();
        var particle = root.AddComponent<BaseUnlockableParticleRewarded>();

        var pad = new GameObject(PadName, root.Transform);
        BuildPlate(pad.Transform, RewardedRimColor);
        var volume = new GameObject("Volume", pad.Transform);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 2f, 2f, PadRadius * 2f);
        var handler = volume.AddComponent<BaseUnlockableTriggerHandlerRewarded>();

        var canvas = BuildCanvas(pad.Transform, "AdCanvas", out var fill, out var price);
        ShowAdBadge(canvas, fill, price);
        var filler = canvas.AddComponent<RewardedTriggerFiller>();
        filler.baseUnlockableTriggerRewarded = trigger;
        filler.fillerImage = fill;
        var spinner = BuildSpinner(pad.Transform, volume, canvas.Transform.Find(AdIconName)!.GameObject);

        trigger.baseUnlockableTriggerHandler = handler;
        trigger.triggerFiller = filler;
        trigger.unlockableTriggerObject = pad;
        trigger.targetCamera = BuildCloseUp(root.Transform);
        trigger.canBlendCamera = true;
        trigger.baseUnlockableObjectRewarded = unlockObject;
        // 500 or more adds 10 / total a tick: 50 ticks of 0.2 s
        trigger.triggerSettings = new() { totalAmount = 500, waitTime = 2f, moneySpendInterval = 0.2f };
        trigger.closeAnimationValues = new TweenScaleSettings { targetScale = Vector3.Zero, duration = 0.4f, ease = Ease.InBack };

        unlockable.baseUnlockableTriggerRewarded = trigger;
        unlockable.baseUnlockableObjectRewarded = unlockObject;
        unlockObject.baseUnlockableTriggerRewarded = trigger;
        unlockObject.spinnerBtn = spinner;
        unlockObject.openedObjectDoScaleValue = new TweenScaleSettings { targetScale = Vector3.One, duration = 0.6f, ease = Ease.OutBack };
        unlockObject.closedObjectDoScaleValue = new TweenScaleSettings { targetScale = Vector3.Zero, duration = 0.3f, ease = Ease.InBack };

        particle.baseUnlockableTriggerRewarded = trigger;
        particle.confetti = BuildConfetti(root.Transform);
        return root;
    }

    /// <summary>
    /// Builds the rewarded pad template (ticket offices, later helpers): the holder carries the controller and the
    /// object; its child "Pad" carries the self-contained rewarded trigger with its volume, plate and ad canvas; the ad
    /// spinner beside it hides the whole pad while no ad is ready.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject CreateRewardedPad(string name = "RewardedPad")
    {
        var root = Templates.CreateTemplate(name);
        var pad = new GameObject(PadName, root.Transform);
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 2f, 2f, PadRadius * 2f);
        var trigger = pad.AddComponent<RewardedUnlockableTrigger>();
        BuildPlate(pad.Transform, RewardedRimColor);
        var canvas = BuildCanvas(pad.Transform, UnlockableTrigger.CANVAS_NAME, out var fill, out var price);
        ShowAdBadge(canvas, fill, price);
        trigger.fillerImage = fill;
        trigger.spinner = BuildSpinner(root.Transform, pad, canvas.Transform.Find(AdIconName)!.GameObject);

        root.AddComponent<RewardedUnlockableController>().unlockableTrigger = trigger;
        root.AddComponent<RewardedUnlockableObject>().unlockableTrigger = trigger;
        return root;
    }

    /// <summary>The trigger of a copy of <see cref="CreateRewardedAreaPad"/>.</summary>
    public static BaseUnlockableTriggerRewarded RewardedAreaTriggerOf(GameObject copy) =>
        copy.GetComponent<BaseUnlockableTriggerRewarded>() ?? throw new ArgumentException("Not a rewarded area pad.", nameof(copy));

    /// <summary>The trigger of a copy of <see cref="CreateRewardedPad"/>.</summary>
    public static RewardedUnlockableTrigger RewardedTriggerOf(GameObject copy) =>
        copy.GetComponentInChildren<RewardedUnlockableTrigger>(true) ?? throw new ArgumentException("Not a rewarded pad.", nameof(copy));

    /// <summary>The trigger of a copy of <see cref="CreateMoneyPad"/>.</summary>
    public static BaseUnlockableTrigger MoneyTriggerOf(GameObject copy) =>
        copy.GetComponent<BaseUnlockableTrigger>() ?? throw new ArgumentException("Not a money pad.", nameof(copy));

    /// <summary>The trigger of a copy of <see cref="CreateRidePad"/>.</summary>
    public static UnlockableTrigger RideTriggerOf(GameObject copy) =>
        copy.GetComponentInChildren<UnlockableTrigger>(true) ?? throw new ArgumentException("Not a ride pad.", nameof(copy));

    /// <summary>The trigger of a copy of <see cref="CreateZonePad"/>.</summary>
    public static UnlockableTrigger ZoneTriggerOf(GameObject copy) =>
        copy.GetComponentInChildren<UnlockableTrigger>(true) ?? throw new ArgumentException("Not a queue pad.", nameof(copy));

    // the square plate of a queue pad: a dark slab with the queue colour's frame round it
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildSquarePlate(Transform parent)
    {
        var plate = new GameObject("Plate", parent);
        var size = ZonePadSize;
        Shape("Base", plate.Transform, Primitive.Box, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.08f, size), PlateColor);
        const float bar = 0.14f;
        var half = (size - bar) * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            Shape("FrameX", plate.Transform, Primitive.Box, new Vector3(0f, 0.09f, side * half), new Vector3(size, 0.02f, bar), ZoneFrameColor);
            Shape("FrameZ", plate.Transform, Primitive.Box, new Vector3(side * half, 0.09f, 0f), new Vector3(bar, 0.02f, size), ZoneFrameColor);
        }
    }

    // an ad pad's canvas: the price gives way to a "TV" badge reading "AD"; the fill is the ad pads' violet
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void ShowAdBadge(GameObject canvas, Image fill, TextLabel price)
    {
        fill.Color = AdFillColor;
        price.GameObject.SetActive(false);
        var bill = canvas.Transform.Find("Bill");
        bill?.GameObject.SetActive(false);
        var centre = new Vector2(0.5f, 0.5f);
        var icon = UiBuild.Element(AdIconName, canvas.Transform, centre, new Vector2(0f, 0f), new Vector2(96f, 64f));
        UiBuild.Image(icon, AdFillColor, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Screen", icon.Transform, centre, Vector2.Zero, new Vector2(84f, 52f)), InnerColor, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Label", icon.Transform, centre, Vector2.Zero, new Vector2(84f, 52f)), "AD", 36f, Color.White);
    }

    // the ad spinner: a ring of dots turning flat over the pad; it hides what it guards until an ad is ready
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static GameObject BuildSpinner(Transform parent, GameObject guarded, GameObject adsIcon)
    {
        var go = new GameObject(SpinnerName, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        go.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        const int dots = 8;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.PI * 2f / dots;
            var size = 0.12f + (0.04f * i);
            Shape("Dot" + i, go.Transform, Primitive.Sphere, new Vector3(MathF.Cos(angle) * 0.7f, MathF.Sin(angle) * 0.7f, 0f), new Vector3(size, size, size), Color.White.WithAlpha(0.5f + (0.06f * i)));
        }
        var spinner = go.AddComponent<SpinnerBtnEscalator>();
        spinner.trigger = guarded;
        spinner.adsIcon = adsIcon;
        return go;
    }

    private static void BuildPlate(Transform parent) => BuildPlate(parent, RimColor);

    // the round plate: a dark disc with a light rim and a thin inner ring
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static void BuildPlate(Transform parent, Color rim)
    {
        var plate = new GameObject("Plate", parent);
        Shape("Base", plate.Transform, Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(PadRadius * 2f, 0.08f, PadRadius * 2f), PlateColor);
        Shape("Rim", plate.Transform, Primitive.Ring, new Vector3(0f, 0.085f, 0f), new Vector3(PadRadius * 2.05f, 1f, PadRadius * 2.05f), rim);
        Shape("InnerRing", plate.Transform, Primitive.Ring, new Vector3(0f, 0.086f, 0f), new Vector3(PadRadius * 1.55f, 1f, PadRadius * 1.55f), rim.WithAlpha(0.55f));
    }

    // the flat price canvas over the plate: canvas y points along world +z, so it reads upright from the camera
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static GameObject BuildCanvas(Transform parent, string name, out Image fill, out TextLabel price)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, CanvasScale);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(CANVAS_SIZE, CANVAS_SIZE);

        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Back", go.Transform, centre, Vector2.Zero, new Vector2(CANVAS_SIZE, CANVAS_SIZE)), CanvasBack, BuiltinSprites.Circle);
        fill = UiBuild.Image(UiBuild.Element("Fill", go.Transform, centre, Vector2.Zero, new Vector2(FILL_SIZE, FILL_SIZE)), FillColor, BuiltinSprites.Circle);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        UiBuild.Image(UiBuild.Element("Inner", go.Transform, centre, Vector2.Zero, new Vector2(INNER_SIZE, INNER_SIZE)), InnerColor, BuiltinSprites.Circle);

        var bill = UiBuild.Element("Bill", go.Transform, centre, new Vector2(0f, 30f), new Vector2(60f, 34f));
        UiBuild.Image(bill, BillColor, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Dot", bill.Transform, centre, Vector2.Zero, new Vector2(14f, 14f)), Color.White.WithAlpha(0.8f), BuiltinSprites.Circle);

        price = UiBuild.Label(UiBuild.Element("Price", go.Transform, centre, new Vector2(0f, -22f), new Vector2(130f, 52f)), " 0", 44f, Color.White);
        price.AutoSize = true;
        price.FontSizeMin = 20f;
        price.FontSizeMax = 44f;
        return go;
    }

    // the price floating in front of the pad's near edge while the player stands on it: nearer the camera than anything
    // on the pad, so neither the player nor a carried stack hides it; it turns to face the camera
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static PadPriceTag BuildPriceTag(Transform pad, float halfSize, TextLabel price)
    {
        var holder = new GameObject(PriceTagName, pad);
        holder.Transform.LocalPosition = new Vector3(0f, PriceTagHeight, -halfSize - PriceTagGap);
        holder.AddComponent<CamLook>();
        var tag = holder.AddComponent<PadPriceTag>();

        var canvasObject = new GameObject("Canvas", holder.Transform);
        canvasObject.Transform.LocalScale = new Vector3(PriceTagScale);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = PriceTagSize;
        UiBuild.Image(UiBuild.Stretch("Outline", canvasObject.Transform, -5f), TagOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", canvasObject.Transform), InnerColor, BuiltinSprites.RoundedRect);
        var bill = UiBuild.Element("Bill", canvasObject.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 26f));
        UiBuild.Image(bill, BillColor, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Dot", bill.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f)), Color.White.WithAlpha(0.8f), BuiltinSprites.Circle);
        var text = UiBuild.Element("Price", canvasObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f), new Vector2(PriceTagSize.X - 78f, PriceTagSize.Y - 8f));
        var label = UiBuild.Label(text, price.Text, 44f, Color.White);
        label.AutoSize = true;
        label.FontSizeMin = 20f;
        label.FontSizeMax = 44f;

        tag.source = price;
        tag.label = label;
        return tag;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static VirtualCamera BuildCloseUp(Transform parent)
    {
        var go = new GameObject(CloseUpName, parent);
        go.Transform.LocalPosition = CloseUpOffset;
        go.Transform.LocalRotation = Rotation.Euler(PlayerTemplate.CameraPitch, 0f, 0f);
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = CloseUpPriority;
        camera.FieldOfView = 50f;
        return camera;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject BuildConfetti(Transform parent)
    {
        var go = new GameObject("Confetti", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var effect = go.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Confetti);
        effect.PlayOnEnable = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>A primitive shape without a collider.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static MeshRenderer Shape(string name, Transform parent, Primitive primitive, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = primitive;
        renderer.Color = color;
        return renderer;
    }
}
