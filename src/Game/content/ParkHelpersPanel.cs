using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// The helper panel, a <see cref="ScreenPanel"/> like the other upgrade panels: three cards, HIRE ("+1", covered by
/// "ALL HIRED" once the group is full), SPEED (1.1x … 1.3x, "MAX" when bought out) and CAPACITY (3, 4, … then "max"),
/// each with a money button and a rewarded button. Speed and capacity are covered by "HIRE A HELPER FIRST" until the
/// group has a helper.
/// </summary>
public static class ParkHelpersPanel
{
    /// <summary>The panel's canvas name.</summary>
    public const string PanelName = "HelperUpgradePanel";

    private static readonly Vector2 RowSize = new(860f, 270f);
    private static readonly Color Ribbon = Color.FromHex("#39C96B");
    private static readonly Color RibbonOutline = Color.FromHex("#1F7A40");
    private static readonly Color Cover = Color.FromHex("#E4E8F0");

    /// <summary>Builds the closed helper panel, and the helpers' controller beside it.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static HelperUpgrade Build(Transform? parent = null)
    {
        _ = new GameObject("HelperController").AddComponent<HelperController>();
        var screen = ScreenPanelContent.Build(PanelName, UpgradePanelContent.CardSize, "HELPERS", Ribbon, RibbonOutline, parent);
        var panel = screen.GameObject.AddComponent<HelperUpgrade>();
        panel.backGround = screen.Backdrop?.Transform;
        var body = screen.Body!;

        var hire = Lowered(UpgradePanelContent.Row(body, "HireTrack", 250f, "HIRE", "", RowSize));
        var hireMoney = UpgradePanelContent.MoneyButton<HelperHireMoney>(screen, hire, out var hireMoneyFace, out var hireMoneyText);
        var hireRw = UpgradePanelContent.RewardedButton<HelperHireRW>(screen, hire, out var hireRwFace, out var hireRwText, out var hireSpinner);
        var hireLevel = Level(hire.Row, "+1");
        hireMoney.levelText = hireLevel;
        hireRw.levelText = hireLevel;
        panel.helperHireMoney = hireMoney;
        panel.helperHireRw = hireRw;
        panel.hireButtons = [hireMoneyFace, hireRwFace];
        panel.hireTxts = [hireMoneyText, hireRwText];
        panel.hireOverlay = Overlay(hire.Buttons, "ALL HIRED", 64f);

        var speed = Lowered(UpgradePanelContent.Row(body, "SpeedTrack", -40f, "SPEED", "", RowSize));
        var speedMoney = UpgradePanelContent.MoneyButton<HelperSpeedMoney>(screen, speed, out var speedMoneyFace, out var speedMoneyText);
        var speedRw = UpgradePanelContent.RewardedButton<HelperSpeedRW>(screen, speed, out var speedRwFace, out var speedRwText, out var speedSpinner);
        var speedLevel = Level(speed.Row, "1.1x");
        speedMoney.levelText = speedLevel;
        speedRw.levelText = speedLevel;
        panel.speedButtons = [speedMoneyFace, speedRwFace];
        panel.speedTxts = [speedMoneyText, speedRwText];
        panel.speedMax = UpgradePanelContent.MaxOverlay(speed.Buttons);
        panel.speedOverlay = Overlay(speed.Buttons, "HIRE A HELPER FIRST", 56f);

        var capacity = Lowered(UpgradePanelContent.Row(body, "CapacityTrack", -330f, "CAPACITY", "", RowSize));
        var capacityMoney = UpgradePanelContent.MoneyButton<HelperCapacityMoney>(screen, capacity, out _, out _);
        var capacityRw = UpgradePanelContent.RewardedButton<HelperCapacityRW>(screen, capacity, out _, out _, out var capacitySpinner);
        var capacityLevel = Level(capacity.Row, "3");
        capacityMoney.levelText = capacityLevel;
        capacityRw.levelText = capacityLevel;
        panel.helperCapMaxObjects = [capacityLevel.GameObject];
        panel.maxObj = Level(capacity.Row, "max").GameObject;
        panel.maxObj.SetActive(false);
        panel.capacityOverlay = Overlay(capacity.Buttons, "HIRE A HELPER FIRST", 56f);

        panel.spinners = [hireSpinner, speedSpinner, capacitySpinner];
        UpgradePanelContent.CloseButton(screen);
        return panel;
    }

    // three cards in the panel's height: the buttons a little smaller and lower than on the two-track panels, clear of the title
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static UpgradePanelContent.TrackRow Lowered(UpgradePanelContent.TrackRow row)
    {
        if (row.Buttons.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0f, 82f);
        }
        row.Buttons.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        return row;
    }

    private static TextLabel Level(Transform row, string text) =>
        UiBuild.Label(UiBuild.Element("Level", row, Vector2.One, new Vector2(-40f, -50f), new Vector2(240f, 90f), new Vector2(1f, 0.5f)), text, 72f, HudPalette.Ink, UIAlignment.Right);

    // a card-wide cover with a word on it, hidden until a track is done or not open yet
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject Overlay(Transform over, string word, float size)
    {
        var overlay = UiBuild.Stretch("Cover", over, -10f);
        UiBuild.Image(overlay, Cover, BuiltinSprites.RoundedRect, raycastTarget: true);
        UiBuild.Label(UiBuild.Stretch("Label", overlay.Transform, 10f), word, size, HudPalette.Ink);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
