using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI hierarchy. A screen-space canvas covers the window: its rect is the screen size divided
/// by the scale factor (see <see cref="CanvasScaler"/>), and its transform is placed at the screen centre with
/// the scale factor as scale, so the transform positions of its elements read as screen pixels. A world-space
/// canvas is placed by its own transform and sized by its rect transform. Canvases are drawn and hit-tested in
/// ascending <see cref="SortOrder"/> (see <see cref="UISystem.Canvases"/>). A canvas inside another canvas is a
/// root of its own.
/// </summary>
public sealed class Canvas : Component
{
    [Serialized]
    private CanvasRenderMode _renderMode;

    [Serialized]
    private int _sortOrder;

    /// <summary>The camera a world-space canvas is seen through (billboards set it); not read by the engine.</summary>
    public Component? WorldCamera;

    private int _width = -1;
    private int _height = -1;
    private float _scale = 1f;
    private CanvasRenderMode _computedMode;
    private bool _computed;
    private int _layoutVersion;
    private int _placedTransformVersion = -1;
    private int _placedLayoutVersion = -1;
    private RectTransform? _rectTransform;
    private UISystem? _system;
    private CanvasScaler? _scaler;
    private int _scalerComponents = -1;

    /// <summary>Screen space or world space.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }
            _renderMode = value;
            RectTransform.NotifyChanged(GameObject);
            InvalidateHits();
            _system?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Draw and hit-test order among canvases: higher is on top. Ties keep the order the canvases were enabled in.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }
            _sortOrder = value;
            _system?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>The canvas units to screen pixels factor (1 for world-space canvases and without a scaler).</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _scale;
        }
    }

    /// <summary>The canvas rect transform (added when missing).</summary>
    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = RequireRect(GameObject);

    /// <summary>The canvas size in canvas units: the screen divided by the scale factor, or the world-space canvas's rect size.</summary>
    public Vector2 Size
    {
        get
        {
            if (_renderMode == CanvasRenderMode.WorldSpace)
            {
                return RectTransform.Rect.Size;
            }
            Refresh();
            return ScreenCanvasSize;
        }
    }

    /// <summary>For a screen-space canvas, the matrix from canvas units (origin at the screen centre) to screen pixels; identity otherwise.</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            Refresh();
            return CanvasToScreenUnchecked;
        }
    }

    /// <summary>Order of enabling, used to break sort-order ties.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>Bumps when the screen size, the scale factor or the render mode changed.</summary>
    internal int LayoutVersion => _layoutVersion;

    internal Vector2 ScreenCanvasSize => new(_width / _scale, _height / _scale);

    internal Matrix3x2 CanvasToScreenUnchecked =>
        _renderMode == CanvasRenderMode.ScreenSpace
            ? new Matrix3x2(_scale, 0f, 0f, _scale, _width * 0.5f, _height * 0.5f)
            : Matrix3x2.Identity;

    /// <summary>Re-reads the screen size and scaler; for a screen-space canvas, places the canvas transform.</summary>
    internal void Refresh()
    {
        var world = GameObject.World;
        var width = Math.Max(1, world.ScreenWidth);
        var height = Math.Max(1, world.ScreenHeight);
        var scale = 1f;
        if (_renderMode == CanvasRenderMode.ScreenSpace && FindScaler() is { Enabled: true } scaler)
        {
            scale = scaler.ComputeScaleFactor(width, height);
        }
        if (!_computed || width != _width || height != _height || scale != _scale || _renderMode != _computedMode)
        {
            _computed = true;
            _width = width;
            _height = height;
            _scale = scale;
            _computedMode = _renderMode;
            _layoutVersion++;
            RectTransform.NotifyChanged(GameObject);
        }
        if (_renderMode == CanvasRenderMode.ScreenSpace)
        {
            PlaceTransform();
        }
    }

    // looked up again only when the object's components change
    private CanvasScaler? FindScaler()
    {
        var go = GameObject;
        if (_scalerComponents != go.ComponentsVersion)
        {
            _scaler = go.GetComponent<CanvasScaler>();
            _scalerComponents = go.ComponentsVersion;
        }
        return _scaler;
    }

    private void PlaceTransform()
    {
        var t = Transform;
        if (t.Version == _placedTransformVersion && _placedLayoutVersion == _layoutVersion)
        {
            return;
        }
        t.Position = new Vector3(_width * 0.5f, _height * 0.5f, 0f);
        t.WorldRotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(
            parentScale.X != 0f ? _scale / parentScale.X : _scale,
            parentScale.Y != 0f ? _scale / parentScale.Y : _scale,
            parentScale.Z != 0f ? 1f / parentScale.Z : 1f);
        _placedTransformVersion = t.Version;
        _placedLayoutVersion = _layoutVersion;
    }

    /// <summary>What a hit test of this canvas can hit (screen-space canvases).</summary>
    internal CanvasHitList HitList { get; } = new();

    /// <summary>
    /// Something under <paramref name="transform"/> that a hit test walks changed: the canvases on it and above it
    /// build their hit lists again.
    /// </summary>
    internal static void InvalidateHitsAbove(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas)
                {
                    canvas.HitList.Invalidate();
                }
            }
        }
    }

    // this canvas's own list, and the list of the canvas around it (which leaves this one's subtree out)
    private void InvalidateHits() => InvalidateHitsAbove(Transform);

    internal static RectTransform RequireRect(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <inheritdoc />
    protected internal override void OnCreated() => _rectTransform = RequireRect(GameObject);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _system = GameObject.World.GetSystem<UISystem>();
        _system.Register(this);
        RectTransform.NotifyChanged(GameObject);
        InvalidateHits();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _system?.Unregister(this);
        RectTransform.NotifyChanged(GameObject);
        InvalidateHits();
    }
}
