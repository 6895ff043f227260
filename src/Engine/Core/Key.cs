/*
 * Key values index the held-key arrays of InputState, so Count must stay last.
 */
namespace Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None = 0,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    E,
    T,
    Space,
    Escape,
    Enter,
    Tab,
    F1,
    F2,
    F3,
    M,
    LeftShift,
    Count,
}
