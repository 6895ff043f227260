namespace Engine.Platform;

/// <summary>The values of <see cref="IAdsSdk.RewardedResult"/>.</summary>
public static class RewardedResultCodes
{
    /// <summary>No video could be shown.</summary>
    public const int Failed = 0;

    /// <summary>The video was closed before its end: no reward.</summary>
    public const int Skipped = 1;

    /// <summary>The video was watched to the end: grant the reward.</summary>
    public const int Finished = 2;
}
