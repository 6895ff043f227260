using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a <see cref="WorldBatch"/>: opaque primitives lit, then translucent ones, then soft discs, one
/// instanced draw per non-empty group. Also sets up rlgl's matrices for world-space drawing in raylib's
/// immediate mode (<see cref="BeginWorldOverlay"/>). Needs a window; build it once.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly GpuGeometry[] _geometry;
    private readonly InstancedDraw[] _opaque;
    private readonly InstancedDraw[] _translucent;
    private readonly InstancedDraw _soft;
    private readonly WorldShader _lit;
    private readonly WorldShader _softShader;
    private bool _overlay;

    /// <summary>Builds every primitive mesh and both world shaders.</summary>
    public WorldRenderer()
    {
        var kinds = WorldBatch.KindCount;
        _geometry = new GpuGeometry[kinds];
        _opaque = new InstancedDraw[kinds];
        _translucent = new InstancedDraw[kinds];
        for (var i = 0; i < kinds; i++)
        {
            _geometry[i] = new GpuGeometry(PrimitiveMeshes.Build((PrimitiveKind)i));
            _opaque[i] = new InstancedDraw(_geometry[i]);
            _translucent[i] = new InstancedDraw(_geometry[i]);
        }
        _soft = new InstancedDraw(_geometry[(int)PrimitiveKind.Disc]);
        _lit = new WorldShader("lit", ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        _softShader = new WorldShader("soft", ShaderSources.InstancedVertex, ShaderSources.SoftFragment);
    }

    /// <summary>The light of the world pass.</summary>
    public WorldLighting Lighting { get; set; } = WorldLighting.Default;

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
            DrawList(_opaque[i], batch.Opaque((PrimitiveKind)i), _geometry[i]);
        }
        Rlgl.DisableDepthMask();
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
            _geometry[i].Dispose();
        }
        _soft.Dispose();
        _lit.Dispose();
        _softShader.Dispose();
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
