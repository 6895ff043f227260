using Engine;
using Engine.UI;

namespace Zentri.Games.LaunchSystems;

/// <summary>
/// Pairs a preview camera with the raw image that shows its picture: both choose the same render texture from the
/// names of the objects they sit under. The camera renders into the texture; the image (tinted white) shows it.
/// </summary>
public sealed class RenderTextureController : Component
{
    /// <summary>The store's preview texture.</summary>
    public const string CONTENT_TEXTURE = "3DContentRenderTexture";

    /// <summary>The gift box's preview texture.</summary>
    public const string GIFT_TEXTURE = "3DGiftBoxRenderTexture";

    /// <summary>The render texture's name, empty until one is chosen.</summary>
    public string rt = "";

    /// <summary>The own camera, if any.</summary>
    public Camera? cam;

    /// <summary>The own raw image, if any.</summary>
    public RawImage? uiRenderer;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (rt.Length > 0)
        {
            return;
        }
        var parent = Transform.Parent?.GameObject.Name ?? "";
        var grandparent = Transform.Parent?.Parent?.GameObject.Name ?? "";
        if (grandparent.Contains("Gift", StringComparison.Ordinal) || parent.Contains("Gift", StringComparison.Ordinal))
        {
            rt = GIFT_TEXTURE;
        }
        else if (grandparent.Contains("ContentRndSystem", StringComparison.Ordinal) || parent.Contains("ContentRndSystem", StringComparison.Ordinal)
            || GameObject.Name.Contains("3DContentRnd", StringComparison.Ordinal))
        {
            rt = CONTENT_TEXTURE;
        }
        else
        {
            return;
        }
        cam = GetComponent<Camera>();
        uiRenderer = GetComponent<RawImage>();
        if (cam is not null)
        {
            cam.TargetTexture = rt;
        }
        else if (uiRenderer is not null)
        {
            uiRenderer.Color = Color.White;
            uiRenderer.TextureName = rt;
        }
    }
}
