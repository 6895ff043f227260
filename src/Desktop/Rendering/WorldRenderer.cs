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
    public void Draw(WorldBatch batch, int width, int height)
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
