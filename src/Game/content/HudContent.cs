/*
 * Builds the in-game HUD, the level-select scene and the HUD test scene in code, as trees of UI
 * objects with components attached. Register only hands the two scene builders to the catalogue,
 * while BuildHud is called by whoever needs the HUD in a scene. BuildHud makes the root canvas and
 * passes its transform down to private builders, which share small helpers for outlined panels,
 * buttons and raw rectangles. Sibling order is drawing order here, so the sequence of the calls
 * matters. The class keeps no mutable state: components are wired by assigning references while
 * building, and the test buttons reach the counter through UIManager.Instance.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.Currency;
using Zentri.Trevak.UI.InGame;
using Zentri.Trevak.UI.LevelScene;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The in-game HUD (the UI root "UISystems" with the money counter, the level bar, the tap-to-start, success and fail
/// overlays and the joystick area), the level-select scene and a small HUD test scene. The HUD is laid out at the
/// 1080 x 1920 reference and every piece is anchored to a corner or an edge, so it stays put when the window is resized.
/// </summary>
public static class HudContent
{
    /// <summary>The level-select scene's name.</summary>
    public const string LevelSelectSceneName = "LevelSelect";

    /// <summary>The HUD test scene's name.</summary>
    public const string HudTestSceneName = "HudTest";

    /// <summary>The HUD canvas's sort order.</summary>
    public const int HudSortOrder = 10;

    /// <summary>The sort order of the screen panels' canvases: above the HUD and its test buttons.</summary>
    public const int PanelSortOrder = 30;

    /// <summary>How far the corner pieces sit in from the screen's edges, in canvas units.</summary>
    public const float EdgeMargin = 36f;

    /// <summary>How many icon carriers the fly-in burst has.</summary>
    public const int FlyInCarriers = 10;

    /// <summary>How far over the banner's top edge the "TAP TO START" line stands, canvas units.</summary>
    public const float TapToStartOverBanner = 379f;

    /// <summary>
    /// In canvas units per side. It is negated when passed to Stretch as the inset, which makes the
    /// outline reach past its parent instead of shrinking inside it.
    /// </summary>
    private const float OUTLINE = 8f;

    /// <summary>Registers the level-select and HUD test scenes.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Register()
    {
        // Passes the method itself, so nothing is built at registration.
        SceneCatalog.Register(LevelSelectSceneName, BuildLevelSelect);
        SceneCatalog.Register(HudTestSceneName, BuildHudTest);
    }

    /// <summary>Builds the HUD under a parent (or at the scene root) and returns its UI root.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static UIManager BuildHud(Transform? parent = null)
    {
        var canvas = UiBuild.ScreenCanvas("UISystems", HudSortOrder, parent);
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<UIManager>();

        // The joystick comes first and so lies beneath the tap-to-start and result overlays. The
        // counter and the store, leaderboard, settings and audio pieces follow the in-game UI and
        // so draw over its dims. Moving a call changes what covers what.
        BuildJoystick(root);
        BuildInGameUI(root);
        BuildCounter(root);
        StoreContent.BuildHudButton(root);
        LeaderboardContent.BuildHudButton(root);
        SettingsMenuContent.Build(root);
        AudioPanelContent.Build(root);
        canvas.GameObject.AddComponent<GamepadTapToStart>();
        return manager;
    }

    /// <summary>The joystick area: the screen above the banner, inactive until the level starts.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildJoystick(Transform root)
    {
        var area = UiBuild.AboveBanner("Joystick", root);
        area.GameObject.AddComponent<CanvasGroup>();
        area.GameObject.AddComponent<Joystick>();
        // Because the area starts inactive, a search for the Joystick has to include inactive
        // objects, as the park scene's does when it hands the joystick to the player.
        area.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the full-screen "InGameUI" layer from back to front: tap-to-start, level pill,
    /// progress bar, then the two result panels.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildInGameUI(Transform root)
    {
        var hud = UiBuild.Stretch("InGameUI", root);
        hud.GameObject.AddComponent<InGameUI>();
        var t = hud.Transform;

        // the tap-to-start dim goes first, under the level pill; the result panels cover everything
        BuildTapToStart(t);

        // the level pill, top-right: "等级 1" over a small progress bar
        var levelBar = UiBuild.Element("LevelBar", t, Vector2.One, new Vector2(-EdgeMargin, -EdgeMargin - 12f), new Vector2(340f, 176f), Vector2.One);
        OutlinedPanel(levelBar.Transform, HudPalette.LevelFace, HudPalette.LevelOutline);
        // Stretched across the pill's width and hung from its top edge: 340 - 30 leaves 310 units
        // of width, and the 104 of height ends 112 down, just above the bar that starts at 116.
        var levelLabel = Rect("LevelText", levelBar.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(-30f, 104f));
        var level = UiBuild.Label(levelLabel, "等级 1", 72f, Color.White);
        // Lets the text shrink from 72 down to 36, so a level number with more digits still fits
        // the 310 units.
        level.AutoSize = true;
        level.FontSizeMin = 36f;
        level.FontSizeMax = 72f;

        // A sibling of the pill, not a child, so its offsets repeat the pill's own corner offset
        // and must move with it. The extra 24 centres it (340 - 2 x 24 = 292), and the extra 116
        // puts it 116 to 148 down the 176-high pill.
        var bar = UiBuild.Element("Fillbar", t, Vector2.One, new Vector2(-EdgeMargin - 24f, -EdgeMargin - 12f - 116f), new Vector2(292f, 32f), Vector2.One);
        UiBuild.Image(UiBuild.Stretch("Track", bar.Transform), HudPalette.BarTrack, BuiltinSprites.RoundedRect);
        var fill = UiBuild.Image(UiBuild.Stretch("Fill", bar.Transform, 5f), Color.White, BuiltinSprites.RoundedRect);
        // A filled image shows only a part of itself, here growing from the left edge, so progress
        // changes the fill and not the rectangle's size. FillBar receives this image together with
        // the two end colours.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.Material = new UIMaterial("FourCornerGradient");
        var fillBar = bar.GameObject.AddComponent<FillBar>();
        fillBar.fillImage = fill;
        fillBar.startColor = HudPalette.BarStart;
        fillBar.endColor = HudPalette.BarEnd;

        BuildResultPanel(t, "FullscreenSuccess", "LEVEL COMPLETE!", "Great job!", "CONTINUE", HudPalette.Success, HudPalette.SuccessOutline);
        BuildResultPanel(t, "FullscreenFail", "LEVEL FAILED", "Give it another go!", "RETRY", HudPalette.Fail, HudPalette.FailOutline);
    }

    /// <summary>
    /// Built active, unlike the result panels, so the hint and its dim are on screen as soon as the
    /// HUD exists.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildTapToStart(Transform hud)
    {
        var overlay = UiBuild.Stretch("FullscreenTapToStart", hud);
        // The dim is also the touch surface: as a raycast target over the whole screen it receives
        // a press anywhere, not just on the words.
        UiBuild.Image(overlay, HudPalette.Dim, BuiltinSprites.Square, raycastTarget: true);
        overlay.GameObject.AddComponent<PointerEventTrigger>();

        // 379 over the banner's top: 0.3 of the portrait height; a flat window keeps it as far over the joystick hint
        var hint = UiBuild.Element("Hint", overlay.Transform, new Vector2(0.5f, RWManager.BannerScreenFraction), new Vector2(0f, TapToStartOverBanner), new Vector2(900f, 170f));
        // The pulse sits on the parent of both text copies, so the shadow and the white text move
        // as one.
        hint.GameObject.AddComponent<PulsingHint>();
        // Created before the white text so that it lies behind it, 9 units lower; the two captions
        // must stay identical for it to read as a shadow.
        var shadow = UiBuild.Element("Shadow", hint.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -9f), new Vector2(900f, 170f));
        UiBuild.Label(shadow, "TAP TO START", 112f, HudPalette.Ink);
        var text = UiBuild.Element("Text", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 170f));
        UiBuild.Label(text, "TAP TO START", 112f, Color.White);
    }

    /// <summary>
    /// Makes one end-of-level overlay; success and fail differ only in the name, texts and ribbon
    /// colours passed in.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildResultPanel(Transform hud, string name, string title, string subtitle, string buttonText, Color ribbon, Color ribbonOutline)
    {
        var panel = UiBuild.Stretch(name, hud);
        // As a raycast target the dim also keeps presses from reaching what lies beneath the
        // panel.
        UiBuild.Image(panel, HudPalette.DimStrong, BuiltinSprites.Square, raycastTarget: true);

        var card = UiBuild.Element("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(860f, 640f));
        // The outline reaches 10 units past the card and its radius is 10 larger than the face's
        // (58 against 48). Both corner circles are therefore centred 48 units in from the card's
        // corner, which keeps the rim equally wide round the bend. Change the margin and the
        // radius together.
        RoundedBox(card.Transform, "Outline", HudPalette.Ink, 58f, -10f);
        RoundedBox(card.Transform, "Face", HudPalette.PanelFace, 48f, 0f);

        // Centred 40 units above the card's top edge, so the 170-high ribbon straddles it: 125
        // above and 45 below.
        var header = UiBuild.Element("Ribbon", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(780f, 170f));
        OutlinedPanel(header.Transform, ribbon, ribbonOutline);
        var titleText = UiBuild.Label(UiBuild.Stretch("Title", header.Transform, 16f), title, 84f, Color.White);
        titleText.AutoSize = true;
        titleText.FontSizeMin = 40f;
        titleText.FontSizeMax = 84f;

        var sub = UiBuild.Element("Subtitle", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(760f, 120f));
        UiBuild.Label(sub, subtitle, 64f, HudPalette.Ink);

        // The object's name follows from the caption: exactly "RETRY" gives "RetryButton" and any
        // other text "ContinueButton". Rewording or translating the fail caption would therefore
        // rename the button as well.
        var button = UiBuild.Element(buttonText == "RETRY" ? "RetryButton" : "ContinueButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 150f));
        BigButton(button, buttonText);
        // Hidden only after the whole tree is built; the panel has to be activated to appear.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the money pill, its coin, the resting fly-in carriers and the CurrencyUI that drives
    /// them. The coin is made before the other two parts because both take it as their target.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildCounter(Transform root)
    {
        var counterRect = UiBuild.Stretch("CurrencyUI", root);
        var counter = counterRect.Transform;

        // the money pill, top-left: a gold coin and the amount
        var pill = UiBuild.Element("PlayerMoney", counter, new Vector2(0f, 1f), new Vector2(EdgeMargin, -EdgeMargin - 12f), new Vector2(440f, 130f), new Vector2(0f, 1f));
        OutlinedPanel(pill.Transform, HudPalette.PanelFace, HudPalette.Ink);
        // Leaves room for the coin: 440 - 148 gives a width of 292, and the shift of 62 places it
        // from 136 to 428 across the pill. The coin ends at 132, so a resized coin needs new
        // numbers here.
        var amountRect = Rect("Amount", pill.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(62f, 0f), new Vector2(-148f, -16f));
        var amount = UiBuild.Label(amountRect, "0", 88f, HudPalette.Ink, UIAlignment.Left);
        amount.AutoSize = true;
        amount.FontSizeMin = 44f;
        amount.FontSizeMax = 88f;

        // Larger than the 130-high pill on purpose of layout: centred 62 in with a half-width of
        // 70, it sticks out 8 units on the left and 5 above and below.
        var coin = UiBuild.Element("MoneyIcon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(140f, 140f));
        UiBuild.Image(coin, HudPalette.CoinRim, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Stretch("Face", coin.Transform, 13f), HudPalette.CoinFace, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Shine", coin.Transform, new Vector2(0.33f, 0.67f), Vector2.Zero, new Vector2(32f, 32f)), HudPalette.CoinShine, BuiltinSprites.Circle);

        // the fly-in burst: carriers resting around the screen's centre
        var groupRect = UiBuild.Stretch("MoneyIconGroup", counter);
        var group = groupRect.GameObject.AddComponent<MoneyIconGroup>();
        group.target = coin.Transform;
        for (var i = 0; i < FlyInCarriers; i++)
        {
            // Ten carriers stand 36 degrees apart, with the radius cycling through 130, 190 and
            // 250 so they look scattered and not ringed. The centre is 80 above the screen's
            // middle. For i = 1 the radius is 190, which gives about (154, 192).
            var angle = i * (MathF.Tau / FlyInCarriers);
            var radius = 130f + (60f * (i % 3));
            var place = new Vector2(MathF.Cos(angle) * radius, 80f + (MathF.Sin(angle) * radius));
            var carrier = UiBuild.Element("Carrier" + i, groupRect.Transform, new Vector2(0.5f, 0.5f), place, new Vector2(80f, 80f));
            carrier.GameObject.AddComponent<MoneyIconAnimations>();
            // Carriers rest hidden, so the burst has to activate them before they can be seen.
            carrier.GameObject.SetActive(false);
        }

        var currency = counterRect.GameObject.AddComponent<CurrencyUI>();
        currency.target = coin.Transform;
        currency.moneyIconTemplate = MoneyIconTemplate();
        currency.moneyAnimationDuration = 1f;
    }

    /// <summary>The small coin the counter's animations throw around (a template).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject MoneyIconTemplate()
    {
        // Named with CurrencyUI's own tag constant, which keeps the template and the counter's
        // code on one name.
        var template = Templates.CreateTemplate(CurrencyUI.MONEY_ICON_TAG);
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(84f, 84f);
        var image = template.AddComponent<Image>();
        image.Sprite = BuiltinSprites.Circle;
        image.Color = HudPalette.CoinFace;
        // A coin flying over a button must not catch the press meant for that button.
        image.RaycastTarget = false;
        return template;
    }

    /// <summary>A rounded panel: a darker copy behind it, slightly larger, reads as an outline.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void OutlinedPanel(Transform parent, Color face, Color outline, float width = OUTLINE)
    {
        // The outline must be created first or it would cover the face. With the default width a
        // 340 x 176 panel gets a 356 x 192 outline.
        UiBuild.Image(UiBuild.Stretch("Outline", parent, -width), outline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", parent), face, BuiltinSprites.RoundedRect);
    }

    /// <summary>
    /// A box with corners of a chosen radius (the built-in rounded sprite rounds by a quarter of the shorter side,
    /// too round for a big card): two crossed bars and a circle in each corner.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void RoundedBox(Transform parent, string name, Color color, float radius, float margin)
    {
        // A positive margin insets the box and a negative one grows it. The radius must not exceed
        // half the shorter side, or the bars below get a negative size. The colour should be
        // opaque, since the pieces overlap and a translucent one would show darker patches.
        var box = UiBuild.Stretch(name, parent, margin).Transform;
        // Full width but shortened by the radius at top and bottom; the next bar does the reverse.
        // For an 860 x 640 card with radius 48 they measure 860 x 544 and 764 x 640, leaving four
        // 48-unit squares open at the corners.
        UiBuild.Image(Rect("Across", box, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, -2f * radius)), color);
        UiBuild.Image(Rect("Along", box, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * radius, 0f)), color);
        for (var i = 0; i < 4; i++)
        {
            // Remainder and integer division turn 0 to 3 into the corners (0,0), (1,0), (0,1) and
            // (1,1). The offset then moves the circle's centre inwards by one radius, so it
            // touches both edges.
            var corner = new Vector2(i % 2, i / 2);
            var offset = new Vector2(corner.X == 0f ? radius : -radius, corner.Y == 0f ? radius : -radius);
            UiBuild.Image(UiBuild.Element("Corner" + i, box, corner, offset, new Vector2(2f * radius, 2f * radius)), color, BuiltinSprites.Circle);
        }
    }

    /// <summary>
    /// Dresses an already placed rectangle as a button and returns the Button, so the caller can
    /// add its own click listener. Only the face takes raycasts; the outline does not widen the
    /// touch area.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button BigButton(RectTransform rt, string text)
    {
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -OUTLINE), HudPalette.ButtonOutline, BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), HudPalette.ButtonFace, BuiltinSprites.RoundedRect, raycastTarget: true);
        var label = UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 12f), text, 72f, HudPalette.Ink);
        label.AutoSize = true;
        label.FontSizeMin = 32f;
        label.FontSizeMax = 72f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        return button;
    }

    /// <summary>
    /// Sets the anchors directly, for rectangles that stretch with their parent. On a stretched
    /// axis sizeDelta is added to the anchored span, so a negative value shrinks it; where both
    /// anchors coincide it is the plain size.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>The level-select scene: a list of level entries, two per game scene.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildLevelSelect(Scene scene)
    {
        var canvas = UiBuild.ScreenCanvas("LevelSelectCanvas", 0);
        var root = canvas.Transform;
        UiBuild.Image(UiBuild.Stretch("Background", root), HudPalette.Sky);
        var titleRect = UiBuild.Element("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 160f));
        UiBuild.Label(titleRect, "SELECT LEVEL", 104f, Color.White);

        var list = Rect("Content", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 1400f));
        // Stacks the entries from the top. At 190 high with 36 between them they repeat every 226
        // units, so six take 1320 of the 1400 available and a seventh runs past the end.
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 36f;
        layout.ChildAlignment = UIAlignment.Top;

        var entry = UiBuild.Element("LevelEntry", list.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 190f));
        var face = OutlinedButtonFace(entry.Transform);
        entry.GameObject.AddComponent<Button>().TargetGraphic = face;
        // The number takes the left 60 percent of the 720-wide entry (432 units) and the status
        // holder the remaining 288, which is enough for a 230-wide badge.
        UiBuild.Label(Rect("Number", entry.Transform, Vector2.Zero, new Vector2(0.6f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "1", 110f, HudPalette.Ink);
        var status = Rect("StatusHolder", entry.Transform, new Vector2(0.6f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The three badges share one spot and start hidden, so only one should be active at a time
        // or they overlap.
        StatusBadge(status.Transform, "SuccessPanel", HudPalette.Success, "DONE");
        StatusBadge(status.Transform, "CurrentLevelPanel", HudPalette.ButtonFace, "PLAY");
        StatusBadge(status.Transform, "LockedPanel", HudPalette.Locked, "LOCKED");
        var template = entry.GameObject.AddComponent<LevelUI>();
        // This entry is the pattern handed to the controller, not a level of its own, so it stays
        // hidden.
        entry.GameObject.SetActive(false);

        var controller = canvas.GameObject.AddComponent<LevelUIController>();
        controller.template = template;
        TapFeedbackContent.Build();
    }

    /// <summary>
    /// Returns the face, not the outline, because the face is the raycast target and serves as the
    /// button's target graphic.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Image OutlinedButtonFace(Transform parent)
    {
        UiBuild.Image(UiBuild.Stretch("Outline", parent, -OUTLINE), HudPalette.Ink, BuiltinSprites.RoundedRect);
        return UiBuild.Image(UiBuild.Stretch("Face", parent), HudPalette.PanelFace, BuiltinSprites.RoundedRect, raycastTarget: true);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void StatusBadge(Transform holder, string name, Color color, string text)
    {
        var badge = UiBuild.Element(name, holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 110f));
        UiBuild.Image(badge, color, BuiltinSprites.RoundedRect);
        var label = UiBuild.Label(UiBuild.Stretch("Label", badge.Transform, 10f), text, 52f, Color.White);
        label.AutoSize = true;
        label.FontSizeMin = 24f;
        label.FontSizeMax = 52f;
        badge.GameObject.SetActive(false);
    }

    /// <summary>The HUD test scene: the HUD over a floor, with "+500" and "-300" buttons that drive the money counter.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildHudTest(Scene scene)
    {
        // Created before the HUD because the counter's flying icons are pooled.
        new GameObject("ObjectPooler").AddComponent<ObjectPooler>();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -9f);
        cameraObject.Transform.LocalRotation = Rotation.Euler(52f, 0f, 0f);
        cameraObject.AddComponent<Camera>();

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(14f, 1f, 24f);
        var quad = floor.AddComponent<MeshRenderer>();
        quad.Primitive = Primitive.Quad;
        quad.Color = HudPalette.Floor;

        BuildHud();

        // At 20 these buttons sit above the HUD's 10, so its full-screen tap-to-start dim cannot
        // swallow their presses, and still below the panels at 30.
        var canvas = UiBuild.ScreenCanvas("HudTestButtons", HudSortOrder + 10);
        var add = UiBuild.Element("Add500", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(-210f, 260f), new Vector2(360f, 150f));
        BigButton(add, "+500").OnClick.AddListener(AddTestMoney);
        var spend = UiBuild.Element("Spend300", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(210f, 260f), new Vector2(360f, 150f));
        BigButton(spend, "-300").OnClick.AddListener(SpendTestMoney);
    }

    /// <summary>
    /// Looks the counter up at press time; without a UI manager or a counter the press does
    /// nothing.
    /// </summary>
    private static void AddTestMoney() => UIManager.Instance?.CurrencyUI?.AddMoney(500);

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void SpendTestMoney()
    {
        // Checks the balance first, so a press with less than 300 changes nothing. The amount
        // appears here, in the call below and in the button's caption, and the three must agree.
        if (GameEconomy.HasPlayerEnoughMoney(300))
        {
            UIManager.Instance?.CurrencyUI?.SpendMoney(300, true, true);
        }
    }
}
