using System.Numerics;

namespace Engine;

/// <summary>
/// The input of one frame, filled by the host (or a test) before the frame runs. Screen positions are
/// in pixels with the origin at the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private bool _pointerHeldPrevious;
    private GamepadButtons _padPrevious;

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer (left mouse button, finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>
    /// An analog stick (a gamepad's left stick), each axis -1 … 1 with y up, its dead zone already applied; zero when
    /// none is held. While it is not zero the joystick walks by it instead of by the movement keys' eight directions.
    /// </summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The gamepad buttons held (none without a gamepad), for what only a gamepad does.</summary>
    public GamepadButtons Gamepad { get; private set; }

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool WasPadPressed(GamepadButtons button) => (Gamepad & button) != 0 && (_padPrevious & button) == 0;

    /// <summary>True while a key is held.</summary>
    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True in the frame a key went down.</summary>
    public bool WasPressed(Key key) => _held[(int)key] && !_previous[(int)key];

    /// <summary>True in the frame a key went up.</summary>
    public bool WasReleased(Key key) => !_held[(int)key] && _previous[(int)key];

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Sets a key for the coming frame.</summary>
    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    /// <summary>Sets the gamepad buttons held for the coming frame.</summary>
    public void SetGamepad(GamepadButtons buttons) => Gamepad = buttons;

    /// <summary>Sets the analog stick for the coming frame.</summary>
    public void SetStick(Vector2 stick) => Stick = stick;

    /// <summary>Sets the wheel movement for the coming frame.</summary>
    public void SetWheel(float wheel) => Wheel = wheel;

    /// <summary>Releases the pointer and every key.</summary>
    public void ReleaseAll()
    {
        PointerHeld = false;
        Stick = Vector2.Zero;
        Gamepad = GamepadButtons.None;
        Array.Clear(_held);
    }

    /// <summary>Called by the world at the start of a frame: derives the pressed and released edges.</summary>
    internal void BeginFrame()
    {
        PointerPressed = PointerHeld && !_pointerHeldPrevious;
        PointerReleased = !PointerHeld && _pointerHeldPrevious;
    }

    /// <summary>Called by the world at the end of a frame: the current state becomes the previous one.</summary>
    internal void EndFrame()
    {
        _pointerHeldPrevious = PointerHeld;
        _padPrevious = Gamepad;
        Array.Copy(_held, _previous, _held.Length);
        Wheel = 0f;
    }
}

/// <summary>Static access to the current world's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>True while the primary pointer is held.</summary>
    public static bool PointerHeld => S.PointerHeld;

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool PointerPressed => S.PointerPressed;

    /// <summary>True in the frame the pointer went up.</summary>
    public static bool PointerReleased => S.PointerReleased;

    /// <summary>True while a key is held.</summary>
    public static bool IsHeld(Key key) => S.IsHeld(key);

    /// <summary>True in the frame a key went down.</summary>
    public static bool WasPressed(Key key) => S.WasPressed(key);

    /// <summary>True in the frame a key went up.</summary>
    public static bool WasReleased(Key key) => S.WasReleased(key);

    /// <summary>True while a movement key (arrows, WASD) is held.</summary>
    public static bool AnyMovementKeyHeld =>
        S.IsHeld(Key.Up) || S.IsHeld(Key.Down) || S.IsHeld(Key.Left) || S.IsHeld(Key.Right)
        || S.IsHeld(Key.W) || S.IsHeld(Key.A) || S.IsHeld(Key.S) || S.IsHeld(Key.D);

    /// <summary>True while the screen counts as touched: the pointer or a movement key is held.</summary>
    public static bool ScreenTouched => S.PointerHeld || AnyMovementKeyHeld;
}

/// <summary>The size of the game's window in pixels, set by the host.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => World.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => World.Current.ScreenHeight;
}
