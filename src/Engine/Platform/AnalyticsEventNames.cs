namespace Engine.Platform;

/// <summary>The event names the analytics stand-ins record for the level reports.</summary>
public static class AnalyticsEventNames
{
    /// <summary>Name of a <see cref="IAnalyticsSdk.LevelStarted"/> report.</summary>
    public const string LevelStarted = "LevelStarted";

    /// <summary>Name of a <see cref="IAnalyticsSdk.LevelCompleted"/> report.</summary>
    public const string LevelCompleted = "LevelCompleted";

    /// <summary>Name of a <see cref="IAnalyticsSdk.LevelFailed"/> report.</summary>
    public const string LevelFailed = "LevelFailed";

    /// <summary>The parameter that carries a level report's score.</summary>
    public const string Score = "score";
}
