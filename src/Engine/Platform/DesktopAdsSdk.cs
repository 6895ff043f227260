namespace Engine.Platform;

/// <summary>
/// The desktop ad simulation. After <see cref="Initialize"/> a rewarded video and an interstitial become
/// available once their load times (from <see cref="AdsSettings"/>) have been ticked; a banner loads the same
/// way after <see cref="LoadBanner"/>. A shown ad runs for the ad duration while the window draws a
/// full-window card from <see cref="ShowingKind"/>, <see cref="ShowingTitle"/>, <see cref="ShowingPlacement"/>
/// and <see cref="SecondsLeft"/>; its close button calls <see cref="CloseEarly"/>. A rewarded video that runs
/// to its end is <see cref="RewardedResultCodes.Finished"/>, one closed early <see cref="RewardedResultCodes.Skipped"/>,
/// one asked for while none is available <see cref="RewardedResultCodes.Failed"/>. After an ad ends the next
/// one of its kind starts loading.
/// <para>
/// <see cref="AdsSettings.Mode"/> sets how the network behaves: with <see cref="AdsNetworkMode.None"/> nothing ever
/// loads; with <see cref="AdsNetworkMode.Flaky"/> each load fails at random (seeded by <see cref="AdsSettings.Seed"/>),
/// is reported through the failure notification of its kind and is tried again after its load time.
/// </para>
/// <para>
/// Every notification is raised from <see cref="Tick"/> (the next one after its cause), in the game's frame,
/// never from inside the call that caused it.
/// </para>
/// </summary>
public sealed class DesktopAdsSdk : IAdsSdk
{
    /// <summary>Reason given when an interstitial is asked for while none is ready.</summary>
    public const string InterstitialNotReadyReason = "No interstitial is ready";

    /// <summary>Reason given when a banner is asked for before initialisation.</summary>
    public const string NotInitializedReason = "Ads are not initialised";

    /// <summary>Error code of a load that failed on the flaky network.</summary>
    public const string NoFillCode = "NO_FILL";

    /// <summary>Description of a load that failed on the flaky network.</summary>
    public const string NoFillReason = "No ad to show (simulated network failure)";

    private readonly Queue<int> _pendingRewardedResults = new(4);
    private bool _initialized;
    private bool _initializedPending;
    private float _rewardedLoadLeft;
    private bool _rewardedLoaded;
    private float _interstitialLoadLeft;
    private bool _interstitialLoaded;
    private bool _bannerLoading;
    private float _bannerLoadLeft;
    private bool _bannerLoadedPending;
    private int _interstitialClosedPending;
    private string? _interstitialFailurePending;
    private string? _bannerFailurePending;
    private string _bannerFailureMessage = string.Empty;
    private bool _rewardedFailurePending;
    private readonly Random _flakiness;

    /// <summary>Creates the simulation with the given timings and network mode (null: the defaults).</summary>
    public DesktopAdsSdk(AdsSettings? settings = null)
    {
        Settings = settings ?? new AdsSettings();
        _flakiness = new Random(Settings.Seed);
    }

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

    /// <summary>The timings in use.</summary>
    public AdsSettings Settings { get; }

    /// <summary>The application key given to <see cref="Initialize"/>, or null.</summary>
    public string? AppKey { get; private set; }

    /// <inheritdoc />
    public bool IsRewardedAvailable => _initialized && _rewardedLoaded && ShowingKind == AdShowKind.None;

    /// <inheritdoc />
    public bool IsInterstitialReady => _initialized && _interstitialLoaded && ShowingKind == AdShowKind.None;

    /// <summary>True once a banner has loaded.</summary>
    public bool IsBannerLoaded { get; private set; }

    /// <summary>True once the loaded banner has been shown (the window draws a strip at the bottom).</summary>
    public bool IsBannerShowing { get; private set; }

    /// <summary>The ad being shown, or <see cref="AdShowKind.None"/>.</summary>
    public AdShowKind ShowingKind { get; private set; }

    /// <inheritdoc />
    public bool IsShowing => ShowingKind != AdShowKind.None;

    /// <summary>The title of the ad card ("Rewarded video" or "Interstitial"), empty when none shows.</summary>
    public string ShowingTitle { get; private set; } = string.Empty;

    /// <summary>The placement of the rewarded video being shown, empty otherwise.</summary>
    public string ShowingPlacement { get; private set; } = string.Empty;

    /// <summary>Seconds until the ad being shown ends by itself.</summary>
    public float SecondsLeft { get; private set; }

    /// <inheritdoc />
    public void Initialize(string appKey)
    {
        if (_initialized)
        {
            return;
        }
        AppKey = appKey;
        _initialized = true;
        _initializedPending = true;
        StartRewardedLoad();
        StartInterstitialLoad();
    }

    /// <inheritdoc />
    public void ShowRewarded(string placement)
    {
        if (!IsRewardedAvailable)
        {
            _pendingRewardedResults.Enqueue(RewardedResultCodes.Failed);
            return;
        }
        _rewardedLoaded = false;
        Show(AdShowKind.Rewarded, "Rewarded video", placement ?? string.Empty);
    }

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady)
        {
            _interstitialFailurePending = InterstitialNotReadyReason;
            return;
        }
        _interstitialLoaded = false;
        Show(AdShowKind.Interstitial, "Interstitial", string.Empty);
    }

    /// <inheritdoc />
    public void LoadBanner()
    {
        if (!_initialized)
        {
            _bannerFailurePending = NotInitializedReason;
            _bannerFailureMessage = string.Empty;
            return;
        }
        _bannerLoading = true;
        _bannerLoadLeft = Settings.BannerLoadSeconds;
    }

    /// <inheritdoc />
    public void ShowBanner()
    {
        if (IsBannerLoaded)
        {
            IsBannerShowing = true;
        }
    }

    /// <summary>The card's close button: a rewarded video ends as skipped, an interstitial is closed.</summary>
    public void CloseEarly()
    {
        if (IsShowing)
        {
            EndShow(finished: false);
        }
    }

    /// <summary>Raises <see cref="RewardedFailed"/> at once (a debug hook).</summary>
    public void SimulateRewardedLoadFailure(string code, string message) => RewardedFailed?.Invoke(code, message);

    /// <inheritdoc />
    public void Tick(float realDelta)
    {
        var dt = Math.Max(0f, realDelta);
        if (_initializedPending)
        {
            _initializedPending = false;
            Initialized?.Invoke();
        }

        if (_initialized)
        {
            if (!_rewardedLoaded && ShowingKind != AdShowKind.Rewarded)
            {
                var outcome = AdvanceLoad(ref _rewardedLoadLeft, Settings.RewardedLoadSeconds, dt);
                _rewardedLoaded = outcome == LoadOutcome.Loaded;
                _rewardedFailurePending |= outcome == LoadOutcome.Failed;
            }
            if (!_interstitialLoaded && ShowingKind != AdShowKind.Interstitial)
            {
                var outcome = AdvanceLoad(ref _interstitialLoadLeft, Settings.InterstitialLoadSeconds, dt);
                _interstitialLoaded = outcome == LoadOutcome.Loaded;
                if (outcome == LoadOutcome.Failed)
                {
                    _interstitialFailurePending = NoFillCode + " " + NoFillReason;
                }
            }
            if (_bannerLoading)
            {
                var outcome = AdvanceLoad(ref _bannerLoadLeft, Settings.BannerLoadSeconds, dt);
                if (outcome == LoadOutcome.Loaded)
                {
                    _bannerLoading = false;
                    IsBannerLoaded = true;
                    _bannerLoadedPending = true;
                }
                else if (outcome == LoadOutcome.Failed)
                {
                    _bannerFailurePending = NoFillCode;
                    _bannerFailureMessage = NoFillReason;
                }
            }
        }

        if (IsShowing)
        {
            SecondsLeft = Math.Max(0f, SecondsLeft - dt);
            if (SecondsLeft <= 0f)
            {
                EndShow(finished: true);
            }
        }

        RaisePending();
    }

    private void RaisePending()
    {
        while (_pendingRewardedResults.Count > 0)
        {
            RewardedResult?.Invoke(_pendingRewardedResults.Dequeue());
        }
        while (_interstitialClosedPending > 0)
        {
            _interstitialClosedPending--;
            InterstitialClosed?.Invoke();
        }
        if (_bannerLoadedPending)
        {
            _bannerLoadedPending = false;
            BannerLoaded?.Invoke();
        }
        if (_interstitialFailurePending != null)
        {
            var reason = _interstitialFailurePending;
            _interstitialFailurePending = null;
            InterstitialFailed?.Invoke(reason);
        }
        if (_bannerFailurePending != null)
        {
            var code = _bannerFailurePending;
            _bannerFailurePending = null;
            BannerFailed?.Invoke(code, _bannerFailureMessage);
        }
        if (_rewardedFailurePending)
        {
            _rewardedFailurePending = false;
            RewardedFailed?.Invoke(NoFillCode, NoFillReason);
        }
    }

    private void Show(AdShowKind kind, string title, string placement)
    {
        ShowingKind = kind;
        ShowingTitle = title;
        ShowingPlacement = placement;
        SecondsLeft = Math.Max(0f, Settings.AdDurationSeconds);
    }

    private void EndShow(bool finished)
    {
        var kind = ShowingKind;
        ShowingKind = AdShowKind.None;
        ShowingTitle = string.Empty;
        ShowingPlacement = string.Empty;
        SecondsLeft = 0f;
        if (kind == AdShowKind.Rewarded)
        {
            _pendingRewardedResults.Enqueue(finished ? RewardedResultCodes.Finished : RewardedResultCodes.Skipped);
            StartRewardedLoad();
        }
        else
        {
            _interstitialClosedPending++;
            StartInterstitialLoad();
        }
    }

    private void StartRewardedLoad()
    {
        _rewardedLoadLeft = Settings.RewardedLoadSeconds;
        _rewardedLoaded = _rewardedLoadLeft <= 0f && Settings.Mode is AdsNetworkMode.Fill or AdsNetworkMode.Off;
    }

    private void StartInterstitialLoad()
    {
        _interstitialLoadLeft = Settings.InterstitialLoadSeconds;
        _interstitialLoaded = _interstitialLoadLeft <= 0f && Settings.Mode is AdsNetworkMode.Fill or AdsNetworkMode.Off;
    }

    // One tick of a load: still loading, loaded, or (on the flaky network) failed and started again.
    private LoadOutcome AdvanceLoad(ref float left, float loadSeconds, float dt)
    {
        if (Settings.Mode == AdsNetworkMode.None)
        {
            return LoadOutcome.Loading;
        }
        left -= dt;
        if (left > 0f)
        {
            return LoadOutcome.Loading;
        }
        if (Settings.Mode == AdsNetworkMode.Flaky && _flakiness.NextDouble() < Settings.FlakyFailureChance)
        {
            // the failed load is tried again after the load time (at least a frame later)
            left = Math.Max(loadSeconds, 0.001f);
            return LoadOutcome.Failed;
        }
        return LoadOutcome.Loaded;
    }

    private enum LoadOutcome
    {
        Loading,
        Loaded,
        Failed,
    }
}
