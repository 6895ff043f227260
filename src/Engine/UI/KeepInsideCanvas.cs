using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A layout pass on a screen canvas that keeps its pieces inside the window at every size. It walks the canvas's whole
/// hierarchy (inactive objects too, so a panel opened later is already in place) and moves back inside its parent
/// every element that is anchored at one point of a container stretched over the canvas (or over a stretched part of
/// it, such as the space above the banner). An element that fits where it was designed stays there; one that would
/// stick out of a small or flat window is shifted just enough, and goes back to its designed place when the window
/// grows again. Stretched containers and everything inside an anchored element move with their parents and are left
/// alone. The pass runs when the component is enabled, on its first frame (the scene's pieces built), whenever the canvas's size or scale changes, and on
/// <see cref="Apply"/>; between those it costs one comparison a frame and allocates nothing.
/// <para>The shift is its own: when something else moves an element (a tween, a script), the element's new place
/// counts as designed from the next pass on.</para>
/// </summary>
public sealed class KeepInsideCanvas : Component
{
    private readonly Dictionary<RectTransform, Shift> _shifts = new(64);
    private Canvas? _canvas;
    private int _appliedVersion = -1;

    /// <summary>How many elements the last pass moved away from their designed places.</summary>
    public int ShiftedCount { get; private set; }

    /// <summary>Runs the pass now.</summary>
    public void Apply()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is null || GetComponent<RectTransform>() is not { } root)
        {
            return;
        }
        _canvas.Refresh();
        _appliedVersion = _canvas.LayoutVersion;
        ShiftedCount = 0;
        Walk(root.Transform);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Apply();

    /// <inheritdoc />
    protected internal override void OnStarted() => Apply();

    /// <inheritdoc />
    protected internal override void OnLateStep()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is null)
        {
            return;
        }
        _canvas.Refresh();
        if (_canvas.LayoutVersion != _appliedVersion)
        {
            Apply();
        }
    }

    private static bool IsStretched(RectTransform rt) => rt.AnchorMin.X != rt.AnchorMax.X && rt.AnchorMin.Y != rt.AnchorMax.Y;

    private static bool IsPointAnchored(RectTransform rt) => rt.AnchorMin == rt.AnchorMax;

    // children of a stretched container: anchored ones are kept inside it, stretched ones are walked into
    private void Walk(Transform container)
    {
        if (container.GameObject.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (child.GameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            // a canvas inside the canvas is a root of its own
            if (child.GameObject.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            if (IsStretched(rt))
            {
                Walk(child);
            }
            else if (IsPointAnchored(rt))
            {
                Keep(rt, parent.Rect);
            }
        }
    }

    private void Keep(RectTransform rt, Rect bounds)
    {
        var current = rt.AnchoredPosition;
        var designed = current;
        if (_shifts.TryGetValue(rt, out var shift) && shift.Written == current)
        {
            designed = current - shift.Offset;
        }
        // where the element would sit at its designed place, in the parent's space
        var placed = Footprint(rt);
        var min = placed.Min - current + designed;
        var max = min + placed.Size;
        var offset = new Vector2(Push(min.X, max.X, bounds.Min.X, bounds.Max.X), Push(min.Y, max.Y, bounds.Min.Y, bounds.Max.Y));
        var target = designed + offset;
        if (offset != Vector2.Zero)
        {
            ShiftedCount++;
            _shifts[rt] = new Shift(offset, target);
        }
        else if (shift.Offset != Vector2.Zero)
        {
            _shifts.Remove(rt);
        }
        if (target != current)
        {
            rt.AnchoredPosition = target;
        }
    }

    // the element's rectangle in the parent's space as it shows: a turned or scaled element (a pressed hand) covers the
    // box round its turned corners, not its upright rectangle
    private static Rect Footprint(RectTransform rt)
    {
        var placed = rt.RectInParent;
        var transform = rt.Transform;
        var rotation = transform.LocalRotation;
        var scale = transform.LocalScale;
        if (rotation == Quaternion.Identity && scale == Vector3.One)
        {
            return placed;
        }
        var own = rt.Rect;
        var pivot = placed.Min - own.Min;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? own.Min.X : own.Max.X, i < 2 ? own.Min.Y : own.Max.Y, 0f) * scale;
            var turned = Vector3.Transform(corner, rotation);
            var at = pivot + new Vector2(turned.X, turned.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return new Rect(min, max - min);
    }

    // how far a span [low, high] must move to lie inside [from, to]; a span longer than the room is centred on it
    private static float Push(float low, float high, float from, float to)
    {
        if (high - low > to - from)
        {
            return ((from + to) * 0.5f) - ((low + high) * 0.5f);
        }
        if (low < from)
        {
            return from - low;
        }
        return high > to ? to - high : 0f;
    }

    private readonly record struct Shift(Vector2 Offset, Vector2 Written);
}
