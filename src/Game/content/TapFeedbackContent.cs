using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI.TapFeedback;

namespace Game.Content;

/// <summary>
/// The tap ripples: a screen canvas above every panel holding the <see cref="TapFeedbackController"/> with its ring
/// template. The ripples catch no pointer, so they never block a button.
/// </summary>
public static class TapFeedbackContent
{
    /// <summary>The ripple canvas's sort order: above the HUD and the panels.</summary>
    public const int SortOrder = HudContent.PanelSortOrder + 20;

    /// <summary>The canvas object's name.</summary>
    public const string CanvasName = "TapFeedbackCanvas";

    /// <summary>The ring sprite the desktop draws as an outline circle.</summary>
    public const string RingSprite = "Ring";

    /// <summary>Builds the ripple canvas and its controller into the current scene.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static TapFeedbackController Build()
    {
        var canvas = UiBuild.ScreenCanvas(CanvasName, SortOrder);
        var template = Templates.CreateTemplate("TapRipple");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(300f, 300f);
        var ring = template.AddComponent<Image>();
        ring.Sprite = RingSprite;
        ring.RaycastTarget = false;
        ring.Material = new UIMaterial("Ripple");
        template.AddComponent<TapFeedback>();

        var area = UiBuild.Stretch("TapFeedback", canvas.Transform);
        area.GameObject.SetActive(false);
        var controller = area.GameObject.AddComponent<TapFeedbackController>();
        controller.particleTemplate = template;
        controller.animationTime = 0.45f;
        controller.size = 220f;
        area.GameObject.SetActive(true);
        return controller;
    }
}
