using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>Small helpers for laying out screen UI in scene builders.</summary>
public static class UiBuild
{
    /// <summary>The reference resolution the HUD is designed at (portrait).</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>
    /// A screen canvas scaled from the reference resolution, halfway between matching the width and the height, whose
    /// pieces anchored to a point are kept inside the window at every size (<see cref="KeepInsideCanvas"/>) and whose
    /// buttons are all <see cref="BetterButton"/>s (<see cref="BetterButtons"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Canvas ScreenCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<KeepInsideCanvas>();
        go.AddComponent<BetterButtons>();
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element stretched over its parent with a margin.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RectTransform Stretch(string name, Transform parent, float margin = 0f)
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return rt;
    }

    /// <summary>
    /// An element stretched over its parent above the banner's strip at the bottom of the screen: pieces anchored to
    /// its bottom edge stay clear of the banner at every window size.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RectTransform AboveBanner(string name, Transform parent)
    {
        var rt = Stretch(name, parent);
        rt.AnchorMin = new Vector2(0f, RWManager.BannerScreenFraction);
        return rt;
    }

    /// <summary>An image on an element.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Image Image(RectTransform rt, Color color, string sprite = BuiltinSprites.Square, bool raycastTarget = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text label on an element.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static TextLabel Label(RectTransform rt, string text, float size, Color color, UIAlignment alignment = UIAlignment.Center, bool bold = true)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }
}
