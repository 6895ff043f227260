using System.Numerics;
using Desktop.Rendering;
using Engine.UI;

namespace Desktop.Bridge;

/// <summary>
/// Receives the canvases' drawing as the <see cref="SceneGatherer"/> walks them, in draw order. Positions come
/// as an element's rectangle in its own space (<paramref name="rect"/>) and the matrix from that space to UI
/// space (row-vector convention): screen pixels with y up on a screen canvas, the canvas object's local units
/// between <see cref="BeginWorldCanvas"/> and <see cref="EndWorldCanvas"/>. Colours are final (tint, canvas
/// groups and button states applied).
/// </summary>
public interface IUiSink
{
    /// <summary>The following calls are on a world-space canvas placed by <paramref name="canvasToWorld"/>.</summary>
    void BeginWorldCanvas(in Matrix4x4 canvasToWorld);

    /// <summary>Ends the world-space canvas.</summary>
    void EndWorldCanvas();

    /// <summary>An image: a shape with corner colours, showing the part the fill says.</summary>
    void Shape(in Matrix3x2 localToUi, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill);

    /// <summary>A text label in <paramref name="color"/> (runs with their own colour keep it, times its alpha).</summary>
    void Text(in Matrix3x2 localToUi, Rect rect, CachedLabel label, in TextStyle style);

    /// <summary>A raw image showing the texture of that name (the tint alone when there is none).</summary>
    void RawImage(in Matrix3x2 localToUi, Rect rect, string textureName, Rect uv, Vector4 tint);

    /// <summary>The on-screen joystick: base and handle in screen pixels.</summary>
    void Joystick(Vector2 basePosition, float radius, Vector2 handlePosition, float alpha);
}
