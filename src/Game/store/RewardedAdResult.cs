namespace Zentri.Trevak.Store;

/// <summary>The outcome of one of the store's rewarded ads.</summary>
public enum RewardedAdResult
{
    /// <summary>The ad could not play (rewarded like a finished one).</summary>
    Failed = 0,

    /// <summary>Closed early: no reward.</summary>
    Skipped = 1,

    /// <summary>Watched to the end.</summary>
    Finished = 2,
}
