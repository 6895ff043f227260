/*
 * Registers the upgrade panel preview scenes, loads one into the test host and runs it until the
 * simulated ads are ready. It then checks that the panel is open, that the shown rewarded buttons
 * can be pressed with their spinners off, and that no error was logged.
 */
using Engine;
using Engine.Platform;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

/// <summary>The upgrade panels' test scenes: the real park with a panel opened over it.</summary>
public sealed class UpgradePanelSceneTests : GameTest
{
    [Theory]
    [InlineData(UpgradePanelPreview.RideSceneName)]
    [InlineData(UpgradePanelPreview.PlayerSceneName)]
    [InlineData(UpgradePanelPreview.HelperSceneName)]
    public void The_test_scene_opens_its_panel_and_the_rewarded_buttons_come_out_from_under_their_spinners_once_an_ad_is_ready(string scene)
    {
        // The ads service goes in before the scene loads, and its one-second load times fall well
        // inside the four seconds stepped below.
        Host.World.Services.Ads = new DesktopAdsSdk(new AdsSettings { RewardedLoadSeconds = 1f, InterstitialLoadSeconds = 1f, BannerLoadSeconds = 1f, AdDurationSeconds = 3f });
        UpgradePanelPreview.Register();
        Host.Load(scene);
        Host.StepSeconds(4f);
        var screen = Host.World.FindFirst<Zentri.Trevak.UI.ScreenPanel>()!;
        Assert.True(screen.IsOpen);
        // the scene is the whole park: count the two upgrade panels' spinners, not the snack stands' panel's
        var upgradePanels = Host.World.FindAll<RideUpgrade>(includeInactive: true).Select(u => u.Transform)
            .Concat(Host.World.FindAll<PlayerUpgrade>(includeInactive: true).Select(u => u.Transform)).ToList();
        var spinners = Host.World.FindAll<SpinnerBtn>(includeInactive: true).Where(s => upgradePanels.Any(p => s.Transform.IsChildOf(p))).ToList();
        Assert.Equal(4, spinners.Count);
        // Pairs with both spinner and button hidden are left out, since nothing on screen depends
        // on them.
        Assert.All(spinners.Where(s => s.GameObject.ActiveInHierarchy || s.targetBtn!.GameObject.ActiveInHierarchy), s => Assert.True(s.targetBtn!.Interactable));
        Assert.All(spinners.Where(s => s.targetBtn!.GameObject.ActiveInHierarchy), s => Assert.False(s.GameObject.ActiveSelf));
        // Comparing the joined messages instead of a count makes a failure print the errors
        // themselves.
        Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
    }
}
