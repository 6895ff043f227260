/*
 * Builds two modal upgrade screens in code, layer by layer, and hands their parts to the
 * components that run them. Each panel builder starts from a ScreenPanelContent screen, puts its
 * panel component on the screen's GameObject, then adds two track rows, their buttons and the
 * close button. Row returns the holders that the button, pip and overlay helpers build into, and
 * those helpers return the images and labels the builder stores on the panel. Order matters: later
 * siblings are layered over earlier ones, so a track's overlay follows its buttons, and the close
 * button comes after both tracks.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// The two upgrade panels, each a <see cref="ScreenPanel"/>: the ride upgrade panel (income and speed, with level pips)
/// and the player upgrade panel (walking speed with its 1.1x … 1.3x label, carrying capacity). Each track is a card with
/// its name, a line saying what it does, a money button (the next price, greyed while it cannot be paid) and a
/// rewarded button ("FREE" with an ad, under a turning ring while no ad is ready); a bought-out track shows "MAX".
/// A round close button sits on the card's corner. The card is 940 x 960 canvas units, so it fits a 540 x 960 portrait
/// window and a 1280 x 720 landscape one alike.
/// </summary>
public static class UpgradePanelContent
{
    /// <summary>The ride upgrade panel's canvas name.</summary>
    public const string RidePanelName = "RideUpgradePanel";

    /// <summary>The player upgrade panel's canvas name.</summary>
    public const string PlayerPanelName = "PlayerUpgradePanel";

    /// <summary>The card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(940f, 960f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Two rows of this height fit the 960-high card: centred at 170 and -240 they span -10 to 350
    /// and -420 to -60, which leaves 50 between them and 60 below the lower one.
    /// </summary>
    private static readonly Vector2 RowSize = new(860f, 360f);
    private static readonly Color RowFace = Color.White;
    private static readonly Color RewardedFace = Color.FromHex("#A070FF");
    private static readonly Color RewardedOutline = Color.FromHex("#5B3BB8");
    private static readonly Color PipBack = Color.FromHex("#D9DEEA");
    private static readonly Color PipFill = Color.FromHex("#39C96B");
    private static readonly Color GreyOut = Color.FromHex("#5A607080");
    private static readonly Color MaxFace = Color.FromHex("#E4E8F0");
    private static readonly Color RideRibbon = Color.FromHex("#FF8A3D");
    private static readonly Color RideRibbonOutline = Color.FromHex("#B3541A");
    private static readonly Color PlayerRibbon = Color.FromHex("#3DA5FF");
    private static readonly Color PlayerRibbonOutline = Color.FromHex("#1D5FA3");

    /// <summary>Builds the closed ride upgrade panel.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RideUpgrade BuildRidePanel(Transform? parent = null)
    {
        // The builder relies on Body being present, while a screen without a Backdrop leaves
        // backGround null instead of throwing.
        var screen = ScreenPanelContent.Build(RidePanelName, CardSize, "UPGRADE", RideRibbon, RideRibbonOutline, parent);
        var panel = screen.GameObject.AddComponent<RideUpgrade>();
        panel.backGround = screen.Backdrop?.Transform;
        // Looked up by path, so renaming the Ribbon or Title element leaves titleText null without
        // an error here.
        panel.titleText = screen.Body!.Find("Ribbon/Title")?.GameObject.GetComponent<TextLabel>();
        var body = screen.Body!;

        var income = Row(body, "IncomeTrack", 170f, "INCOME", "More money for every visitor");
        var incomeMoney = MoneyButton<RideIncomeMoney>(screen, income, out var incomeMoneyFace, out var incomeMoneyText);
        var incomeRw = RewardedButton<RideIncomeRW>(screen, income, out var incomeRwFace, out var incomeRwText, out var incomeSpinner);
        var incomePips = Pips(income.Row);
        // The money and rewarded buttons of a track share the same three fill images, so a level
        // bought through either one shows on the same pips.
        incomeMoney.level1Image = incomeRw.level1Image = incomePips[0];
        incomeMoney.level2Image = incomeRw.level2Image = incomePips[1];
        incomeMoney.level3Image = incomeRw.level3Image = incomePips[2];
        // Index 0 is the money button and index 1 the rewarded one; the face and text arrays must
        // keep the same order to stay paired.
        panel.incomeButtons = [incomeMoneyFace, incomeRwFace];
        panel.incomeTxts = [incomeMoneyText, incomeRwText];
        // Made after both buttons, so it becomes the holder's last child and covers the pair when
        // it is shown.
        panel.incomeOverlay = MaxOverlay(income.Buttons);

        var speed = Row(body, "SpeedTrack", -240f, "SPEED", "Visitors board faster");
        var speedMoney = MoneyButton<RideSpeedMoney>(screen, speed, out var speedMoneyFace, out var speedMoneyText);
        var speedRw = RewardedButton<RideSpeedRW>(screen, speed, out var speedRwFace, out var speedRwText, out var speedSpinner);
        var speedPips = Pips(speed.Row);
        speedMoney.level1Image = speedRw.level1Image = speedPips[0];
        speedMoney.level2Image = speedRw.level2Image = speedPips[1];
        speedMoney.level3Image = speedRw.level3Image = speedPips[2];
        panel.speedButtons = [speedMoneyFace, speedRwFace];
        panel.speedTxts = [speedMoneyText, speedRwText];
        panel.speedOverlay = MaxOverlay(speed.Buttons);

        // One ring per rewarded button, in row order: income first, then speed.
        panel.spinners = [incomeSpinner, speedSpinner];
        CloseButton(screen);
        return panel;
    }

    /// <summary>Builds the closed player upgrade panel.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static PlayerUpgrade BuildPlayerPanel(Transform? parent = null)
    {
        var screen = ScreenPanelContent.Build(PlayerPanelName, CardSize, "PLAYER UPGRADE", PlayerRibbon, PlayerRibbonOutline, parent);
        var panel = screen.GameObject.AddComponent<PlayerUpgrade>();
        panel.backGround = screen.Backdrop?.Transform;
        var body = screen.Body!;

        var speed = Row(body, "SpeedTrack", 170f, "SPEED", "Walk faster in this park");
        var speedMoney = MoneyButton<PlayerSpeedMoney>(screen, speed, out var speedMoneyFace, out var speedMoneyText);
        var speedRw = RewardedButton<PlayerSpeedRW>(screen, speed, out var speedRwFace, out var speedRwText, out var speedSpinner);
        // Takes the top-right place that the pips have in the ride panel. Its right edge is 40 in
        // from the row's, so it covers 580 to 820 of the 860 width and clears the name, which ends
        // at 500.
        var level = UiBuild.Label(UiBuild.Element("Level", speed.Row, Vector2.One, new Vector2(-40f, -60f), new Vector2(240f, 90f), new Vector2(1f, 0.5f)), "1.1x", 72f, HudPalette.Ink, UIAlignment.Right);
        speedMoney.levelText = level;
        speedRw.levelText = level;
        panel.speedButtons = [speedMoneyFace, speedRwFace];
        panel.speedTxts = [speedMoneyText, speedRwText];
        panel.speedOverlay = MaxOverlay(speed.Buttons);

        var capacity = Row(body, "CapacityTrack", -240f, "CAPACITY", "Carry more visitors at once");
        MoneyButton<PlayerCapacityMoney>(screen, capacity, out _, out _);
        RewardedButton<PlayerCapacityRW>(screen, capacity, out _, out _, out var capacitySpinner);

        // Both tracks' rings go to the panel, speed first and then capacity.
        panel.spinner = [speedSpinner, capacitySpinner];
        CloseButton(screen);
        return panel;
    }

    /// <summary>
    /// Row is the parent for what sits on the card itself, such as pips or a level label; Buttons
    /// is the parent for the two buttons and the overlay that covers them.
    /// </summary>
    internal readonly record struct TrackRow(Transform Row, Transform Buttons);

    // a track's card: its name and what it does along the top, its two buttons side by side along the bottom (the
    // buttons' holder sits under the card, so the card is the buttons' grandparent: what pops on a purchase)
    internal static TrackRow Row(Transform body, string name, float y, string title, string line) => Row(body, name, y, title, line, RowSize);

    /// <summary>
    /// Only the card follows the given size: the text widths, the 800-wide button holder and all
    /// offsets are fixed. A size narrower than 800 would let the buttons stick out, and a lower one
    /// would push them up into the description line.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static TrackRow Row(Transform body, string name, float y, string title, string line, Vector2 size)
    {
        var row = UiBuild.Element(name, body, Centre, new Vector2(0f, y), size);
        // The negative inset makes this layer 6 units larger on each side than the face drawn
        // after it, so only a thin border stays visible.
        UiBuild.Image(UiBuild.Stretch("Outline", row.Transform, -6f), HudPalette.Locked, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", row.Transform), RowFace, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Name", row.Transform, new Vector2(0f, 1f), new Vector2(40f, -60f), new Vector2(460f, 90f), new Vector2(0f, 0.5f)), title, 72f, HudPalette.Ink, UIAlignment.Left);
        UiBuild.Label(UiBuild.Element("Line", row.Transform, new Vector2(0f, 1f), new Vector2(40f, -128f), new Vector2(780f, 56f), new Vector2(0f, 0.5f)), line, 40f, HudPalette.Ink.WithAlpha(0.7f), UIAlignment.Left, bold: false);
        // Anchored to the card's bottom edge and centred 110 above it, so it spans 35 to 185. In a
        // 360-high row its top is 175 below the card's top, just under the description, which ends
        // at 156.
        var buttons = UiBuild.Element("Buttons", row.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(800f, 150f));
        return new TrackRow(row.Transform, buttons.Transform);
    }

    /// <summary>
    /// Builds the left button of a track and puts the behaviour component T on the same object as
    /// the button. The face and the price label go back to the caller, so the panel can hold them
    /// as well as T.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static T MoneyButton<T>(ScreenPanel screen, TrackRow row, out Image face, out TextLabel text)
        where T : Component, new()
    {
        // Measured from the holder's left edge: centre 195 and width 380 cover 5 to 385. The
        // rewarded button mirrors this from the right edge and covers 415 to 795, leaving 30
        // between the two.
        var rt = UiBuild.Element("MoneyButton", row.Buttons, new Vector2(0f, 0.5f), new Vector2(195f, 0f), new Vector2(380f, 150f));
        var button = ScreenPanelContent.AddButton(screen, rt, " 0", HudPalette.Success, HudPalette.SuccessOutline, Color.White);
        face = (Image)button.TargetGraphic!;
        // AddButton has to create a direct child called Label with a TextLabel on it; without it
        // the lines here fail with a null reference.
        text = rt.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
        // Moves the price right of centre to make room for the coin, which covers 32 to 108 from
        // the button's left edge.
        text.RectTransform.AnchoredPosition = new Vector2(34f, 0f);
        // the coin in front of the price
        var coin = UiBuild.Element("Coin", rt.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(76f, 76f));
        UiBuild.Image(coin, HudPalette.CoinRim, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Face", coin.Transform, Centre, Vector2.Zero, new Vector2(60f, 60f)), HudPalette.CoinFace, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Shine", coin.Transform, Centre, new Vector2(-10f, 10f), new Vector2(18f, 18f)), HudPalette.CoinShine, BuiltinSprites.Circle);
        // Added after the label and the coin so that it tints them along with the face. It starts
        // hidden, and the behaviour component gets the reference to switch it.
        var grey = UiBuild.Stretch("GreyOut", rt.Transform);
        UiBuild.Image(grey, GreyOut, BuiltinSprites.RoundedRect);
        grey.GameObject.SetActive(false);
        var component = rt.GameObject.AddComponent<T>();
        // T is only constrained to Component, so the type is tested at run time to reach the
        // fields of each button family. A T outside these three families is returned without its
        // grey-out and price label set; a new family needs its own case.
        switch (component)
        {
            case RideUpgradeMoneyButton ride:
                ride.incomeGreyOut = grey.GameObject;
                ride.amountText = text;
                break;
            case PlayerUpgradeMoneyButton player:
                player.incomeGreyOut = grey.GameObject;
                player.amountText = text;
                break;
            case HelperUpgradeMoneyButton helper:
                helper.incomeGreyOut = grey.GameObject;
                helper.amountText = text;
                break;
        }
        return component;
    }

    /// <summary>
    /// Builds the right button of a track and returns its ring as well, since the panel keeps the
    /// rings of both tracks together. Unlike MoneyButton it sets no fields on T; the caller wires
    /// what T needs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static T RewardedButton<T>(ScreenPanel screen, TrackRow row, out Image face, out TextLabel text, out GameObject spinner)
        where T : Component, new()
    {
        var rt = UiBuild.Element("RewardedButton", row.Buttons, new Vector2(1f, 0.5f), new Vector2(-195f, 0f), new Vector2(380f, 150f));
        var button = ScreenPanelContent.AddButton(screen, rt, "FREE", RewardedFace, RewardedOutline, Color.White);
        face = (Image)button.TargetGraphic!;
        text = rt.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
        text.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        // the ad badge in front of the word
        var badge = UiBuild.Element("AdBadge", rt.Transform, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(100f, 70f));
        UiBuild.Image(badge, Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Stretch("Label", badge.Transform, 4f), "AD", 44f, RewardedOutline);

        // the turning ring over the button while no ad is ready; the button takes no clicks meanwhile
        var ring = UiBuild.Element("Spinner", rt.Transform, new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(60f, 60f));
        const int dots = 8;
        // Eight dots stand 45 degrees apart on a circle of radius 22; i = 2 gives a quarter turn
        // and lands at (0, 22). Size grows from 10 to 17 and alpha from 0.5 to 0.92 along the
        // circle, which gives the ring a tail and makes its turning visible.
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.PI * 2f / dots;
            var size = 10f + i;
            UiBuild.Image(UiBuild.Element("Dot" + i, ring.Transform, Centre, new Vector2(MathF.Cos(angle) * 22f, MathF.Sin(angle) * 22f), new Vector2(size, size)), Color.White.WithAlpha(0.5f + (0.06f * i)), BuiltinSprites.Circle);
        }
        // The guard sits on the ring's own object and holds the button it blocks, so each ring
        // acts on its own track's button only.
        var guard = ring.GameObject.AddComponent<SpinnerBtn>();
        guard.targetBtn = button;
        spinner = ring.GameObject;
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// Returns the fill images, not their backs, ordered from the left: index 0 is level 1. The
    /// callers index three entries, so the count and the level fields must change together.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Image[] Pips(Transform row)
    {
        var pips = new Image[3];
        for (var i = 0; i < pips.Length; i++)
        {
            // Placed by the right edge, counted back from the last pip: i = 0, 1, 2 give -232,
            // -136 and -40. With a width of 84 and a step of 96 the gaps are 12.
            var back = UiBuild.Element("Pip" + i, row, Vector2.One, new Vector2(-40f - ((2 - i) * 96f), -60f), new Vector2(84f, 36f), new Vector2(1f, 0.5f));
            UiBuild.Image(back, PipBack, BuiltinSprites.RoundedRect);
            var fill = UiBuild.Image(UiBuild.Stretch("Fill", back.Transform, 5f), PipFill, BuiltinSprites.RoundedRect);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            // Starts empty; the fill grows from the left as the amount goes from 0 to 1.
            fill.FillAmount = 0f;
            pips[i] = fill;
        }
        return pips;
    }

    /// <summary>
    /// Stretches over the whole button holder, so one object hides both buttons. It is returned
    /// inactive, and the panel that stores it decides when to show it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static GameObject MaxOverlay(Transform buttons)
    {
        var overlay = UiBuild.Stretch("Max", buttons);
        UiBuild.Image(UiBuild.Stretch("Outline", overlay.Transform, -6f), HudPalette.Locked, BuiltinSprites.RoundedRect);
        UiBuild.Image(overlay, MaxFace, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Stretch("Label", overlay.Transform, 10f), "MAX", 72f, HudPalette.Ink);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    // the round close button on the card's top-right corner (last in the focus order)
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static void CloseButton(ScreenPanel screen)
    {
        // Centred 8 inside the corner on both axes, so the 110-wide circle reaches 47 beyond the
        // card's edges.
        var rt = UiBuild.Element("CloseButton", screen.Body!, Vector2.One, new Vector2(-8f, -8f), new Vector2(110f, 110f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -7f), HudPalette.Ink, BuiltinSprites.Circle);
        // This face takes the pointer and is also the button's target graphic.
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), HudPalette.Fail, BuiltinSprites.Circle, raycastTarget: true);
        UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 8f), "X", 64f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        // Closing goes through the screen itself, so the same button works for any ScreenPanel.
        button.OnClick.AddListener(screen.Close);
        // This button is assembled by hand instead of through AddButton, so it must be entered in
        // the screen's list here. Calling CloseButton before the tracks are built would put it
        // ahead of their buttons in the focus order.
        screen.Buttons.Add(button);
    }
}
