using Zentri.Trevak.Analytics;

/// <summary>Builds the names of the purchase and unlock analytics events.</summary>
public static class EventStatics
{
    /// <summary>An area or ride was paid: sends id + " " with the value.</summary>
    public static void RideEvent(string id, int value) => AnalyticsManager.LogEvent(id + " ", value);

    /// <summary>A ride upgrade: sends buyString + id + promptType + "_" with the value.</summary>
    public static void RidePromptEvent(string buyString, string id, string promptType, int value) =>
        AnalyticsManager.LogEvent(buyString + id + promptType + "_", value);

    /// <summary>A player upgrade: sends buyString + id + promptType + " " with the value.</summary>
    public static void PlayerPromptEvent(string buyString, string id, string promptType, int value) =>
        AnalyticsManager.LogEvent(buyString + id + promptType + " ", value);

    /// <summary>A helper hire or upgrade: sends buyString + id + promptType + " " with the value.</summary>
    public static void HelperPromptEvent(string buyString, string id, string promptType, int value) =>
        AnalyticsManager.LogEvent(buyString + id + promptType + " ", value);
}
