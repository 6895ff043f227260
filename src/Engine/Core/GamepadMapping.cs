using System.Numerics;

namespace Engine;

/// <summary>
/// Maps a gamepad onto the game's input, on top of the keyboard and mouse of the same frame:
/// <list type="bullet">
/// <item>the left stick walks like the on-screen joystick: nothing inside <see cref="StickDeadZone"/>, beyond it its
/// own angle and speed (<see cref="InputState.Stick"/>), and the movement key of its main direction is held, so
/// everything that waits for a first move or for the screen to be touched hears it as it hears the keys;</item>
/// <item>A presses the focused button (Enter), B closes (Escape);</item>
/// <item>the D-pad's down and right and the right shoulder move the focus on (Tab), its up and left and the left
/// shoulder move it back (Shift+Tab);</item>
/// <item>every button is also given as it is (<see cref="InputState.Gamepad"/>), for what only a gamepad does: A
/// starting the game, Start opening the settings.</item>
/// </list>
/// Pure arithmetic over the state: the host reads the device, tests give a state.
/// </summary>
public static class GamepadMapping
{
    /// <summary>A stick pushed less than this far (of its full travel) counts as let go.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The stick with its dead zone applied: zero inside it, else the stick kept within the unit circle.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }
        var length = raw.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        return length > 1f ? raw / length : raw;
    }

    /// <summary>The movement key of the stick's main direction, or <see cref="Key.None"/> inside the dead zone.</summary>
    public static Key DirectionKey(Vector2 stick)
    {
        if (stick == Vector2.Zero)
        {
            return Key.None;
        }
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X > 0f ? Key.Right : Key.Left;
        }
        return stick.Y > 0f ? Key.Up : Key.Down;
    }

    /// <summary>
    /// Adds <paramref name="pad"/> to this frame's <paramref name="input"/>: keys the gamepad holds are held (the
    /// keyboard's stay), and the stick is set (zero without a gamepad).
    /// </summary>
    public static void Apply(GamepadState pad, InputState input)
    {
        if (!pad.Connected)
        {
            input.SetStick(Vector2.Zero);
            input.SetGamepad(GamepadButtons.None);
            return;
        }
        var stick = ApplyDeadZone(pad.LeftStick);
        input.SetStick(stick);
        input.SetGamepad(pad.Buttons);
        Hold(input, DirectionKey(stick), true);
        Hold(input, Key.Enter, pad.IsHeld(GamepadButtons.A));
        Hold(input, Key.Escape, pad.IsHeld(GamepadButtons.B));
        var back = pad.IsHeld(GamepadButtons.DPadUp) || pad.IsHeld(GamepadButtons.DPadLeft) || pad.IsHeld(GamepadButtons.LeftShoulder);
        var on = pad.IsHeld(GamepadButtons.DPadDown) || pad.IsHeld(GamepadButtons.DPadRight) || pad.IsHeld(GamepadButtons.RightShoulder);
        Hold(input, Key.Tab, back || on);
        Hold(input, Key.LeftShift, back && !on);
    }

    private static void Hold(InputState input, Key key, bool held)
    {
        if (held && key != Key.None)
        {
            input.SetKey(key, true);
        }
    }
}
