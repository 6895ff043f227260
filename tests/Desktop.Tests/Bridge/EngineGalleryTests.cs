/*
 * Plays the engine gallery on a HeadlessHost, without a window, through the input a player would
 * give. Start builds the scene and steps once; a test then presses keys, drags the pointer or
 * clicks a button, steps the host so that the world takes it in, and reads the player, the camera
 * or the HUD. The fixed seed makes the runs repeatable.
 */
using System.Numerics;
using Desktop.Gallery;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Testing;
using Engine.UI;

namespace Desktop.Tests.Bridge;

public class EngineGalleryTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The first step comes before the
    /// lookup, so the tests begin with a scene that has already run a frame.
    /// </summary>
    private static (HeadlessHost Host, GalleryPlayer Player) Start()
    {
        var host = new HeadlessHost(seed: 1);
        host.Load("gallery under test", scene => EngineGallery.Build(scene, 30, 20));
        host.Step();
        return (host, host.World.FindFirst<GalleryPlayer>()!);
    }

    [Fact]
    public void The_capsule_walks_right_while_the_right_arrow_is_held_and_the_camera_follows()
    {
        var (host, player) = Start();
        using var _ = host;
        host.SetKey(Key.Right, true);
        host.Step(30);
        host.SetKey(Key.Right, false);
        host.Step();

        var p = player.Transform.Position;
        // Thirty steps are half a second of walking, so the way is half the speed. One decimal of
        // precision leaves room for how the first and last frames count.
        Assert.Equal(EngineGallery.PlayerStart.X + player.Speed * 0.5f, p.X, 1);
        Assert.Equal(EngineGallery.PlayerStart.Z, p.Z, 3);
        var camera = host.World.FindSystem<CameraBrain>()!.MainCamera!;
        // The equality is exact: the camera must sit at its offset from the capsule with no lag
        // left after the last step.
        Assert.Equal(p + EngineGallery.CameraOffset, camera.Position);
    }

    [Fact]
    public void A_drag_off_the_hud_moves_the_capsule_the_way_of_the_drag()
    {
        var (host, player) = Start();
        using var _ = host;
        host.PointerDown(new Vector2(270, 480));
        host.Step();
        host.PointerMove(new Vector2(270, 600));
        host.Step(20);
        host.PointerUp();
        host.Step();

        // The pointer's y grew by 120 pixels with x unchanged, so the capsule has to move along z
        // alone.
        Assert.True(player.Transform.Position.Z > EngineGallery.PlayerStart.Z + 1f);
        Assert.Equal(EngineGallery.PlayerStart.X, player.Transform.Position.X, 3);
    }

    [Fact]
    public void The_ad_button_plays_a_rewarded_ad_and_a_finished_ad_pays()
    {
        var (host, _) = Start();
        using var __ = host;
        var ads = (TestAdsSdk)host.World.Services.Ads;
        var hud = host.World.FindFirst<GalleryHud>()!;
        var money = hud.Money;
        hud.AdButton!.Click();
        host.Step();
        Assert.Equal(["gallery_money"], ads.RewardedPlacements);
        Assert.Equal(money + 250, hud.Money);

        // The next ad ends as skipped, so the money must stay at the first reward's 250 above the
        // start and not rise again.
        ads.NextRewardedResult = RewardedResultCodes.Skipped;
        hud.AdButton.Click();
        host.Step();
        Assert.Equal(money + 250, hud.Money);
    }

    [Fact]
    public void An_upgrade_raises_the_level_label()
    {
        var (host, _) = Start();
        using var __ = host;
        var hud = host.World.FindFirst<GalleryHud>()!;
        Assert.Equal("等级 1", hud.LevelLabel!.Text);
        hud.Upgrades[0].Click();
        // No step lies between the click and this check, so the click itself has to update the
        // label.
        Assert.Equal("等级 2", hud.LevelLabel.Text);
        Assert.True(host.World.FindFirst<Joystick>()!.OverlayVisible);
    }
}
