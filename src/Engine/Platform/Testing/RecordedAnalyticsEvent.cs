namespace Engine.Platform.Testing;

/// <summary>
/// One event reported to a <see cref="TestAnalyticsSdk"/>. Level reports are named by
/// <see cref="AnalyticsEventNames"/> and carry their score both in <see cref="Score"/> and as the "score" parameter.
/// </summary>
/// <param name="Name">The event name.</param>
/// <param name="Level">The level value.</param>
/// <param name="Score">A level report's score, else null.</param>
/// <param name="Parameters">A copy of the parameters (empty when none).</param>
/// <param name="Time">Seconds ticked when the event was reported.</param>
public sealed record RecordedAnalyticsEvent(
    string Name,
    int Level,
    int? Score,
    IReadOnlyDictionary<string, object> Parameters,
    double Time);
