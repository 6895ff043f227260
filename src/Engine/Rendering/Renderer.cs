namespace Engine;

/// <summary>
/// Base of the components that describe something the desktop renderer draws for their object
/// (<see cref="MeshRenderer"/>, <see cref="LineRenderer"/>). An enabled renderer on an active object is
/// listed by the world's <see cref="RenderRegistry"/>; <see cref="Visible"/> hides it without unlisting it.
/// <para>Change detection: the object's <see cref="Transform.Version"/> moves when its world placement may
/// have changed, and <see cref="AppearanceVersion"/> moves when anything else the renderer draws changes
/// (colour, material values, shape, points). A renderer whose two versions equal last frame's is unchanged.</para>
/// </summary>
public abstract class Renderer : Component
{
    [Serialized]
    private Material? _material;
    [Serialized]
    private Color _color = Color.White;
    [Serialized]
    private bool _visible = true;
    [Serialized]
    private int _sortingOrder;
    private bool _ownsMaterial;
    private int _ownVersion;

    private protected Renderer()
    {
    }

    internal int RegistrySlot { get; set; } = -1;

    // The registry's index of mesh renderers that stand still: the cell holding this one (-1: moving), its place there or
    // in the moving list, and how long it has stood still as seen by the reader.
    internal int IndexCell = -1;
    internal int IndexSlot = -1;
    internal int StillFrames;
    internal int StillTransformVersion = -1;
    internal int StillOwnVersion = -1;
    internal bool MovedSinceListed;

    /// <summary>
    /// The material as assigned, which other renderers may share (null: none). Changing its values
    /// changes every renderer that shares it. Assigning one gives up an own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value) && !_ownsMaterial)
            {
                return;
            }
            _material = value;
            _ownsMaterial = false;
            MarkChanged();
        }
    }

    /// <summary>
    /// This renderer's own material. Reading it the first time replaces a shared material by a copy (or
    /// creates a fresh white one), so later changes touch this renderer only; <see cref="SharedMaterial"/>
    /// then returns the same copy. Assigning a material makes it this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material() : _material.Clone();
                _ownsMaterial = true;
                MarkChanged();
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
            MarkChanged();
        }
    }

    /// <summary>The renderer's own tint (white by default); see <see cref="EffectiveColor"/>.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The colour to draw: <see cref="Color"/> times the material's main colour, when there is a material.</summary>
    public Color EffectiveColor => _material is null ? _color : _color * _material.Color;

    /// <summary>Whether to draw it (a hidden renderer stays listed).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                MarkChanged();
            }
        }
    }

    /// <summary>True when it should be drawn: visible, enabled and on an active object.</summary>
    public bool IsShown => _visible && IsActiveAndEnabled;

    /// <summary>Draw order among overlapping transparent things: higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The render layer, the object's <see cref="GameObject.Layer"/> (0 to 31); cameras cull by it.</summary>
    public int RenderLayer => GameObject.Layer;

    /// <summary>The world-space box that holds what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// Moves whenever something drawn other than the placement changes: the renderer's own settings (high
    /// 32 bits) or its material's values (low 32 bits). Compare for equality only.
    /// </summary>
    public long AppearanceVersion => ((long)_ownVersion << 32) | (uint)(_material?.Version ?? 0);

    /// <summary>Counts the renderer's own changes.</summary>
    private protected int OwnVersion => _ownVersion;

    /// <summary>Records a change of the renderer's own settings.</summary>
    private protected void MarkChanged()
    {
        _ownVersion++;
        if (IndexCell >= 0 && this is MeshRenderer mesh)
        {
            GameObject.World.FindSystem<RenderRegistry>()?.Unindex(mesh);
        }
    }

    internal int OwnVersionForIndex => _ownVersion;

    /// <summary>Where the render registry lists this renderer (-1 when it does not): readers keep its order.</summary>
    public int RegistrySlotForOrder => RegistrySlot;

    /// <inheritdoc />
    protected internal sealed override void OnEnabled() => GameObject.World.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisabled() => GameObject.World.FindSystem<RenderRegistry>()?.Remove(this);
}
