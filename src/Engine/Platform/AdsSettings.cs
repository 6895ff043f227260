namespace Engine.Platform;

/// <summary>Timings of the desktop ad simulation, in seconds of real time.</summary>
public sealed record AdsSettings
{
    /// <summary>From initialisation (or the end of the last one) until a rewarded video is available.</summary>
    public float RewardedLoadSeconds { get; init; } = 3f;

    /// <summary>From initialisation (or the end of the last one) until an interstitial is ready.</summary>
    public float InterstitialLoadSeconds { get; init; } = 5f;

    /// <summary>From <see cref="IAdsSdk.LoadBanner"/> until the banner has loaded.</summary>
    public float BannerLoadSeconds { get; init; } = 1f;

    /// <summary>How long a shown ad runs before it ends by itself.</summary>
    public float AdDurationSeconds { get; init; } = 5f;

    /// <summary>How the simulated network behaves.</summary>
    public AdsNetworkMode Mode { get; init; } = AdsNetworkMode.Fill;

    /// <summary>With <see cref="AdsNetworkMode.Flaky"/>: the chance that one load fails, 0 to 1.</summary>
    public float FlakyFailureChance { get; init; } = 0.5f;

    /// <summary>With <see cref="AdsNetworkMode.Flaky"/>: the seed of the failures, so a seeded run repeats.</summary>
    public int Seed { get; init; }
}
