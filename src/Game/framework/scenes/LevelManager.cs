using Zentri.Trevak.Analytics;

namespace Zentri.Trevak.SceneManagement;

/// <summary>Marks the start, completion and failure of a level and advances the level counters.</summary>
public static class LevelManager
{
    /// <summary>Raised when a level starts.</summary>
    public static event Action? LevelStart;

    /// <summary>Raised when a level is completed.</summary>
    public static event Action? LevelComplete;

    /// <summary>Raised when a level fails.</summary>
    public static event Action? LevelFail;

    /// <summary>True between <see cref="StartLevel"/> and the completion or failure.</summary>
    public static bool IsLevelPlaying { get; private set; }

    /// <summary>Reports the level start and marks the level as playing.</summary>
    public static void StartLevel()
    {
        AnalyticsManager.LogLevelStartEvent(PlayerPrefKeys.ReachedLevel);
        LevelStart?.Invoke();
        IsLevelPlaying = true;
    }

    /// <summary>Completes the current level: reports it and advances the counters.</summary>
    public static void InitLevelComplete(int? score = null)
    {
        IsLevelPlaying = false;
        var level = PlayerPrefKeys.CurrentLevel;
        AnalyticsManager.LogLevelCompleteEvent(level, score);
        LevelComplete?.Invoke();
        if (PlayerPrefKeys.CurrentLevel >= PlayerPrefKeys.ReachedLevel)
        {
            PlayerPrefKeys.ReachedLevel = level + 1;
        }
        PlayerPrefKeys.CurrentLevel = level + 1;
    }

    /// <summary>Fails the current level: reports it; the counters stay.</summary>
    public static void InitLevelFail(int? score = null)
    {
        IsLevelPlaying = false;
        AnalyticsManager.LogLevelFailEvent(PlayerPrefKeys.ReachedLevel, score);
        LevelFail?.Invoke();
    }

    internal static void ResetStatics()
    {
        LevelStart = null;
        LevelComplete = null;
        LevelFail = null;
        IsLevelPlaying = false;
    }
}
