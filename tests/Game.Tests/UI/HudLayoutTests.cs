/*
 * Checks where the HUD's parts land in window pixels and which of them take the pointer. Corner
 * positions from the shared HUD base are reduced to bounds and compared with margins scaled by the
 * canvas. The same corner check runs for fresh loads and after resizes, where a step must come
 * first so the layout can follow the new size. The last test drives the counter through the test
 * scene's own buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Zentri.Trevak.Economy;

namespace Game.Tests.UI;

public sealed class HudLayoutTests : HudTestBase
{
    /// <summary>
    /// Tests the corners one by one with 0.01 pixel of slack, so rounding at an edge that touches
    /// the window border does not fail.
    /// </summary>
    private static void Inside(RectTransform rt, int width, int height)
    {
        foreach (var c in Corners(rt))
        {
            Assert.True(c.X >= -0.01f && c.X <= width + 0.01f && c.Y >= -0.01f && c.Y <= height + 0.01f, $"{rt.Name} corner {c} outside {width}x{height}");
        }
    }

    /// <summary>
    /// Takes two opposite corners as the extremes, which holds for upright rectangles only; a
    /// rotated one would need all four.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rt)
    {
        var c = Corners(rt);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private void AssertCornersHold(int width, int height)
    {
        // Margins are written in canvas units, and this factor turns them into pixels. A margin of
        // 20 at a scale of 0.5, for instance, is 10 pixels.
        var scale = Manager.GetComponent<Canvas>()!.ScaleFactor;
        var pill = RectOf(Counter.Transform, "PlayerMoney");
        var coin = RectOf(Counter.Transform, "PlayerMoney/MoneyIcon");
        var amount = RectOf(Counter.Transform, "PlayerMoney/Amount");
        var level = RectOf(Hud.Transform, "LevelBar");
        var bar = RectOf(Hud.Transform, "Fillbar");
        foreach (var rt in new[] { pill, coin, amount, level, bar })
        {
            Inside(rt, width, height);
        }

        // pinned to their corners: the same canvas-unit margin at any window size
        var (pillMin, pillMax) = Bounds(pill);
        Assert.Equal(HudContent.EdgeMargin * scale, pillMin.X, 2);
        // Y grows upwards, so the top edge is the window height minus the margin. The pill hangs
        // 12 canvas units lower than the plain edge margin, and the level bar must share that top.
        Assert.Equal(height - ((HudContent.EdgeMargin + 12f) * scale), pillMax.Y, 2);
        var (levelMin, levelMax) = Bounds(level);
        Assert.Equal(width - (HudContent.EdgeMargin * scale), levelMax.X, 2);
        Assert.Equal(pillMax.Y, levelMax.Y, 2);

        // the counter on the left, the level on the right, apart; the amount right of the coin
        Assert.True(pillMax.X < levelMin.X, $"counter {pillMax.X} runs into the level bar {levelMin.X}");
        Assert.True(Bounds(coin).Max.X <= Bounds(amount).Min.X + 0.01f);
        var (barMin, barMax) = Bounds(bar);
        Assert.True(barMin.X >= levelMin.X && barMax.X <= levelMax.X && barMin.Y >= levelMin.Y && barMax.Y <= levelMax.Y, "progress bar outside the level pill");

        // the overlays cover the whole window
        var (tapMin, tapMax) = Bounds(RectOf(Hud.Transform, "FullscreenTapToStart"));
        Assert.Equal(Vector2.Zero, tapMin);
        Assert.Equal(new Vector2(width, height), tapMax);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void The_hud_keeps_its_corners_inside_the_window(int width, int height)
    {
        SetScreen(width, height);
        LoadHud(123_456);

        AssertCornersHold(width, height);
        // Both end panels are opened together just to measure their contents; a real game would
        // show one outcome.
        Hud.OpenSuccessPanel();
        Hud.OpenFailPanel();
        Inside(RectOf(Hud.Transform, "FullscreenSuccess/Card"), width, height);
        Inside(RectOf(Hud.Transform, "FullscreenSuccess/Card/Ribbon"), width, height);
        Inside(RectOf(Hud.Transform, "FullscreenFail/Card/RetryButton"), width, height);
        Inside(RectOf(Hud.Transform, "FullscreenTapToStart/Hint"), width, height);
    }

    [Fact]
    public void A_resized_window_keeps_the_counter_and_level_bar_in_their_corners()
    {
        SetScreen(540, 960);
        LoadHud(5);
        AssertCornersHold(540, 960);

        SetScreen(960, 540);
        Host.Step();
        AssertCornersHold(960, 540);

        SetScreen(720, 1280);
        Host.Step();
        AssertCornersHold(720, 1280);
    }

    [Fact]
    public void Only_the_tap_overlay_and_buttons_catch_the_pointer()
    {
        LoadHud();
        var ui = Host.World.GetSystem<UISystem>();
        var pillCentre = Centre(RectOf(Counter.Transform, "PlayerMoney"));

        // Before the start the full-window overlay wins, even over the money pill.
        Assert.Equal("FullscreenTapToStart", ui.Raycast(pillCentre)!.Name);

        Hud.TapToStart();
        Host.Step();
        // With the overlay gone the same point hits nothing, which shows that the pill itself lets
        // the pointer through to the game.
        Assert.Null(ui.Raycast(pillCentre));
        Assert.Null(ui.Raycast(new Vector2(270f, 480f)));
    }

    [Fact]
    public void The_test_scene_buttons_drive_the_counter_above_the_tap_overlay()
    {
        HudContent.Register();
        // Saved before the scene loads so the counter starts from it: 1000 + 500 = 1500, then 1500
        // − 300 = 1200.
        Store.SetInt("PlayerMoney", 1000);
        Host.Load(HudContent.HudTestSceneName);
        Host.Step();
        var buttons = Host.World.FindObject("HudTestButtons")!.Transform;
        var counter = Zentri.Trevak.UI.UIManager.Instance!.CurrencyUI!;

        Tap(Centre(RectOf(buttons, "Add500")));
        Assert.Equal(1500, GameEconomy.PlayerMoney);
        Assert.True(counter.isMoneyCounting);
        Assert.True(counter.moneyIconGroup!.anims![0].GameObject.ActiveSelf);

        // Gives the first count time to finish before the spend begins.
        Host.StepSeconds(2.5f);
        Tap(Centre(RectOf(buttons, "Spend300")));
        Assert.Equal(1200, GameEconomy.PlayerMoney);
        Host.StepSeconds(1.2f);
        Assert.Equal("1.2K", counter.moneyText!.Text);
        // Both taps went to buttons lying above the overlay; had it caught one, the game would
        // have started.
        Assert.False(Zentri.Trevak.UI.UIManager.Instance!.InGameUI!.isStarted);
    }
}
