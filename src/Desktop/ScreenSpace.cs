using System.Numerics;

namespace Desktop;

/// <summary>
/// The engine's screen space has its origin at the bottom-left with y up; raylib's window space has it at
/// the top-left with y down. Pointer positions go through <see cref="FromWindow"/> on their way in.
/// </summary>
public static class ScreenSpace
{
    /// <summary>A window point (raylib: top-left origin, y down) in screen space.</summary>
    public static Vector2 FromWindow(Vector2 windowPoint, float screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    /// <summary>A screen-space point in window space.</summary>
    public static Vector2 ToWindow(Vector2 screenPoint, float screenHeight) => new(screenPoint.X, screenHeight - screenPoint.Y);
}
