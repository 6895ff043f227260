/*
 * Tests the rules around the game window apart from the window itself: when it pauses, which keys
 * act, which sizes are accepted, where overlays go and when a resize is logged. WindowPause and
 * ResizeLog keep state between calls, so their tests feed Update one frame at a time and the order
 * of calls matters. The layout and key checks are plain calculations on their arguments. Log lines
 * are read through LogCapture, which must exist before the calls that write them.
 */
using Desktop.Overlays;
using Engine;

namespace Desktop.Tests;

public class WindowRulesTests
{
    [Fact]
    public void The_game_pauses_while_minimised_or_after_losing_the_focus_and_resumes_with_it()
    {
        using var log = new LogCapture();
        var pause = new WindowPause(enabled: true);
        Assert.False(pause.Update(focused: true, minimised: false));
        Assert.True(pause.Update(focused: false, minimised: false));
        Assert.Contains("Paused (the window lost the focus)", log.Messages);
        // Staying unfocused keeps the pause without logging it again, which the count at the end
        // confirms.
        Assert.True(pause.Update(focused: false, minimised: false));
        Assert.True(pause.Update(focused: false, minimised: true));
        // Minimising during a pause changes the reason but does not end the pause, so only one
        // "Resumed" is logged when the focus returns.
        Assert.Equal("the window is minimised", pause.Reason);
        Assert.False(pause.Update(focused: true, minimised: false));
        Assert.Equal(1, log.Count("Resumed"));
        Assert.Equal(1, log.Count("Paused (the window lost the focus)"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void A_window_that_never_had_the_focus_pauses_only_when_minimised_and_no_pause_never_pauses(bool enabled, bool minimised, bool paused)
    {
        var pause = new WindowPause(enabled);
        // No focus has been seen yet, so its absence alone must not pause: with pausing on and the
        // window not minimised, the result is false.
        Assert.Equal(enabled && minimised, pause.Update(focused: false, minimised));
        Assert.Equal(paused && minimised, pause.IsPaused);
        // after a focus, losing it pauses only when pausing is on
        pause.Update(focused: true, minimised: false);
        Assert.Equal(enabled, pause.Update(focused: false, minimised: false));
    }

    /// <summary>
    /// Quit wins when Ctrl+Q and F11 arrive together. Q without Ctrl, or Ctrl without Q, does
    /// nothing, while F11 works with or without Ctrl.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, WindowCommand.Quit)]
    [InlineData(true, true, true, WindowCommand.Quit)]
    [InlineData(false, true, false, WindowCommand.None)]
    [InlineData(true, false, false, WindowCommand.None)]
    [InlineData(false, false, true, WindowCommand.ToggleFullScreen)]
    [InlineData(true, false, true, WindowCommand.ToggleFullScreen)]
    public void Ctrl_q_quits_and_f11_toggles_full_screen(bool control, bool q, bool f11, WindowCommand expected) =>
        Assert.Equal(expected, WindowKeys.Decide(control, q, f11));

    [Fact]
    public void Pausing_is_on_unless_no_pause_is_given_and_window_sets_the_size()
    {
        Assert.True(CommandLine.Parse([], out _)!.PauseWhenInactive);
        // No size on the command line gives null, so a caller can tell it from a chosen size.
        Assert.Null(CommandLine.Parse([], out _)!.WindowSize);
        var options = CommandLine.Parse(["--no-pause", "--window", "1280x720"], out var error);
        Assert.Null(error);
        Assert.False(options!.PauseWhenInactive);
        Assert.Equal((1280, 720), options.WindowSize);
    }

    /// <summary>
    /// The rows cover a missing side, 399 as width and as height, a negative width, a third number
    /// and a side that is too large. They share one message, and only its beginning is compared.
    /// </summary>
    [Theory]
    [InlineData("1280")]
    [InlineData("x720")]
    [InlineData("399x700")]
    [InlineData("700x399")]
    [InlineData("-700x400")]
    [InlineData("700x400x2")]
    [InlineData("20000x400")]
    public void A_bad_window_size_is_one_line_of_error(string size)
    {
        Assert.Null(CommandLine.Parse(["--window", size], out var error));
        Assert.StartsWith("--window needs a size like 1280x720", error);
    }

    [Theory]
    [InlineData(400, 700)]
    [InlineData(700, 400)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void The_window_cards_keep_their_proportions_and_fit_inside_the_window(int width, int height)
    {
        // The fit is worked out from the window and card sizes, then turns the card's own units
        // into window pixels. Placing the whole card at (0, 0) gives the rectangle checked below.
        var fit = OverlayFit.For(width, height, AdCard.CardWidth, AdCard.CardHeight);
        var card = fit.Place(0f, 0f, AdCard.CardWidth, AdCard.CardHeight);
        Assert.True(card.X >= 0f && card.Y >= 0f && card.X + card.Width <= width && card.Y + card.Height <= height, $"card {card} outside {width}x{height}");
        // Equal ratios mean that both sides were scaled by the same factor, so the card is not
        // stretched.
        Assert.Equal(AdCard.CardWidth / AdCard.CardHeight, card.Width / card.Height, 3);
        // The card is centred across the window: in one 540 wide, its middle is at 270.
        Assert.Equal(width * 0.5f, card.X + (card.Width * 0.5f), 2);
        Assert.InRange(fit.Scale, OverlayFit.MinScale, OverlayFit.MaxScale);
        // the ad card's close button stays clear of the card
        var close = AdCard.CloseButton(width, height);
        // Two rectangles do not overlap if one starts past the other's edge on either axis, so one
        // of the two conditions is enough.
        Assert.True(close.Y >= card.Y + card.Height || close.X >= card.X + card.Width, $"close {close} on the card {card}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 400)]
    [InlineData(1280, 720)]
    public void The_save_notice_sits_under_the_hud_top_bar_at_any_size(int width, int height)
    {
        // Screen y grows upwards, so the bar's lower edge is the window height minus the scaled
        // bar height. The notice must start below that edge yet stay in the upper half, above 480
        // in a window 960 high.
        var barBottom = height - (SaveNotice.HudTopBarUnits * HudScale.For(width, height));
        Assert.True(SaveNotice.Top(width, height) < barBottom);
        Assert.True(SaveNotice.Top(width, height) > height * 0.5f);
    }

    [Fact]
    public void The_build_up_test_scene_is_a_debug_tool_and_the_event_sample_is_open_to_all()
    {
        Assert.Null(CommandLine.Parse(["--scene", "AnimationTest"], out var error));
        Assert.Equal("--scene AnimationTest is a debug tool; it needs --debug", error);
        Assert.NotNull(CommandLine.Parse(["--scene", "AnimationTest", "--debug"], out _));
        Assert.NotNull(CommandLine.Parse(["--scene", "EventSample"], out _));
    }

    [Fact]
    public void A_creative_screenshot_goes_beside_the_save_file()
    {
        // The folder comes from SavePath and the 3 becomes the number in the file name.
        var path = DesktopHost.CreativeShotPath(new HostOptions { SavePath = "/tmp/park/save.db" }, 3);
        Assert.Equal("/tmp/park/creative-3.png", path);
    }

    [Fact]
    public void A_resize_is_logged_once_when_the_size_has_settled()
    {
        using var log = new LogCapture();
        var resizes = new ResizeLog(540, 960);
        // Feeds 59 different widths, as dragging a window edge does. Each change restarts the
        // settling, so nothing is logged yet.
        for (var w = 541; w < 600; w++)
        {
            Assert.False(resizes.Update(w, 960));
        }
        var logged = 0;
        // Runs for three times the settling period, to show that the settled size is logged once
        // and not again each time the period passes.
        for (var i = 0; i < ResizeLog.SettleFrames * 3; i++)
        {
            logged += resizes.Update(599, 960) ? 1 : 0;
        }
        Assert.Equal(1, logged);
        Assert.Equal(["Window resized to 599x960"], log.Messages);
        // back and forth to the same size within the settling time logs nothing
        resizes.Update(600, 960);
        for (var i = 0; i < ResizeLog.SettleFrames * 2; i++)
        {
            resizes.Update(599, 960);
        }
        Assert.Single(log.Messages);
    }
}
