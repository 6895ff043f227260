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
    /// <summary>The card's design width, in the units of <see cref="OverlayFit"/>.</summary>
    public const float CardWidth = 432f;

    /// <summary>The card's design height.</summary>
    public const float CardHeight = 384f;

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
        // the card is designed on a 432 x 384 box that scales with the window (see OverlayFit)
        var fit = OverlayFit.For(w, h, CardWidth, CardHeight);
        var card = fit.Place(0f, 0f, CardWidth, CardHeight);
        screen.Panel(card, fit.Size(28f), Colors.Rgb(0x33, 0x3B, 0x55));
        screen.Text("AD", fit.Place(0f, CardHeight - 120f, CardWidth, 90f), fit.Size(72f), TextStyle.Outlined(Colors.Yellow, fit.Size(3f)));
        screen.Text(ads.ShowingTitle, fit.Place(0f, CardHeight - 190f, CardWidth, 50f), fit.Size(40f), TextStyle.Plain(Colors.White));
        if (ads.ShowingPlacement.Length > 0)
        {
            screen.Text(ads.ShowingPlacement, fit.Place(0f, CardHeight - 236f, CardWidth, 36f), fit.Size(22f), TextStyle.Plain(Colors.White.WithAlpha(0.7f)));
        }
        var seconds = (int)MathF.Ceiling(ads.SecondsLeft);
        if (seconds != _shownSeconds)
        {
            SetSeconds(seconds);
        }
        var total = MathF.Max(ads.Settings.AdDurationSeconds, 0.001f);
        var ringBox = fit.Place((CardWidth * 0.5f) - 40f, 50f, 80f, 80f);
        var ring = new Vector2(ringBox.X + (ringBox.Width * 0.5f), ringBox.Y + (ringBox.Height * 0.5f));
        screen.Ring(ring, fit.Size(40f), fit.Size(50f), 1f, Colors.White.WithAlpha(0.15f));
        screen.Ring(ring, fit.Size(40f), fit.Size(50f), Math.Clamp(ads.SecondsLeft / total, 0f, 1f), Colors.Yellow);
        screen.Text(_seconds, ringBox, fit.Size(30f), TextStyle.Plain(Colors.White));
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
