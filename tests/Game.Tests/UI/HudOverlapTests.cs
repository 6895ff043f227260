/*
 * Loads the park in a debug build and turns its on-screen pieces into named upright boxes in
 * window pixels. Boxes gathers them after a resize, then the tests compare them pairwise or
 * against the banner's top edge. Rect finds only active objects and throws when one is missing, so
 * the panel that shows the back button must be opened before Boxes is called. The back button is
 * also checked against the open panel's card and ribbon.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.DebugSystems;
using Zentri.Trevak.UI;

namespace Game.Tests.UI;

/// <summary>
/// The HUD's pieces, the debug tools, the joystick hint and the panels' back button, laid out together: none covers
/// another or the banner, portrait or landscape, down to the smallest window.
/// </summary>
public sealed class HudOverlapTests : GameTest
{
    /// <summary>
    /// Portrait, landscape and a small square. The tests that loop over these reuse one loaded
    /// scene, so they also cover moving from one shape to the next.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (400, 700), (700, 400), (1280, 720), (1920, 1080), (720, 1280), (400, 400)];

    // the buttons and badges a player (or, in a debug build, a developer) reads or presses
    private static readonly string[] Pieces =
    [
        "PlayerMoney", "LevelBar", StoreContent.ShopButtonName, LeaderboardContent.HudButtonName, AudioPanelContent.HudButtonName, "HamburgerButton", "WorldMapButton",
        "CollectButton", "CreativeHudButton", "CreativeShotButton", "FillPileButton", "AddMoneyButton",
    ];

    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Boxes must intersect by more than half a pixel on both axes. With one ending at x = 100,
        /// a neighbour starting at 99.6 only touches it, while one starting at 99 overlaps if their
        /// heights meet too.
        /// </summary>
        public bool Overlaps(Box other) => Min.X < other.Max.X - 0.5f && other.Min.X < Max.X - 0.5f && Min.Y < other.Max.Y - 0.5f && other.Min.Y < Max.Y - 0.5f;

        public override string ToString() => $"{Name} ({Min.X:0}, {Min.Y:0})-({Max.X:0}, {Max.Y:0})";
    }

    private void LoadPark(int width, int height)
    {
        UseDebugBuild();
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(3);
    }

    /// <summary>
    /// The step after the change lets the layout follow the new size; boxes read before it could
    /// still describe the old window.
    /// </summary>
    private void Resize(int width, int height)
    {
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Host.Step();
    }

    private static Box BoxOf(RectTransform rt, string name)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // Uses all four corners, so the box also encloses a piece that is rotated.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Box(name, min, max);
    }

    /// <summary>
    /// Names such as "Text" or "Back" may occur more than once, so a parent name narrows the
    /// search; with a null parent the first active match is taken. Throwing keeps a vanished piece
    /// from silently dropping out of the checks.
    /// </summary>
    private RectTransform Rect(string name, string? parent = null) =>
        Host.World.FindAll<RectTransform>().Find(r => r.Name == name && (parent is null || r.Transform.Parent?.GameObject.Name == parent))
        ?? throw new InvalidOperationException($"no active {name} under {parent ?? "anything"}");

    // every piece on screen now, the joystick hint's line and the ground its hand sweeps included
    private List<Box> Boxes()
    {
        var boxes = new List<Box>();
        foreach (var name in Pieces)
        {
            boxes.Add(BoxOf(Rect(name), name));
        }
        boxes.Add(BoxOf(Rect("Back", CollectAllContent.BackCanvasName), "Back"));
        var debug = Host.World.FindAll<RectTransform>().FindAll(r => r.Name == DebugFunctions.DEBUG_BUTTON_NAME);
        // Two buttons share this name, so both are fetched as a list and numbered to tell them
        // apart in a failure message.
        Assert.Equal(2, debug.Count);
        for (var i = 0; i < debug.Count; i++)
        {
            boxes.Add(BoxOf(debug[i], "DebugButton" + i));
        }
        boxes.Add(BoxOf(Rect("Text", "JoystickFtue"), "JoystickHintText"));
        boxes.Add(HandSweep());
        return boxes;
    }

    // the hand hangs below its fingertip, which glides between the path's two points
    private Box HandSweep()
    {
        var from = BoxOf(Rect("From", "JoystickFtue"), "From");
        var to = BoxOf(Rect("To", "JoystickFtue"), "To");
        var hand = BoxOf(Rect("Hand", "JoystickFtue"), "Hand");
        // Only the hand's size is used, not its current place, so the result does not depend on
        // the moment in its glide at which it is measured.
        var size = hand.Max - hand.Min;
        var tipLow = Math.Min(from.Min.Y, to.Min.Y);
        // Widens the path by half a hand on both sides and drops it by a full hand. With points at
        // (100, 300) and (200, 300) and a hand of 60 by 80, the sweep runs from (70, 220) to (230,
        // 300).
        return new Box("JoystickHintHand", new Vector2(Math.Min(from.Min.X, to.Min.X) - (size.X * 0.5f), tipLow - size.Y), new Vector2(Math.Max(from.Max.X, to.Max.X) + (size.X * 0.5f), Math.Max(from.Max.Y, to.Max.Y)));
    }

    private static List<string> Overlapping(List<Box> boxes)
    {
        var found = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting past i compares each pair once and never a box with itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // the hand presses just over its own line: one hint
                var oneHint = boxes[i].Name.StartsWith("JoystickHint", StringComparison.Ordinal) && boxes[j].Name.StartsWith("JoystickHint", StringComparison.Ordinal);
                if (!oneHint && boxes[i].Overlaps(boxes[j]))
                {
                    found.Add(boxes[i] + " covers " + boxes[j]);
                }
            }
        }
        return found;
    }

    private void OpenPlayerPanel()
    {
        // The panel is still closed here, so the search has to include inactive objects. The half
        // second then lets the opening play out before anything is measured.
        Host.World.FindFirst<PlayerUpgrade>(includeInactive: true)!.Open("1");
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void No_two_hud_pieces_debug_tools_or_joystick_hint_parts_overlap_at_any_window_size()
    {
        LoadPark(540, 960);
        OpenPlayerPanel();
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            Assert.Empty(Overlapping(Boxes()));
        }
    }

    [Fact]
    public void Every_piece_and_the_joystick_hint_stay_above_the_banner_at_every_window_size()
    {
        LoadPark(540, 960);
        OpenPlayerPanel();
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            // The banner takes a share of the window's height, so its top has to be worked out
            // again for each size.
            var bannerTop = height * RWManager.BannerScreenFraction;
            foreach (var box in Boxes())
            {
                Assert.True(box.Min.Y >= bannerTop - 0.5f, $"{box} reaches under the banner's top {bannerTop:0} at {width}x{height}");
            }
        }
    }

    [Fact]
    public void The_tap_to_start_line_keeps_clear_of_the_joystick_hint_line_in_any_window()
    {
        LoadPark(540, 960);
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            // The start line is looked up while the level is still waiting; no test tap may come
            // before this, as Rect needs it active.
            var tap = BoxOf(Rect("Hint", "FullscreenTapToStart"), "TapToStart");
            var line = BoxOf(Rect("Text", "JoystickFtue"), "JoystickHintText");
            Assert.False(tap.Overlaps(line), $"{tap} covers {line} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    [InlineData(720, 1280)]
    [InlineData(700, 400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_back_button_keeps_off_the_open_upgrade_panels_card_and_ribbon(int width, int height)
    {
        LoadPark(width, height);
        OpenPlayerPanel();
        var back = BoxOf(Rect("Back", CollectAllContent.BackCanvasName), "Back");
        // No inactive search is needed now, since the panel has been opened.
        var panel = Host.World.FindFirst<PlayerUpgrade>()!.GetComponent<ScreenPanel>()!;
        var body = panel.Body!.GameObject;
        var card = BoxOf(body.GetComponent<RectTransform>()!, "Card");
        // The ribbon is looked up under the card's own name, so another panel's ribbon is not
        // picked up unless its parent has that name too.
        var ribbon = BoxOf(Rect("Ribbon", body.Name), "Ribbon");
        Assert.False(back.Overlaps(card), $"{back} covers {card}");
        Assert.False(back.Overlaps(ribbon), $"{back} covers {ribbon}");
    }
}
