using System.Numerics;
using Engine.Storage;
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
        if (reference is { } resolution)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = resolution;
            scaler.MatchWidthOrHeight = match;
        }
        return canvas;
    }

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

    public static Vector2[] Corners(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>A press and release at one point over two frames.</summary>
    public static void Tap(Hosting.HeadlessHost host, Vector2 point)
    {
        host.PointerDown(point);
        host.Step();
        host.PointerUp();
        host.Step();
    }
}

/// <summary>An in-memory key-value store for the joystick's setting.</summary>
internal sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = [];

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Commit() => IsDirty = false;

    public void Dispose()
    {
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
