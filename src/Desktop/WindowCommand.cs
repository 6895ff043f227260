namespace Desktop;

/// <summary>What the window's own keys ask for in a frame.</summary>
public enum WindowCommand
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>F11: full screen on or off.</summary>
    ToggleFullScreen,

    /// <summary>Ctrl+Q: quit through the game.</summary>
    Quit,
}
