/*
 * Implements the UI drawing interface with methods that add one to Calls and ignore their
 * arguments, so gathering canvases into it costs the traversal and no drawing. Calls keeps growing
 * until a caller sets it back to zero.
 */
using System.Numerics;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.UI;

namespace Bench;

// Takes the canvases' drawing and throws it away, to time reading the world alone.
internal sealed class CountingSink : IUiSink
{
    public int Calls { get; set; }

    public void BeginWorldCanvas(in Matrix4x4 canvasToWorld) => Calls++;

    public void EndWorldCanvas() => Calls++;

    public void Shape(in Matrix3x2 localToUi, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill) => Calls++;

    public void Text(in Matrix3x2 localToUi, Rect rect, CachedLabel label, in TextStyle style) => Calls++;

    public void RawImage(in Matrix3x2 localToUi, Rect rect, string textureName, Rect uv, Vector4 tint) => Calls++;

    public void Joystick(Vector2 basePosition, float radius, Vector2 handlePosition, float alpha) => Calls++;
}
