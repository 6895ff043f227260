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
}
