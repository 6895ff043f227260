/*
 * Checks which graphic lies under the pointer, which button gets a click and how trigger and event
 * listeners are called. A test builds its canvas inside a load callback, steps once, and then
 * either asks the UI system for a raycast or plays pointer input. Raycasts reflect scene changes
 * immediately, whereas a pointer down, move or up is handled in the next step, so each is followed
 * by one. The listener test on a bare UIEvent needs no host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The middle of the 540 x 960 screen, from which the other test points are offset.
    /// </summary>
    private static readonly Vector2 _center = new(270f, 480f);

    private static UISystem Ui(HeadlessHost host) => host.World.GetSystem<UISystem>();

    [Fact]
    public void HigherSortOrderCanvasIsHitFirstAndFollowsAChangeOfOrder()
    {
        using var host = new HeadlessHost();
        Canvas low = null!;
        Canvas high = null!;
        Image lowImage = null!;
        Image highImage = null!;
        host.Load("ui", _ =>
        {
            // the higher canvas is created first, so only the sort order can put it on top
            high = ScreenCanvas("High", sortOrder: 5);
            highImage = FullScreen("HighImage", high.Transform);
            low = ScreenCanvas("Low", sortOrder: 1);
            lowImage = FullScreen("LowImage", low.Transform);
        });
        host.Step();

        Assert.Same(highImage, Ui(host).Raycast(_center));
        // The canvases are listed from lowest to highest sort order, the reverse of the order in
        // which they were created here.
        Assert.Equal([low, high], Ui(host).Canvases);

        // 9 now beats the other canvas's 5, and the raycast must see it without a step.
        low.SortOrder = 9;
        Assert.Same(lowImage, Ui(host).Raycast(_center));

        low.GameObject.SetActive(false);
        Assert.Same(highImage, Ui(host).Raycast(_center));
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTopAndInactiveOrPassiveGraphicsAreNot()
    {
        using var host = new HeadlessHost();
        Image back = null!;
        Image front = null!;
        Image child = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            back = Box("Back", canvas.Transform, Vector2.Zero, new(200f, 200f));
            child = Box("BackChild", back.Transform, Vector2.Zero, new(50f, 50f));
            // Front spans 0 to 100 right of the centre and the child spans 25 to either side, so
            // the points below can pick out each layer.
            front = Box("Front", canvas.Transform, new(50f, 0f), new(100f, 100f));
        });
        host.Step();
        var ui = Ui(host);

        Assert.Same(front, ui.Raycast(_center + new Vector2(40f, 0f)));
        // Ten to the left lies outside Front but inside both Back and its child, and the child
        // wins over its parent.
        Assert.Same(child, ui.Raycast(_center - new Vector2(10f, 0f)));
        Assert.Same(back, ui.Raycast(_center + new Vector2(-80f, 80f)));
        // Back reaches 100 from the centre, so 120 misses everything.
        Assert.Null(ui.Raycast(_center + new Vector2(120f, 120f)));

        front.GameObject.SetActive(false);
        Assert.Same(back, ui.Raycast(_center + new Vector2(40f, 0f)));

        child.RaycastTarget = false;
        // With the child no longer a target, the ray goes on to the parent behind it.
        Assert.Same(back, ui.Raycast(_center - new Vector2(10f, 0f)));

        back.Enabled = false;
        Assert.Null(ui.Raycast(_center + new Vector2(-80f, 80f)));
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockLetsThePointerThroughToWhatLiesBelow()
    {
        using var host = new HeadlessHost();
        Image below = null!;
        CanvasGroup group = null!;
        var clicks = 0;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            below = FullScreen("Below", canvas.Transform);
            // Anchored from corner to corner with no extra size, the panel fills the canvas. It
            // carries no graphic, so only the button in it can be hit.
            var panel = Element("Panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            group = panel.GameObject.AddComponent<CanvasGroup>();
            Button("Button", panel.Transform, Vector2.Zero, new(100f, 100f), () => clicks++);
        });
        host.Step();

        // The group stands on the button's parent, so it takes the button out of the hit test and
        // the full-screen image below is found.
        group.BlocksRaycasts = false;
        Assert.Same(below, Ui(host).Raycast(_center));
        Tap(host, _center);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = true;
        Tap(host, _center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableGroupSilencesItsButtonsButStillCatchesThePress()
    {
        using var host = new HeadlessHost();
        CanvasGroup group = null!;
        Button button = null!;
        Joystick stick = null!;
        var clicks = 0;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            // The joystick listens for presses on open screen, so its count shows whether the
            // silenced button let the press through.
            stick = new GameObject("Stick", canvas.Transform).AddComponent<Joystick>();
            var panel = Element("Panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            group = panel.GameObject.AddComponent<CanvasGroup>();
            group.Interactable = false;
            button = Button("Button", panel.Transform, Vector2.Zero, new(100f, 100f), () => clicks++);
        });
        host.Step();
        var presses = 0;
        stick.Pressed += () => presses++;

        host.PointerDown(_center);
        host.Step();
        // The button is still hit although it cannot be used, which keeps the press away from the
        // joystick.
        Assert.True(Ui(host).PressStartedOnUI);
        Assert.False(button.IsPressed);
        // The disabled look comes from the group alone; the button's own Interactable was not
        // touched.
        Assert.Equal(button.DisabledColor, button.CurrentTint);
        host.PointerUp();
        host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0, presses);

        group.Interactable = true;
        Tap(host, _center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickNeedsTheDownAndTheUpOnTheSameButton()
    {
        using var host = new HeadlessHost();
        var a = 0;
        var b = 0;
        Button buttonA = null!;
        var pointA = _center + new Vector2(-100f, 0f);
        var pointB = _center + new Vector2(100f, 0f);
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            buttonA = Button("A", canvas.Transform, new(-100f, 0f), new(80f, 80f), () => a++);
            Button("B", canvas.Transform, new(100f, 0f), new(80f, 80f), () => b++);
        });
        host.Step();

        // down on A, up on B: neither clicks
        host.PointerDown(pointA);
        host.Step();
        Assert.True(buttonA.IsPressed);
        host.PointerMove(pointB);
        host.Step();
        // Leaving the button lifts its pressed look but does not forget the press, as the last
        // part of this test shows by coming back.
        Assert.False(buttonA.IsPressed);
        host.PointerUp();
        host.Step();
        Assert.Equal((0, 0), (a, b));

        // down on B's empty surroundings, up on B: no click either
        host.PointerDown(pointB + new Vector2(0f, 200f));
        host.Step();
        host.PointerMove(pointB);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal((0, 0), (a, b));

        // down on A, away and back, up on A: one click, in the frame of the release
        host.PointerDown(pointA);
        host.Step();
        host.PointerMove(pointB);
        host.Step();
        // An offset of 10 is still within A, so the pressed state returns without a new down.
        host.PointerMove(pointA + new Vector2(10f, 10f));
        host.Step();
        Assert.True(buttonA.IsPressed);
        Assert.Equal(0, a);
        host.PointerUp();
        host.Step();
        Assert.Equal((1, 0), (a, b));
        Assert.False(buttonA.IsPressed);
    }

    [Fact]
    public void ANonInteractableButtonDoesNotClickAndAHiddenOneDoesNotEither()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        Button button = null!;
        host.Load("ui", _ => button = Button("B", ScreenCanvas().Transform, Vector2.Zero, new(80f, 80f), () => clicks++));
        host.Step();

        button.Interactable = false;
        Tap(host, _center);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        host.PointerDown(_center);
        host.Step();
        // The button disappears between the down and the up, so the release has no visible button
        // to click.
        button.GameObject.SetActive(false);
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks);

        button.GameObject.SetActive(true);
        // Only this new tap counts; showing the button again does not complete the interrupted
        // press.
        Tap(host, _center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressOnALabelReachesTheButtonAbove()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        host.Load("ui", _ =>
        {
            var button = Button("B", ScreenCanvas().Transform, Vector2.Zero, new(200f, 80f), () => clicks++);
            var label = Element("Label", button.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            label.GameObject.AddComponent<TextLabel>().Text = "Speed";
        });
        host.Step();

        // Confirms that the label itself is what the ray hits, so the click below can only come
        // from passing the press up to its parent.
        Assert.IsType<TextLabel>(host.World.GetSystem<UISystem>().Raycast(_center));
        Tap(host, _center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TriggerEntriesGetDownUpAndClick()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        PointerEventTrigger trigger = null!;
        host.Load("ui", _ =>
        {
            var image = FullScreen("TapToStart", ScreenCanvas().Transform);
            trigger = image.GameObject.AddComponent<PointerEventTrigger>();
        });
        trigger.AddListener(PointerEventType.PointerDown, () => log.Add("down"));
        trigger.AddListener(PointerEventType.PointerUp, () => log.Add("up"));
        trigger.AddListener(PointerEventType.PointerClick, () => log.Add("click"));
        host.Step();

        host.PointerDown(_center);
        host.Step();
        Assert.Equal(["down"], log);
        host.PointerUp();
        host.Step();
        // Up comes before click, and both arrive in the frame of the release.
        Assert.Equal(["down", "up", "click"], log);
        // Adding a listener created the entry for its type, as none was made by hand.
        Assert.Single(trigger.Entries, e => e.EventType == PointerEventType.PointerDown);
    }

    [Fact]
    public void TriggerListenersAreAddedToAndRemovedFromTheFirstEntryOfTheirType()
    {
        using var host = new HeadlessHost();
        PointerEventTrigger trigger = null!;
        host.Load("ui", _ => trigger = FullScreen("T", ScreenCanvas().Transform).GameObject.AddComponent<PointerEventTrigger>());
        var first = 0;
        var second = 0;
        Action one = () => first++;
        Action two = () => second++;

        trigger.AddListener(PointerEventType.PointerDown, one);
        // Adds a second entry of the same type, giving the test something that the type-based
        // calls must leave alone.
        trigger.AddEntry(PointerEventType.PointerDown).Callback.AddListener(two);
        // Goes into the first entry, which now holds both listeners while the second entry holds
        // only the other one.
        trigger.AddListener(PointerEventType.PointerDown, two);
        Assert.Equal(2, trigger.Entries.Count);
        Assert.Equal(2, trigger.Entries[0].Callback.ListenerCount);

        trigger.RemoveListener(PointerEventType.PointerDown, two);
        // Raising runs every entry of the type: the first entry still has one listener and the
        // second entry has the other, hence one call each.
        trigger.Raise(PointerEventType.PointerDown);
        Assert.Equal((1, 1), (first, second));

        // Empties the first entry only, so the next raise still reaches the second entry and its
        // count goes to 2.
        trigger.RemoveAllListeners(PointerEventType.PointerDown);
        // No entry of this type exists, and the call must simply do nothing.
        trigger.RemoveAllListeners(PointerEventType.PointerUp);
        trigger.Raise(PointerEventType.PointerDown);
        Assert.Equal((1, 2), (first, second));
    }

    [Fact]
    public void ListenersMayChangeTheListWhileItIsRaised()
    {
        var calls = new List<string>();
        var uiEvent = new UIEvent();
        Action? second = null;
        // The first listener clears the list and adds a new one in the middle of the call. The
        // removed ones must not run any more, and the new one must wait for the next Invoke.
        uiEvent.AddListener(() =>
        {
            calls.Add("first");
            uiEvent.RemoveAllListeners();
            uiEvent.AddListener(() => calls.Add("added"));
        });
        second = () => calls.Add("second");
        uiEvent.AddListener(second);
        uiEvent.AddListener(() => throw new InvalidOperationException("boom"));

        using var log = new LogCapture();
        uiEvent.Invoke();
        Assert.Equal(["first"], calls);
        Assert.Equal(1, uiEvent.ListenerCount);

        uiEvent.Invoke();
        Assert.Equal(["first", "added"], calls);

        // The throwing listener now stands between two others, so seeing the last one in the list
        // proves that an exception does not stop the rest.
        uiEvent.AddListener(() => throw new InvalidOperationException("boom"));
        uiEvent.AddListener(second);
        uiEvent.Invoke();
        Assert.Equal(["first", "added", "added", "second"], calls);
    }

    [Fact]
    public void PointerOverUIAndPressStartedOnUIFollowThePointer()
    {
        using var host = new HeadlessHost();
        host.Load("ui", _ => Box("Badge", ScreenCanvas().Transform, Vector2.Zero, new(100f, 100f)));
        var ui = Ui(host);
        // Far outside the badge, which reaches only 50 from the centre.
        var off = new Vector2(20f, 20f);

        host.PointerMove(_center);
        host.Step();
        Assert.True(ui.IsPointerOverUI);
        Assert.False(ui.PressStartedOnUI);

        host.PointerDown(_center);
        host.Step();
        host.PointerMove(off);
        host.Step();
        // The two answers part here: one follows the pointer now, the other remembers where the
        // press began.
        Assert.False(ui.IsPointerOverUI);
        Assert.True(ui.PressStartedOnUI);
        host.PointerUp();
        host.Step();
        // Still true in the frame of the release, so code handling that release can ask where the
        // press started; the next frame clears it.
        Assert.True(ui.PressStartedOnUI);
        host.Step();
        Assert.False(ui.PressStartedOnUI);

        host.PointerDown(off);
        host.Step();
        host.PointerMove(_center);
        host.Step();
        Assert.True(ui.IsPointerOverUI);
        // A press begun on open screen does not become a UI press by moving onto the badge.
        Assert.False(ui.PressStartedOnUI);
    }
}
