using Desktop.Overlays;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the window's input for a frame into a <see cref="ReplayFrame"/> and applies such a frame to a session: the
/// window's size and focus, the mouse to the ad card first (a modal card keeps the pointer from the game), then the
/// pointer, wheel and keys to the engine. The window and a replay both go through <see cref="Apply"/>.
/// </summary>
public static class ReplayInput
{
    private static readonly Key[] Keys = BuildKeys();

    /// <summary>This frame's input from the window (raylib), with the gamepad in use when one is given.</summary>
    public static ReplayFrame Capture(DesktopGamepad? gamepad = null)
    {
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        ulong keys = 0;
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyDown(DesktopInput.RaylibKeyFor(Keys[i])))
            {
                keys |= 1UL << (int)Keys[i];
            }
        }
        return new ReplayFrame(Raylib.GetFrameTime(), width, height, Raylib.IsWindowFocused(), DesktopInput.PointerPosition(height),
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove(), keys, gamepad?.Read() ?? GamepadState.None);
    }

    /// <summary>
    /// Applies <paramref name="frame"/> to the session before its world runs the frame: screen size, a focus change (against
    /// <paramref name="focused"/>, which it updates), the mouse to the ad card through <paramref name="mouseTaps"/>, and what
    /// the card leaves to the game into the engine's input.
    /// </summary>
    public static void Apply(DesktopSession session, in ReplayFrame frame, AdCardInput mouseTaps, ref bool focused)
    {
        var world = session.World;
        world.ScreenWidth = frame.Width;
        world.ScreenHeight = frame.Height;
        if (frame.Focused != focused)
        {
            focused = frame.Focused;
            world.NotifyFocus(focused);
        }
        var blocked = mouseTaps.Route(session.Ads, frame.Pointer, frame.Held, frame.Width, frame.Height);
        Feed(world.Input, frame, blocked);
    }

    /// <summary>Writes the frame's pointer, wheel and keys into <paramref name="input"/>; with <paramref name="blocked"/> the game gets none of it.</summary>
    public static void Feed(InputState input, in ReplayFrame frame, bool blocked)
    {
        input.SetPointer(frame.Pointer, !blocked && frame.Held);
        input.SetWheel(blocked ? 0f : frame.Wheel);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i], !blocked && frame.IsHeld(Keys[i]));
        }
        GamepadMapping.Apply(blocked ? GamepadState.None : frame.Gamepad, input);
    }

    // the engine keys the window feeds
    private static Key[] BuildKeys()
    {
        var keys = new List<Key>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (DesktopInput.RaylibKeyFor(key) != KeyboardKey.Null && (int)key < 64)
            {
                keys.Add(key);
            }
        }
        return keys.ToArray();
    }
}
