using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the first connected gamepad each frame and adds it to the engine's input through <see cref="GamepadMapping"/>.
/// A gamepad plugged in or pulled out is picked up in the frame it happens, with one log line.
/// </summary>
public sealed class DesktopGamepad
{
    /// <summary>Gamepad slots looked at, first connected wins.</summary>
    public const int Slots = 4;

    private static readonly (GamepadButton Raylib, GamepadButtons Game)[] ButtonMap =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start), (GamepadButton.MiddleLeft, GamepadButtons.Back),
    ];

    private int _slot = -1;

    /// <summary>The slot of the gamepad in use, or -1.</summary>
    public int Slot => _slot;

    /// <summary>Reads the gamepad into <paramref name="input"/>; with <paramref name="blocked"/> (a modal card of the window) the game gets none of it.</summary>
    public void Feed(InputState input, bool blocked)
    {
        var state = Read();
        GamepadMapping.Apply(blocked ? GamepadState.None : state, input);
    }

    /// <summary>This frame's state of the gamepad in use (looking for one when none is).</summary>
    public GamepadState Read()
    {
        if (_slot >= 0 && !Raylib.IsGamepadAvailable(_slot))
        {
            Log.Info("Gamepad disconnected (slot " + _slot + ")");
            _slot = -1;
        }
        if (_slot < 0)
        {
            for (var i = 0; i < Slots; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _slot = i;
                    Log.Info("Gamepad connected: " + Raylib.GetGamepadName_(i) + " (slot " + i + ")");
                    break;
                }
            }
        }
        if (_slot < 0)
        {
            return GamepadState.None;
        }
        var buttons = GamepadButtons.None;
        for (var i = 0; i < ButtonMap.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(_slot, ButtonMap[i].Raylib))
            {
                buttons |= ButtonMap[i].Game;
            }
        }
        // raylib's stick y grows downwards; the game's grows up
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY));
        return new GamepadState(true, stick, buttons);
    }
}
