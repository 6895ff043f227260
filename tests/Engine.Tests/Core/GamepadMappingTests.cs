/*
 * Checks how a gamepad's stick and buttons become the keys and stick value held in InputState, and
 * how a Joystick follows them. Mapped applies one pad state on top of optional keyboard keys to a
 * fresh InputState, and Pad builds that state. The last two tests run a HeadlessHost instead,
 * applying the pad before each Step because components read the input during the frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.Core;

public class GamepadMappingTests
{
    /// <summary>
    /// The keyboard keys are set first, so a test can show that applying the pad adds to them and
    /// does not replace them.
    /// </summary>
    private static InputState Mapped(GamepadState pad, params Key[] keyboard)
    {
        var input = new InputState();
        foreach (var key in keyboard)
        {
            input.SetKey(key, true);
        }
        GamepadMapping.Apply(pad, input);
        return input;
    }

    private static GamepadState Pad(float x = 0f, float y = 0f, GamepadButtons buttons = GamepadButtons.None) => new(true, new Vector2(x, y), buttons);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0.2f, 0f)]
    [InlineData(0f, -0.5f, 0f, -0.5f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void The_stick_is_nothing_inside_its_dead_zone_and_kept_within_the_unit_circle_beyond(float x, float y, float h, float v)
    {
        // The zone is round and ends at 0.2: (0.1, 0.1) has length 0.14 and gives zero, while
        // exactly 0.2 passes unscaled. Beyond length 1 the vector is shortened, so (1, 1) becomes
        // (0.7071, 0.7071). One NaN axis zeroes both.
        var stick = GamepadMapping.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(h, stick.X, 4);
        Assert.Equal(v, stick.Y, 4);
    }

    [Theory]
    [InlineData(0.9f, 0.3f, Key.Right)]
    [InlineData(-0.9f, 0.3f, Key.Left)]
    [InlineData(0.2f, 0.7f, Key.Up)]
    [InlineData(-0.3f, -0.7f, Key.Down)]
    [InlineData(0.05f, 0.05f, Key.None)]
    public void The_stick_holds_the_movement_key_of_its_main_direction(float x, float y, Key key)
    {
        var input = Mapped(Pad(x, y));
        Key[] movement = [Key.Up, Key.Down, Key.Left, Key.Right];
        foreach (var k in movement)
        {
            // Only the axis with the larger magnitude counts, so (0.9, 0.3) holds Right and not Up
            // as well. Key.None matches none of the four, so that row expects them all released.
            Assert.Equal(k == key, input.IsHeld(k));
        }
        Assert.Equal(key == Key.None, input.Stick == Vector2.Zero);
    }

    [Theory]
    [InlineData(GamepadButtons.A, new[] { Key.Enter })]
    [InlineData(GamepadButtons.B, new[] { Key.Escape })]
    [InlineData(GamepadButtons.DPadDown, new[] { Key.Tab })]
    [InlineData(GamepadButtons.DPadRight, new[] { Key.Tab })]
    [InlineData(GamepadButtons.RightShoulder, new[] { Key.Tab })]
    [InlineData(GamepadButtons.DPadUp, new[] { Key.Tab, Key.LeftShift })]
    [InlineData(GamepadButtons.DPadLeft, new[] { Key.Tab, Key.LeftShift })]
    [InlineData(GamepadButtons.LeftShoulder, new[] { Key.Tab, Key.LeftShift })]
    [InlineData(GamepadButtons.Start, new Key[0])]
    [InlineData(GamepadButtons.X | GamepadButtons.Y | GamepadButtons.Back, new Key[0])]
    public void Each_button_holds_its_keys_and_no_others(GamepadButtons buttons, Key[] keys)
    {
        var input = Mapped(Pad(buttons: buttons));
        // Walks the whole enum between None and Count, so an extra key held by mistake fails the
        // row too.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            Assert.Equal(keys.Contains(key), input.IsHeld(key));
        }
        // The raw buttons are stored even when they map to no key, as with Start.
        Assert.Equal(buttons, input.Gamepad);
    }

    [Fact]
    public void The_keyboard_keeps_its_keys_and_a_gamepad_pulled_out_leaves_nothing_behind()
    {
        var input = Mapped(Pad(0.9f, 0f, GamepadButtons.A), Key.W, Key.Space);
        Assert.True(input.IsHeld(Key.W) && input.IsHeld(Key.Space) && input.IsHeld(Key.Right) && input.IsHeld(Key.Enter));

        // Keys are released before the empty state is applied, and that state must then reset the
        // stored stick and buttons.
        input.ReleaseAll();
        GamepadMapping.Apply(GamepadState.None, input);
        Assert.Equal(Vector2.Zero, input.Stick);
        Assert.Equal(GamepadButtons.None, input.Gamepad);
        Assert.False(input.IsHeld(Key.Right) || input.IsHeld(Key.Enter));
    }

    [Fact]
    public void A_pad_button_counts_as_pressed_in_the_first_frame_it_is_held_only()
    {
        using var host = new HeadlessHost();
        host.Load("pad", _ => { });
        var presses = 0;
        for (var frame = 0; frame < 5; frame++)
        {
            // what the frame's components will read
            GamepadMapping.Apply(Pad(buttons: GamepadButtons.Start), host.World.Input);
            // Asked before Step, with the button applied again in all five passes. Only the first
            // pass may count it as a new press.
            presses += host.World.Input.WasPadPressed(GamepadButtons.Start) ? 1 : 0;
            host.Step();
        }
        Assert.Equal(1, presses);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, -0.4f)]
    [InlineData(-0.6f, 0.8f)]
    public void The_joystick_walks_at_the_sticks_own_angle_and_speed(float x, float y)
    {
        using var host = new HeadlessHost();
        Joystick stick = null!;
        var pressed = 0;
        host.Load("game", _ =>
        {
            var canvas = ScreenCanvas();
            stick = new GameObject("Joystick", canvas.Transform).AddComponent<Joystick>();
            stick.Pressed += () => pressed++;
        });
        host.Step();
        for (var frame = 0; frame < 3; frame++)
        {
            // Input is rebuilt for each frame, yet Pressed must fire once over the three frames,
            // since the stick stays held throughout.
            host.World.Input.ReleaseAll();
            GamepadMapping.Apply(Pad(x, y), host.World.Input);
            host.Step();
        }
        // Length is kept as well as angle: (0.3, -0.4) has length 0.5 and must not be stretched to
        // full speed.
        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        Assert.Equal(1, pressed);
        Assert.True(stick.IsHeld);

        host.World.Input.ReleaseAll();
        // A length of 0.14 is inside the dead zone, so the joystick has to let go as if the stick
        // were centred.
        GamepadMapping.Apply(Pad(0.1f, 0.1f), host.World.Input);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }
}
