using Desktop.Rendering;
using Engine.Platform;

namespace Desktop.Overlays;

/// <summary>
/// The simulated banner ad: once the ad simulation shows its banner, a strip across the bottom of the window, over
/// the banner canvas the ad manager keeps there (the HUD and the joystick stay above that height).
/// </summary>
public static class BannerStrip
{
    /// <summary>The strip's rectangle in screen space (origin bottom-left) for a window of this size.</summary>
    public static ScreenRect Area(float width, float height) => new(0f, 0f, width, height * RWManager.BannerScreenFraction);

    /// <summary>Draws the banner when it shows and its canvas is up.</summary>
    public static void Draw(ScreenPainter screen, DesktopAdsSdk ads, bool canvasActive)
    {
        if (!ads.IsBannerShowing || !canvasActive)
        {
            return;
        }
        var strip = Area(screen.Width, screen.Height);
        var inset = Math.Max(3f, strip.Height * 0.08f);
        var face = new ScreenRect(strip.X + inset, strip.Y + inset, strip.Width - (2f * inset), strip.Height - (2f * inset));
        screen.Rect(strip, Colors.Rgb(0x22, 0x24, 0x2E));
        screen.Panel(face, face.Height * 0.2f, Colors.Rgb(0x33, 0x3B, 0x55));
        var badge = new ScreenRect(face.X + inset, face.Y + (face.Height * 0.25f), face.Height * 0.9f, face.Height * 0.5f);
        screen.Panel(badge, badge.Height * 0.3f, Colors.Yellow);
        screen.Text("AD", badge, badge.Height * 0.7f, TextStyle.Plain(Colors.Ink));
        var text = new ScreenRect(badge.Right + inset, face.Y, face.Right - badge.Right - (2f * inset), face.Height);
        screen.Text("Banner ad", text, Math.Min(face.Height * 0.4f, 30f), TextStyle.Plain(Colors.White), TextAlign.Left);
    }
}
