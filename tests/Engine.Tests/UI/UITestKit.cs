/*
 * Builds canvases and elements for the UI tests and compares results within a tolerance. Box and
 * FullScreen go through Element, and Button goes through Box, so a change to Element reaches them
 * too. The builders need a running host, and the tests mostly call them from its Load callback.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UITestKit
{
    public static Canvas ScreenCanvas(string name = "Canvas", int sortOrder = 0, Vector2? reference = null, float match = 0f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Without a reference resolution no scaler is added and match has no effect; the tests
        // then treat one canvas unit as one pixel.
        if (reference is { } resolution)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = resolution;
            scaler.MatchWidthOrHeight = match;
        }
        return canvas;
    }

    /// <summary>
    /// Size is added to the span between the anchors. With equal anchors it is the element's size;
    /// with anchors from 0 to 1, a size of -20 on a 540 wide parent gives 520.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An image centred at a point of its parent (pivot and anchors at the centre).</summary>
    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Element(name, parent, new(0.5f), new(0.5f), new(0.5f), position, size);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>An image stretched over its whole parent.</summary>
    public static Image FullScreen(string name, Transform parent)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        return rt.GameObject.AddComponent<Image>();
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Box(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// Returns a new array per call, so corners taken before a change can be compared with later
    /// ones. Code that counts allocations should call GetWorldCorners with its own array.
    /// </summary>
    public static Vector2[] Corners(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis. A NaN fails the check,
    /// because comparing with it is false.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A press and release at one point over two frames.</summary>
    public static void Tap(Hosting.HeadlessHost host, Vector2 point)
    {
        host.PointerDown(point);
        // Without a step here the press and release would fall into the same frame.
        host.Step();
        host.PointerUp();
        host.Step();
    }
}
