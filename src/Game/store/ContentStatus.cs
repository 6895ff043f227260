namespace Zentri.Trevak.Store;

/// <summary>The store status of an item or a tab, stored as its int value.</summary>
public enum ContentStatus
{
    /// <summary>Not owned yet; only a random unlock opens it.</summary>
    Locked = -1,

    /// <summary>Owned, not worn.</summary>
    Unlocked = 0,

    /// <summary>Owned and shown (the open tab shows as selected too).</summary>
    Selected = 1,

    /// <summary>Not offered.</summary>
    NotAvailable = 2,
}
