using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input each frame: the left mouse button is the
/// finger, its position goes to the engine's screen space (pixels of the drawn picture, origin bottom-left),
/// and the keys the game reads are mapped one to one. While the window shows something modal of its own
/// (the ad card) the game sees the pointer lifted and no key held.
/// </summary>
public static class DesktopInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.T, KeyboardKey.T), (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.M, KeyboardKey.M), (Key.LeftShift, KeyboardKey.LeftShift),
    ];

    /// <summary>The raylib key of an engine key; <see cref="KeyboardKey.Null"/> for one the window does not feed.</summary>
    public static KeyboardKey RaylibKeyFor(Key key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (KeyMap[i].Key == key)
            {
                return KeyMap[i].Raylib;
            }
        }
        return KeyboardKey.Null;
    }

    /// <summary>The pointer in the engine's screen space, from the mouse in window coordinates.</summary>
    public static Vector2 PointerPosition(int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // On a scaled display the picture has more pixels than the window has points.
        var scaleX = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        var scaleY = Raylib.GetScreenHeight() > 0 ? Raylib.GetRenderHeight() / (float)Raylib.GetScreenHeight() : 1f;
        return ScreenSpace.FromWindow(new Vector2(mouse.X * scaleX, mouse.Y * scaleY), renderHeight);
    }

    /// <summary>Writes this frame's pointer, wheel and keys into <paramref name="input"/>; with <paramref name="blocked"/> the game gets none of it.</summary>
    public static void Feed(InputState input, int renderHeight, bool blocked)
    {
        var position = PointerPosition(renderHeight);
        var held = !blocked && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(position, held);
        input.SetWheel(blocked ? 0f : Raylib.GetMouseWheelMove());
        for (var i = 0; i < KeyMap.Length; i++)
        {
            input.SetKey(KeyMap[i].Key, !blocked && Raylib.IsKeyDown(KeyMap[i].Raylib));
        }
    }
}
