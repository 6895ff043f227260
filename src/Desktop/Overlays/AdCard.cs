using System.Globalization;
using System.Numerics;
using Desktop.Rendering;
using Engine.Platform;

namespace Desktop.Overlays;

/// <summary>
/// The full-window card the desktop shows while the ad simulation plays an ad: the ad's title, the seconds
/// left and a close button that ends it early (a rewarded video then counts as skipped). While it shows, the
/// window keeps the pointer and keys from the game.
/// </summary>
public sealed class AdCard
{
    private readonly TextLabel _seconds = new();
    private int _shownSeconds = -1;

    /// <summary>The close button's rectangle in screen space (origin bottom-left) for a window of this size.</summary>
    public static ScreenRect CloseButton(float width, float height) => new(width - 148f, height - 80f, 124f, 56f);

    /// <summary>True when a screen point is on the close button.</summary>
    public static bool HitsClose(Vector2 point, float width, float height)
    {
        var r = CloseButton(width, height);
        return point.X >= r.X && point.X <= r.Right && point.Y >= r.Y && point.Y <= r.Top;
    }

    /// <summary>Draws the card for the ad being shown; nothing when none is.</summary>
    public void Draw(ScreenPainter screen, DesktopAdsSdk ads)
    {
        if (!ads.IsShowing)
        {
            _shownSeconds = -1;
            return;
        }
        var w = screen.Width;
        var h = screen.Height;
        screen.Rect(new ScreenRect(0, 0, w, h), Colors.Ink.WithAlpha(0.96f));
        var card = new ScreenRect(w * 0.1f, h * 0.3f, w * 0.8f, h * 0.4f);
        screen.Panel(card, 28f, Colors.Rgb(0x33, 0x3B, 0x55));
        screen.Text("AD", new ScreenRect(card.X, card.Top - 120f, card.Width, 90f), 72f, TextStyle.Outlined(Colors.Yellow, 3f));
        screen.Text(ads.ShowingTitle, new ScreenRect(card.X, card.Top - 190f, card.Width, 50f), 40f, TextStyle.Plain(Colors.White));
        if (ads.ShowingPlacement.Length > 0)
        {
            screen.Text(ads.ShowingPlacement, new ScreenRect(card.X, card.Top - 236f, card.Width, 36f), 22f, TextStyle.Plain(Colors.White.WithAlpha(0.7f)));
        }
        var seconds = (int)MathF.Ceiling(ads.SecondsLeft);
        if (seconds != _shownSeconds)
        {
            SetSeconds(seconds);
        }
        var total = MathF.Max(ads.Settings.AdDurationSeconds, 0.001f);
        var ring = new Vector2(card.X + card.Width * 0.5f, card.Y + 90f);
        screen.Ring(ring, 40f, 50f, 1f, Colors.White.WithAlpha(0.15f));
        screen.Ring(ring, 40f, 50f, Math.Clamp(ads.SecondsLeft / total, 0f, 1f), Colors.Yellow);
        screen.Text(_seconds, new ScreenRect(ring.X - 40f, ring.Y - 40f, 80f, 80f), 30f, TextStyle.Plain(Colors.White));
        var close = CloseButton(w, h);
        screen.Panel(close, 18f, Colors.Red);
        screen.Text("Close", close, 30f, TextStyle.Plain(Colors.White));
    }

    // Once a second: the countdown's text.
    private void SetSeconds(int seconds)
    {
        _shownSeconds = seconds;
        _seconds.Text = seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
