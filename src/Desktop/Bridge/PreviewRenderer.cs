using Desktop.Rendering;
using Engine;
using Raylib_cs;
using Renderer = Desktop.Rendering.Renderer;

namespace Desktop.Bridge;

/// <summary>
/// Draws every enabled camera that names a target texture (<see cref="Camera.TargetTexture"/>: the store's turning
/// preview) into a render texture of that name, before the frame's own picture, and registers it in the
/// <see cref="TextureCatalog"/> so a raw image of the same name shows it. Only the cameras enabled this frame draw, so a
/// closed store costs nothing; the textures are made once and kept until the renderer goes.
/// </summary>
public sealed class PreviewRenderer : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);

    /// <summary>The previews drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws the previews of <paramref name="world"/> (inside BeginDrawing, before the frame's picture).</summary>
    public void Draw(World world, SceneGatherer gatherer, Renderer renderer, TextureCatalog textures)
    {
        Drawn = 0;
        if (world.FindSystem<CameraBrain>() is not { } brain)
        {
            return;
        }
        var cameras = brain.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture.Length == 0 || !camera.IsActiveAndEnabled)
            {
                continue;
            }
            var size = Math.Clamp(camera.TargetTextureSize, 16, 2048);
            var target = Target(camera.TargetTexture, size, textures);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Colors.ToColor(camera.BackgroundColor.ToVector4()));
            var batch = renderer.Batch;
            batch.Clear();
            batch.Camera = gatherer.ReadCamera(camera);
            gatherer.GatherWorld(world, batch);
            renderer.World.Draw(batch, size, size);
            Raylib.EndTextureMode();
            batch.Clear();
            Drawn++;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        _targets.Clear();
    }

    private RenderTexture2D Target(string name, int size, TextureCatalog textures)
    {
        if (_targets.TryGetValue(name, out var target) && target.Texture.Width == size)
        {
            return target;
        }
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[name] = target;
        textures.Register(name, target);
        return target;
    }
}
