/*
 * Checks the shared behaviour of screen panels: opening and closing animations, the stack kept by
 * the UIManager, keyboard focus, and which presses get past a panel. The constructor loads a HUD
 * with two closed panels and a visible joystick, and each test opens what it needs. Only the first
 * panel has buttons, and they write their names to a shared click list. Waits of 0.6 s let a card
 * finish growing or shrinking before its state is read.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Zentri.Trevak.UI;

namespace Game.Tests.UI;

public sealed class ScreenPanelTests : HudTestBase
{
    private ScreenPanel _panel = null!;
    private ScreenPanel _second = null!;
    private Button _first = null!;
    private Button _middle = null!;
    private Button _last = null!;
    private Joystick _joystick = null!;
    private readonly List<string> _clicks = [];

    public ScreenPanelTests()
    {
        // Set before the load, because the tests press at fixed pixel positions that only make
        // sense on a known screen size.
        SetScreen(540, 960);
        LoadHud(extra: () =>
        {
            _panel = ScreenPanelContent.Build("TestPanel", new Vector2(900f, 900f), "TEST", Color.White, Color.Black);
            // Added from top to bottom, which is also the order in which the tests expect Tab to
            // move the focus.
            _first = Add(_panel, "First", 200f);
            _middle = Add(_panel, "Middle", 0f);
            _last = Add(_panel, "Last", -200f);
            _second = ScreenPanelContent.Build("SecondPanel", new Vector2(600f, 600f), "SECOND", Color.White, Color.Black);
        });
        _joystick = Manager.GameObject.GetComponentInChildren<Joystick>(true)!;
        // The joystick is shown and given a frame, so that a later IsDragging of false tells that
        // the panel kept the press from it.
        _joystick.Show();
        Host.Step();
    }

    /// <summary>
    /// Places a 500 by 140 button at height y from the middle of the card; its click adds the name
    /// to _clicks, so a test can check both which button fired and how often.
    /// </summary>
    private Button Add(ScreenPanel panel, string name, float y)
    {
        var rt = UiBuild.Element(name, panel.Body!, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(500f, 140f));
        var button = ScreenPanelContent.AddButton(panel, rt, name, Color.White, Color.Black, Color.Black);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private Vector2 CardCentre => Centre(_panel.Body!.GameObject.GetComponent<RectTransform>()!);

    [Fact]
    public void Opening_stacks_the_panel_and_pops_its_card_in_and_Escape_shrinks_it_away_then_hides_it()
    {
        _panel.Open();
        Assert.True(Manager.IsPanelOpen);
        Assert.Same(_panel, Manager.TopPanel);
        // Read before any frame has run: the card starts at scale 0 and must reach 1 within 0.6 s.
        Assert.Equal(0f, _panel.Body!.LocalScale.X, 3);
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, _panel.Body.LocalScale.X, 3);

        PressKey(Key.Escape);
        // The panel counts as closed and is off the stack right away, while its object stays
        // active until the shrink has played.
        Assert.False(_panel.IsOpen);
        Assert.False(Manager.IsPanelOpen);
        Assert.True(_panel.GameObject.ActiveSelf);
        Host.StepSeconds(0.6f);
        Assert.False(_panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Left, true, false)]
    [InlineData(Key.W, true, false)]
    [InlineData(Key.Down, false, true)]
    public void A_movement_key_closes_the_panel_at_once_when_it_asks_for_that(Key key, bool closeOnMove, bool staysOpen)
    {
        // Left and W close a panel that has the flag set; Down leaves a panel without it open.
        _panel.CloseOnMove = closeOnMove;
        _panel.Open();
        Host.StepSeconds(0.6f);
        Host.SetKey(key, true);
        Host.Step();
        Assert.Equal(staysOpen, _panel.IsOpen);
        // One frame after the key the object is already inactive, so this way of closing plays no
        // shrink, unlike Escape.
        Assert.Equal(staysOpen, _panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_on_the_card_reaches_neither_the_joystick_nor_the_close_but_a_press_beside_it_closes_at_once()
    {
        _panel.Open();
        Host.StepSeconds(0.6f);
        Host.PointerDown(CardCentre + new Vector2(0f, -40f));
        Host.Step();
        Assert.False(_joystick.IsDragging);
        Host.PointerUp();
        Host.Step();
        Assert.True(_panel.IsOpen);

        // Ten pixels from the left edge of the 540 wide screen, beside the card. The panel is gone
        // before the pointer is released, and the same press must not start a joystick drag
        // either.
        Host.PointerDown(new Vector2(10f, 900f));
        Host.Step();
        Assert.False(_joystick.IsDragging);
        Assert.False(_panel.IsOpen);
        Assert.False(_panel.GameObject.ActiveSelf);
        Host.PointerUp();
        Host.Step();
    }

    [Fact]
    public void Tab_moves_the_focus_over_the_buttons_that_work_and_Enter_presses_the_focused_one()
    {
        _panel.Open();
        Host.Step();
        Assert.Same(_first, _panel.Focused);
        Assert.Same(_first.Transform, _panel.FocusMarker!.Transform.Parent);

        // With the middle button off, Tab has to go from First straight to Last, and the marker
        // moves under the new button.
        _middle.Interactable = false;
        PressKey(Key.Tab);
        Assert.Same(_last, _panel.Focused);
        Assert.Same(_last.Transform, _panel.FocusMarker.Transform.Parent);
        PressKey(Key.Enter);
        Assert.Equal(["Last"], _clicks);

        // Last is the end of the row, so the focus wraps round to First.
        PressKey(Key.Tab);
        Assert.Same(_first, _panel.Focused);

        // a focused button that goes grey hands the focus on by itself
        _first.Interactable = false;
        Host.Step();
        Assert.Same(_last, _panel.Focused);
    }

    [Fact]
    public void Only_the_top_panel_hears_the_keys_and_closing_it_gives_them_back()
    {
        _panel.Open();
        _second.Open();
        Assert.Same(_second, Manager.TopPanel);
        // Escape reaches only the second panel. The Enter that follows clicks First, which shows
        // that the panel below has the keys again.
        PressKey(Key.Escape);
        Assert.False(_second.IsOpen);
        Assert.True(_panel.IsOpen);
        Assert.Same(_panel, Manager.TopPanel);
        PressKey(Key.Enter);
        Assert.Equal(["First"], _clicks);
    }

    [Fact]
    public void Deactivating_an_open_panel_from_outside_takes_it_off_the_stack()
    {
        _panel.Open();
        // Close is not called and no frame is stepped, so the panel must leave the stack as part
        // of being deactivated. Opening it again afterwards must work as usual.
        _panel.GameObject.SetActive(false);
        Assert.False(_panel.IsOpen);
        Assert.False(Manager.IsPanelOpen);
        _panel.Open();
        Host.StepSeconds(0.6f);
        Assert.True(_panel.IsOpen);
        Assert.Equal(1f, _panel.Body!.LocalScale.X, 3);
    }

    [Fact]
    public void Reopening_while_it_shrinks_away_keeps_it_open()
    {
        _panel.Open();
        Host.StepSeconds(0.6f);
        _panel.Close();
        // Stops partway through the shrink. The 0.6 s after reopening is long enough for a
        // leftover shrink to end and hide the panel, which must not happen.
        Host.StepSeconds(0.2f);
        _panel.Open();
        Host.StepSeconds(0.6f);
        Assert.True(_panel.IsOpen);
        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Equal(1f, _panel.Body!.LocalScale.X, 3);
    }
}
