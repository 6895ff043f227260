using Game.Content;

namespace Desktop.Overlays;

/// <summary>The HUD canvas's scale for a window (its scaler's rule: halfway between matching the width and the height of <see cref="UiBuild.Reference"/>), for overlays placed beside HUD pieces.</summary>
public static class HudScale
{
    /// <summary>HUD canvas units to pixels for a window of this size.</summary>
    public static float For(int width, int height) =>
        width <= 0 || height <= 0 ? 1f : MathF.Sqrt(width / UiBuild.Reference.X * (height / UiBuild.Reference.Y));
}
