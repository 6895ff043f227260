using Desktop.Rendering;
using Engine.Storage;

namespace Desktop.Overlays;

/// <summary>
/// Tells the player in the window, not only in the log, that this run's progress will not be kept: a strip under the
/// HUD's top bar for the first seconds of the run when the save file could only be read (or not opened at all).
/// </summary>
public static class SaveNotice
{
    /// <summary>What the strip says.</summary>
    public const string Text = "Progress will not be saved this run";

    /// <summary>How long the strip shows, in seconds of real time; it fades over the last one.</summary>
    public const float Duration = 8f;

    /// <summary>True when the store keeps nothing beyond this run: a save file loaded read-only, or none opened.</summary>
    public static bool Applies(IKeyValueStore store) => store is SqliteKeyValueStore { IsReadOnly: true } or SqliteKeyValueStore { IsPersistent: false };

    /// <summary>The strip's opacity <paramref name="seconds"/> into the run (0 once it has gone).</summary>
    public static float Alpha(float seconds) => seconds < 0f || seconds >= Duration ? 0f : Math.Clamp(Duration - seconds, 0f, 1f);

    /// <summary>
    /// The strip's top edge: just under the HUD's top bar (money and level, <see cref="HudTopBarUnits"/> canvas units
    /// tall), which scales with the window as the HUD's canvas does, in portrait and landscape alike.
    /// </summary>
    public static float Top(float width, float height) =>
        height - ((HudTopBarUnits + 16f) * HudScale.For((int)width, (int)height));

    /// <summary>How far down from the top the HUD's top bar reaches, in HUD canvas units (the level badge with its bar).</summary>
    public const float HudTopBarUnits = 224f;

    /// <summary>Draws the strip while it shows.</summary>
    public static void Draw(ScreenPainter screen, bool applies, float seconds)
    {
        var alpha = applies ? Alpha(seconds) : 0f;
        if (alpha <= 0f)
        {
            return;
        }
        var height = Math.Clamp(screen.Height * 0.045f, 28f, 48f);
        var width = Math.Min(screen.Width - 24f, height * 11f);
        var top = Top(screen.Width, screen.Height);
        var strip = new ScreenRect((screen.Width - width) * 0.5f, top - height, width, height);
        screen.Panel(strip, height * 0.3f, Colors.Rgb(0x8A, 0x1C, 0x22).WithAlpha(0.92f * alpha));
        screen.Text(Text, strip, height * 0.5f, TextStyle.Plain(Colors.White.WithAlpha(alpha)));
    }
}
