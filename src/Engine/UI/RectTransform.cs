using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside the object's <see cref="Engine.Transform"/>. The designer values are
/// the anchors (normalised points of the parent's rectangle), the pivot (normalised point of this rectangle
/// that sits at the object's local position), the anchored position (the pivot's offset from the anchor
/// reference point) and the size delta (the size beyond the distance between the anchors).
/// <para>The layout is lazy: it runs when something is read after a change of this rect, a parent rect, the
/// canvas scale or the screen size (and, for every canvas, once at the end of each frame), and it writes the
/// object's <see cref="Engine.Transform.LocalPosition"/> (x and y; z is left alone). Moving the transform directly (a local-move tween, re-parenting) is picked up
/// on the next read: the anchored position follows it.</para>
/// <para>UI space: screen pixels (origin bottom-left, y up) for a screen-space canvas, the canvas object's local
/// units for a world-space canvas. Every object between an element and its canvas needs a rect transform.</para>
/// </summary>
public sealed partial class RectTransform : Component
{
    [Serialized]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchoredPosition;

    [Serialized]
    private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference point and the local position the layout last wrote: copied with a template so a
    // copy can tell its own transform moves apart from the layout's writes.
    [Serialized]
    private Vector2 _anchorReference;

    [Serialized]
    private Vector2 _writtenLocal;

    /// <summary>Creates an active UI object with a rect transform under a parent (or at the scene root).</summary>
    public static RectTransform CreateElement(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The lower-left anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get
        {
            EnsureLayout();
            return _anchorMin;
        }
        set => SetConfig(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get
        {
            EnsureLayout();
            return _anchorMax;
        }
        set => SetConfig(ref _anchorMax, value);
    }

    /// <summary>The normalised point of this rectangle placed at the object's local position; scale and rotation turn about it.</summary>
    public Vector2 Pivot
    {
        get
        {
            EnsureLayout();
            return _pivot;
        }
        set => SetConfig(ref _pivot, value);
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get
        {
            EnsureLayout();
            return _sizeDelta;
        }
        set => SetConfig(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' point at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchoredPosition;
        }
        set
        {
            EnsureLayout();
            if (_anchoredPosition == value)
            {
                return;
            }
            _anchoredPosition = value;
            _changes++;
            MarkPending();
            WriteMirror();
        }
    }

    /// <summary>The object's local scale (the transform's).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The object's local rotation about the depth axis in degrees (the transform's).</summary>
    public float LocalRotationZ
    {
        get => Transform.LocalEulerAngles.Z;
        set
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, value);
        }
    }

    /// <summary>The computed rectangle in this object's own space (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>The computed rectangle in the parent's space (where the parent's pivot is the origin).</summary>
    public Rect RectInParent
    {
        get
        {
            EnsureLayout();
            var position = _anchorReference + _anchoredPosition;
            return new Rect(position + _rect.Min, _rect.Size);
        }
    }

    /// <summary>The parent's rect transform, or null.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this element belongs to: the nearest canvas on it or its rect-transform ancestors.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return FindCanvas();
        }
    }

    /// <summary>True when the element belongs to a screen-space canvas (its UI space is screen pixels).</summary>
    public bool IsScreenSpace => Canvas is { RenderMode: CanvasRenderMode.ScreenSpace };

    /// <summary>
    /// The matrix from this object's own space (pivot at the origin) to UI space: screen pixels for a
    /// screen-space canvas, the canvas object's local units for a world-space canvas. Row-vector convention
    /// (<c>Vector2.Transform(point, matrix)</c>). It includes every scale and rotation between the element and its canvas.
    /// </summary>
    public Matrix3x2 LocalToUISpace
    {
        get
        {
            EnsureLayout();
            UpdateMatrix();
            return _toUI;
        }
    }

    /// <summary>Bumps whenever the computed rectangle or its placement in UI space changes; renderers cache against it.</summary>
    public int GeometryVersion
    {
        get
        {
            EnsureLayout();
            UpdateMatrix();
            return _geometryVersion;
        }
    }

    /// <summary>
    /// Writes the four corners in UI space into <paramref name="corners"/> (length 4): bottom-left, top-left,
    /// top-right, bottom-right of the unrotated rectangle.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        EnsureLayout();
        UpdateMatrix();
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), _toUI);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), _toUI);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), _toUI);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), _toUI);
    }

    /// <summary>Writes the four corners in the object's own space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.Y + r.Height);
        corners[2] = new Vector2(r.X + r.Width, r.Y + r.Height);
        corners[3] = new Vector2(r.X + r.Width, r.Y);
    }

    /// <summary>A point of the object's own space in UI space.</summary>
    public Vector2 LocalToUIPoint(Vector2 local) => Vector2.Transform(local, LocalToUISpace);

    /// <summary>
    /// A screen point in this object's own space; false when the element is not on a screen-space canvas or
    /// its scale is zero.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        UpdateMatrix();
        if (!_invertible || FindCanvas() is not { RenderMode: CanvasRenderMode.ScreenSpace })
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, _fromUI);
        return true;
    }

    /// <summary>True if a screen point (origin bottom-left) lies inside the rectangle (edges included); always false off a screen-space canvas.</summary>
    public bool RectangleContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && _rect.Contains(local);

    /// <summary>Sets the size along one axis, keeping the current anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = _parentRect is { } parent ? parent._rect.Size : Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - ((_anchorMax.X - _anchorMin.X) * parentSize.X);
        }
        else
        {
            delta.Y = size - ((_anchorMax.Y - _anchorMin.Y) * parentSize.Y);
        }
        SizeDelta = delta;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => MarkActivityChanged();

    /// <inheritdoc />
    protected internal override void OnDisabled() => MarkActivityChanged();

    // the rect, its children (their parent rect came or went) and its parent (a layout group stacks only active children)
    private void MarkActivityChanged()
    {
        _changes++;
        MarkPending();
        MarkChildrenPending();
        Transform.Parent?.GameObject.RectTransformOrNull?.MarkPending();
    }
}
