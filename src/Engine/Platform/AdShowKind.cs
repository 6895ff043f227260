namespace Engine.Platform;

/// <summary>What the desktop ad simulation is showing.</summary>
public enum AdShowKind
{
    /// <summary>No ad.</summary>
    None,

    /// <summary>A rewarded video.</summary>
    Rewarded,

    /// <summary>An interstitial.</summary>
    Interstitial,
}
