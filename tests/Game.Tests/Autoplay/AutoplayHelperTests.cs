using Game.Autoplay;
using Game.Tests.Support;

namespace Game.Tests.Autoplay;

/// <summary>The pilot and the helper groups of the real park.</summary>
public sealed class AutoplayHelperTests : GameTest
{
    [Fact]
    public void A_helper_that_pays_back_soon_is_hired_with_money_through_its_panel_and_counted_in_the_report()
    {
        // a first helper dirt cheap, everything else of the helpers out of reach
        RemoteStatics.helperHireMoneys = [50, 1_000_000];
        var report = AutoplayTests.Play(Host, 300f, r => r.HelpersHired > 0, out var pilotBytes, new AutoPilot(AutoplayAds.No));

        Assert.Empty(report.Errors);
        Assert.Equal(1, report.HelpersHired);
        var unlock = Assert.Single(report.Unlocks, u => u.Id == "UnlockedHelperIndex1_1");
        Assert.Equal("Currency_Unlock_Area_1_Ride_1_Helper", unlock.Name);
        Assert.False(unlock.Rewarded);
        // hired with money: the helper's own pad is used up, but no ad is reported for it
        Assert.DoesNotContain(report.Unlocks, u => u.Id == "Helper1_0");
        Assert.Contains("\"helpers_hired\": 1", report.ToJson());
        Assert.Equal(1, PlayerPrefKeys.GetHelperUnlockedIndex(1));
        Assert.Equal(0, pilotBytes);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1300, false)]
    public void A_helper_is_worth_hiring_while_it_pays_for_itself_within_the_payback_time(int price, bool worth)
    {
        // ride 1 pays 14 a boarding; a helper carries 3 a round of 30 s: 1.4 a second, 900 s pay back 1260
        Store.SetInt("UnlockedArea1", 1);
        Game.Content.GameSceneContent.Register();
        Host.Load(Game.Content.GameSceneContent.SceneName);
        Host.Step();
        var pad = Host.World.FindAll<HelperUpgradePromptTrigger>(includeInactive: true).Single(p => p.helperRewarded!.id == 1);
        Assert.Equal(worth, HelperOffer.PaysBack(pad, HelperTrack.Hire, price));
    }
}
