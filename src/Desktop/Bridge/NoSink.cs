/*
 * Swallows the calls of a canvas walk: every method is empty, so SceneGatherer.GatherScreenCovers
 * can run GatherCanvases just for the rectangles the gatherer itself collects. It holds no state,
 * which is why one shared Instance serves repeated walks.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.UI;

namespace Desktop.Bridge;

/// <summary>A UI sink that draws nothing, for walks over the canvases that only look.</summary>
internal sealed class NoSink : IUiSink
{
    public static readonly NoSink Instance = new();

    public void BeginWorldCanvas(in Matrix4x4 canvasToWorld)
    {
    }

    public void EndWorldCanvas()
    {
    }

    public void Shape(in Matrix3x2 localToUi, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill)
    {
    }

    public void Text(in Matrix3x2 localToUi, Rect rect, CachedLabel label, in TextStyle style)
    {
    }

    public void RawImage(in Matrix3x2 localToUi, Rect rect, string textureName, Rect uv, Vector4 tint)
    {
    }

    public void Joystick(Vector2 basePosition, float radius, Vector2 handlePosition, float alpha)
    {
    }
}
