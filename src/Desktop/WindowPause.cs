using Engine;

namespace Desktop;

/// <summary>
/// When the window's game stands still: while the window is minimised, or has lost the focus it had, the host stops
/// stepping the world (game time, real-time waits and the ad countdown all stand still; nothing is lost, the savers
/// have already saved on the focus change) and draws the last frame under a "Paused" veil. A window that never had
/// the focus (one opened behind another, or on a display without a window manager) is not paused for it. Off with
/// <c>--no-pause</c>. Logs "Paused (…)" and "Resumed" on each change.
/// </summary>
public sealed class WindowPause
{
    private bool _hadFocus;

    /// <summary>Creates the rule; <paramref name="enabled"/> false (<c>--no-pause</c>) never pauses.</summary>
    public WindowPause(bool enabled) => Enabled = enabled;

    /// <summary>False with <c>--no-pause</c>: the game runs on while the window is minimised or unfocused.</summary>
    public bool Enabled { get; }

    /// <summary>True while the game stands still.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Why the game stands still, for the log and the veil ("" while running).</summary>
    public string Reason { get; private set; } = "";

    /// <summary>Reads this frame's window state; returns true when the frame must not be stepped.</summary>
    public bool Update(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var reason = !Enabled ? ""
            : minimised ? "the window is minimised"
            : !focused && _hadFocus ? "the window lost the focus"
            : "";
        if (reason != Reason)
        {
            Reason = reason;
            IsPaused = reason.Length > 0;
            Log.Info(IsPaused ? "Paused (" + reason + ")" : "Resumed");
        }
        return IsPaused;
    }
}
