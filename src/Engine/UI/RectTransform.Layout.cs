using System.Numerics;

namespace Engine.UI;

public sealed partial class RectTransform
{
    // Bumped by every change of a layout input anywhere; layout groups use it to skip repeated passes.
    private static int _changes;

    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private int _rectVersion;
    private int _configVersion;
    private int _computedConfig = -1;
    private int _computedParentRect = -1;
    private RectTransform? _computedParent;
    private Transform? _computedParentTransform;
    private bool _hasComputed;
    private bool _updating;
    private RectTransform? _parentRect;
    private Canvas? _ownCanvas;
    private VerticalLayoutGroup? _ownGroup;
    private ContentSizeFitter? _ownFitter;
    private int _scannedComponents = -1;

    private Matrix3x2 _toUI = Matrix3x2.Identity;
    private Matrix3x2 _fromUI = Matrix3x2.Identity;
    private bool _invertible = true;
    private bool _matrixValid;
    private int _matrixTransformVersion;
    private int _matrixParentVersion;
    private int _matrixCanvasVersion;
    private object? _matrixSource;
    private int _matrixVersion;
    private int _geometryVersion;

    // The frame-end pass over every canvas: inside it only layout runs, so a rect brought up to date earlier in the same
    // pass stays so until a layout input changes again (each rect's chain up to its canvas is then walked once, not once
    // per descendant).
    private static int _layoutPass;
    private static bool _inLayoutPass;
    private int _ensuredPass = -1;
    private int _ensuredChanges;

    internal static int Changes => _changes;

    /// <summary>Starts the frame-end layout pass (see <see cref="EndLayoutPass"/>).</summary>
    internal static void BeginLayoutPass()
    {
        _layoutPass++;
        _inLayoutPass = true;
    }

    /// <summary>Starts a layout pass for a hit test, unless one is running; true when it started one (end it then).</summary>
    internal static bool BeginLayoutPassUnlessInOne()
    {
        if (_inLayoutPass)
        {
            return false;
        }
        BeginLayoutPass();
        return true;
    }

    /// <summary>Ends the frame-end layout pass: from here on every read checks its inputs again.</summary>
    internal static void EndLayoutPass() => _inLayoutPass = false;

    internal static void NotifyChanged() => _changes++;

    /// <summary>A layout input held by a component of <paramref name="owner"/> changed: its rect is laid out again at the frame end.</summary>
    internal static void NotifyChanged(GameObject owner)
    {
        _changes++;
        owner.RectTransformOrNull?.MarkPending();
    }

    /// <summary>
    /// A transform got a new parent, lost one or moved among its siblings: the object's own rect and the parent's (a
    /// layout group stacks its children in order) are laid out again at the frame end.
    /// </summary>
    internal static void HierarchyChanged(Transform child, Transform? parent)
    {
        child.GameObject.RectTransformOrNull?.MarkPending();
        if (parent?.GameObject.RectTransformOrNull is { } parentRect)
        {
            parentRect.MarkPending();
            // the hit order of the canvas above changed
            Canvas.InvalidateHitsAbove(parent);
        }
    }

    // What the frame-end pass must visit: this rect itself, or something below it. A mark goes up to the top of the
    // hierarchy (a rect whose flag is already up stops it: everything above it is marked too), so a canvas where nothing
    // changed costs the pass one look at its root.
    private bool _pendingSelf;
    private bool _pendingBelow;

    internal bool IsPending => _pendingSelf || _pendingBelow;

    /// <summary>Has the frame-end pass bring this rect up to date.</summary>
    internal void MarkPending()
    {
        _pendingSelf = true;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.RectTransformOrNull is not { } above)
            {
                continue;
            }
            if (above._pendingBelow)
            {
                return;
            }
            above._pendingBelow = true;
        }
    }

    private void MarkChildrenPending()
    {
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.RectTransformOrNull?.MarkPending();
        }
    }

    /// <summary>
    /// The frame-end pass under one object: brings every marked active rect up to date, parents first, and clears the
    /// marks it has dealt with. An object without a rect transform is walked through.
    /// </summary>
    internal static void RefreshPending(Transform transform)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.RectTransformOrNull is not { } rt)
        {
            for (var i = 0; i < transform.ChildCount; i++)
            {
                RefreshPending(transform.GetChild(i));
            }
            return;
        }
        if (rt._pendingSelf)
        {
            rt._pendingSelf = false;
            rt.EnsureLayout();
            // a layout group stacks its children every frame (it sees a child moved or re-ordered on its own)
            if (rt._ownGroup is { Enabled: true })
            {
                rt._pendingSelf = true;
            }
        }
        if (!rt._pendingBelow)
        {
            return;
        }
        var below = false;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            RefreshPending(child);
            // an inactive child keeps its marks: it is marked again when it is activated
            if (child.GameObject.ActiveInHierarchy && child.GameObject.RectTransformOrNull is { IsPending: true })
            {
                below = true;
            }
        }
        rt._pendingBelow = below;
    }

    /// <summary>Brings this rect (and every rect above it) up to date.</summary>
    internal void EnsureLayout()
    {
        if (_updating || (_inLayoutPass && _ensuredPass == _layoutPass && _ensuredChanges == _changes))
        {
            return;
        }
        _updating = true;
        try
        {
            // what this object holds is looked up again only when its components change
            var own = GameObject;
            if (_scannedComponents != own.ComponentsVersion)
            {
                ScanOwnComponents();
                _scannedComponents = own.ComponentsVersion;
            }
            _parentRect = Transform.Parent?.GameObject.RectTransformOrNull;
            var screenCanvas = _ownCanvas is { RenderMode: CanvasRenderMode.ScreenSpace };
            if (!screenCanvas)
            {
                _parentRect?.EnsureLayout();
            }
            if (_ownGroup is { } group && group.Enabled && GameObject.ActiveInHierarchy)
            {
                group.Apply(this, _ownFitter);
            }
            RecomputeIfNeeded();
            if (_inLayoutPass)
            {
                _ensuredPass = _layoutPass;
                _ensuredChanges = _changes;
            }
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>Recomputes the rect from the parent's current rect when an input changed. The parent must be up to date.</summary>
    internal void RecomputeIfNeeded()
    {
        if (_ownCanvas is { RenderMode: CanvasRenderMode.ScreenSpace } canvas)
        {
            canvas.Refresh();
            var canvasSize = canvas.ScreenCanvasSize;
            SetRect(new Rect(canvasSize * -0.5f, canvasSize));
            _sizeDelta = canvasSize;
            _pivot = new Vector2(0.5f, 0.5f);
            _anchorMin = _anchorMax = new Vector2(0.5f, 0.5f);
            _anchoredPosition = Vector2.Zero;
            _hasComputed = true;
            _computedParent = null;
            _computedParentTransform = Transform.Parent;
            _computedConfig = _configVersion;
            return;
        }
        var parent = _parentRect;
        var local = Transform.LocalPosition;
        var moved = local.X != _writtenLocal.X || local.Y != _writtenLocal.Y;
        // a new parent object, not a parent that only gained its rect transform since
        var parentChanged = _hasComputed && !ReferenceEquals(Transform.Parent, _computedParentTransform);
        var parentVersion = parent?._rectVersion ?? 0;
        if (_hasComputed && !moved && !parentChanged && ReferenceEquals(parent, _computedParent) && _computedConfig == _configVersion && _computedParentRect == parentVersion)
        {
            return;
        }
        var parentRect = parent is null ? default : parent._rect;
        var anchorLow = parentRect.Min + (_anchorMin * parentRect.Size);
        var anchorHigh = parentRect.Min + (_anchorMax * parentRect.Size);
        var span = anchorHigh - anchorLow;
        var size = span + _sizeDelta;
        var reference = anchorLow + (span * _pivot);
        if (parentChanged)
        {
            // re-parented: the transform's local position is what the caller asked for
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
            _changes++;
        }
        else if (moved)
        {
            // the transform was moved directly against the layout's last placement
            _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
            _changes++;
        }
        _anchorReference = reference;
        SetRect(new Rect(-size * _pivot, size));
        WriteMirror();
        _hasComputed = true;
        _computedConfig = _configVersion;
        _computedParent = parent;
        _computedParentTransform = Transform.Parent;
        _computedParentRect = parentVersion;
    }

    /// <summary>Sets anchors, anchored position and size for a layout group, touching only what differs.</summary>
    internal void SetDriven(Vector2 anchor, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        EnsureLayout();
        var changed = false;
        if (_anchorMin != anchor || _anchorMax != anchor || _sizeDelta != sizeDelta)
        {
            _anchorMin = anchor;
            _anchorMax = anchor;
            _sizeDelta = sizeDelta;
            _configVersion++;
            changed = true;
        }
        if (_anchoredPosition != anchoredPosition)
        {
            _anchoredPosition = anchoredPosition;
            changed = true;
        }
        if (!changed)
        {
            return;
        }
        _changes++;
        MarkPending();
        RecomputeIfNeeded();
        WriteMirror();
    }

    /// <summary>The size delta a layout controller wants on one axis (used by the content-size fitter).</summary>
    internal void SetDrivenSize(RectAxis axis, float size)
    {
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
        if (delta == _sizeDelta)
        {
            return;
        }
        _sizeDelta = delta;
        _configVersion++;
        _changes++;
        MarkPending();
        RecomputeIfNeeded();
    }

    /// <summary>The rect as last computed, without bringing it up to date (layout controllers, after they ensured it).</summary>
    internal Rect ComputedRect => _rect;

    internal Vector2 ComputedPivot => _pivot;

    internal Canvas? FindCanvas()
    {
        for (var rt = this; rt is not null; rt = rt._parentRect)
        {
            if (rt._ownCanvas is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }

    private void SetConfig(ref Vector2 field, Vector2 value)
    {
        EnsureLayout();
        if (field == value)
        {
            return;
        }
        field = value;
        _configVersion++;
        _changes++;
        MarkPending();
        RecomputeIfNeeded();
    }

    private void SetRect(Rect rect)
    {
        if (rect == _rect)
        {
            return;
        }
        _rect = rect;
        _rectVersion++;
        _geometryVersion++;
        MarkChildrenPending();
    }

    private void WriteMirror()
    {
        if (_ownCanvas is { RenderMode: CanvasRenderMode.ScreenSpace })
        {
            return;
        }
        var target = _anchorReference + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        }
        _writtenLocal = target;
    }

    private void ScanOwnComponents()
    {
        _ownCanvas = null;
        _ownGroup = null;
        _ownFitter = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when !canvas.IsDestroyed && _ownCanvas is null:
                    _ownCanvas = canvas;
                    break;
                case VerticalLayoutGroup group when !group.IsDestroyed && _ownGroup is null:
                    _ownGroup = group;
                    break;
                case ContentSizeFitter fitter when !fitter.IsDestroyed && _ownFitter is null:
                    _ownFitter = fitter;
                    break;
            }
        }
    }

    /// <summary>Brings the local-to-UI-space matrix up to date. The layout must be up to date.</summary>
    private void UpdateMatrix()
    {
        var root = _ownCanvas is not null || _parentRect is null;
        if (root)
        {
            var canvas = _ownCanvas;
            var canvasVersion = canvas?.LayoutVersion ?? 0;
            var transformVersion = Transform.Version;
            if (_matrixValid && ReferenceEquals(_matrixSource, canvas) && _matrixCanvasVersion == canvasVersion && _matrixTransformVersion == transformVersion)
            {
                return;
            }
            _matrixSource = canvas;
            _matrixCanvasVersion = canvasVersion;
            _matrixTransformVersion = transformVersion;
            SetMatrix(canvas is { RenderMode: CanvasRenderMode.ScreenSpace } ? canvas.CanvasToScreenUnchecked : Matrix3x2.Identity);
            return;
        }
        var parent = _parentRect!;
        parent.UpdateMatrix();
        if (_matrixValid && ReferenceEquals(_matrixSource, parent) && _matrixParentVersion == parent._matrixVersion && _matrixTransformVersion == Transform.Version)
        {
            return;
        }
        _matrixSource = parent;
        _matrixParentVersion = parent._matrixVersion;
        _matrixTransformVersion = Transform.Version;
        SetMatrix(LocalMatrix(Transform) * parent._toUI);
    }

    private void SetMatrix(Matrix3x2 matrix)
    {
        _matrixValid = true;
        if (matrix == _toUI && _matrixVersion != 0)
        {
            return;
        }
        _toUI = matrix;
        _invertible = Matrix3x2.Invert(matrix, out _fromUI);
        _matrixVersion++;
        _geometryVersion++;
    }

    // The transform's local placement projected on the xy plane: scale, then rotation, then translation.
    private static Matrix3x2 LocalMatrix(Transform transform)
    {
        var scale = transform.LocalScale;
        var rotation = transform.LocalRotation;
        var xAxis = Vector3.Transform(Vector3.UnitX, rotation) * scale.X;
        var yAxis = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
        var position = transform.LocalPosition;
        return new Matrix3x2(xAxis.X, xAxis.Y, yAxis.X, yAxis.Y, position.X, position.Y);
    }
}
