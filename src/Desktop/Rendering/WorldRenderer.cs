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
        _lit = new WorldShader("lit", ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        _softShader = new WorldShader("soft", ShaderSources.InstancedVertex, ShaderSources.SoftFragment);
        _silhouetteShader = new WorldShader("silhouette", ShaderSources.InstancedVertex, ShaderSources.SilhouetteFragment);
    }

    /// <summary>The light of the world pass.</summary>
    public WorldLighting Lighting { get; set; } = WorldLighting.Default;

    /// <summary>Whether opaque shapes are drawn nearest first, so the depth test skips the shading of what they hide (on by default).</summary>
    public bool SortOpaque { get; set; } = true;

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
    public void Draw(WorldBatch batch, int width, int height, ReadOnlySpan<ScreenRect> covers)
    {
        Rlgl.DrawRenderBatchActive();
        var camera = batch.Camera;
        var viewProjection = camera.ViewProjection(width / (float)Math.Max(height, 1));
        var lighting = Lighting;
        LastDrawCalls = 0;
        LastVertices = 0;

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
        for (var i = 0; i < _opaque.Length; i++)
        {
            var list = batch.Opaque((PrimitiveKind)i);
            if (SortOpaque)
            {
                list.SortNearestFirst(camera.Position);
            }
            DrawList(_opaque[i], list, _geometry[i]);
        }
        Rlgl.DisableDepthMask();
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
        }
        _soft.Dispose();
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

    // Quads straight in clip space at the near plane, colour writes off. Each keeps a pixel clear of its rectangle's
    // edges, so a pixel the UI covers only in part is still shaded.
    private static void DepthOnlyCovers(ReadOnlySpan<ScreenRect> covers, int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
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
        // rlgl keeps one matrix stack for both modes: only the projection is pushed, as the world overlay does.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(InstancedDraw draw, InstanceList list, GpuGeometry geometry)
    {
        if (list.Count == 0)
        {
            return;
        }
        draw.Draw(list);
        LastDrawCalls++;
        LastVertices += list.Count * geometry.VertexCount;
    }
}
