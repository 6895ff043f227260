using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI;

/// <summary>
/// A screen's two arrangements, one for a window taller than wide and one for a wider window: each listed element has
/// a place (and a size) in each, and the card its own size, so a wide window gets a card laid out side by side instead
/// of a tall card shrunk to fit. The arrangement that matches the window applies whenever the window's shape changes.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>The panel whose card this arranges (its fit size follows the card).</summary>
    public ScreenPanel? panel;

    /// <summary>The card's size when the window is taller than wide.</summary>
    public Vector2 portraitCard;

    /// <summary>The card's size when the window is wider than tall.</summary>
    public Vector2 landscapeCard;

    /// <summary>The room kept round the card beyond its own size (ribbon, corner buttons).</summary>
    public Vector2 fitExtra;

    /// <summary>The elements and their two places.</summary>
    public List<Spot> spots = [];

    private int _applied = -1;

    /// <summary>True while the wide arrangement is applied.</summary>
    public bool IsLandscape => _applied == 1;

    /// <summary>One element's places: anchored position and size in each arrangement.</summary>
    public readonly record struct Spot(RectTransform Rect, Vector2 Portrait, Vector2 PortraitSize, Vector2 Landscape, Vector2 LandscapeSize);

    /// <inheritdoc />
    protected override void OnEnabled() => Apply();

    /// <inheritdoc />
    protected override void OnLateStep() => Apply();

    /// <summary>Applies the arrangement that matches the window now (nothing when it already does).</summary>
    public void Apply()
    {
        var world = GameObject.World;
        var wide = world.ScreenWidth > world.ScreenHeight ? 1 : 0;
        if (wide == _applied)
        {
            return;
        }
        _applied = wide;
        var card = wide == 1 ? landscapeCard : portraitCard;
        if (panel?.Body?.GameObject.GetComponent<RectTransform>() is { } body)
        {
            body.SizeDelta = card;
        }
        if (panel is not null)
        {
            panel.FitSize = card + fitExtra;
            panel.FitToScreen();
        }
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            spot.Rect.AnchoredPosition = wide == 1 ? spot.Landscape : spot.Portrait;
            spot.Rect.SizeDelta = wide == 1 ? spot.LandscapeSize : spot.PortraitSize;
        }
    }
}
