using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;
using Game.Content.Art;
using CashierWorker = _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier.Cashier;

namespace Game.Content;

/// <summary>
/// The snack stands, two a park at <see cref="ParkLayout.StandSpot"/>, each with its counter toward −z. A stand is two
/// objects side by side: the shop (<see cref="PassiveIncomePartController"/>: the three looks of which its selector
/// shows one, its solid walls, the line of ten places running down −z from the counter, the mat left of the line the
/// player works it from, the progress bar over the line's head and its pile to the right) and its unlock object
/// (<see cref="PassiveIncomeUnlockableObject"/>, named as the save format names it: the free pad in front of the pile,
/// and the cashier, who waits left of the counter until hired and then works behind it). The unlock object retires once
/// both levels are at the top, so the shop must not sit under it.
/// </summary>
public static class ParkStands
{
    /// <summary>The places of a line.</summary>
    public const int LineLength = PassiveIncomePartController.LINE_LENGTH;

    /// <summary>Distance between two places of a line.</summary>
    public const float LineSpacing = 0.75f;

    /// <summary>The ring's size in points: 50 ticks of 0.2 s after the 2 s wait, about 12 s on the pad.</summary>
    public const int PadTotal = 500;

    /// <summary>The stand pile's slots: 2 walls across, 4 bills high, 2 bills along.</summary>
    public static readonly Vector3 PileSlots = new(2f, 4f, 2f);

    /// <summary>The head of the line, from the stand's spot.</summary>
    public static readonly Vector3 LineHeadOffset = new(0f, 0f, -1.45f);

    /// <summary>The pile, from the stand's spot.</summary>
    public static readonly Vector3 PileOffset = new(2.6f, 0f, -0.9f);

    /// <summary>The pad, from the stand's spot.</summary>
    public static readonly Vector3 PadOffset = new(2.4f, 0f, -4.6f);

    /// <summary>The spot the player works the counter from, from the stand's spot.</summary>
    public static readonly Vector3 CounterOffset = new(-2.1f, 0f, -1.2f);

    /// <summary>The cashier's waiting spot before it is hired, from the stand's spot.</summary>
    public static readonly Vector3 CashierSpotOffset = new(-2.0f, 0f, 0.5f);

    /// <summary>The cashier's post behind the counter, from the stand's spot.</summary>
    public static readonly Vector3 CashierPostOffset = new(0f, 0f, 0.35f);

    private const float COUNTER_SIZE = 1.5f;
    private static readonly Color CounterMat = Color.FromHex("#FFD95A");
    private static readonly Color CounterEdge = Color.FromHex("#C98A1C");
    private static readonly Color BarBack = Color.FromHex("#1F2733D0");
    private static readonly Color BarFill = Color.FromHex("#4CD964");
    private static readonly Color FreeColor = Color.FromHex("#39C96B");
    private static readonly Color ArrowColor = Color.FromHex("#FFC83D");
    private static readonly Color PadRim = Color.FromHex("#FFD95A");

    /// <summary>What the builder made for one stand.</summary>
    public readonly record struct Built(PassiveIncomePartController Shop, PassiveIncomeUnlockableObject Unlock, PassiveIncomeUnlockable Save, PassiveIncomeUnlockableTrigger Pad);

    /// <summary>The snack of stand n (1 or 2) of a park: each park has two different ones, and the three parks show all three twice.</summary>
    public static PassiveIncomeModelType KindOf(int park, int stand) => (PassiveIncomeModelType)((((park - 1) * ParkLayout.StandsPerPark) + stand - 1) % 3);

    /// <summary>Builds every park's stands under <paramref name="parent"/>, in the save format's order.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built[] BuildAll(Transform parent)
    {
        var built = new Built[ParkLayout.ParkCount * ParkLayout.StandsPerPark];
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            for (var stand = 1; stand <= ParkLayout.StandsPerPark; stand++)
            {
                built[((park - 1) * ParkLayout.StandsPerPark) + stand - 1] = Build(parent, park, stand);
            }
        }
        return built;
    }

    /// <summary>Builds stand n (1 or 2) of a park under <paramref name="parent"/>.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build(Transform parent, int park, int stand)
    {
        var spot = ParkLayout.StandSpot(park, stand);
        var shopObject = new GameObject(SaveInventory.Stand(park, stand) + "Shop", parent);
        shopObject.Transform.Position = spot;
        shopObject.AddComponent<PassiveIncomeController>();
        var shop = shopObject.AddComponent<PassiveIncomePartController>();
        var selector = shopObject.AddComponent<PassiveIncomeModelSelector>();
        selector.modelType = KindOf(park, stand);
        selector.models = new GameObject?[3];
        for (var kind = 0; kind < 3; kind++)
        {
            var look = ArtKit.SnackStand(shopObject.Transform, (SnackKind)kind);
            look.Name = "Model" + ((PassiveIncomeModelType)kind).ToString();
            look.SetActive(false);
            selector.models[kind] = look;
        }
        BuildWalls(shopObject.Transform);

        var line = new GameObject("LinePoints", shopObject.Transform);
        for (var i = 0; i < LineLength; i++)
        {
            var place = new GameObject("LinePoint" + i, line.Transform);
            place.Transform.LocalPosition = LineHeadOffset - new Vector3(0f, 0f, i * LineSpacing);
            shop.linePoints.Add(place.Transform);
        }
        shop.targetRotation = 0f;
        shop.npcVisitor = VisitorTemplate.Shared();
        shop.moneyDrop = MoneyPileBuilder.Build("Pile", shopObject.Transform, spot + PileOffset, PileSlots);
        shop.sellFiller = BuildSellBar(shopObject.Transform);

        var unlockObject = new GameObject(SaveInventory.Stand(park, stand), parent);
        unlockObject.Transform.Position = spot;
        var unlock = unlockObject.AddComponent<PassiveIncomeUnlockableObject>();
        unlock.areaId = park.ToString(CultureInfo.InvariantCulture);
        unlock.numberId = stand.ToString(CultureInfo.InvariantCulture);
        unlock.openedObjectDoScaleValue = new TweenScaleSettings { targetScale = Vector3.One, duration = 0.4f, ease = Ease.OutBack };
        var save = unlockObject.AddComponent<PassiveIncomeUnlockable>();
        save.passiveIncomeUnlockableObject = unlock;

        var counter = BuildCounter(shopObject.Transform);
        counter.passiveIncomeUnlockableObject = unlock;
        shop.passiveIncomePartTriggerHandler = counter;
        shop.passiveIncomeUnlockableObject = unlock;

        var pad = BuildPad(unlockObject.Transform, spot + PadOffset, unlock, out var spinner);
        unlock.unlockableTrigger = pad;
        unlock.spinner = spinner;
        save.passiveIncomeUnlockableTrigger = pad;
        unlock.cashier = BuildCashier(unlockObject.Transform, spot);
        unlock.trigger = BuildOpenSign(shopObject.Transform);
        return new Built(shop, unlock, save, pad);
    }

    // the stand's body is solid; the line's places and the spots beside it stay open
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildWalls(Transform shop)
    {
        var walls = new GameObject("Walls", shop);
        walls.Transform.LocalPosition = Vector3.Zero;
        var box = walls.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(2.9f, 2.4f, 2.0f);
        var obstacle = walls.AddComponent<NavObstacle>();
        obstacle.Center = box.Center;
        obstacle.Size = box.Size;
    }

    // the yellow mat left of the line: standing on it works the counter while no cashier is hired
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static PassiveIncomePartTriggerHandler BuildCounter(Transform shop)
    {
        var go = new GameObject("Counter", shop);
        go.Transform.LocalPosition = CounterOffset;
        UnlockPadTemplate.Shape("Edge", go.Transform, Primitive.Box, new Vector3(0f, 0.02f, 0f), new Vector3(COUNTER_SIZE + 0.16f, 0.04f, COUNTER_SIZE + 0.16f), CounterEdge);
        UnlockPadTemplate.Shape("Mat", go.Transform, Primitive.Box, new Vector3(0f, 0.03f, 0f), new Vector3(COUNTER_SIZE, 0.04f, COUNTER_SIZE), CounterMat);
        UnlockPadTemplate.Shape("Apron", go.Transform, Primitive.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.02f, 0.62f), Color.White);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.Size = new Vector3(COUNTER_SIZE, 2f, COUNTER_SIZE);
        return go.AddComponent<PassiveIncomePartTriggerHandler>();
    }

    // a short bar floating over the line's head, turned to the camera
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static SellFiller BuildSellBar(Transform shop)
    {
        var holder = new GameObject("SellBar", shop);
        holder.Transform.LocalPosition = new Vector3(0f, 2.3f, -1.9f);
        holder.AddComponent<CamLook>();
        var canvasObject = new GameObject("Canvas", holder.Transform);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(150f, 26f);
        UiBuild.Image(UiBuild.Stretch("Back", canvasObject.Transform), BarBack, BuiltinSprites.RoundedRect);
        var fill = UiBuild.Image(UiBuild.Stretch("Fill", canvasObject.Transform, 4f), BarFill, BuiltinSprites.RoundedRect);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var filler = holder.AddComponent<SellFiller>();
        filler.filler = fill;
        return filler;
    }

    // the free pad: the ring over a plate with a gold rim, "FREE" over "HIRE" until hired, then an arrow over "UPGRADE";
    // its spinner hides the volume while no ad is ready
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static PassiveIncomeUnlockableTrigger BuildPad(Transform unlock, Vector3 position, PassiveIncomeUnlockableObject stand, out GameObject spinner)
    {
        var go = new GameObject("StandPad", unlock);
        go.Transform.Position = position;
        UnlockPadTemplate.BuildPlate(go.Transform, PadRim);
        var volume = new GameObject("Volume", go.Transform);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(UnlockPadTemplate.PadRadius * 2f, 2f, UnlockPadTemplate.PadRadius * 2f);
        var handler = volume.AddComponent<PassiveIncomeUnlockableTriggerHandler>();

        var canvas = UnlockPadTemplate.BuildCanvas(go.Transform, "StandCanvas", out var fill, out var caption);
        canvas.Transform.Find("Bill")?.GameObject.SetActive(false);
        fill.Color = PadRim;
        caption.Text = "HIRE";
        var centre = new Vector2(0.5f, 0.5f);
        var free = UiBuild.Element("Free", canvas.Transform, centre, new Vector2(0f, 22f), new Vector2(96f, 44f));
        UiBuild.Image(free, FreeColor, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Stretch("Label", free.Transform, 4f), "FREE", 30f, Color.White);
        var arrow = UiBuild.Element("Arrow", canvas.Transform, centre, new Vector2(0f, 24f), new Vector2(60f, 60f));
        UiBuild.Image(UiBuild.Element("Shaft", arrow.Transform, centre, new Vector2(0f, -10f), new Vector2(20f, 34f)), ArrowColor, BuiltinSprites.RoundedRect);
        var head = UiBuild.Element("Head", arrow.Transform, centre, new Vector2(0f, 8f), new Vector2(34f, 34f));
        head.Transform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        UiBuild.Image(head, ArrowColor, BuiltinSprites.Square);
        arrow.GameObject.SetActive(false);
        var upgrade = UiBuild.Label(UiBuild.Element("Upgrade", canvas.Transform, centre, new Vector2(0f, -24f), new Vector2(130f, 40f)), "UPGRADE", 26f, Color.White);
        upgrade.GameObject.SetActive(false);

        var filler = canvas.AddComponent<PassiveIncomeTriggerFiller>();
        filler.fillerImage = fill;
        spinner = UnlockPadTemplate.BuildSpinner(go.Transform, volume, free.GameObject);

        var pad = go.AddComponent<PassiveIncomeUnlockableTrigger>();
        filler.passiveIncomeUnlockableTrigger = pad;
        pad.passiveIncomeUnlockableTriggerHandler = handler;
        pad.passiveIncomeTriggerFiller = filler;
        pad.passiveIncomeUnlockableObject = stand;
        pad.freeGO = free.GameObject;
        pad.hireMeText = caption;
        pad.upgradeText = upgrade;
        pad.arrow = arrow.GameObject;
        pad.targetCamera = UnlockPadTemplate.BuildCloseUp(go.Transform);
        pad.canBlendCamera = true;
        pad.triggerSettings = new() { totalAmount = PadTotal, waitTime = 2f, moneySpendInterval = 0.2f };
        return pad;
    }

    // the cashier waits washed-out beside the counter until hired, then walks in behind it in its own colours
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static CashierWorker BuildCashier(Transform unlock, Vector3 spot)
    {
        var go = new GameObject("Cashier", unlock);
        go.Transform.Position = spot + CashierSpotOffset;
        go.Transform.WorldRotation = Rotation.Euler(0f, 180f, 0f);
        var locked = ArtKit.Cashier(go.Transform, hired: false);
        var opened = ArtKit.Cashier(go.Transform, hired: true);
        opened.SetActive(false);
        var post = new GameObject("CashierPost", unlock);
        post.Transform.Position = spot + CashierPostOffset;
        var cashier = go.AddComponent<CashierWorker>();
        var model = go.AddComponent<CashierModelHandler>();
        model.lockedLook = locked;
        model.openedLook = opened;
        var animator = go.AddComponent<CashierAnimatorController>();
        animator.animator = opened.GetComponent<Animator>();
        cashier.cashierModelHandler = model;
        cashier.cashierAnimatorController = animator;
        cashier.targetPosition = post.Transform;
        go.SetActive(false);
        return cashier;
    }

    // the "OPEN" sign on the stand's counter, shown once a cashier is hired
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject BuildOpenSign(Transform shop)
    {
        var go = new GameObject("OpenSign", shop);
        go.Transform.LocalPosition = new Vector3(-0.7f, 1.25f, -0.95f);
        UnlockPadTemplate.Shape("Board", go.Transform, Primitive.Box, Vector3.Zero, new Vector3(0.8f, 0.34f, 0.05f), FreeColor);
        UnlockPadTemplate.Shape("Stripe", go.Transform, Primitive.Box, new Vector3(0f, 0f, -0.03f), new Vector3(0.6f, 0.08f, 0.02f), Color.White);
        go.SetActive(false);
        return go;
    }
}
