// Shell: the analytics event names and reports are completed later.

/// <summary>Builds the names of the purchase and unlock analytics events.</summary>
public static class EventStatics
{
    /// <summary>Reports that an area or ride named id was paid.</summary>
    public static void RideEvent(string id, int value)
    {
    }
}
