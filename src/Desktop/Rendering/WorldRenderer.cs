using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a <see cref="WorldBatch"/>: opaque primitives lit, then the silhouettes of the silhouetted ones, then
/// translucent ones, then soft discs, one instanced draw per non-empty group. Also sets up rlgl's matrices for world-space drawing in raylib's
/// immediate mode (<see cref="BeginWorldOverlay"/>). Needs a window; build it once.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly GpuGeometry[] _geometry;
    private readonly InstancedDraw[] _opaque;
    private readonly InstancedDraw[] _translucent;
    private readonly InstancedDraw[] _silhouette;
    private readonly InstancedDraw[] _silhouetteRedraw;
    private readonly InstancedDraw _soft;
    private readonly List<InstancedDraw>[] _groundDraws;
    private readonly InstanceList _groundRun = new(16);
    private readonly GroundLayer _ground = new();
    private readonly GpuGeometry?[] _lowGeometry;
    private readonly InstancedDraw?[] _opaqueLow;
    private readonly InstanceList _far = new(64);
    private readonly WorldShader _lit;
    private readonly WorldShader _softShader;
    private readonly WorldShader _silhouetteShader;
    private bool _overlay;

    /// <summary>Builds every primitive mesh and both world shaders.</summary>
    public WorldRenderer()
    {
        var kinds = WorldBatch.KindCount;
        _geometry = new GpuGeometry[kinds];
        _opaque = new InstancedDraw[kinds];
        _translucent = new InstancedDraw[kinds];
        _silhouette = new InstancedDraw[kinds];
        _silhouetteRedraw = new InstancedDraw[kinds];
        for (var i = 0; i < kinds; i++)
        {
            // the soft discs read their texture coordinate; every other shape is lit with normals of its faces' own
            var kind = (PrimitiveKind)i;
            _geometry[i] = new GpuGeometry(MeshWelder.Weld(PrimitiveMeshes.Build(kind), keepUvs: kind == PrimitiveKind.Disc));
            _opaque[i] = new InstancedDraw(_geometry[i]);
            _translucent[i] = new InstancedDraw(_geometry[i]);
            _silhouette[i] = new InstancedDraw(_geometry[i]);
            _silhouetteRedraw[i] = new InstancedDraw(_geometry[i]);
        }
        _soft = new InstancedDraw(_geometry[(int)PrimitiveKind.Disc]);
        _lowGeometry = new GpuGeometry?[kinds];
        _opaqueLow = new InstancedDraw?[kinds];
        for (var i = 0; i < kinds; i++)
        {
            var kind = (PrimitiveKind)i;
            if (PrimitiveMeshes.HasLowDetail(kind))
            {
                _lowGeometry[i] = new GpuGeometry(MeshWelder.Weld(PrimitiveMeshes.BuildLowDetail(kind), keepUvs: false));
                _opaqueLow[i] = new InstancedDraw(_lowGeometry[i]!);
            }
        }
        _groundDraws = new List<InstancedDraw>[kinds];
        for (var i = 0; i < kinds; i++)
        {
            _groundDraws[i] = new List<InstancedDraw>(2);
        }
        _lit = new WorldShader("lit", ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        _softShader = new WorldShader("soft", ShaderSources.InstancedVertex, ShaderSources.SoftFragment);
        _silhouetteShader = new WorldShader("silhouette", ShaderSources.InstancedVertex, ShaderSources.SilhouetteFragment);
    }

    /// <summary>The light of the world pass.</summary>
    public WorldLighting Lighting { get; set; } = WorldLighting.Default;

    /// <summary>Whether opaque shapes are drawn nearest first, so the depth test skips the shading of what they hide (on by default).</summary>
    public bool SortOpaque { get; set; } = true;

    /// <summary>
    /// Whether the opaque shapes that lie flat and wide (the ground, lawns, paths) are drawn after the other opaque
    /// shapes, highest first, so that what stands on them hides their pixels before they are shaded (on by default;
    /// the picture is the same).
    /// </summary>
    public bool GroundLast { get; set; } = true;

    /// <summary>
    /// Opaque spheres, capsules and cylinders that show fewer pixels across than this are drawn with the meshes of
    /// fewer faces (<see cref="PrimitiveMeshes.BuildLowDetail"/>): at that size the facets they lose are smaller than a
    /// pixel's worth of difference, and the GL has far fewer triangles to set up. 0 draws everything at full detail.
    /// </summary>
    public float LowDetailPixels { get; set; } = DefaultLowDetailPixels;

    /// <summary>The default <see cref="LowDetailPixels"/>.</summary>
    public const float DefaultLowDetailPixels = 10f;

    /// <summary>Whether the GL is handed the opaque world as soon as it is sent, to start drawing it while the rest follows (on by default).</summary>
    public bool FlushAfterOpaque { get; set; } = true;

    /// <summary>Opaque instances the last <see cref="Draw"/> drew with the meshes of fewer faces.</summary>
    public int LastLowDetailInstances { get; private set; }

    /// <summary>Opaque instances the last <see cref="Draw"/> drew as lying flat and wide, after the others.</summary>
    public int LastGroundInstances { get; private set; }

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices sent by the last <see cref="Draw"/>.</summary>
    public int LastVertices { get; private set; }

    /// <summary>Draws the batch through its camera into a <paramref name="width"/> x <paramref name="height"/> target.</summary>
    public void Draw(WorldBatch batch, int width, int height) => Draw(batch, width, height, ReadOnlySpan<ScreenRect>.Empty);

    /// <summary>
    /// Draws the batch as <see cref="Draw(WorldBatch, int, int)"/> does, leaving unshaded the screen rectangles
    /// (pixels, y up) that opaque UI drawn later paints over whole: their depth is set to the nearest first, so no
    /// world pixel passes the depth test there. The picture is the same; the software rasteriser's work is less.
    /// </summary>
    public void Draw(WorldBatch batch, int width, int height, ReadOnlySpan<ScreenRect> covers) => Draw(batch, width, height, covers, null);

    /// <summary>
    /// Draws the batch as <see cref="Draw(WorldBatch, int, int, ReadOnlySpan{ScreenRect})"/> does, and paints
    /// <paramref name="sky"/> (when given) behind it: after the opaque shapes, only where none of them lies, so the
    /// pixels the world covers are not painted twice. The picture is that of the sky painted first over the whole frame.
    /// </summary>
    public void Draw(WorldBatch batch, int width, int height, ReadOnlySpan<ScreenRect> covers, SkyGradient? sky)
    {
        Rlgl.DrawRenderBatchActive();
        var camera = batch.Camera;
        var viewProjection = camera.ViewProjection(width / (float)Math.Max(height, 1));
        var lighting = Lighting;
        LastDrawCalls = 0;
        LastVertices = 0;
        LastLowDetailInstances = 0;
        LastGroundInstances = 0;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The mirror in the view turns every triangle's winding on screen, so the culled side swaps too.
        Rlgl.SetCullFace(RlglExtra.CullFaceFront);
        if (covers.Length > 0)
        {
            DepthOnlyCovers(covers, width, height);
        }

        _lit.Begin(viewProjection, camera.Position, lighting);
        // pixels on screen per world unit of size, one unit in front of the camera
        var pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var forward = camera.Forward;
        for (var i = 0; i < _opaque.Length; i++)
        {
            var list = batch.Opaque((PrimitiveKind)i);
            if (SortOpaque)
            {
                list.SortNearestFirst(camera.Position);
            }
            var count = GroundLast ? _ground.Take((PrimitiveKind)i, list) : list.Count;
            if (_opaqueLow[i] is { } low && LowDetailPixels > 0f)
            {
                count = SplitFar((PrimitiveKind)i, list, count, camera.Position, forward, pixelsPerUnit);
                DrawList(_opaque[i], list, _geometry[i], count);
                DrawList(low, _far, _lowGeometry[i]!);
                LastLowDetailInstances += _far.Count;
            }
            else
            {
                DrawList(_opaque[i], list, _geometry[i], count);
            }
        }
        DrawGround();
        Rlgl.DisableDepthMask();
        if (sky is { } gradient)
        {
            WorldShader.End();
            DrawSky(gradient);
            _lit.Begin(viewProjection, camera.Position, lighting);
        }
        if (FlushAfterOpaque)
        {
            // The opaque world is most of the frame's shading: a software GL's threads start on it now, while the
            // rest of the world and the UI are still being sent.
            GlInfo.Flush();
        }
        if (batch.SilhouettedCount > 0)
        {
            DrawSilhouettes(batch, viewProjection, camera.Position, lighting);
        }
        for (var i = 0; i < _translucent.Length; i++)
        {
            DrawList(_translucent[i], batch.Translucent((PrimitiveKind)i), _geometry[i]);
        }
        WorldShader.End();

        Rlgl.DisableBackfaceCulling();
        _softShader.Begin(viewProjection, camera.Position, lighting);
        DrawList(_soft, batch.Soft, _geometry[(int)PrimitiveKind.Disc]);
        WorldShader.End();

        Rlgl.SetCullFace(RlglExtra.CullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Points rlgl's projection and model-view at the camera, so that raylib's immediate-mode drawing
    /// (text, rectangles, rings) lands in the world. Depth is tested but not written; culling is off.
    /// End with <see cref="EndWorldOverlay"/>.
    /// </summary>
    public void BeginWorldOverlay(in RenderCamera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.Projection(width / (float)Math.Max(height, 1))));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.View()));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _overlay = true;
    }

    /// <summary>Restores raylib's screen matrices after <see cref="BeginWorldOverlay"/>.</summary>
    public void EndWorldOverlay()
    {
        if (!_overlay)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _overlay = false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        for (var i = 0; i < _geometry.Length; i++)
        {
            _opaque[i].Dispose();
            _translucent[i].Dispose();
            _silhouette[i].Dispose();
            _silhouetteRedraw[i].Dispose();
            _geometry[i].Dispose();
            _opaqueLow[i]?.Dispose();
            _lowGeometry[i]?.Dispose();
        }
        _soft.Dispose();
        foreach (var draws in _groundDraws)
        {
            foreach (var draw in draws)
            {
                draw.Dispose();
            }
        }
        _lit.Dispose();
        _softShader.Dispose();
        _silhouetteShader.Dispose();
    }

    // Runs inside the lit pass, after the opaque shapes, with depth writes off. The silhouette goes over
    // everything; the lit redraw (same program and matrices, so the same depths) then passes only where the
    // shape itself is the nearest thing, leaving the flat silhouette just where something hides it.
    private void DrawSilhouettes(WorldBatch batch, in Matrix4x4 viewProjection, Vector3 cameraPosition, in WorldLighting lighting)
    {
        WorldShader.End();
        Rlgl.DisableDepthTest();
        _silhouetteShader.Begin(viewProjection, cameraPosition, lighting);
        for (var i = 0; i < _silhouette.Length; i++)
        {
            DrawList(_silhouette[i], batch.Silhouetted((PrimitiveKind)i), _geometry[i]);
        }
        WorldShader.End();
        Rlgl.EnableDepthTest();
        _lit.Begin(viewProjection, cameraPosition, lighting);
        for (var i = 0; i < _silhouetteRedraw.Length; i++)
        {
            DrawList(_silhouetteRedraw[i], batch.Silhouetted((PrimitiveKind)i), _geometry[i]);
        }
    }

    // Moves the instances among the first count of the list that show fewer than LowDetailPixels across into _far (in
    // their order) and to the end of those count, the others keeping their order before them; returns how many others.
    private int SplitFar(PrimitiveKind kind, InstanceList list, int count, Vector3 eye, Vector3 forward, float pixelsPerUnit)
    {
        _far.Clear();
        var items = list.Items;
        var limit = LowDetailPixels / pixelsPerUnit;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var m = ref items[i].World;
            var across = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared());
            var tall = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
            // the capsule's unit height is 2
            across = MathF.Sqrt(MathF.Max(across, kind == PrimitiveKind.Capsule ? 4f * tall : tall));
            var depth = Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - eye, forward);
            if (depth > 0f && across < limit * depth)
            {
                _far.Add(m, items[i].Color);
                continue;
            }
            if (kept != i)
            {
                items[kept] = items[i];
            }
            kept++;
        }
        for (var i = 0; i < _far.Count; i++)
        {
            items[kept + i] = _far[i];
        }
        return kept;
    }

    // The flat, wide shapes taken out of the opaque lists, highest first, one draw per run of a kind. Each run has an
    // instance buffer of its own, so no buffer is rewritten while the GL may still be drawing from it. Strictly nearer
    // only: where such a shape meets another at the very same depth, the one drawn before wins, as when it was drawn first.
    private void DrawGround()
    {
        if (_ground.Count == 0)
        {
            return;
        }
        _ground.Sort();
        LastGroundInstances = _ground.Count;
        Span<int> used = stackalloc int[_groundDraws.Length];
        GlDepth.UseLess();
        for (var start = 0; start < _ground.Count;)
        {
            var kind = (int)_ground.KindAt(start);
            start = _ground.CopyRun(start, _groundRun);
            var draws = _groundDraws[kind];
            if (used[kind] == draws.Count)
            {
                draws.Add(new InstancedDraw(_geometry[kind]));
            }
            DrawList(draws[used[kind]++], _groundRun, _geometry[kind]);
        }
        GlDepth.UseLessOrEqual();
        _ground.Clear();
    }

    // The sky as one quad at the far plane, depth tested and not written: it lands only where no opaque shape was drawn
    // (nor the opaque UI's covers), which looks as if it had been painted first under everything.
    private static void DrawSky(in SkyGradient sky)
    {
        BeginClipSpace();
        var top = Colors.ToColor(sky.Top);
        var horizon = Colors.ToColor(sky.Horizon);
        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        var u = (source.X + source.Width * 0.5f) / shapes.Width;
        var v = (source.Y + source.Height * 0.5f) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        // the corners in the order raylib's own gradient rectangle takes them: top left, bottom left, bottom right, top right
        SkyCorner(-1f, 1f, top, u, v);
        SkyCorner(-1f, -1f, horizon, u, v);
        SkyCorner(1f, -1f, horizon, u, v);
        SkyCorner(1f, 1f, top, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        EndClipSpace();
    }

    // Vertices given straight in clip space, both faces drawn. rlgl keeps one matrix stack for both modes: only the
    // projection is pushed, as the world overlay does.
    private static void BeginClipSpace()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndClipSpace()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyCorner(float x, float y, Color color, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 1f);
    }

    // Quads straight in clip space at the near plane, colour writes off. Each keeps a pixel clear of its rectangle's
    // edges, so a pixel the UI covers only in part is still shaded.
    private static void DepthOnlyCovers(ReadOnlySpan<ScreenRect> covers, int width, int height)
    {
        BeginClipSpace();
        Rlgl.ColorMask(false, false, false, false);
        var sx = 2f / Math.Max(width, 1);
        var sy = 2f / Math.Max(height, 1);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < covers.Length; i++)
        {
            var r = covers[i];
            var x0 = MathF.Ceiling(r.X) + 1f;
            var y0 = MathF.Ceiling(r.Y) + 1f;
            var x1 = MathF.Floor(r.Right) - 1f;
            var y1 = MathF.Floor(r.Top) - 1f;
            if (x1 <= x0 || y1 <= y0)
            {
                continue;
            }
            Rlgl.Vertex3f(x0 * sx - 1f, y0 * sy - 1f, -1f);
            Rlgl.Vertex3f(x1 * sx - 1f, y0 * sy - 1f, -1f);
            Rlgl.Vertex3f(x1 * sx - 1f, y1 * sy - 1f, -1f);
            Rlgl.Vertex3f(x0 * sx - 1f, y1 * sy - 1f, -1f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        EndClipSpace();
    }

    private void DrawList(InstancedDraw draw, InstanceList list, GpuGeometry geometry) => DrawList(draw, list, geometry, list.Count);

    private void DrawList(InstancedDraw draw, InstanceList list, GpuGeometry geometry, int count)
    {
        if (count <= 0)
        {
            return;
        }
        draw.Draw(list, count);
        LastDrawCalls++;
        LastVertices += count * geometry.VertexCount;
    }
}
