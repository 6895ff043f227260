using System.Numerics;

namespace Desktop;

/// <summary>
/// One frame of input as the window read it: the frame time, the window's size in pixels and focus, the mouse (engine
/// screen space, left button held, wheel) and the held keys, one bit a <see cref="Engine.Key"/>. A replay feeds the same
/// frames back through the same steps, so the game cannot tell it from the window.
/// </summary>
public readonly record struct ReplayFrame(float Delta, int Width, int Height, bool Focused, Vector2 Pointer, bool Held, float Wheel, ulong Keys, Engine.GamepadState Gamepad = default)
{
    /// <summary>True when <paramref name="key"/> was held.</summary>
    public bool IsHeld(Engine.Key key) => (Keys & (1UL << (int)key)) != 0;
}
