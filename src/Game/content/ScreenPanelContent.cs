using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// Builds the shell of a screen panel: its own canvas above the HUD, a dimmed full-screen backdrop that takes the
/// pointer, a rounded card (the part that pops) with a title ribbon, and the ring that marks the keyboard focus.
/// Panels add their rows and buttons to <see cref="ScreenPanel.Body"/> with <see cref="AddButton"/>.
/// </summary>
public static class ScreenPanelContent
{
    /// <summary>The name of the backdrop under a panel's root.</summary>
    public const string BackdropName = "Backdrop";

    /// <summary>The name of the card under a panel's root.</summary>
    public const string BodyName = "Body";

    /// <summary>The name of the card's holder.</summary>
    public const string FitName = "Fit";

    /// <summary>The name of the focus ring.</summary>
    public const string FocusName = "Focus";

    private const float OUTLINE = 8f;

    /// <summary>
    /// A closed panel named <paramref name="name"/>: a card of <paramref name="cardSize"/> canvas units in the middle of
    /// the screen, with <paramref name="title"/> on a ribbon along its top edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static ScreenPanel Build(string name, Vector2 cardSize, string title, Color ribbon, Color ribbonOutline, Transform? parent = null)
    {
        var canvas = UiBuild.ScreenCanvas(name, HudContent.PanelSortOrder, parent);
        var root = canvas.Transform;

        var backdrop = UiBuild.Stretch(BackdropName, root);
        UiBuild.Image(backdrop, HudPalette.DimStrong, BuiltinSprites.Square, raycastTarget: true);
        backdrop.GameObject.AddComponent<PointerEventTrigger>();

        // the card sits in a holder over the screen above the banner's strip, which shrinks it when the screen is too
        // small or too wide for it
        var fit = UiBuild.AboveBanner(FitName, root);
        var body = UiBuild.Element(BodyName, fit.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), cardSize);
        RoundedBox(body.Transform, "Outline", HudPalette.Ink, 58f, -10f, false);
        // the face takes the pointer too, so a press on the card between its buttons is not a press beside it
        RoundedBox(body.Transform, "Face", HudPalette.PanelFace, 48f, 0f, true);

        var header = UiBuild.Element("Ribbon", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(cardSize.X - 120f, 150f));
        UiBuild.Image(UiBuild.Stretch("Outline", header.Transform, -OUTLINE), ribbonOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", header.Transform), ribbon, BuiltinSprites.RoundedRect);
        var titleText = UiBuild.Label(UiBuild.Stretch("Title", header.Transform, 14f), title, 76f, Color.White);
        titleText.AutoSize = true;
        titleText.FontSizeMin = 36f;
        titleText.FontSizeMax = 76f;

        var focus = UiBuild.Stretch(FocusName, body.Transform, -18f);
        UiBuild.Image(focus, HudPalette.Focus, BuiltinSprites.RoundedRect);
        focus.GameObject.SetActive(false);

        var panel = canvas.GameObject.AddComponent<ScreenPanel>();
        panel.Body = body.Transform;
        panel.Fit = fit.Transform;
        // the card sits 40 below the middle and its ribbon stands 105 above it; the corner button and the outline
        // reach a little beyond its sides
        panel.FitSize = cardSize + new Vector2(60f, 2f * (105f - 40f));
        panel.Backdrop = backdrop.GameObject;
        panel.FocusMarker = focus;
        canvas.GameObject.SetActive(false);
        return panel;
    }

    // a box with corners of a chosen radius (the built-in rounded sprite rounds by a quarter of the shorter side, too
    // round for a big card): two crossed bars and a circle in each corner
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void RoundedBox(Transform parent, string name, Color color, float radius, float margin, bool raycast)
    {
        var box = UiBuild.Stretch(name, parent, margin).Transform;
        var across = UiBuild.Stretch("Across", box);
        across.SizeDelta = new Vector2(0f, -2f * radius);
        UiBuild.Image(across, color, BuiltinSprites.Square, raycast);
        var along = UiBuild.Stretch("Along", box);
        along.SizeDelta = new Vector2(-2f * radius, 0f);
        UiBuild.Image(along, color, BuiltinSprites.Square, raycast);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2, i / 2);
            var offset = new Vector2(corner.X == 0f ? radius : -radius, corner.Y == 0f ? radius : -radius);
            UiBuild.Image(UiBuild.Element("Corner" + i, box, corner, offset, new Vector2(2f * radius, 2f * radius)), color, BuiltinSprites.Circle, raycast);
        }
    }

    /// <summary>
    /// A button on the panel's card (or under <paramref name="parent"/>), in Tab order after the ones before it: an
    /// outline, a face that takes the pointer and a label, with the focus ring drawn between the outline and the face.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Button AddButton(ScreenPanel panel, RectTransform rt, string text, Color face, Color outline, Color ink)
    {
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -OUTLINE), outline, BuiltinSprites.RoundedRect);
        var faceImage = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), face, BuiltinSprites.RoundedRect, raycastTarget: true);
        var label = UiBuild.Label(UiBuild.Stretch("Label", rt.Transform, 10f), text, 60f, ink);
        label.AutoSize = true;
        label.FontSizeMin = 28f;
        label.FontSizeMax = 60f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Transition = ButtonTransition.Scale;
        panel.Buttons.Add(button);
        return button;
    }
}
