using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps an element at least as wide as its screen canvas (a strip designed wider than any portrait window, such as
/// the banner's backing, stays edge to edge in a wide landscape window); its designed width is kept where it is wider.
/// It checks once a frame after the update and writes only when the width it needs changes.
/// </summary>
public sealed class CoverCanvasWidth : Component
{
    private float _designedWidth = -1f;

    /// <inheritdoc />
    protected internal override void OnLateStep()
    {
        if (GetComponent<RectTransform>() is not { } rt || rt.Canvas is not { } canvas)
        {
            return;
        }
        if (_designedWidth < 0f)
        {
            _designedWidth = rt.SizeDelta.X;
        }
        var width = MathF.Max(_designedWidth, MathF.Ceiling(canvas.Size.X));
        if (rt.SizeDelta.X != width)
        {
            rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        }
    }
}
