namespace Zentri.Trevak.Store;

/// <summary>What a store rewarded ad was asked for.</summary>
public enum RewardedAdPurpose
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>A random unlock in the open tab.</summary>
    RandomUnlock = 1,

    /// <summary>The money reward.</summary>
    GetMoney = 2,

    /// <summary>A gift (not offered in this game).</summary>
    GiftOpen = 3,

    /// <summary>A chest (not offered in this game).</summary>
    ChestOpen = 4,

    /// <summary>A tripled claim (not offered in this game).</summary>
    ClaimX3 = 5,
}
