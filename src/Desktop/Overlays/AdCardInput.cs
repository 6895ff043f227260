using System.Numerics;
using Engine.Platform;

namespace Desktop.Overlays;

/// <summary>
/// One pointer's way to the ad card while an ad shows: a press on the card's close button ends the ad early, and the
/// game sees the pointer lifted while the card shows and afterwards until the pointer is let go. The window routes the
/// mouse through one of these, and the autoplay bot's taps (window or headless) through another, so a bot's tap on the
/// card does what a person's click does, whether or not anything is drawn.
/// </summary>
public sealed class AdCardInput
{
    private bool _wasHeld;
    private bool _swallowed;

    /// <summary>The point the bot taps to close the card on a screen of this size: the close button's centre.</summary>
    public static Vector2 CloseButtonCentre(int width, int height)
    {
        var r = AdCard.CloseButton(width, height);
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    /// <summary>
    /// Routes this frame's pointer (screen space, origin bottom-left) to the card; true when the game must not see it.
    /// </summary>
    public bool Route(DesktopAdsSdk ads, Vector2 pointer, bool held, int width, int height)
    {
        var pressed = held && !_wasHeld;
        _wasHeld = held;
        if (ads.IsShowing)
        {
            _swallowed = true;
            if (pressed && AdCard.HitsClose(pointer, width, height))
            {
                ads.CloseEarly();
            }
        }
        else if (_swallowed && !held)
        {
            _swallowed = false;
        }
        return ads.IsShowing || _swallowed;
    }
}
