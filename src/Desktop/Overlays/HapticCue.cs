using System.Numerics;
using Desktop.Rendering;
using Engine.Platform;

namespace Desktop.Overlays;

/// <summary>The desktop's stand-in for a vibration: a brief pulse in the window's top-right corner after each haptic pulse.</summary>
public static class HapticCue
{
    /// <summary>How long the cue shows, in seconds.</summary>
    public const float Duration = 0.3f;

    /// <summary>Draws the cue while the last pulse is recent.</summary>
    public static void Draw(ScreenPainter screen, DesktopHapticsSdk haptics)
    {
        var age = (float)haptics.SecondsSinceLastPulse();
        if (!(age >= 0f && age < Duration))
        {
            return;
        }
        var t = age / Duration;
        var strength = haptics.GetRecent(0).Intensity;
        var alpha = (1f - t) * Math.Clamp(0.5f + 0.5f * strength, 0.5f, 1f);
        var center = new Vector2(screen.Width - 30f, screen.Height - 30f);
        var radius = 8f + 16f * t;
        screen.Circle(center, 7f, Colors.Yellow.WithAlpha(alpha));
        screen.Ring(center, radius, radius + 4f, 1f, Colors.Yellow.WithAlpha(alpha * 0.8f));
    }
}
