using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's own keys, read by the host beside the game's input (the game never sees them as commands): F11 toggles
/// full screen (a borderless window over the whole monitor, so the picture keeps the monitor's resolution) and Ctrl+Q
/// quits through the game, like the window's close button.
/// </summary>
public static class WindowKeys
{
    /// <summary>What this frame's keys ask of the window.</summary>
    public static WindowCommand Decide(bool controlHeld, bool qPressed, bool f11Pressed) =>
        controlHeld && qPressed ? WindowCommand.Quit
        : f11Pressed ? WindowCommand.ToggleFullScreen
        : WindowCommand.None;

    /// <summary>Reads the keys from the window.</summary>
    public static WindowCommand Read() =>
        Decide(
            Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsKeyPressed(KeyboardKey.Q),
            Raylib.IsKeyPressed(KeyboardKey.F11));

    /// <summary>Toggles full screen and logs the new state.</summary>
    public static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Engine.Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen (F11 to leave)" : "Windowed");
    }
}
