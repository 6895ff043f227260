/*
 * Checks how AdCardInput shares the pointer between a simulated rewarded ad and the game. Route is
 * called once a frame with the pointer's position and whether it is down, and returns true while
 * the card keeps the pointer from the game. It remembers the pointer between calls, so the order
 * of the Route, Tick and ShowRewarded calls matters in these tests.
 */
using System.Numerics;
using Desktop.Overlays;
using Engine.Platform;

namespace Desktop.Tests.Overlays;

public class AdCardInputTests
{
    private const int Width = 540;
    private const int Height = 960;

    // a simulation whose rewarded video is on screen
    private static DesktopAdsSdk Showing(List<int> results)
    {
        // With no loading time, the single Tick(0) after Initialize is enough for ShowRewarded to
        // have an ad to show.
        var ads = new DesktopAdsSdk(new AdsSettings { RewardedLoadSeconds = 0f, AdDurationSeconds = 5f });
        ads.RewardedResult += results.Add;
        ads.Initialize("0123abcde");
        ads.Tick(0f);
        ads.ShowRewarded("RW_Test");
        Assert.True(ads.IsShowing);
        return ads;
    }

    [Theory]
    [InlineData(true, 0f, 0f, true)]
    [InlineData(true, -200f, 0f, false)]
    [InlineData(true, 0f, 200f, false)]
    [InlineData(false, 0f, 0f, false)]
    public void A_press_on_the_close_button_skips_the_ad_and_a_press_elsewhere_or_no_press_does_not(bool press, float dx, float dy, bool skipped)
    {
        var results = new List<int>();
        var ads = Showing(results);
        // A fresh router has seen no pointer yet, so a pointer that is down in its first call
        // counts as a new press.
        var taps = new AdCardInput();
        var point = AdCardInput.CloseButtonCentre(Width, Height) + new Vector2(dx, dy);

        // The card keeps the pointer in all four cases, even when the press misses the button or
        // there is none.
        Assert.True(taps.Route(ads, point, press, Width, Height));
        ads.Tick(0.016f);

        Assert.Equal(!skipped, ads.IsShowing);
        Assert.Equal(skipped ? [RewardedResultCodes.Skipped] : [], results);
    }

    [Fact]
    public void A_finger_already_down_when_the_card_came_does_not_close_it_and_the_game_gets_the_pointer_back_only_once_it_is_let_go()
    {
        var results = new List<int>();
        var ads = new DesktopAdsSdk(new AdsSettings { RewardedLoadSeconds = 0f, AdDurationSeconds = 1f });
        ads.RewardedResult += results.Add;
        ads.Initialize("0123abcde");
        var taps = new AdCardInput();
        var close = AdCardInput.CloseButtonCentre(Width, Height);

        // No ad is showing yet, so the game gets the pointer, but this call records that it is
        // already down.
        Assert.False(taps.Route(ads, close, true, Width, Height));
        ads.Tick(0f);
        ads.ShowRewarded("RW_Test");
        // held on from before the card: no press, so no skip
        Assert.True(taps.Route(ads, close, true, Width, Height));
        // 1.1 seconds is past the ad's length of 1, so it ends by itself as finished, not skipped.
        ads.Tick(1.1f);
        Assert.Equal([RewardedResultCodes.Finished], results);
        // The ad is gone but the finger is still down, so the card keeps the pointer. The release
        // already returns false, and the next press belongs to the game.
        Assert.True(taps.Route(ads, close, true, Width, Height));
        Assert.False(taps.Route(ads, close, false, Width, Height));
        Assert.False(taps.Route(ads, close, true, Width, Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bots_tap_point_lies_on_the_close_button_the_window_draws(int width, int height) =>
        Assert.True(AdCard.HitsClose(AdCardInput.CloseButtonCentre(width, height), width, height));
}
