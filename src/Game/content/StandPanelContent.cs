using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.InGame;

namespace Game.Content;

/// <summary>
/// The snack stands' shared upgrade panel, a screen panel (see <see cref="ScreenPanelContent"/>): a card titled "SNACK
/// STAND" with two rows, income and speed, each with its next level ("等级 " and the level counted from 1) and a
/// rewarded button marked "AD" (a spinner greys it until an ad is ready), or "MAX" once the level is at the top. The
/// HUD's <see cref="InGameUI"/> hands it to the stands.
/// </summary>
public static class StandPanelContent
{
    /// <summary>The panel's name.</summary>
    public const string PanelName = "PassiveIncomePanel";

    /// <summary>The card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(900f, 860f);

    private static readonly Color Ribbon = Color.FromHex("#FF8A3D");
    private static readonly Color RibbonOutline = Color.FromHex("#B4521A");
    private static readonly Color RowFace = Color.FromHex("#FFE9C2");
    private static readonly Color AdFace = Color.FromHex("#A070FF");
    private static readonly Color AdOutline = Color.FromHex("#5B3BB8");
    private static readonly Color MaxColor = Color.FromHex("#39C96B");

    /// <summary>Builds the closed panel and gives it to the HUD of <paramref name="ui"/>.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static PassiveIncomePanel Build(UIManager ui)
    {
        var screen = ScreenPanelContent.Build(PanelName, CardSize, "SNACK STAND", Ribbon, RibbonOutline);
        var panel = screen.GameObject.AddComponent<PassiveIncomePanel>();
        panel.panelHolder = screen.Body;
        panel.bgObj = screen.Backdrop;
        var body = screen.Body!;
        (panel.rwButtonPriceLevel, panel.incomeText, panel.incomeLevelMaxText, var incomeSpinner) = BuildRow(screen, body, "Income", "INCOME", 150f);
        (panel.rwButtonSpeedLevel, panel.speedText, panel.speedLevelMaxText, var speedSpinner) = BuildRow(screen, body, "Speed", "SPEED", -170f);
        panel.spinnerBtns.Add(incomeSpinner);
        panel.spinnerBtns.Add(speedSpinner);
        if (ui.GetComponentInChildren<InGameUI>(true) is { } hud)
        {
            hud.passiveIncomePanel = panel;
        }
        return panel;
    }

    // one row: its name and next level on the left, the rewarded button (in a holder that hides at the top) or "MAX" on the right
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (Button, TextLabel, GameObject, SpinnerBtn) BuildRow(ScreenPanel screen, Transform body, string name, string title, float y)
    {
        var row = UiBuild.Element(name + "Row", body, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(780f, 260f));
        UiBuild.Image(row, RowFace, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Title", row.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 50f), new Vector2(340f, 90f), new Vector2(0f, 0.5f)), title, 64f, HudPalette.Ink, UIAlignment.Left);
        var level = UiBuild.Label(UiBuild.Element(name + "Level", row.Transform, new Vector2(0f, 0.5f), new Vector2(40f, -50f), new Vector2(340f, 80f), new Vector2(0f, 0.5f)), PassiveIncomePanel.LEVEL_PREFIX + "1", 56f, HudPalette.Ink, UIAlignment.Left);

        var holder = UiBuild.Element(name + "ButtonHolder", row.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(330f, 170f), new Vector2(1f, 0.5f));
        var buttonRect = UiBuild.Stretch(name + "Button", holder.Transform);
        var button = ScreenPanelContent.AddButton(screen, buttonRect, "AD  UPGRADE", AdFace, AdOutline, Color.White);
        var spinnerRect = UiBuild.Element("Spinner", holder.Transform, new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(70f, 70f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var dot = UiBuild.Element("Dot" + i, spinnerRect.Transform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * 24f, MathF.Sin(angle) * 24f), new Vector2(14f, 14f));
            UiBuild.Image(dot, Color.White.WithAlpha(0.45f + (0.09f * i)), BuiltinSprites.Circle);
        }
        var spinner = spinnerRect.GameObject.AddComponent<SpinnerBtn>();
        spinner.targetBtn = button;

        var max = UiBuild.Element(name + "Max", row.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(330f, 170f), new Vector2(1f, 0.5f));
        UiBuild.Label(max, "MAX", 88f, MaxColor);
        max.GameObject.SetActive(false);
        return (button, level, max.GameObject, spinner);
    }
}
