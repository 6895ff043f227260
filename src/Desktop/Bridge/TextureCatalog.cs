using Raylib_cs;

namespace Desktop.Bridge;

/// <summary>
/// Textures by the key a raw image names (<see cref="Engine.UI.RawImage.TextureName"/>): loaded images and
/// render textures. The catalogue does not own them; whoever registers one unloads it.
/// </summary>
public sealed class TextureCatalog
{
    private readonly Dictionary<string, (Texture2D Texture, bool UpsideDown)> _textures = new(StringComparer.Ordinal);

    /// <summary>Registers a texture under a key.</summary>
    public void Register(string name, Texture2D texture) => _textures[name] = (texture, false);

    /// <summary>Registers a render texture under a key (render textures are stored upside down).</summary>
    public void Register(string name, RenderTexture2D target) => _textures[name] = (target.Texture, true);

    /// <summary>Forgets a key.</summary>
    public void Remove(string name) => _textures.Remove(name);

    /// <summary>The texture of a key, if one is registered.</summary>
    public bool TryGet(string name, out Texture2D texture, out bool upsideDown)
    {
        if (name.Length > 0 && _textures.TryGetValue(name, out var entry) && entry.Texture.Id != 0)
        {
            texture = entry.Texture;
            upsideDown = entry.UpsideDown;
            return true;
        }
        texture = default;
        upsideDown = false;
        return false;
    }
}
