using System.Numerics;

namespace Engine;

/// <summary>
/// Says what to draw for its object: a unit <see cref="Primitive"/> scaled, turned and placed by the
/// object's transform, or a named model (<see cref="ModelName"/>) that the desktop renderer builds.
/// Drawn with <see cref="Renderer.EffectiveColor"/>; <see cref="CastShadow"/> asks for a blob shadow on the
/// ground under it. Blend-shape weights are kept by index as data for the renderer.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized]
    private Primitive _primitive = Primitive.Box;
    [Serialized]
    private string? _modelName;
    [Serialized]
    private bool _castShadow;
    [Serialized]
    private bool _showWhenHidden;
    [Serialized]
    private Bounds _modelBounds = new(Vector3.Zero, Vector3.One);
    [Serialized]
    private float[] _blendShapeWeights = [];
    private int _boundsTransformVersion = -1;
    private int _boundsOwnVersion = -1;
    private Bounds _bounds;
    private int _matrixVersion = -1;
    private Matrix4x4 _localToWorld;

    /// <summary>
    /// Kept by the window's drawer between frames (see <see cref="FigurePart"/>); the game never reads it, and a copy of
    /// the object starts without it.
    /// </summary>
    [NonSerialized]
    public FigurePart FigurePart;

    /// <summary>The unit shape to draw (ignored while <see cref="ModelName"/> is set).</summary>
    public Primitive Primitive
    {
        get => _primitive;
        set
        {
            if (_primitive != value)
            {
                _primitive = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The name of a model in the desktop renderer's catalogue; null or empty draws <see cref="Primitive"/>.</summary>
    public string? ModelName
    {
        get => _modelName;
        set
        {
            if (_modelName != value)
            {
                _modelName = value;
                MarkChanged();
            }
        }
    }

    /// <summary>True while a model name is set.</summary>
    public bool IsModel => !string.IsNullOrEmpty(_modelName);

    /// <summary>The local box a named model fills (a unit cube unless set); used for its <see cref="Bounds"/>.</summary>
    public Bounds ModelBounds
    {
        get => _modelBounds;
        set
        {
            _modelBounds = value;
            MarkChanged();
        }
    }

    /// <summary>Whether a blob shadow is drawn on the ground under the object.</summary>
    public bool CastShadow
    {
        get => _castShadow;
        set
        {
            if (_castShadow != value)
            {
                _castShadow = value;
                MarkChanged();
            }
        }
    }

    /// <summary>
    /// Whether the parts of this shape that other things hide are still shown, as a flat silhouette over what
    /// hides them (the player's figure, so it stays readable in a crowd or behind a ride).
    /// </summary>
    public bool ShowWhenHidden
    {
        get => _showWhenHidden;
        set
        {
            if (_showWhenHidden != value)
            {
                _showWhenHidden = value;
                MarkChanged();
                if (RegistrySlot >= 0)
                {
                    GameObject.World.FindSystem<RenderRegistry>()?.ShowWhenHiddenChanged(this);
                }
            }
        }
    }

    /// <summary>The local box of what is drawn: the primitive's unit box, or <see cref="ModelBounds"/>.</summary>
    public Bounds LocalBounds => IsModel ? _modelBounds : PrimitiveShapes.LocalBounds(_primitive);

    /// <summary>The world box: the local box through the transform (scale included), recomputed only after a change.</summary>
    public override Bounds Bounds
    {
        get
        {
            var version = Transform.Version;
            if (version != _boundsTransformVersion || OwnVersion != _boundsOwnVersion)
            {
                _bounds = PrimitiveShapes.TransformBounds(LocalBounds, LocalToWorld);
                _boundsTransformVersion = version;
                _boundsOwnVersion = OwnVersion;
            }
            return _bounds;
        }
    }

    /// <summary>The object's local-to-world matrix (row-vector convention), cached against <see cref="Transform.Version"/>.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var version = Transform.Version;
            if (version != _matrixVersion)
            {
                _localToWorld = Transform.LocalToWorld;
                _matrixVersion = version;
            }
            return _localToWorld;
        }
    }

    /// <summary>The number of blend-shape weights held (one past the highest index set).</summary>
    public int BlendShapeCount => _blendShapeWeights.Length;

    /// <summary>Sets the blend-shape weight at an index (usually 0 to 100); a negative index is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0)
        {
            return;
        }
        if (index >= _blendShapeWeights.Length)
        {
            Array.Resize(ref _blendShapeWeights, index + 1);
        }
        if (_blendShapeWeights[index] != weight)
        {
            _blendShapeWeights[index] = weight;
            MarkChanged();
        }
    }

    /// <summary>The blend-shape weight at an index; 0 when never set.</summary>
    public float GetBlendShapeWeight(int index) =>
        index >= 0 && index < _blendShapeWeights.Length ? _blendShapeWeights[index] : 0f;
}
