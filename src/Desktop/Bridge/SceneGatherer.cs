using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.UI;
using EngineLabel = Engine.UI.TextLabel;
using FillMethod = Desktop.Rendering.FillMethod;
using Log = Engine.Log;

namespace Desktop.Bridge;

/// <summary>
/// Reads what a frame shows out of an engine world, without touching the window: the main camera, every
/// shown mesh renderer (with its blob shadow; silhouetted where it asks to be shown when hidden, and see-through
/// where it is a small thing hiding that figure's head, see <see cref="SeeThrough"/>), line and particle effect into a <see cref="WorldBatch"/>, and
/// the canvases, in draw order, into an <see cref="IUiSink"/>. Inactive objects and disabled components draw
/// nothing; renderers wholly outside the camera's view are skipped. Allocates nothing per frame once the
/// labels it has met are cached.
/// </summary>
public sealed class SceneGatherer
{
    /// <summary>The fill bar's corner colour properties.</summary>
    public const string TopLeftColor = "_TopLeftColor";

    /// <summary>See <see cref="TopLeftColor"/>.</summary>
    public const string TopRightColor = "_TopRightColor";

    /// <summary>See <see cref="TopLeftColor"/>.</summary>
    public const string BottomLeftColor = "_BottomLeftColor";

    /// <summary>See <see cref="TopLeftColor"/>.</summary>
    public const string BottomRightColor = "_BottomRightColor";

    /// <summary>The float property of a reveal (the splash icon): the part shown, from the bottom, clamped to 0..1.</summary>
    public const string Progression = "_Progression";

    /// <summary>An optional outline colour for a label's material.</summary>
    public const string OutlineColor = "_OutlineColor";

    /// <summary>The outline's width in pixels (2 when only the colour is set).</summary>
    public const string OutlineWidth = "_OutlineWidth";

    /// <summary>The sprite name drawn as a ring.</summary>
    public const string RingSprite = "Ring";

    /// <summary>How strongly the hidden part of a reveal still shows.</summary>
    public const float RevealShadowAlpha = 0.25f;

    private static readonly Vector4 DefaultBackground = new(0.55f, 0.78f, 0.95f, 1f);

    private readonly List<(Graphic Target, Color Tint)> _tints = new(16);
    private readonly HashSet<string> _reportedSprites = new(StringComparer.Ordinal);
    private Camera? _camera;
    private Frustum _frustum;
    private bool _inWorldCanvas;
    private List<ScreenRect>? _covers;
    private Matrix4x4 _canvasToWorld;
    private Vector3 _eye;
    private MeshRenderer[] _inView = new MeshRenderer[1024];
    private int[] _inViewOrder = new int[1024];
    private readonly List<MeshRenderer> _toFile = new(256);

    /// <summary>A gatherer drawing named models from <paramref name="models"/> (an empty catalogue when null).</summary>
    public SceneGatherer(ModelCatalog? models = null)
    {
        Models = models ?? new ModelCatalog();
    }

    /// <summary>The drawable labels.</summary>
    public LabelCache Labels { get; } = new();

    /// <summary>The named models.</summary>
    public ModelCatalog Models { get; }

    /// <summary>Renderers submitted by the last <see cref="GatherWorld"/>.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Renderers skipped by the last <see cref="GatherWorld"/> as outside the view.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>UI elements (images, labels, raw images, joysticks) sent by the last <see cref="GatherCanvases"/> calls.</summary>
    public int DrawnElements { get; private set; }

    /// <summary>Starts a frame: call once before the gathering calls.</summary>
    public void BeginFrame()
    {
        Labels.BeginFrame();
        DrawnElements = 0;
    }

    /// <summary>
    /// The picture's camera: the main camera's world position, rotation and field of view (the camera brain has
    /// already placed it), and its background colour. Without a main camera, a default view and sky.
    /// </summary>
    public RenderCamera ReadCamera(World world, out Vector4 background)
    {
        _camera = world.FindSystem<CameraBrain>()?.MainCamera;
        if (_camera is not { } camera)
        {
            _frustum = default;
            background = DefaultBackground;
            var fallback = RenderCamera.LookAt(new Vector3(0, 10, -10), Vector3.Zero);
            _eye = fallback.Position;
            return fallback;
        }
        background = camera.BackgroundColor.ToVector4();
        var position = camera.Position;
        _eye = position;
        var viewProjection = camera.ViewProjectionMatrix;
        _frustum = new Frustum(viewProjection);
        world.FindSystem<RenderRegistry>()?.NoteDrawnView(viewProjection);
        return new RenderCamera
        {
            Position = position,
            Target = position + camera.Forward,
            Up = camera.Up,
            FieldOfView = camera.FieldOfView,
            Near = camera.Near,
            Far = camera.Far,
        };
    }

    /// <summary>
    /// The picture of <paramref name="camera"/> itself (a preview camera drawing into a texture), for the next
    /// <see cref="GatherWorld"/>: only what its culling mask and view take in is gathered.
    /// </summary>
    public RenderCamera ReadCamera(Camera camera)
    {
        _camera = camera;
        var position = camera.Position;
        _eye = position;
        var viewProjection = camera.ViewProjectionMatrix;
        _frustum = new Frustum(viewProjection);
        camera.GameObject.World.FindSystem<RenderRegistry>()?.NoteDrawnView(viewProjection, camera);
        return new RenderCamera
        {
            Position = position,
            Target = position + camera.Forward,
            Up = camera.Up,
            FieldOfView = camera.FieldOfView,
            Near = camera.Near,
            Far = camera.Far,
        };
    }

    /// <summary>Fills <paramref name="batch"/> with the world's renderers, lines and particles (after <see cref="ReadCamera"/>).</summary>
    public void GatherWorld(World world, WorldBatch batch)
    {
        DrawnRenderers = 0;
        CulledRenderers = 0;
        if (world.FindSystem<RenderRegistry>() is not { } registry)
        {
            return;
        }
        var camera = _camera;
        var seeThrough = FindFigure(registry.ShowWhenHiddenRenderers, camera, out var figure, out var carrier);
        var count = CollectInView(registry, camera);
        for (var i = 0; i < count; i++)
        {
            var mesh = _inView[i];
            var bounds = mesh.Bounds;
            DrawnRenderers++;
            var color = mesh.EffectiveColor.ToVector4();
            if (seeThrough && !mesh.ShowWhenHidden && SeeThrough.Hides(bounds, figure, _eye) && ReferenceEquals(mesh.Transform.Root, carrier))
            {
                color.W *= SeeThrough.Alpha;
            }
            if (mesh.IsModel)
            {
                Models.Submit(batch, mesh.ModelName!, mesh.LocalToWorld, color, mesh.ModelBounds);
            }
            else if (mesh.Primitive != Primitive.None)
            {
                if (mesh.ShowWhenHidden)
                {
                    batch.SubmitSilhouetted((PrimitiveKind)(int)mesh.Primitive, mesh.LocalToWorld, color);
                }
                else
                {
                    batch.Submit((PrimitiveKind)(int)mesh.Primitive, mesh.LocalToWorld, color);
                }
            }
            if (mesh.CastShadow)
            {
                SubmitShadow(batch, bounds, color.W);
            }
        }
        var lines = registry.LineRenderers;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.IsShown && (camera is null || camera.SeesLayer(line.RenderLayer)) && _frustum.Intersects(line.Bounds))
            {
                LinePainter.Submit(batch, line, _eye, line.EffectiveColor.ToVector4());
            }
        }
        var effects = registry.Effects;
        for (var i = 0; i < effects.Length; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount > 0 && effect.IsActiveAndEnabled && (camera is null || camera.SeesLayer(effect.GameObject.Layer)))
            {
                ParticlePainter.Submit(batch, effect);
            }
        }
    }

    // The shown renderers in view, in the registry's order (the order the batch has always been filled in, so that
    // translucent shapes blend as before): the moving ones tested one by one, the still ones filed in the registry's
    // index tested cell by cell first. A moving renderer seen unchanged long enough is filed after the loop.
    private int CollectInView(RenderRegistry registry, Camera? camera)
    {
        var count = 0;
        _toFile.Clear();
        var frame = registry.World.Clock.FrameCount;
        var moving = registry.MovingMeshRenderers;
        for (var i = 0; i < moving.Length; i++)
        {
            var mesh = moving[i];

            // a figure's part whose whole figure is out of view is not placed at all: it stays as the walk left it
            if (FigureReach.SurelyOutside(mesh, _frustum, frame))
            {
                CulledRenderers++;
                continue;
            }
            if (!mesh.IsShown || (camera is not null && !camera.SeesLayer(mesh.RenderLayer)))
            {
                continue;
            }
            _toFile.Add(mesh);
            count = TestOne(mesh, count);
            FigureReach.Placed(mesh, mesh.Bounds, frame);
        }
        for (var i = 0; i < _toFile.Count; i++)
        {
            registry.NoteStill(_toFile[i]);
        }
        for (var c = 0; c < registry.IndexCellCount; c++)
        {
            var members = registry.IndexCellMembers(c);
            if (members.Length == 0)
            {
                continue;
            }
            registry.GetIndexCellBox(c, out var min, out var max);
            if (!_frustum.Intersects(new Bounds((min + max) * 0.5f, max - min)))
            {
                CulledRenderers += members.Length;
                continue;
            }
            for (var i = 0; i < members.Length; i++)
            {
                var mesh = members[i];
                if (mesh.IsShown && (camera is null || camera.SeesLayer(mesh.RenderLayer)))
                {
                    count = TestOne(mesh, count);
                }
            }
        }
        for (var i = 0; i < count; i++)
        {
            _inViewOrder[i] = _inView[i].RegistrySlotForOrder;
        }
        Array.Sort(_inViewOrder, _inView, 0, count);
        return count;
    }

    private int TestOne(MeshRenderer mesh, int count)
    {
        if (!_frustum.Intersects(mesh.Bounds))
        {
            CulledRenderers++;
            return count;
        }
        if (count == _inView.Length)
        {
            Array.Resize(ref _inView, count * 2);
            Array.Resize(ref _inViewOrder, count * 2);
        }
        _inView[count] = mesh;
        return count + 1;
    }

    // The box round every shown silhouetted shape and the top object holding them (what it carries hangs below
    // that too); true when it is a single figure worth keeping in sight.
    private static bool FindFigure(ReadOnlySpan<MeshRenderer> meshes, Camera? camera, out Bounds figure, out Transform? carrier)
    {
        carrier = null;
        var carrierSlot = int.MaxValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i];
            if (mesh.ShowWhenHidden && mesh.IsShown && (camera is null || camera.SeesLayer(mesh.RenderLayer)))
            {
                var bounds = mesh.Bounds;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
                // the holder is the first such renderer's in the registry's order
                if (mesh.RegistrySlotForOrder < carrierSlot)
                {
                    carrierSlot = mesh.RegistrySlotForOrder;
                    carrier = mesh.Transform.Root;
                }
            }
        }
        if (min.X > max.X)
        {
            figure = default;
            return false;
        }
        figure = new Bounds((min + max) * 0.5f, max - min);
        return SeeThrough.IsSingleFigure(figure);
    }

    /// <summary>
    /// Sends the world-space canvases (<paramref name="worldSpace"/>) or the screen-space ones to the sink, each
    /// in ascending sort order and each element in hierarchy order (a parent before its children).
    /// </summary>
    public void GatherCanvases(World world, IUiSink sink, bool worldSpace)
    {
        if (world.FindSystem<UISystem>() is not { } ui)
        {
            return;
        }
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || (canvas.RenderMode == CanvasRenderMode.WorldSpace) != worldSpace)
            {
                continue;
            }
            if (worldSpace && _camera is { } camera && !camera.SeesLayer(canvas.GameObject.Layer))
            {
                continue;
            }
            var parent = canvas.Transform.Parent;
            var alpha = parent is null ? 1f : CanvasGroup.GetEffectiveAlpha(parent.GameObject);
            _tints.Clear();
            if (worldSpace)
            {
                _canvasToWorld = canvas.Transform.LocalToWorld;
                _inWorldCanvas = true;
                sink.BeginWorldCanvas(_canvasToWorld);
            }
            Walk(canvas.Transform, sink, true, alpha, Matrix3x2.Identity);
            if (worldSpace)
            {
                sink.EndWorldCanvas();
                _inWorldCanvas = false;
            }
        }
    }

    /// <summary>
    /// The screen rectangles (pixels, y up) that opaque, unturned plain rectangles of the screen canvases paint over
    /// whole: the 3D world behind them never shows, so it need not be shaded there. Sends nothing anywhere and
    /// counts nothing; <paramref name="covers"/> is emptied first.
    /// </summary>
    public void GatherScreenCovers(World world, List<ScreenRect> covers)
    {
        covers.Clear();
        _covers = covers;
        try
        {
            GatherCanvases(world, NoSink.Instance, worldSpace: false);
        }
        finally
        {
            _covers = null;
        }
    }

    private void Walk(Transform transform, IUiSink sink, bool isRoot, float alpha, Matrix3x2 post)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        var inherited = alpha;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A canvas inside a canvas is drawn as a root of its own, in its own sort order.
                    return;
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Button { Enabled: true } button:
                    if (button.ResolvedTargetGraphic is { } target)
                    {
                        _tints.Add((target, button.CurrentTint));
                    }
                    var scale = button.CurrentScale;
                    if (scale != 1f && go.GetComponent<RectTransform>() is { } rt)
                    {
                        var pivot = Vector2.Transform(Vector2.Zero, rt.LocalToUISpace * post);
                        post = post * Matrix3x2.CreateScale(scale, pivot);
                    }
                    break;
            }
        }
        if (alpha > 0f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image:
                        DrawImage(image, sink, alpha, post);
                        break;
                    case EngineLabel { Enabled: true } label:
                        DrawLabel(label, sink, alpha, post);
                        break;
                    case RawImage { Enabled: true } raw:
                        DrawRawImage(raw, sink, alpha, post);
                        break;
                }
            }
        }
        if (inherited > 0f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // The stick's own group carries its overlay alpha, so only the groups above it count.
                if (_covers is null && components[i] is Joystick { Enabled: true, IsDragging: true } joystick && joystick.OverlayAlpha * inherited > 0f)
                {
                    DrawnElements++;
                    sink.Joystick(joystick.BaseScreenPosition, joystick.ScreenRadius, joystick.HandleScreenPosition, joystick.OverlayAlpha * inherited);
                }
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), sink, false, alpha, post);
        }
    }

    private Vector4 FinalColor(Graphic graphic, float alpha)
    {
        var color = graphic.Color;
        for (var i = 0; i < _tints.Count; i++)
        {
            if (ReferenceEquals(_tints[i].Target, graphic))
            {
                color *= _tints[i].Tint;
                break;
            }
        }
        var v = color.ToVector4();
        v.W *= alpha;
        return v;
    }

    private void DrawImage(Image image, IUiSink sink, float alpha, in Matrix3x2 post)
    {
        var color = FinalColor(image, alpha);
        if (color.W <= 0f)
        {
            return;
        }
        var rt = image.RectTransform;
        var rect = rt.Rect;
        var matrix = rt.LocalToUISpace * post;
        if (_inWorldCanvas && !InView(matrix, rect, 0f))
        {
            return;
        }
        var material = image.Material;
        var colors = CornerColors.Solid(color);
        if (material is not null && (material.HasColor(TopLeftColor) || material.HasColor(TopRightColor) || material.HasColor(BottomLeftColor) || material.HasColor(BottomRightColor)))
        {
            colors = new CornerColors(
                material.GetColor(TopLeftColor).ToVector4(),
                material.GetColor(TopRightColor).ToVector4(),
                material.GetColor(BottomLeftColor).ToVector4(),
                material.GetColor(BottomRightColor).ToVector4()).Tinted(color);
        }
        var shape = ShapeOf(image.Sprite);
        var fill = FillOf(image);
        if (_covers is { } covers)
        {
            AddCover(covers, matrix, rect, shape, colors, fill, material);
            return;
        }
        DrawnElements++;
        if (material is not null && material.HasFloat(Progression))
        {
            // The hidden part shows as a faint silhouette; the revealed part grows from the bottom.
            var shown = Math.Clamp(material.GetFloat(Progression), 0f, 1f);
            sink.Shape(matrix, rect, shape, colors.Tinted(new Vector4(1f, 1f, 1f, RevealShadowAlpha)), fill);
            if (shown > 0f && (fill.Method == FillMethod.None))
            {
                sink.Shape(matrix, rect, shape, colors, new UiFill(FillMethod.Vertical, 0, shown, true));
            }
            return;
        }
        sink.Shape(matrix, rect, shape, colors, fill);
    }

    private void DrawLabel(EngineLabel label, IUiSink sink, float alpha, in Matrix3x2 post)
    {
        if (_covers is not null)
        {
            return;
        }
        var color = FinalColor(label, alpha);
        if (color.W <= 0f || label.Text.Length == 0)
        {
            return;
        }
        var rt = label.RectTransform;
        var cached = Labels.Get(label);
        var style = TextStyle.Plain(color);
        if (label.Material is { } material && material.HasColor(OutlineColor))
        {
            var outline = material.GetColor(OutlineColor).ToVector4();
            outline.W *= color.W;
            var width = material.HasFloat(OutlineWidth) ? material.GetFloat(OutlineWidth) : 2f;
            style = new TextStyle(color, outline, width);
        }
        var matrix = rt.LocalToUISpace * post;
        // Text may run past its box: the margin takes in a line as wide as a full-size glyph per character.
        if (_inWorldCanvas && !InView(matrix, rt.Rect, label.ResolvedFontSize * (label.Text.Length + 1) + style.OutlineWidth))
        {
            return;
        }
        DrawnElements++;
        sink.Text(matrix, rt.Rect, cached, style);
    }

    private void DrawRawImage(RawImage raw, IUiSink sink, float alpha, in Matrix3x2 post)
    {
        if (_covers is not null)
        {
            return;
        }
        var color = FinalColor(raw, alpha);
        if (color.W <= 0f)
        {
            return;
        }
        var rt = raw.RectTransform;
        var matrix = rt.LocalToUISpace * post;
        if (_inWorldCanvas && !InView(matrix, rt.Rect, 0f))
        {
            return;
        }
        DrawnElements++;
        sink.RawImage(matrix, rt.Rect, raw.TextureName, raw.UvRect, color);
    }

    // Whether an element of a world-space canvas (its rectangle grown by margin, in canvas units) can reach the
    // picture: the pads of the parks out of view carry labels too, and each would cost its vertices for nothing.
    private bool InView(in Matrix3x2 localToUi, Rect rect, float margin)
    {
        if (!_frustum.IsSet)
        {
            return true;
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? rect.X - margin : rect.X + rect.Width + margin;
            var y = (corner & 2) == 0 ? rect.Y - margin : rect.Y + rect.Height + margin;
            var ui = Vector2.Transform(new Vector2(x, y), localToUi);
            var world = Vector3.Transform(new Vector3(ui, 0f), _canvasToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return !float.IsNaN(min.X + max.X + min.Y + max.Y + min.Z + max.Z) ? _frustum.Intersects(new Bounds((min + max) * 0.5f, max - min)) : true;
    }

    // Only what is certain to paint every pixel of its box in a solid colour counts: a plain rectangle, every corner
    // fully opaque, shown whole, not turned, not a reveal.
    private static void AddCover(List<ScreenRect> covers, in Matrix3x2 matrix, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill, UIMaterial? material)
    {
        if (shape != UiShape.Rect || fill.Method != FillMethod.None || matrix.M12 != 0f || matrix.M21 != 0f
            || colors.TopLeft.W < 1f || colors.TopRight.W < 1f || colors.BottomLeft.W < 1f || colors.BottomRight.W < 1f
            || (material is not null && material.HasFloat(Progression)))
        {
            return;
        }
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(rect.Max, matrix);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        if (max.X - min.X >= 1f && max.Y - min.Y >= 1f && float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            covers.Add(new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    private static UiFill FillOf(Image image)
    {
        if (image.Type != ImageType.Filled)
        {
            return UiFill.Whole;
        }
        var origin = image.FillOrigin;
        return image.FillMethod switch
        {
            Engine.UI.FillMethod.Horizontal => new UiFill(FillMethod.Horizontal, origin == FillOrigin.Right ? 1 : 0, image.FillAmount, true),
            Engine.UI.FillMethod.Vertical => new UiFill(FillMethod.Vertical, origin == FillOrigin.Top ? 1 : 0, image.FillAmount, true),
            _ => new UiFill(FillMethod.Radial360, (int)origin, image.FillAmount, image.FillClockwise),
        };
    }

    private UiShape ShapeOf(string sprite)
    {
        switch (sprite)
        {
            case "":
            case BuiltinSprites.Square:
                return UiShape.Rect;
            case BuiltinSprites.Circle:
                return UiShape.Ellipse;
            case BuiltinSprites.RoundedRect:
                return UiShape.RoundedRect;
            case RingSprite:
                return UiShape.Ring;
            default:
                if (!_reportedSprites.Contains(sprite))
                {
                    ReportSprite(sprite);
                }
                return UiShape.Rect;
        }
    }

    private void ReportSprite(string sprite)
    {
        _reportedSprites.Add(sprite);
        Log.Warning("Renderer: no sprite named \"" + sprite + "\"; drawing a plain rectangle");
    }

    private static void SubmitShadow(WorldBatch batch, in Bounds bounds, float alpha)
    {
        var extents = bounds.Extents;
        var radius = Math.Clamp(MathF.Max(extents.X, extents.Z), 0.15f, 8f);
        // The shadow lies on the ground and fades as the object rises above it.
        var height = MathF.Max(0f, bounds.Min.Y);
        var opacity = 0.38f * Math.Clamp(1f - height / 5f, 0f, 1f) * Math.Clamp(alpha, 0f, 1f);
        if (opacity > 0.01f)
        {
            var center = bounds.Center;
            batch.SubmitShadow(new Vector3(center.X, 0f, center.Z), radius, opacity);
        }
    }
}
