namespace Zentri.Trevak.Store;

/// <summary>How a tab's random unlock is paid.</summary>
public enum UnlockableClusterType
{
    /// <summary>No random unlock offered.</summary>
    None = 0,

    /// <summary>Paid by watching a rewarded ad.</summary>
    OnlyWithRewarded = 1,

    /// <summary>Paid with money.</summary>
    OnlyWithCurrency = 2,
}
