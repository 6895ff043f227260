namespace Engine.Platform.Testing;

/// <summary>
/// Ads double. Availability is set by the test; a shown rewarded video ends with <see cref="NextRewardedResult"/>
/// (or <see cref="RewardedResultCodes.Failed"/> when none is available). With <see cref="RaiseResultsImmediately"/>
/// (the default) results and interstitial closes are raised inside the show call; otherwise they wait for
/// <see cref="CompleteRewarded()"/> and <see cref="CloseInterstitial"/>. Every other notification is raised on demand.
/// </summary>
public sealed class TestAdsSdk : IAdsSdk
{
    private bool _rewardedPending;
    private bool _interstitialPending;

    /// <inheritdoc />
    public event Action? Initialized;

    /// <inheritdoc />
    public event Action<int>? RewardedResult;

    /// <inheritdoc />
    public event Action? BannerLoaded;

    /// <inheritdoc />
    public event Action<string, string>? BannerFailed;

    /// <inheritdoc />
    public event Action<string>? InterstitialFailed;

    /// <inheritdoc />
    public event Action<string, string>? RewardedFailed;

    /// <inheritdoc />
    public event Action? InterstitialClosed;

    /// <inheritdoc />
    public bool IsRewardedAvailable { get; set; } = true;

    /// <inheritdoc />
    public bool IsInterstitialReady { get; set; } = true;

    /// <inheritdoc />
    public bool IsShowing => _rewardedPending || _interstitialPending;

    /// <summary>The result of the next rewarded video shown while one is available.</summary>
    public int NextRewardedResult { get; set; } = RewardedResultCodes.Finished;

    /// <summary>True: results and closes are raised inside the show call. False: they wait to be completed.</summary>
    public bool RaiseResultsImmediately { get; set; } = true;

    /// <summary>The key given to <see cref="Initialize"/>, or null.</summary>
    public string? AppKey { get; private set; }

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The placement of every <see cref="ShowRewarded"/> call, in order.</summary>
    public List<string> RewardedPlacements { get; } = [];

    /// <summary>The results raised, in order.</summary>
    public List<int> RaisedResults { get; } = [];

    /// <summary>How many interstitials were shown (calls while one was ready).</summary>
    public int InterstitialShowCount { get; private set; }

    /// <summary>How many times <see cref="ShowInterstitial"/> was called.</summary>
    public int InterstitialRequestCount { get; private set; }

    /// <summary>How many times <see cref="LoadBanner"/> was called.</summary>
    public int BannerLoadCount { get; private set; }

    /// <summary>How many times <see cref="ShowBanner"/> was called.</summary>
    public int BannerShowCount { get; private set; }

    /// <summary>Real seconds ticked so far.</summary>
    public double TickedSeconds { get; private set; }

    /// <summary>True while a rewarded video waits for <see cref="CompleteRewarded()"/>.</summary>
    public bool HasPendingRewarded => _rewardedPending;

    /// <summary>True while an interstitial waits for <see cref="CloseInterstitial"/>.</summary>
    public bool HasPendingInterstitial => _interstitialPending;

    /// <inheritdoc />
    public void Initialize(string appKey)
    {
        AppKey = appKey;
        IsInitialized = true;
    }

    /// <inheritdoc />
    public void ShowRewarded(string placement)
    {
        RewardedPlacements.Add(placement);
        if (!IsRewardedAvailable)
        {
            Raise(RewardedResultCodes.Failed);
            return;
        }
        if (RaiseResultsImmediately)
        {
            Raise(NextRewardedResult);
            return;
        }
        _rewardedPending = true;
    }

    /// <summary>Ends the waiting rewarded video with <see cref="NextRewardedResult"/>.</summary>
    public void CompleteRewarded() => CompleteRewarded(NextRewardedResult);

    /// <summary>Ends the waiting rewarded video with the given result; does nothing when none waits.</summary>
    public void CompleteRewarded(int result)
    {
        if (!_rewardedPending)
        {
            return;
        }
        _rewardedPending = false;
        Raise(result);
    }

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        InterstitialRequestCount++;
        if (!IsInterstitialReady)
        {
            return;
        }
        InterstitialShowCount++;
        if (RaiseResultsImmediately)
        {
            InterstitialClosed?.Invoke();
            return;
        }
        _interstitialPending = true;
    }

    /// <summary>Closes the waiting interstitial; does nothing when none waits.</summary>
    public void CloseInterstitial()
    {
        if (!_interstitialPending)
        {
            return;
        }
        _interstitialPending = false;
        InterstitialClosed?.Invoke();
    }

    /// <inheritdoc />
    public void LoadBanner() => BannerLoadCount++;

    /// <inheritdoc />
    public void ShowBanner() => BannerShowCount++;

    /// <inheritdoc />
    public void Tick(float realDelta) => TickedSeconds += realDelta;

    /// <summary>Raises <see cref="Initialized"/>.</summary>
    public void RaiseInitialized() => Initialized?.Invoke();

    /// <summary>Raises <see cref="BannerLoaded"/>.</summary>
    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();

    /// <summary>Raises <see cref="BannerFailed"/>.</summary>
    public void RaiseBannerFailed(string code, string message = "") => BannerFailed?.Invoke(code, message);

    /// <summary>Raises <see cref="InterstitialFailed"/>.</summary>
    public void RaiseInterstitialFailed(string reason) => InterstitialFailed?.Invoke(reason);

    /// <summary>Raises <see cref="RewardedFailed"/>.</summary>
    public void RaiseRewardedFailed(string code, string message = "") => RewardedFailed?.Invoke(code, message);

    /// <summary>Raises <see cref="InterstitialClosed"/>.</summary>
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    /// <summary>Raises <see cref="RewardedResult"/> with any result, whether or not a video was shown.</summary>
    public void RaiseRewardedResult(int result) => Raise(result);

    private void Raise(int result)
    {
        RaisedResults.Add(result);
        RewardedResult?.Invoke(result);
    }
}
