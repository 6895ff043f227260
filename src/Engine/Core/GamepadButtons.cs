namespace Engine;

/// <summary>The gamepad buttons the game reads, as flags (the face buttons by their position on an Xbox-style pad).</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>None held.</summary>
    None = 0,

    /// <summary>The bottom face button.</summary>
    A = 1 << 0,

    /// <summary>The right face button.</summary>
    B = 1 << 1,

    /// <summary>The left face button.</summary>
    X = 1 << 2,

    /// <summary>The top face button.</summary>
    Y = 1 << 3,

    /// <summary>D-pad up.</summary>
    DPadUp = 1 << 4,

    /// <summary>D-pad down.</summary>
    DPadDown = 1 << 5,

    /// <summary>D-pad left.</summary>
    DPadLeft = 1 << 6,

    /// <summary>D-pad right.</summary>
    DPadRight = 1 << 7,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 1 << 8,

    /// <summary>The right shoulder button.</summary>
    RightShoulder = 1 << 9,

    /// <summary>The Start (menu) button.</summary>
    Start = 1 << 10,

    /// <summary>The Back (view, select) button.</summary>
    Back = 1 << 11,
}
