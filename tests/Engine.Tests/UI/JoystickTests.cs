/*
 * Feeds simulated pointer and key input to an on-screen joystick and checks its direction, its
 * press events and its stored overlay setting. Build makes the scene and steps once so that it is
 * in place before any input; Drag then presses and moves over two frames and leaves the pointer
 * down, so a test that needs a release must do it itself. Input calls only set the state of the
 * devices, and the joystick reacts in the following step. SimulateRelease and Hide are different:
 * they zero the direction at once.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// In pixels, well clear of the Menu button, which is centred at (270, 880).
    /// </summary>
    private static readonly Vector2 _start = new(200f, 300f);

    /// <summary>A screen canvas without scaler (1 unit = 1 pixel), a joystick of radius 100 and a button at the top.</summary>
    private static (Joystick Stick, Button Button) Build(HeadlessHost host, bool active = true)
    {
        Joystick stick = null!;
        Button button = null!;
        host.Load("game", _ =>
        {
            var canvas = ScreenCanvas();
            var go = new GameObject("Joystick", canvas.Transform);
            stick = go.AddComponent<Joystick>();
            stick.Radius = 100f;
            button = Button("Menu", canvas.Transform, new(0f, 400f), new(100f, 100f));
            // Switched off before the first step, so a joystick built inactive goes through no
            // frame while active.
            go.SetActive(active);
        });
        host.Step();
        return (stick, button);
    }

    /// <summary>
    /// The press gets a frame of its own so that the joystick takes its base from the starting
    /// point; the move in the next frame then gives the offset.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.PointerDown(from);
        host.Step();
        host.PointerMove(to);
        host.Step();
    }

    /// <summary>
    /// Within the radius the value is the offset divided by 100. (300, 400) is 500 long and is cut
    /// to the circle, giving (0.6, 0.8). (5, 5) is about 7 long and reads as zero, while 30 reads
    /// as exactly 0.3, so values beyond the dead zone are not rescaled.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -30f, 0f, -0.3f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    [InlineData(5f, 5f, 0f, 0f)]
    public void ADragGivesTheHandleOffsetOverTheRadiusClampedToTheUnitCircle(float dx, float dy, float h, float v)
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host);

        Drag(host, _start, _start + new Vector2(dx, dy));

        Near(h, stick.Horizontal, 1e-4f);
        Near(v, stick.Vertical, 1e-4f);
        Assert.True(stick.IsDragging);
        // The base stays where the press began, even when the pointer goes far beyond the radius.
        Assert.Equal(_start, stick.BaseScreenPosition);
        Assert.True(Vector2.Distance(stick.BaseScreenPosition, stick.HandleScreenPosition) <= 100.001f);

        host.PointerUp();
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void TheRadiusIsInCanvasUnitsOfTheScaledCanvas()
    {
        using var host = new HeadlessHost();
        Joystick stick = null!;
        host.Load("game", _ =>
        {
            // 540 x 960 against 1080 x 1920: half size
            var canvas = ScreenCanvas(reference: new Vector2(1080f, 1920f), match: 1f);
            stick = new GameObject("Joystick", canvas.Transform).AddComponent<Joystick>();
            stick.Radius = 100f;
        });
        host.Step();

        // At half scale the radius of 100 units covers 50 pixels, so 25 pixels is half a
        // deflection.
        Drag(host, _start, _start + new Vector2(25f, 0f));

        Assert.Equal(50f, stick.ScreenRadius);
        Near(0.5f, stick.Horizontal, 1e-4f);
    }

    [Fact]
    public void ADragThatStartsOnAButtonMovesNothingAndTheButtonStillClicks()
    {
        using var host = new HeadlessHost();
        var (stick, button) = Build(host);
        var clicks = 0;
        var presses = 0;
        button.OnClick.AddListener(() => clicks++);
        stick.Pressed += () => presses++;
        // The button's centre: 480 for the middle of the screen plus its offset of 400.
        var onButton = new Vector2(270f, 880f);

        // The button is 100 wide, so a move of 30 from its centre stays on it.
        Drag(host, onButton, onButton + new Vector2(-30f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);

        // dragging on from the button into open screen does not start it either
        host.PointerMove(new Vector2(270f, 300f));
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The pointer returns to the button before the release, because a click needs the down and
        // the up on the same one.
        host.PointerMove(onButton);
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(0, presses);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Arrows and letters feed the same axes. Opposite keys cancel, so Left, Right and Up leave
    /// only Up, and two keys for one direction count once. A diagonal is scaled to length 1, which
    /// makes each part 0.7071.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Right }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.S, Key.Left }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Right, Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.Up, Key.W }, 0f, 1f)]
    public void MovementKeysGiveDigitalValuesWithDiagonalsNormalised(Key[] keys, float h, float v)
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host);
        foreach (var key in keys)
        {
            host.SetKey(key, true);
        }
        host.Step();

        Near(h, stick.Horizontal, 1e-5f);
        Near(v, stick.Vertical, 1e-5f);
        Assert.True(stick.Direction.Length() <= 1.00001f);
    }

    [Fact]
    public void ThePressedEventIsRaisedOncePerPress()
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host);
        var presses = 0;
        stick.JoyStickPressed += () => presses++;

        Drag(host, _start, _start + new Vector2(60f, 0f));
        // Holding the pointer for further frames must not raise the event again.
        host.Step(5);
        Assert.Equal(1, presses);
        host.PointerUp();
        host.Step();
        Drag(host, _start, _start + new Vector2(0f, 60f));
        Assert.Equal(2, presses);
        host.PointerUp();
        host.Step();

        host.SetKey(Key.W, true);
        host.Step(3);
        // A second key pressed while the first is held joins the same press, so keys add only one
        // to the count.
        host.SetKey(Key.D, true);
        host.Step(3);
        Assert.Equal(3, presses);
        host.SetKey(Key.W, false);
        host.Step();
        Assert.Equal(3, presses);
        host.SetKey(Key.D, false);
        // The joystick needs a frame with no key down to end the press; only then does Up count as
        // a new one.
        host.Step();
        host.SetKey(Key.Up, true);
        host.Step();
        Assert.Equal(4, presses);
    }

    [Fact]
    public void ASimulatedReleaseStopsAHeldPointerUntilItIsPressedAgain()
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host);
        var presses = 0;
        stick.Pressed += () => presses++;
        Drag(host, _start, _start + new Vector2(100f, 0f));

        stick.SimulateRelease();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The pointer is still physically down here, and its movement must be ignored until it has
        // been released and pressed again.
        host.PointerMove(_start + new Vector2(0f, 100f));
        host.Step(3);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);

        host.PointerUp();
        host.Step();
        Drag(host, _start, _start + new Vector2(0f, 100f));
        Near(1f, stick.Vertical, 1e-4f);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void ASimulatedReleaseIgnoresHeldKeysUntilTheyArePressedAfresh()
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host);
        var presses = 0;
        stick.Pressed += () => presses++;
        host.SetKey(Key.W, true);
        host.Step();
        Assert.Equal(1f, stick.Vertical);

        stick.SimulateRelease();
        host.Step(3);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(1, presses);

        // a fresh key counts at once; the key held through the release still does not
        host.SetKey(Key.D, true);
        host.Step();
        // W is still held but adds nothing; if it counted, the result would be the diagonal 0.7071
        // on both axes.
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
        Assert.Equal(2, presses);

        host.SetKey(Key.W, false);
        // This frame lets the joystick see W up, which is what makes the next press of W a fresh
        // one.
        host.Step();
        host.SetKey(Key.W, true);
        host.Step();
        Near(0.70710677f, stick.Vertical, 1e-5f);
        // D was held all along, so W joins a running press and raises no new event.
        Assert.Equal(2, presses);
    }

    [Fact]
    public void AnInactiveJoystickReadsNothingAndIgnoresWhatIsHeldWhenShown()
    {
        using var host = new HeadlessHost();
        var (stick, _) = Build(host, active: false);
        var presses = 0;
        stick.Pressed += () => presses++;

        // Both the key and the pointer go down while the joystick is inactive, so neither may
        // count after Show.
        host.SetKey(Key.Right, true);
        Drag(host, _start, _start + new Vector2(100f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.Show();
        host.PointerMove(_start + new Vector2(0f, 100f));
        host.Step(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(0, presses);

        host.SetKey(Key.Up, true);
        host.Step();
        // Right is still held from before Show, so only the fresh Up gives a direction.
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        Assert.Equal(1, presses);

        stick.Hide();
        // Hiding clears the direction without a step, although Right, Up and the pointer are all
        // still down.
        Assert.Equal(Vector2.Zero, stick.Direction);
        host.PointerUp();
        host.Step();
        Drag(host, _start, _start + new Vector2(100f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void AFixedStepInTheSameFrameSeesTheNewValues()
    {
        using var host = new HeadlessHost();
        Reader reader = null!;
        host.Load("game", _ =>
        {
            var canvas = ScreenCanvas();
            var go = new GameObject("Joystick", canvas.Transform);
            var stick = go.AddComponent<Joystick>();
            stick.Radius = 100f;
            reader = new GameObject("Player").AddComponent<Reader>();
            reader.Stick = stick;
        });
        host.Step();

        host.PointerDown(_start);
        host.Step();
        host.PointerMove(_start + new Vector2(-100f, 0f));
        host.Step(1, 0.02f);
        // LastSeen is written only in OnFixedStep, so this holds only if a fixed step ran in that
        // frame after the joystick had read the pointer.
        Near(-1f, reader.LastSeen.X, 1e-4f);

        host.PointerUp();
        host.Step(1, 0.02f);
        Assert.Equal(Vector2.Zero, reader.LastSeen);
    }

    [Fact]
    public void TheOverlaySettingIsStoredAndOnlyChangesTheAlpha()
    {
        // Both hosts share this store, which is how the setting outlives the first one.
        var store = new Engine.Storage.MemoryKeyValueStore();
        using (var host = new HeadlessHost(store: store))
        {
            var (stick, _) = Build(host);
            Assert.False(stick.IsVisibilityActive);
            Assert.Equal(0f, stick.OverlayAlpha);

            Drag(host, _start, _start + new Vector2(100f, 0f));
            // The stick works at full range while its overlay has alpha 0.
            Assert.Equal(1f, stick.Horizontal);

            stick.IsVisibilityActive = true;
            Assert.Equal(0.9f, stick.OverlayAlpha);
        }
        Assert.Equal(1, store.GetInt(Joystick.VisibilityKey));

        using (var host = new HeadlessHost(store: store))
        {
            var (stick, _) = Build(host);
            Assert.True(stick.OverlayVisible);
            // OverlayVisible started from the stored setting, but turning it off leaves the
            // setting itself unchanged.
            stick.OverlayVisible = false;
            Assert.True(stick.IsVisibilityActive);
        }
    }

    /// <summary>
    /// Records the direction as game code would see it from a fixed step. Stick must be set before
    /// the first fixed step, since it is read without a null check.
    /// </summary>
    private sealed class Reader : Component
    {
        public Joystick? Stick;

        public Vector2 LastSeen { get; private set; }

        protected internal override void OnFixedStep() => LastSeen = Stick!.Direction;
    }
}
