using Desktop.Rendering;

namespace Desktop.Overlays;

/// <summary>While the game stands still for the window (<see cref="WindowPause"/>): a dim veil over the last frame and "Paused" in its middle.</summary>
public static class PauseVeil
{
    /// <summary>What the veil says.</summary>
    public const string Text = "Paused";

    /// <summary>Draws the veil while the game is paused.</summary>
    public static void Draw(ScreenPainter screen, WindowPause pause)
    {
        if (!pause.IsPaused)
        {
            return;
        }
        var fit = OverlayFit.For(screen.Width, screen.Height, 480f, 200f);
        screen.Rect(new ScreenRect(0f, 0f, screen.Width, screen.Height), Colors.Ink.WithAlpha(0.55f));
        var card = fit.Place(0f, 40f, 480f, 120f);
        screen.Panel(card, fit.Size(30f), Colors.Rgb(0x33, 0x3B, 0x55).WithAlpha(0.92f));
        screen.Text(Text, card, fit.Size(64f), TextStyle.Outlined(Colors.Yellow, fit.Size(3f)));
    }
}
