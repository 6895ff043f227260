using System.Numerics;

namespace Engine;

/// <summary>
/// One frame of a gamepad as the host reads it: whether one is connected, its left stick (each axis -1 … 1, y up,
/// raw: no dead zone yet) and the buttons held.
/// </summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, GamepadButtons Buttons)
{
    /// <summary>No gamepad.</summary>
    public static GamepadState None => default;

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(GamepadButtons button) => (Buttons & button) != 0;
}
