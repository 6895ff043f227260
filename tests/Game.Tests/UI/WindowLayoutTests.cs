/*
 * Checks that the park's screen elements stay inside the window after it changes size. LoadPark
 * starts at 540 x 960, Resize changes the world's screen size and steps one frame so the layout
 * can react, and ElementsOutside compares element corners with the window. The tests resize one
 * loaded park several times, so a layout error carried over from an earlier size would show up
 * too. Two tests add their own button to see how a moved element keeps or changes its designed
 * position, and the last one measures the ad banner.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.UI;

/// <summary>Every screen of the park lays out again for the window's size, portrait and landscape, down to 400 x 700 and 700 x 400.</summary>
public sealed class WindowLayoutTests : GameTest
{
    /// <summary>
    /// The order matters, since the tests walk it without reloading: 400 x 700 is followed by 700 x
    /// 400, a direct turn from portrait to landscape, and the square comes last.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (400, 700), (700, 400), (1280, 720), (1920, 1080), (720, 1280), (400, 400)];

    private void LoadPark()
    {
        // The size is set before the load so that the scene is first laid out in portrait; the
        // three steps let it settle.
        Host.World.ScreenWidth = 540;
        Host.World.ScreenHeight = 960;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(3);
    }

    private void Resize(int width, int height)
    {
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Host.Step();
    }

    // every active element of every screen canvas the game lays out, whatever it is called and whoever built it
    private List<string> ElementsOutside(int width, int height)
    {
        var outside = new List<string>();
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var rt in Host.World.FindAll<RectTransform>())
        {
            // An element without a canvas fails the pattern and is skipped, as are world-space
            // canvases and those without KeepInsideCanvas.
            if (rt.Canvas is not { RenderMode: CanvasRenderMode.ScreenSpace } canvas || canvas.GetComponent<KeepInsideCanvas>() is null)
            {
                continue;
            }
            rt.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // Half a pixel of slack absorbs rounding: at width 400 a corner at 400.4 passes
                // and one at 400.6 is reported.
                if (c.X < -0.5f || c.Y < -0.5f || c.X > width + 0.5f || c.Y > height + 0.5f)
                {
                    outside.Add(canvas.Name + ": " + rt.Name + " corner " + c);
                    // One corner outside is enough, so an element is listed once, with the first
                    // corner that failed.
                    break;
                }
            }
        }
        return outside;
    }

    [Fact]
    public void After_each_resize_every_hud_element_lies_inside_the_window()
    {
        LoadPark();
        var checkedElements = Host.World.FindAll<RectTransform>().Count;
        // Without this floor an empty walk would report nothing outside and the test would pass
        // without checking anything.
        Assert.True(checkedElements > 100, "the walk reaches the whole HUD");
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            Assert.Empty(ElementsOutside(width, height));
        }
    }

    [Fact]
    public void The_open_settings_menu_and_the_debug_buttons_fit_every_size_too()
    {
        // The debug build is chosen before the load, so the scene is built with it in force.
        UseDebugBuild();
        LoadPark();
        var menu = Host.World.FindFirst<HamburgerMenuAnimation>()!;
        menu.SetMenu();
        // The opening animation gets time to play before the first resize, so the menu is measured
        // open.
        Host.StepSeconds(0.6f);
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            Assert.Empty(ElementsOutside(width, height));
        }
    }

    [Fact]
    public void A_piece_added_to_the_hud_that_a_flat_window_would_cut_is_moved_inside_and_goes_back_when_the_window_grows()
    {
        LoadPark();
        // as another screen's button would be: anchored to the bottom-left corner, high up the portrait layout
        var hud = Host.World.FindObject("InGameUI")!.Transform;
        var button = UiBuild.Element("ShopButton", hud, Vector2.Zero, new Vector2(150f, 1500f), new Vector2(200f, 200f));
        Host.Step();
        // At 540 x 960 the button already fits, so the layout must leave its position alone.
        Assert.Equal(new Vector2(150f, 1500f), button.AnchoredPosition);

        Resize(700, 400);
        Assert.Empty(ElementsOutside(700, 400));
        // Just the height is corrected: X keeps its 150 because the flat window does not cut that
        // side.
        Assert.Equal(150f, button.AnchoredPosition.X, 2);
        Assert.True(button.AnchoredPosition.Y < 1500f);

        Resize(540, 960);
        Assert.Equal(new Vector2(150f, 1500f), button.AnchoredPosition);
    }

    [Fact]
    public void A_piece_moved_by_its_own_script_keeps_the_new_place_as_its_design()
    {
        LoadPark();
        var hud = Host.World.FindObject("InGameUI")!.Transform;
        var button = UiBuild.Element("CollectAll", hud, Vector2.Zero, new Vector2(150f, 1500f), new Vector2(200f, 200f));
        Resize(700, 400);
        var shifted = button.AnchoredPosition;
        // The script writes while the button is held at a corrected place. Growing the window must
        // then keep this new position and not bring back the old (150, 1500).
        button.AnchoredPosition = shifted + new Vector2(40f, -200f);
        Resize(540, 960);
        Assert.Equal(shifted + new Vector2(40f, -200f), button.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(700, 400)]
    public void The_banner_strip_runs_edge_to_edge_in_any_window(int width, int height)
    {
        // The ads service is swapped before the load so the park starts with it; a banner load of
        // 0.5 seconds falls well within the 4 seconds stepped below.
        Host.World.Services.Ads = new Engine.Platform.DesktopAdsSdk(new Engine.Platform.AdsSettings { BannerLoadSeconds = 0.5f });
        LoadPark();
        Resize(width, height);
        Host.StepSeconds(4f);
        var banner = Host.World.FindAll<RectTransform>().Find(r => r.Name == "BannerImage")!;
        Span<Vector2> corners = stackalloc Vector2[4];
        banner.GetWorldCorners(corners);
        // Corner 0 gives the left edge and corner 2 the right; the strip may overshoot the window
        // but not fall short by more than half a pixel.
        Assert.True(corners[0].X <= 0.5f && corners[2].X >= width - 0.5f, $"banner from {corners[0].X} to {corners[2].X} in {width}");
        Assert.Equal(height * RWManager.BannerScreenFraction, corners[1].Y, 1);
    }
}
