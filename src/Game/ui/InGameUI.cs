using Engine;

// Shell: the HUD panel (level label, tap-to-start, success and fail overlays) is completed later.

namespace Zentri.Trevak.UI.InGame;

/// <summary>The in-game HUD panel and its level-start event.</summary>
public sealed class InGameUI : Component
{
    /// <summary>Whether the level has been started by a tap.</summary>
    public bool isStarted;

    /// <summary>Raised once when the level starts; the player movement shows the joystick on it.</summary>
    public static event Action? OnLevelStart;

    /// <summary>Raises <see cref="OnLevelStart"/>.</summary>
    public static void RaiseLevelStart() => OnLevelStart?.Invoke();

    /// <summary>Forgets every listener (tests start from a clean slate).</summary>
    internal static void ResetStatics() => OnLevelStart = null;
}
