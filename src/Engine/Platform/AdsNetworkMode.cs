namespace Engine.Platform;

/// <summary>How the desktop ad simulation's network behaves.</summary>
public enum AdsNetworkMode
{
    /// <summary>Every ad loads after its load time.</summary>
    Fill,

    /// <summary>Nothing ever loads: no rewarded video, no interstitial, no banner.</summary>
    None,

    /// <summary>Each load fails at random (seeded) and is tried again after its load time.</summary>
    Flaky,

    /// <summary>Ads are switched off for the run: the network loads like <see cref="Fill"/>, but the game asks it for no ad.</summary>
    Off,
}
