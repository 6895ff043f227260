using Engine.Platform.Testing;

namespace Engine.Platform;

/// <summary>
/// The platform SDKs the game talks to. A new world starts with the scriptable test doubles (quiet, instant);
/// the desktop host replaces them with the desktop implementations before the first scene loads.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Analytics events and the SDK-ready flag.</summary>
    public IAnalyticsSdk Analytics { get; set; } = new TestAnalyticsSdk();

    /// <summary>Remote configuration.</summary>
    public IRemoteConfigSource RemoteConfig { get; set; } = new TestRemoteConfigSource();

    /// <summary>Haptic pulses.</summary>
    public IHapticsSdk Haptics { get; set; } = new TestHapticsSdk();

    /// <summary>Rewarded, interstitial and banner ads.</summary>
    public IAdsSdk Ads { get; set; } = new TestAdsSdk();

    /// <summary>
    /// True when this run treats ads as switched off (the desktop's <c>--ads off</c>): rewards are granted without an
    /// ad and no interstitial shows. It holds for the run only; nothing is stored.
    /// </summary>
    public bool AdsSwitchedOff { get; set; }

    /// <summary>The social SDK.</summary>
    public ISocialSdk Social { get; set; } = new TestSocialSdk();
}
