// Shell: the journey timers are completed later.

/// <summary>Runs the user-journey timers that pace the rate-us prompt and the interstitials.</summary>
public sealed class UserJourneyReporter : Singleton<UserJourneyReporter>
{
    /// <summary>Length of journey 1 (rate us), seconds.</summary>
    public static int RateUsTimerDuration = 60;

    /// <summary>Length of journey 2 (first interstitial), seconds.</summary>
    public static int FirstInterTimerDuration = 120;

    /// <summary>Length of journeys 3 and later, seconds.</summary>
    public static int RegularInterTimerDuration = 60;
}
