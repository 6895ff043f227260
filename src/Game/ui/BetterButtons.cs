using Engine;
using Engine.UI;

/// <summary>
/// The rule that makes every button of a canvas a <see cref="BetterButton"/>: each time the canvas is enabled (a panel
/// opening), on its first frame and on <see cref="Refresh"/> (for buttons copied in later) every button under it, inactive ones included, that has no
/// <see cref="BetterButton"/> gets one, so each pops when clicked and can be forced disabled. Screen canvases built by
/// the game's scene builders carry it, so buttons added to them by any screen follow it.
/// </summary>
public sealed class BetterButtons : Component
{
    /// <summary>Gives every button under this object that lacks one a <see cref="BetterButton"/>; returns how many were added.</summary>
    public int Refresh()
    {
        var added = 0;
        var buttons = GetComponentsInChildren<Button>(includeInactive: true);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GetComponent<BetterButton>() is null)
            {
                buttons[i].GameObject.AddComponent<BetterButton>();
                added++;
            }
        }
        return added;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Refresh();

    /// <inheritdoc />
    protected override void OnStarted() => Refresh();
}
