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

    /// <summary>The name of the focus ring.</summary>
    public const string FocusName = "Focus";

    private const float OUTLINE = 8f;

    /// <summary>
    /// A closed panel named <paramref name="name"/>: a card of <paramref name="cardSize"/> canvas units in the middle of
    /// the screen, with <paramref name="title"/> on a ribbon along its top edge.
    /// </summary>
    public static ScreenPanel Build(string name, Vector2 cardSize, string title, Color ribbon, Color ribbonOutline, Transform? parent = null)
    {
        var canvas = UiBuild.ScreenCanvas(name, HudContent.PanelSortOrder, parent);
        var root = canvas.Transform;

        var backdrop = UiBuild.Stretch(BackdropName, root);
        UiBuild.Image(backdrop, HudPalette.DimStrong, BuiltinSprites.Square, raycastTarget: true);
        backdrop.GameObject.AddComponent<PointerEventTrigger>();

        var body = UiBuild.Element(BodyName, root, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), cardSize);
        UiBuild.Image(UiBuild.Stretch("Outline", body.Transform, -10f), HudPalette.Ink, BuiltinSprites.RoundedRect);
        // the face takes the pointer too, so a press on the card between its buttons is not a press beside it
        UiBuild.Image(UiBuild.Stretch("Face", body.Transform), HudPalette.PanelFace, BuiltinSprites.RoundedRect, raycastTarget: true);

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
        panel.Backdrop = backdrop.GameObject;
        panel.FocusMarker = focus;
        canvas.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A button on the panel's card (or under <paramref name="parent"/>), in Tab order after the ones before it: an
    /// outline, a face that takes the pointer and a label, with the focus ring drawn between the outline and the face.
    /// </summary>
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
