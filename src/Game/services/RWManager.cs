using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Engine.Platform;
using Engine.UI;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.Haptic;

/// <summary>
/// The game's single entry to advertising: rewarded videos that pay for unlocks and upgrades, the interstitials the
/// user journeys ask for, and the banner at the bottom of the screen. A rewarded request carries a reward type; its
/// result goes to every listener of <see cref="OnRewardedAdResultCallback"/> with that type, and each listener acts
/// only on its own. Haptics stay quiet while a rewarded request is in flight.
/// </summary>
/// <remarks>
/// One rewarded request is in flight at a time: a second one asked for meanwhile is answered
/// <see cref="RewardedResultCodes.Failed"/> at once, and a result from the ads SDK with no request in flight (a
/// repeated or stray one) is dropped, so a reward is never granted twice.
/// </remarks>
public sealed class RWManager : Singleton<RWManager>
{
    /// <summary>The banner canvas's sorting order: above the HUD and every panel.</summary>
    public const int BANNER_SORT_ORDER = 1004;

    /// <summary>The banner image's height at the banner canvas's reference resolution.</summary>
    public const float BANNER_HEIGHT = 250f;

    /// <summary>The banner image's width at the banner canvas's reference resolution.</summary>
    public const float BANNER_WIDTH = 3000f;

    /// <summary>The banner canvas's reference resolution (it matches the height).</summary>
    public static readonly Vector2 BannerReferenceResolution = new(1125f, 2436f);

    /// <summary>The part of the screen's height the banner covers at the bottom; the HUD keeps its bottom pieces above it.</summary>
    public const float BannerScreenFraction = BANNER_HEIGHT / 2436f;

    private const string IS_ADS_ENABLE_KEY = "IsAdsEnable";
    private const float BANNER_REQUEST_DELAY = 2f;
    private const float BANNER_SHOW_DELAY = 1f;
    private const float INTERSTITIAL_KINEMATIC_SECONDS = 1f;

    // the ads SDK the last manager initialised: a manager of a reloaded scene finds it already initialised
    private static IAdsSdk? _initializedSdk;

    /// <summary>The ads SDK's application key (a build setting; never logged).</summary>
    public string appKey = "";

    /// <summary>The canvas behind the banner; built by <see cref="CreateBannerCanvas"/> when none is set.</summary>
    public GameObject? bannerCanvas;

    private IAdsSdk? _sdk;
    private bool _subscribed;
    private bool _rewardedInFlight;
    private bool _interstitialShowing;
    private Rigidbody? _frozenBody;
    private Routine? _releaseBodyRoutine;

    /// <summary>Rewarded results: the result (<see cref="RewardedResultCodes"/>: Failed 0, Skipped 1, Finished 2) and the reward type.</summary>
    public event Action<int, string>? OnRewardedAdResultCallback;

    /// <summary>The reward type of the request in flight; empty when none is.</summary>
    public string lastTriggeredRewardType { get; private set; } = "";

    /// <summary>True once the ads SDK has reported a loaded banner.</summary>
    public bool isBannerLoaded { get; private set; }

    /// <summary>True once the ads SDK has reported that it is initialised.</summary>
    public static bool IsDorvanAdsSdkInitialized { get; private set; }

    /// <summary>
    /// Ads on or off, stored under "IsAdsEnable" (default on); nothing in the game switches it off. A run started with
    /// ads switched off (<see cref="PlatformServices.AdsSwitchedOff"/>) reads off without storing anything.
    /// </summary>
    public static bool IsAdsEnable
    {
        get => SaveStore.GetInt(IS_ADS_ENABLE_KEY, 1) != 0 && !(World.HasCurrent && World.Current.Services.AdsSwitchedOff);
        set => SaveStore.SetInt(IS_ADS_ENABLE_KEY, value ? 1 : 0);
    }

    /// <summary>True while a rewarded request waits for its result.</summary>
    public bool IsRewardedInFlight => _rewardedInFlight;

    private IAdsSdk Sdk => _sdk ??= GameObject.World.Services.Ads;

    /// <summary>True when the ads SDK has a rewarded video to show now.</summary>
    public bool IsRewardedVideoAvailable() => Sdk.IsRewardedAvailable;

    /// <summary>
    /// Asks for a rewarded video for <paramref name="rewardType"/>. With ads off the reward is granted at once
    /// (<see cref="RewardedResultCodes.Finished"/>, isRewardExist true); with no video ready the request fails at once
    /// (isRewardExist false); otherwise the video shows and its result comes later.
    /// </summary>
    public void ShowRewarded(string rewardType, out bool isRewardExist)
    {
        rewardType ??= "";
        if (_rewardedInFlight)
        {
            // the request in flight keeps its type; this one gets nothing
            Log.Warning("(Monetization) --> Rewarded request " + rewardType + " while " + lastTriggeredRewardType + " is in flight: answered Failed");
            isRewardExist = false;
            Raise(RewardedResultCodes.Failed, rewardType);
            return;
        }
        HapticManager.AbsoluteLocked = true;
        lastTriggeredRewardType = rewardType;
        if (IsAdsEnable)
        {
            if (Sdk.IsRewardedAvailable)
            {
                _rewardedInFlight = true;
                Sdk.ShowRewarded(rewardType);
                isRewardExist = true;
                Log.Info("RewardedVideoAvailable ");
                return;
            }
            HapticManager.AbsoluteLocked = false;
            lastTriggeredRewardType = "";
            isRewardExist = false;
            Raise(RewardedResultCodes.Failed, rewardType);
            return;
        }
        HapticManager.AbsoluteLocked = false;
        lastTriggeredRewardType = "";
        isRewardExist = true;
        Raise(RewardedResultCodes.Finished, rewardType);
    }

    /// <summary>Shows an interstitial if ads are on and one is ready; the player's body stands still for a second.</summary>
    public void ShowInterstitial()
    {
        if (!IsAdsEnable)
        {
            return;
        }
        Log.Info("-----> Trying Show Inter");
        if (!Sdk.IsInterstitialReady)
        {
            return;
        }
        Log.Info("-----> Show Inter");
        _interstitialShowing = true;
        Sdk.ShowInterstitial();
        FreezePlayerBody();
    }

    /// <summary>Shows or hides the banner canvas.</summary>
    public void SetBannerActive(bool value) => bannerCanvas?.SetActive(value);

    /// <summary>
    /// Builds the banner canvas when none is set: "BannerCanvas" under this object (an overlay canvas of sorting order
    /// 1004 scaled from 1125 x 2436, matching the height) holding "BannerImage", 3000 x 250 at the bottom centre. It
    /// starts hidden.
    /// </summary>
    public void CreateBannerCanvas()
    {
        if (bannerCanvas is { IsDestroyed: false })
        {
            return;
        }
        var go = new GameObject("BannerCanvas", Transform);
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.SortOrder = BANNER_SORT_ORDER;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = BannerReferenceResolution;
        scaler.MatchWidthOrHeight = 1f;

        var rt = RectTransform.CreateElement("BannerImage", go.Transform);
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(BANNER_WIDTH, BANNER_HEIGHT);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = new Color(0.13f, 0.14f, 0.18f, 1f);
        // the strip takes the pointer, so a drag that starts on the banner does not move the player
        image.RaycastTarget = true;
        // in a landscape window wider than the strip, the strip still runs edge to edge
        rt.GameObject.AddComponent<CoverCanvasWidth>();
        bannerCanvas = go;
    }

    /// <summary>Debug hook: asks for an interstitial.</summary>
    public void TestInter() => ShowInterstitial();

    /// <summary>Debug hook: raises a failed result with an empty reward type.</summary>
    public void TestRewarded()
    {
        lastTriggeredRewardType = "";
        Raise(RewardedResultCodes.Failed, "");
    }

    /// <summary>The name of a rewarded result code ("Failed", "Skipped", "Finished").</summary>
    public static string ResultName(int result) => result switch
    {
        RewardedResultCodes.Failed => "Failed",
        RewardedResultCodes.Skipped => "Skipped",
        RewardedResultCodes.Finished => "Finished",
        _ => "Unknown(" + result.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
    };

    /// <inheritdoc />
    protected override void OnCreated() => CreateBannerCanvas();

    /// <inheritdoc />
    protected override void OnStarted() => StartRoutine(StartAds());

    /// <inheritdoc />
    protected override void OnStep() => Sdk.Tick(Time.UnscaledDelta);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Unsubscribe();
        DropRequestInFlight();
        ReleasePlayerBody();
    }

    /// <inheritdoc />
    protected override void OnQuitting() => DropRequestInFlight();

    // the result can no longer reach anyone: nothing is granted, and haptics come back
    private void DropRequestInFlight()
    {
        if (!_rewardedInFlight)
        {
            return;
        }
        _rewardedInFlight = false;
        lastTriggeredRewardType = "";
        HapticManager.AbsoluteLocked = false;
    }

    private IEnumerator StartAds()
    {
        var analytics = GameObject.World.Services.Analytics;
        while (!analytics.IsReady)
        {
            yield return null;
        }
        yield return null;
        Subscribe();
        if (string.IsNullOrEmpty(appKey))
        {
            Log.Info("(Monetization) --> No application key is set for the ads SDK");
        }
        var sdk = Sdk;
        var alreadyInitialized = IsDorvanAdsSdkInitialized && ReferenceEquals(_initializedSdk, sdk);
        sdk.Initialize(appKey);
        if (alreadyInitialized)
        {
            // a reloaded scene: the SDK will not report again, so the banner is asked for as after its report
            OnDorvanAdsSdkInitializedEvent();
        }
        StartRoutine(BannerRoutine());
    }

    private IEnumerator BannerRoutine()
    {
        while (!isBannerLoaded)
        {
            yield return null;
        }
        yield return BetterWaitForSeconds.Wait(BANNER_SHOW_DELAY);
        Sdk.ShowBanner();
        SetBannerActive(true);
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }
        _subscribed = true;
        var sdk = Sdk;
        sdk.Initialized += OnDorvanAdsSdkInitializedEvent;
        sdk.RewardedResult += RewardedAdResultCallback;
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerFailed += OnBannerFailed;
        sdk.InterstitialFailed += OnInterstitialFailed;
        sdk.RewardedFailed += OnRewardedFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _sdk is null)
        {
            return;
        }
        _subscribed = false;
        _sdk.Initialized -= OnDorvanAdsSdkInitializedEvent;
        _sdk.RewardedResult -= RewardedAdResultCallback;
        _sdk.BannerLoaded -= OnBannerLoaded;
        _sdk.BannerFailed -= OnBannerFailed;
        _sdk.InterstitialFailed -= OnInterstitialFailed;
        _sdk.RewardedFailed -= OnRewardedFailed;
        _sdk.InterstitialClosed -= OnInterstitialClosed;
    }

    private void OnDorvanAdsSdkInitializedEvent()
    {
        IsDorvanAdsSdkInitialized = true;
        _initializedSdk = Sdk;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Helper.InvokeAction(RequestBanner, BANNER_REQUEST_DELAY));
        }
    }

    private void RequestBanner()
    {
        SetBannerActive(true);
        Sdk.LoadBanner();
    }

    private void OnBannerLoaded() => isBannerLoaded = true;

    private void RewardedAdResultCallback(int result)
    {
        HapticManager.AbsoluteLocked = false;
        if (!_rewardedInFlight)
        {
            Log.Warning("(Monetization) --> Result: " + ResultName(result) + " with no rewarded request in flight: ignored");
            return;
        }
        _rewardedInFlight = false;
        var type = lastTriggeredRewardType;
        // emptied first: a listener may ask for the next video from inside its callback
        lastTriggeredRewardType = "";
        switch (result)
        {
            case RewardedResultCodes.Finished:
                UserJourneyReporter.Instance?.ResetTimer();
                AnalyticsManager.LogRewardEvent(type);
                Raise(RewardedResultCodes.Finished, type);
                break;
            case RewardedResultCodes.Skipped:
                Raise(RewardedResultCodes.Skipped, type);
                break;
            default:
                // an unknown result grants nothing
                Raise(RewardedResultCodes.Failed, type);
                break;
        }
        Log.Info("(Monetization) --> Result: " + ResultName(result) + ", Type: " + type);
    }

    private void Raise(int result, string rewardType)
    {
        var listeners = OnRewardedAdResultCallback;
        if (listeners is null)
        {
            return;
        }
        // one listener's fault must not keep the result from the others
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<int, string>)listener)(result, rewardType);
            }
            catch (Exception e)
            {
                Log.Error("(Monetization) --> A rewarded listener failed on " + rewardType + ": " + e.Message);
            }
        }
    }

    private void OnInterstitialClosed()
    {
        if (!_interstitialShowing)
        {
            return;
        }
        _interstitialShowing = false;
        UserJourneyReporter.Instance?.LogUserJourneyStartEvent(true);
    }

    private void OnBannerFailed(string code, string message) => Log.Info("-------> Banner Load Failed " + code + "   " + message);

    private void OnInterstitialFailed(string error) => Log.Info("-------> Inter Load Failed " + error);

    private void OnRewardedFailed(string code, string message) => Log.Info("-------> Rewarded Load Failed " + code + "    " + message);

    private void FreezePlayerBody()
    {
        var body = Player.Instance?.Movement?.Rb;
        if (body is null)
        {
            return;
        }
        StopRoutine(_releaseBodyRoutine);
        _frozenBody = body;
        body.IsKinematic = true;
        _releaseBodyRoutine = GameObject.ActiveInHierarchy ? StartRoutine(Helper.InvokeAction(ReleasePlayerBody, INTERSTITIAL_KINEMATIC_SECONDS)) : null;
    }

    private void ReleasePlayerBody()
    {
        if (_frozenBody is { IsDestroyed: false } body)
        {
            body.IsKinematic = false;
        }
        _frozenBody = null;
        _releaseBodyRoutine = null;
    }

    internal static void ResetStatics()
    {
        IsDorvanAdsSdkInitialized = false;
        _initializedSdk = null;
    }
}
