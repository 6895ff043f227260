namespace Engine.UI;

/// <summary>A texture by key (a render texture of a 3D preview, for example) tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture key the renderer maps to a render texture or image; empty draws nothing but the tint.</summary>
    public string TextureName = "";

    /// <summary>The part of the texture shown, in normalised texture coordinates (y up).</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
