/*
 * Plays the opening of the game with a pilot steered by the tutorial, in a portrait and a
 * landscape window, and checks the resulting report.
 */
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Autoplay;

/// <summary>A first-time player that follows only the tutorial's arrows on the screen.</summary>
public sealed class TutorialPilotTests : GameTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Following_the_arrows_alone_buys_the_first_ride_within_two_minutes_and_finishes_the_main_track(int width, int height)
    {
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        var pilot = new AutoPilot(new TutorialPilot());
        // Play may end as soon as the tutorial level reaches 4, well before the 300 s limit; the
        // equality below also rules out skipping past that level.
        var report = AutoplayTests.Play(Host, 300f, _ => PlayerPrefKeys.GetFtueLevel() >= 4, out var pilotBytes, pilot);

        var first = report.Unlocks[0];
        Assert.Equal(ParkUnlocks.RideId, first.Id);
        Assert.True(first.GameTime < 120.0, report.ToJson());
        Assert.Equal(4, PlayerPrefKeys.GetFtueLevel());
        Assert.True(report.VisitorsDropped > 0);
        Assert.Empty(report.Errors);
        Assert.Equal(0, pilotBytes);
    }
}
