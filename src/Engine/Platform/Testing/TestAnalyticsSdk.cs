namespace Engine.Platform.Testing;

/// <summary>Analytics double: records every event; ready after an optional delay, or when told.</summary>
public sealed class TestAnalyticsSdk : IAnalyticsSdk
{
    private float _readyIn;

    /// <summary>Creates the double; with no delay it is ready at once.</summary>
    public TestAnalyticsSdk(float readyDelaySeconds = 0f)
    {
        _readyIn = readyDelaySeconds;
        IsReady = readyDelaySeconds <= 0f;
    }

    /// <summary>Ready flag; becomes true once the delay has been ticked, and can be set directly.</summary>
    public bool IsReady { get; set; }

    /// <summary>Seconds ticked so far.</summary>
    public double Time { get; private set; }

    /// <summary>Every event, in order.</summary>
    public List<RecordedAnalyticsEvent> Events { get; } = [];

    /// <summary>The names of the events, in order.</summary>
    public List<string> Names => Events.ConvertAll(e => e.Name);

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        Time += realDeltaSeconds;
        if (!IsReady)
        {
            _readyIn -= realDeltaSeconds;
            IsReady = _readyIn <= 0f;
        }
    }

    /// <inheritdoc />
    public void CustomEvent(string name, int level, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var copy = parameters == null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
        Events.Add(new RecordedAnalyticsEvent(name, level, null, copy, Time));
    }

    /// <inheritdoc />
    public void LevelStarted(int level) => AddLevelReport(AnalyticsEventNames.LevelStarted, level, null);

    /// <inheritdoc />
    public void LevelCompleted(int level, int? score = null) => AddLevelReport(AnalyticsEventNames.LevelCompleted, level, score);

    /// <inheritdoc />
    public void LevelFailed(int level, int? score = null) => AddLevelReport(AnalyticsEventNames.LevelFailed, level, score);

    private void AddLevelReport(string name, int level, int? score)
    {
        var parameters = new Dictionary<string, object>();
        if (score.HasValue)
        {
            parameters[AnalyticsEventNames.Score] = score.Value;
        }
        Events.Add(new RecordedAnalyticsEvent(name, level, score, parameters, Time));
    }
}
