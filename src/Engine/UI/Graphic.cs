namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: colour, an optional material and whether the pointer can hit it.
/// A graphic is drawn and hit only while its component is enabled and its object active. A graphic adds a
/// <see cref="UI.RectTransform"/> to its object when it has none.
/// </summary>
public abstract class Graphic : Component
{
    [Serialized]
    private Color _color = Color.White;

    /// <summary>Whether the pointer hits this graphic (it then blocks what lies below).</summary>
    public bool RaycastTarget = true;

    /// <summary>An optional material whose named properties the renderer reads; null for the default look.</summary>
    public UIMaterial? Material;

    private RectTransform? _rectTransform;

    /// <summary>The tint (alpha included); the renderer multiplies it by the canvas groups' alpha.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    /// <summary>The object's rect transform.</summary>
    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = Canvas.RequireRect(GameObject);

    /// <summary>The canvas the graphic belongs to, or null.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <inheritdoc />
    protected internal override void OnCreated() => _rectTransform = Canvas.RequireRect(GameObject);

    /// <inheritdoc />
    protected internal override void OnEnabled() => UI.Canvas.InvalidateHitsAbove(Transform);

    /// <inheritdoc />
    protected internal override void OnDisabled() => UI.Canvas.InvalidateHitsAbove(Transform);
}
