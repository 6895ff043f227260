/*
 * Checks the debug tools in the park scene, the animation test scene and the pure geometry
 * helpers. Tests that need the tools call UseDebugBuild before LoadPark, since the debug buttons,
 * creative panel and toggle are absent from a park loaded without it. They then act as a user
 * would, by clicking buttons, raising pointer events or moving the pointer, and step the host so
 * the effects show. The arc and circle tests load no scene and only examine the returned points.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.CreativeBuild;
using Zentri.Trevak.DebugSystems;

namespace Game.Tests.Debug;

public sealed class DebugToolsTests : GameTest
{
    private void LoadPark()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(2);
    }

    /// <summary>
    /// Finds the buttons by their shared object name, inactive ones included, so the player build
    /// test also catches a button that exists but is hidden.
    /// </summary>
    private List<RectTransform> DebugButtonRects() =>
        Host.World.FindAll<RectTransform>(includeInactive: true).FindAll(r => r.Name == DebugFunctions.DEBUG_BUTTON_NAME);

    [Fact]
    public void A_player_build_has_no_debug_button_creative_panel_or_toggle()
    {
        LoadPark();
        Assert.Empty(DebugButtonRects());
        Assert.Null(Host.World.FindFirst<CreativePanel>(includeInactive: true));
        Assert.Null(Host.World.FindFirst<CreativeToggle>(includeInactive: true));
        // Asking for a button outright also yields null in a player build, so callers must be
        // ready for no object.
        Assert.Null(DebugFunctions.CreateDebugUIButton(() => { }, 3, "Nope"));
    }

    [Fact]
    public void A_debug_build_stacks_its_buttons_on_the_hud_from_the_top_left_beside_shop_and_rank_90_apart()
    {
        UseDebugBuild();
        LoadPark();
        var rects = DebugButtonRects();
        Assert.Equal(2, rects.Count);
        for (var i = 0; i < rects.Count; i++)
        {
            var rt = rects[i];
            Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
            Assert.Equal(new Vector2(225f, 80f), rt.SizeDelta);
            // The offset counts from one: the first button hangs 90 below the origin and the
            // second 180. The 80 high buttons therefore leave a gap of 10.
            Assert.Equal(DebugFunctions.DebugButtonOrigin + new Vector2(0f, -90f * (i + 1)), rt.AnchoredPosition);
            Assert.Equal("InGameUI", rt.Transform.Parent!.GameObject.Name);
        }
        Assert.Equal(new[] { "Shake", "Lines" }, rects.ConvertAll(r => r.GameObject.GetComponentInChildren<TextLabel>()!.Text));
    }

    [Fact]
    public void The_debug_buttons_shake_the_gameplay_camera_and_draw_lines_that_go_away()
    {
        UseDebugBuild();
        LoadPark();
        var rects = DebugButtonRects();
        // Index 0 is Shake and index 1 is Lines, in the order the stacking test pins down.
        rects[0].GameObject.GetComponent<Button>()!.Click();
        Host.Step();
        Assert.True(Host.World.FindFirst<VirtualCamera>()!.Noise.AmplitudeGain > 0f);

        rects[1].GameObject.GetComponent<Button>()!.Click();
        Host.Step();
        // One press draws two lines, and both must be gone just after LINES_SECONDS has run out.
        Assert.Equal(2, Host.World.FindAll<DebugLineLife>().Count);
        Host.StepSeconds(DebugButtons.LINES_SECONDS + 0.1f);
        Assert.Empty(Host.World.FindAll<DebugLineLife>());
    }

    [Fact]
    public void Holding_the_creative_toggle_logs_down_and_up_and_only_three_seconds_leave()
    {
        UseDebugBuild();
        LoadPark();
        var toggle = Host.World.FindFirst<CreativeToggle>()!;
        var trigger = toggle.GetComponent<PointerEventTrigger>()!;
        trigger.Raise(PointerEventType.PointerDown);
        // Two seconds is short of the hold time, so the release must cancel the hold and put the
        // elapsed time back to zero.
        Host.StepSeconds(2f);
        trigger.Raise(PointerEventType.PointerUp);
        Assert.True(Log.Contains("Down") && Log.Contains("Up"));
        Assert.False(toggle.isDown);
        Assert.Equal(0f, toggle.elapsedTime);

        trigger.Raise(PointerEventType.PointerDown);
        // The second hold starts from nothing. It is still down at 2.9 seconds and over at 3.1;
        // had the earlier two seconds been carried across, it would have ended after about one.
        Host.StepSeconds(2.9f);
        Assert.True(toggle.isDown);
        Host.StepSeconds(0.2f);
        Assert.False(toggle.isDown);
    }

    [Fact]
    public void The_creative_panel_survives_a_scene_load_hides_the_other_screens_and_counts_its_screenshots()
    {
        UseDebugBuild();
        LoadPark();
        var panel = Host.World.FindFirst<CreativePanel>()!;
        panel.ToggleHud();
        Assert.False(Host.World.FindObject("UISystems")!.ActiveSelf);
        // The panel must stay active while the HUD is off, as it is what switches the HUD back on.
        Assert.True(panel.GameObject.ActiveInHierarchy);
        panel.ToggleHud();
        Assert.True(Host.World.FindObject("UISystems")!.ActiveSelf);

        panel.TakeScreenshot();
        Assert.Equal(1, panel.recorderData.screenshotTakeCount);
        // Reading the pending screenshot also clears it, so one request is answered once and the
        // second call returns false.
        Assert.True(CreativePanel.TakePendingScreenshot());
        Assert.False(CreativePanel.TakePendingScreenshot());

        // Loads a scene with nothing in it, so the panel found afterwards can only be the same
        // instance carried over.
        Host.Load("Empty", _ => { });
        Host.Step();
        Assert.Same(panel, Host.World.FindFirst<CreativePanel>());
    }

    [Fact]
    public void The_build_up_test_hides_the_wheel_then_brings_in_every_part_with_the_gondolas_level_again()
    {
        DebugToolsContent.Register();
        Host.Load(DebugToolsContent.AnimationTestSceneName);
        var test = Host.World.FindFirst<AnimationTest>()!;
        Host.Step();
        Assert.False(test._ferrisWheel!.GameObject.ActiveSelf);
        Assert.False(test._wheelLegs!.GameObject.ActiveSelf);
        Assert.Equal(8, test._Wheels.Count);
        Assert.All(test._Wheels, w => Assert.False(w.GameObject.ActiveSelf));

        // Looks in partway through, when the scale must lie strictly between nothing and full
        // size, then again once the run has ended.
        Host.StepSeconds(0.3f);
        Assert.True(test.IsRunning);
        Assert.InRange(test.Transform.LocalScale.X, 0.01f, 0.99f);
        Host.StepSeconds(4f);
        Assert.False(test.IsRunning);
        Assert.Equal(Vector3.One, test.Transform.LocalScale);
        Assert.Equal(1f, test._pivot!.LocalScale.Y, 3);
        Assert.True(test._wheelLegs.GameObject.ActiveSelf);
        Assert.All(test._Wheels, w =>
        {
            Assert.True(w.GameObject.ActiveSelf);
            // The gondolas are level only while their constraints work, so being visible is not
            // enough; each constraint must be enabled when the build-up ends.
            Assert.True(w.GameObject.GetComponent<RotationConstraint>()!.Enabled);
        });
    }

    [Fact]
    public void The_arc_gizmo_peaks_at_its_height_and_lands_on_its_target()
    {
        var start = new Vector3(1f, 0f, 2f);
        var target = new Vector3(7f, -1f, 10f);
        // The arc is to climb to height 3 under gravity of 9.81 and land at -1. That is about 0.78
        // seconds up and 0.90 down, so the top does not fall at the middle of the path.
        var points = DebugFunctions.ObliqueLaunchPath(start, target, 3f, new Vector3(0f, -9.81f, 0f));
        Assert.Equal(DebugFunctions.ARC_SEGMENTS + 1, points.Length);
        Assert.Equal(start, points[0]);
        Assert.True(Vector3.Distance(target, points[^1]) < 0.01f, points[^1].ToString());
        var peak = 0f;
        foreach (var p in points)
        {
            peak = MathF.Max(peak, p.Y);
        }
        // The points are samples and may straddle the true top, hence the looser lower limit; the
        // upper one allows only rounding error.
        Assert.InRange(peak, 2.9f, 3.001f);
        // A target at height 5 cannot be reached by an arc that peaks at 3, and the answer is an
        // empty path rather than an exception.
        Assert.Empty(DebugFunctions.ObliqueLaunchPath(start, new Vector3(0f, 5f, 0f), 3f, new Vector3(0f, -9.81f, 0f)));
    }

    [Fact]
    public void A_debug_circle_starts_straight_up_and_closes_on_itself()
    {
        var points = DebugFunctions.CirclePoints(2f, 8);
        // Eight segments need nine points, because the last repeats the first to close the ring.
        Assert.Equal(9, points.Length);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), points[0]) < 1e-4f);
        Assert.True(Vector3.Distance(points[0], points[^1]) < 1e-4f);
        Assert.All(points, p => Assert.Equal(2f, p.Length(), 3));
    }

    [Fact]
    public void The_pointer_is_over_ui_only_on_an_element_that_takes_it()
    {
        LoadPark();
        var pill = Host.World.FindObject("PlayerMoney")!.GetComponent<RectTransform>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        var tap = Host.World.FindObject("FullscreenTapToStart")!;
        // The full-screen tap area is switched off first, so that it cannot be the element under
        // the pointer when the money pill is tested.
        tap.SetActive(false);
        pill.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre of the element.
        Host.PointerMove((corners[0] + corners[2]) * 0.5f);
        Host.Step();
        Assert.False(DebugFunctions.IsPointerOverUI());
        var menu = Host.World.FindObject("HamburgerButton")!.GetComponent<RectTransform>()!;
        menu.GetWorldCorners(corners);
        Host.PointerMove((corners[0] + corners[2]) * 0.5f);
        Host.Step();
        // The same kind of move over the menu button gives true, which shows that the earlier
        // false came from the pill and not from a pointer that was never tracked.
        Assert.True(DebugFunctions.IsPointerOverUI());
    }
}
