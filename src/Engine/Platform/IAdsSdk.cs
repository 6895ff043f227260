namespace Engine.Platform;

/// <summary>
/// The advertising SDK: rewarded videos, interstitials and a banner. Notifications arrive on the main
/// thread; an implementation may raise them from <see cref="Tick"/>, so register for them before or right
/// after <see cref="Initialize"/>.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Raised once the SDK has initialised.</summary>
    event Action? Initialized;

    /// <summary>Raised when a rewarded video ends, with a <see cref="RewardedResultCodes"/> value (0 failed, 1 skipped, 2 finished).</summary>
    event Action<int>? RewardedResult;

    /// <summary>Raised when a banner has loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>Raised when a banner failed to load, with two texts: an error code and a description.</summary>
    event Action<string, string>? BannerFailed;

    /// <summary>Raised when an interstitial failed to load or show, with the reason.</summary>
    event Action<string>? InterstitialFailed;

    /// <summary>Raised when a rewarded video failed to load, with two texts: an error code and a description.</summary>
    event Action<string, string>? RewardedFailed;

    /// <summary>Raised when an interstitial has been closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>True when a rewarded video is loaded and can be shown now.</summary>
    bool IsRewardedAvailable { get; }

    /// <summary>True when an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>True while an ad (rewarded or interstitial) covers the screen; the player cannot steer meanwhile.</summary>
    bool IsShowing { get; }

    /// <summary>Starts the SDK with the application key; ads start loading.</summary>
    void Initialize(string appKey);

    /// <summary>Shows a rewarded video for the placement; its end is reported through <see cref="RewardedResult"/>.</summary>
    void ShowRewarded(string placement);

    /// <summary>Shows an interstitial; its close is reported through <see cref="InterstitialClosed"/>.</summary>
    void ShowInterstitial();

    /// <summary>Starts loading a banner; reported through <see cref="BannerLoaded"/> or <see cref="BannerFailed"/>.</summary>
    void LoadBanner();

    /// <summary>Shows the loaded banner.</summary>
    void ShowBanner();

    /// <summary>Advances the SDK by one frame of real (unscaled) time.</summary>
    void Tick(float realDelta);
}
