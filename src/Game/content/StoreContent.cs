using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art;
using Zentri.Games.LaunchSystems;
using Zentri.Trevak.Store;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// Builds the store: its screen (a <see cref="ScreenPanel"/> whose <see cref="StoreSystem"/> the UI root is given), the 3D preview rig far from the park (a camera drawing the open tab's selected model
/// into the render texture "3DContentRenderTexture", which a raw image on the screen shows), the ad dispatcher, and
/// the HUD's store button. Tabs are named "Tab (N)" and items "Item (M)" and the grids hang under "TabContents", so the
/// tabs and items find their grids and models as the store expects.
/// </summary>
public static class StoreContent
{
    /// <summary>The store screen's canvas name.</summary>
    public const string PanelName = "StorePanel";

    /// <summary>The HUD's store button.</summary>
    public const string ShopButtonName = "ShopButton";

    /// <summary>The store test scene's name.</summary>
    public const string TestSceneName = "StoreTest";

    /// <summary>The render layer of the preview models: only the preview camera draws it.</summary>
    public const int PreviewLayer = 30;

    /// <summary>Where the preview rig stands: beyond every camera's far clip, so no park view draws it.</summary>
    public static readonly Vector3 RigPosition = new(5000f, 0f, 5000f);

    /// <summary>The card's size in canvas units in a window taller than wide.</summary>
    public static readonly Vector2 CardSize = new(980f, 1640f);

    /// <summary>The card's size in canvas units in a wider window (laid out side by side).</summary>
    public static readonly Vector2 LandscapeCardSize = new(1800f, 1000f);

    /// <summary>The preview picture's size in canvas units.</summary>
    public const float PreviewSize = 440f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Ribbon = Color.FromHex("#FF6FB5");
    private static readonly Color RibbonOutline = Color.FromHex("#B33A7A");
    private static readonly Color Stage = Color.FromHex("#CFE8FF");
    private static readonly Color StageOutline = Color.FromHex("#7FA8D8");
    private static readonly Color RewardedFace = Color.FromHex("#A070FF");
    private static readonly Color RewardedOutline = Color.FromHex("#5B3BB8");
    private static readonly Color TabOutline = Color.FromHex("#1D3F73");
    private static readonly Color Selected = Color.FromHex("#FFC83D");
    private static readonly Color Badge = Color.FromHex("#FF3B30");
    private static readonly Color PreviewBackground = Color.FromHex("#CFE8FF");

    /// <summary>Registers the store test scene and the catalogue asset "StoreReferences".</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Register()
    {
        SceneCatalog.Register(TestSceneName, BuildTestScene);
        Resources.Register(StoreReferencesSO.RESOURCE_NAME, CreateReferences);
    }

    /// <summary>The catalogue asset: each tab's random-unlock type and its items' availability (nothing on the screen reads it).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static StoreReferencesSO CreateReferences()
    {
        var references = new StoreReferencesSO();
        for (var t = 0; t < StoreCatalog.Tabs.Length; t++)
        {
            var tab = StoreCatalog.Tabs[t];
            var cluster = new StoreReferencesSO.Cluster { unlockableClusterType = tab.Type, sprite = tab.Title };
            for (var i = 0; i < tab.Items.Length; i++)
            {
                cluster._clusterObjects.Add(new StoreReferencesSO.ClusterObject { isNotAvailable = tab.Items[i].InitStatus == ContentStatus.NotAvailable, sprite = tab.Items[i].Name });
            }
            references.clusters.Add(cluster);
        }
        return references;
    }

    /// <summary>Builds the closed store under the UI root <paramref name="ui"/>, with its preview rig and ad dispatcher.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static StoreSystem Build(UIManager ui)
    {
        var rig = BuildPreviewRig();
        if (RewardManager.Instance is null)
        {
            new GameObject("RewardManager").AddComponent<RewardManager>();
        }
        if (StoreColors.Instance is null)
        {
            new GameObject("StoreColors").AddComponent<StoreColors>();
        }

        // its own canvas at the scene's root like the other panels; the UI root is given it, so its accessor finds it
        var screen = ScreenPanelContent.Build(PanelName, CardSize, "STORE", Ribbon, RibbonOutline);
        screen.CloseOnMove = false;
        var body = screen.Body!;
        var store = screen.GameObject.AddComponent<StoreSystem>();
        store.screen = screen;
        store.content3DRenderSystem = rig;
        store.unlockPrice = StoreCatalog.UnlockPrice;
        store.playerMoneyRewardAmount = StoreCatalog.MoneyReward;
        store.canvasGroup = body.GameObject.AddComponent<CanvasGroup>();

        // the preview: a stage with the rig's picture on it and the worn item's name below
        var view = UiBuild.Element("ContentRndSystemView", body, Centre, new Vector2(0f, 470f), new Vector2(PreviewSize, PreviewSize));
        UiBuild.Image(UiBuild.Stretch("Outline", view.Transform, -8f), StageOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Stage", view.Transform), Stage, BuiltinSprites.RoundedRect);
        var picture = UiBuild.Stretch("3DContentRnd", view.Transform, 6f);
        picture.GameObject.AddComponent<RawImage>().RaycastTarget = false;
        picture.GameObject.AddComponent<RenderTextureController>();
        var caption = UiBuild.Element("SelectedName", body, Centre, new Vector2(0f, 210f), new Vector2(820f, 80f));
        store.selectedNameText = UiBuild.Label(caption, "", 60f, HudPalette.Ink);

        // the tab buttons side by side, and their grids under "TabContents" beside them
        var tabs = UiBuild.Element("Tabs", body, Centre, new Vector2(0f, 105f), new Vector2(920f, 120f));
        var contents = UiBuild.Element(UnlockableCluster.TAB_CONTENTS, body, Centre, new Vector2(0f, -290f), new Vector2(920f, 640f));
        for (var t = 0; t < StoreCatalog.Tabs.Length && t < StoreCatalog.MaxPerTab; t++)
        {
            store.unlockableClusters.Add(BuildTab(screen, tabs.Transform, t, StoreCatalog.Tabs[t]));
        }
        for (var t = 0; t < StoreCatalog.Tabs.Length && t < StoreCatalog.MaxPerTab; t++)
        {
            BuildGrid(screen, contents.Transform, t, StoreCatalog.Tabs[t]);
        }

        // the random unlock (money or an ad, in the same place) and the money reward
        var purchase = UiBuild.Element("RandomPurchaseButton", body, Centre, new Vector2(-225f, -695f), new Vector2(420f, 150f));
        store.randomPurchaseUnlockButton = ScreenPanelContent.AddButton(screen, purchase, "RANDOM", HudPalette.Success, HudPalette.SuccessOutline, Color.White);
        store.unlockPriceText = PriceLine(purchase.Transform, true);
        var rewarded = UiBuild.Element("RandomRewardedButton", body, Centre, new Vector2(-225f, -695f), new Vector2(420f, 150f));
        store.randomRewardedUnlockButton = ScreenPanelContent.AddButton(screen, rewarded, "RANDOM", RewardedFace, RewardedOutline, Color.White);
        AdLine(rewarded.Transform, "AD");
        var money = UiBuild.Element("GetRewardedMoneyButton", body, Centre, new Vector2(225f, -695f), new Vector2(420f, 150f));
        store.getRewardedMoneyButton = ScreenPanelContent.AddButton(screen, money, "FREE", RewardedFace, RewardedOutline, Color.White);
        store.rewardAmountText = PriceLine(money.Transform, false);
        purchase.GameObject.SetActive(false);
        rewarded.GameObject.SetActive(false);

        store.backButton = CloseButton(screen);

        // a wide window gets the card side by side: the preview and the buttons on the left, the tabs and the grid on
        // the right
        var layout = screen.GameObject.AddComponent<ScreenLayout>();
        layout.panel = screen;
        layout.portraitCard = CardSize;
        layout.landscapeCard = LandscapeCardSize;
        layout.fitExtra = screen.FitSize - CardSize;
        layout.spots.Add(new(view, view.AnchoredPosition, view.SizeDelta, new Vector2(-440f, 90f), new Vector2(600f, 600f)));
        layout.spots.Add(new(caption, caption.AnchoredPosition, caption.SizeDelta, new Vector2(-440f, -250f), new Vector2(700f, 80f)));
        layout.spots.Add(new(tabs, tabs.AnchoredPosition, tabs.SizeDelta, new Vector2(430f, 330f), tabs.SizeDelta));
        layout.spots.Add(new(contents, contents.AnchoredPosition, contents.SizeDelta, new Vector2(430f, -80f), contents.SizeDelta));
        layout.spots.Add(new(purchase, purchase.AnchoredPosition, purchase.SizeDelta, new Vector2(-640f, -385f), new Vector2(380f, 150f)));
        layout.spots.Add(new(rewarded, rewarded.AnchoredPosition, rewarded.SizeDelta, new Vector2(-640f, -385f), new Vector2(380f, 150f)));
        layout.spots.Add(new(money, money.AnchoredPosition, money.SizeDelta, new Vector2(-240f, -385f), new Vector2(380f, 150f)));
        ui.storeSystem = store;
        store.Init();
        return store;
    }

    /// <summary>
    /// The HUD's store button on the left edge under the money pill, anchored to the top-left corner like the pill, with
    /// its pulsing badge.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static ShopButton BuildHudButton(Transform hudRoot)
    {
        var rt = UiBuild.Element(ShopButtonName, hudRoot, new Vector2(0f, 1f), new Vector2(HudContent.EdgeMargin, -220f), new Vector2(170f, 170f), new Vector2(0f, 1f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -8f), Color.FromHex("#B33A7A"), BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Color.FromHex("#FF6FB5"), BuiltinSprites.RoundedRect, raycastTarget: true);
        // a shopping bag: its body and its handle
        UiBuild.Image(UiBuild.Element("Handle", rt.Transform, Centre, new Vector2(0f, 46f), new Vector2(48f, 48f)), Color.White, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("HandleHole", rt.Transform, Centre, new Vector2(0f, 46f), new Vector2(26f, 26f)), Color.FromHex("#FF6FB5"), BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Bag", rt.Transform, Centre, new Vector2(0f, 14f), new Vector2(74f, 64f)), Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Label", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(160f, 50f)), "SHOP", 40f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;

        var badge = UiBuild.Element("WarningIcon", rt.Transform, Vector2.One, new Vector2(-10f, -10f), new Vector2(64f, 64f));
        UiBuild.Image(badge, Badge, BuiltinSprites.Circle);
        UiBuild.Label(UiBuild.Stretch("Mark", badge.Transform, 4f), "!", 48f, Color.White);
        badge.GameObject.AddComponent<WarningIcon>();
        badge.GameObject.SetActive(false);
        return rt.GameObject.AddComponent<ShopButton>();
    }

    /// <summary>
    /// The preview rig far from the park: "ContentRndSystem" holds the rig (child 0) with the camera (its child 0) and
    /// the models (child 1: one group per tab, one model per item, each on a turntable), and a stage under them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Content3DRenderSystem BuildPreviewRig()
    {
        var system = new GameObject("ContentRndSystem");
        system.Transform.Position = RigPosition;
        var rig = new GameObject("Rig", system.Transform);

        var cameraObject = new GameObject("3DContentRnd", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.35f, -5.2f);
        cameraObject.Transform.LocalRotation = Rotation.Euler(8f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Near = 0.5f;
        camera.Far = 30f;
        camera.CullingMask = 1 << PreviewLayer;
        camera.BackgroundColor = PreviewBackground;
        // the texture goes on at once: a camera without it would count as a screen camera until it is enabled
        camera.TargetTexture = RenderTextureController.CONTENT_TEXTURE;
        cameraObject.AddComponent<RenderTextureController>();

        var models = new GameObject("Models", rig.Transform);
        for (var t = 0; t < StoreCatalog.Tabs.Length && t < StoreCatalog.MaxPerTab; t++)
        {
            var group = new GameObject(Numbered("Group", t + 1), models.Transform);
            var items = StoreCatalog.Tabs[t].Items;
            for (var i = 0; i < items.Length && i < StoreCatalog.MaxPerTab; i++)
            {
                var turntable = new GameObject(Numbered("Model", i + 1), group.Transform);
                turntable.Transform.LocalRotation = Rotation.Euler(0f, 200f, 0f);
                turntable.AddComponent<ContentAnimation>().rotateSpeed = 40f;
                ArtKit.StoreLook(turntable.Transform, t, i);
                turntable.SetActive(false);
            }
            group.SetActive(false);
        }
        var stage = ArtParts.Node(rig.Transform, "Stage", new Vector3(0f, -0.06f, 0f));
        var disc = stage.AddComponent<MeshRenderer>();
        disc.Primitive = Primitive.Cylinder;
        disc.Color = Art.Palette.Cream;
        stage.Transform.LocalScale = new Vector3(2.6f, 0.12f, 2.6f);
        SetLayer(system.Transform, PreviewLayer);
        rig.SetActive(false);
        return system.AddComponent<Content3DRenderSystem>();
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static UnlockableCluster BuildTab(ScreenPanel screen, Transform tabs, int index, in StoreTab tab)
    {
        var rt = UiBuild.Element(Numbered("Tab", index + 1), tabs, Centre, new Vector2((index - 1) * 305f, 0f), new Vector2(290f, 120f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -7f), TabOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Back", rt.Transform), HudPalette.PanelFace, BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Color.White, BuiltinSprites.RoundedRect, raycastTarget: true);
        var icon = UiBuild.Label(UiBuild.Stretch("Icon", rt.Transform, 10f), tab.Title, 52f, Color.White);
        icon.AutoSize = true;
        icon.FontSizeMin = 28f;
        icon.FontSizeMax = 52f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        // the store colours its tabs and items by their status itself
        button.DisabledColor = Color.White;
        screen.Buttons.Add(button);

        var locked = UiBuild.Stretch("Lock", rt.Transform);
        UiBuild.Image(locked, HudPalette.Locked.WithAlpha(0.6f), BuiltinSprites.RoundedRect);
        locked.GameObject.SetActive(false);
        var badge = UiBuild.Element("Badge", rt.Transform, Vector2.One, new Vector2(-6f, -6f), new Vector2(40f, 40f));
        UiBuild.Image(badge, Badge, BuiltinSprites.Circle);
        badge.GameObject.SetActive(false);

        var cluster = rt.GameObject.AddComponent<UnlockableCluster>();
        cluster.id = tab.Id;
        cluster.type = tab.Type;
        cluster.status = ContentStatus.Unlocked;
        cluster.button = button;
        cluster.icon = icon;
        cluster.lockedIcon = locked.GameObject;
        cluster.notificationBadge = badge.GameObject;
        return cluster;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildGrid(ScreenPanel screen, Transform contents, int index, in StoreTab tab)
    {
        var grid = UiBuild.Stretch(Numbered("Grid", index + 1), contents);
        for (var i = 0; i < tab.Items.Length && i < StoreCatalog.MaxPerTab; i++)
        {
            var item = tab.Items[i];
            var column = i % 3;
            var row = i / 3;
            var rt = UiBuild.Element(Numbered("Item", i + 1), grid.Transform, Top, new Vector2((column - 1) * 305f, -104f - (row * 216f)), new Vector2(285f, 196f));
            var stroke = UiBuild.Stretch(Unlockable.SELECTED_STROKE, rt.Transform, -14f);
            UiBuild.Image(stroke, Selected, BuiltinSprites.RoundedRect);
            UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -6f), HudPalette.Ink, BuiltinSprites.RoundedRect);
            // a faded face (a locked item) shows the card behind it, not the outline
            UiBuild.Image(UiBuild.Stretch("Back", rt.Transform), HudPalette.PanelFace, BuiltinSprites.RoundedRect);
            var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Color.White, BuiltinSprites.RoundedRect, raycastTarget: true);
            var swatch = UiBuild.Element("Icon", rt.Transform, Top, new Vector2(0f, -66f), new Vector2(96f, 96f));
            var icon = UiBuild.Image(swatch, item.Icon, BuiltinSprites.Circle);
            var name = UiBuild.Label(UiBuild.Element("Name", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(265f, 56f)), item.Name, 40f, HudPalette.Ink);
            name.AutoSize = true;
            name.FontSizeMin = 24f;
            name.FontSizeMax = 40f;
            var worn = UiBuild.Element("SelectedBadge", rt.Transform, Vector2.One, new Vector2(-8f, -8f), new Vector2(96f, 52f), Vector2.One);
            UiBuild.Image(worn, HudPalette.Success, BuiltinSprites.RoundedRect);
            UiBuild.Label(UiBuild.Stretch("Label", worn.Transform, 4f), "ON", 34f, Color.White);
            if (item.InitStatus == ContentStatus.NotAvailable)
            {
                UiBuild.Label(UiBuild.Element("Soon", rt.Transform, Top, new Vector2(0f, -66f), new Vector2(200f, 60f)), "SOON", 38f, Color.White);
            }
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Transition = ButtonTransition.Scale;
            button.DisabledColor = Color.White;
            screen.Buttons.Add(button);
            var unlockable = rt.GameObject.AddComponent<Unlockable>();
            unlockable.id = item.Id;
            unlockable.status = item.Status;
            unlockable.initStatus = item.InitStatus;
            unlockable.icon = icon;
            unlockable.iconColor = item.Icon;
            unlockable.displayName = item.Name;
            unlockable.selectButton = button;
            unlockable.selectedStroke = stroke.GameObject;
            unlockable.selectedBadge = worn.GameObject;
        }
        grid.GameObject.SetActive(false);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static TextLabel PriceLine(Transform button, bool coin)
    {
        var label = button.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
        label.RectTransform.AnchorMin = new Vector2(0f, 0.45f);
        var line = UiBuild.Element("Amount", button, new Vector2(0.5f, 0f), new Vector2(coin ? 24f : 0f, 40f), new Vector2(300f, 60f));
        var amount = UiBuild.Label(line, "", 46f, Color.White);
        if (coin)
        {
            var c = UiBuild.Element("Coin", button, new Vector2(0.5f, 0f), new Vector2(-86f, 40f), new Vector2(48f, 48f));
            UiBuild.Image(c, HudPalette.CoinFace, BuiltinSprites.Circle);
        }
        else
        {
            amount.Text = "";
        }
        return amount;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void AdLine(Transform button, string text)
    {
        var label = button.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
        label.RectTransform.AnchorMin = new Vector2(0f, 0.45f);
        UiBuild.Label(UiBuild.Element("Ad", button, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 60f)), text, 46f, Color.White);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button CloseButton(ScreenPanel screen)
    {
        var rt = UiBuild.Element("CloseButton", screen.Body!, Vector2.One, new Vector2(-8f, -8f), new Vector2(110f, 110f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -7f), HudPalette.Ink, BuiltinSprites.Circle);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), HudPalette.Fail, BuiltinSprites.Circle, raycastTarget: true);
        UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 8f), "X", 64f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        screen.Buttons.Add(button);
        return button;
    }

    private static string Numbered(string name, int number) => name + " (" + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayer(root.GetChild(i), layer);
        }
    }

    /// <summary>The store test scene: the park with the store opened half a second in.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildTestScene(Scene scene)
    {
        GameSceneContent.Build(scene);
        new GameObject("StorePreview").AddComponent<ScreenOpener>().store = true;
    }
}
