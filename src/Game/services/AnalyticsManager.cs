using System.Collections;
using Engine;
using Engine.Platform;
using Zentri.Trevak.SceneManagement;

namespace Zentri.Trevak.Analytics;

/// <summary>
/// Lives in the first scene: activates the social SDK, starts the first level load once the analytics SDK is
/// ready (and at least 2 seconds have passed) and offers the level and event reports.
/// </summary>
public sealed class AnalyticsManager : Component
{
    private const float MINIMUM_SPLASH_SECONDS = 2f;
    private const float SDK_TIMEOUT_SECONDS = 999f;

    private static IAnalyticsSdk Sdk => World.Current.Services.Analytics;

    /// <summary>Reports that a level started.</summary>
    public static void LogLevelStartEvent(int level) => Sdk.LevelStarted(level);

    /// <summary>Reports a level completion, with "score" when a score is given.</summary>
    public static void LogLevelCompleteEvent(int level, int? score = null) => Sdk.LevelCompleted(level, score);

    /// <summary>Reports a level failure, with "score" when a score is given.</summary>
    public static void LogLevelFailEvent(int level, int? score = null) => Sdk.LevelFailed(level, score);

    /// <summary>Reports a finished rewarded ad: "ads" + type, level value -1.</summary>
    public static void LogRewardEvent(string type) => Sdk.CustomEvent("ads" + type, -1);

    /// <summary>Reports an event at the current level.</summary>
    public static void LogEvent(string eventID) => Sdk.CustomEvent(eventID, PlayerPrefKeys.CurrentLevel);

    /// <summary>Reports an event with a level value of its own.</summary>
    internal static void LogEvent(string eventID, int level) => Sdk.CustomEvent(eventID, level);

    /// <summary>Store hook; reports nothing.</summary>
    public static void LogStoreClickedEvent()
    {
    }

    /// <summary>Store hook; reports nothing.</summary>
    public static void LogRandomSkinUnlockEvent(string unlockableClusterID, int unlockPrice = 0)
    {
    }

    /// <summary>Store hook; reports nothing.</summary>
    public static void LogMoneyRewardedEvent()
    {
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var social = World.Current.Services.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Initialize(success =>
            {
                if (success)
                {
                    social.ActivateApp();
                }
                else
                {
                    Log.Info("Social SDK failed to initialise.");
                }
            });
        }
        World.Current.KeepAlive(GameObject);
    }

    /// <inheritdoc />
    protected override void OnStarted() => StartRoutine(LoadLevelScene());

    /// <inheritdoc />
    protected override void OnStep()
    {
        // The remote configuration reports before the analytics SDK can become ready, so the game scene
        // always sees remote values.
        var remote = World.Current.Services.RemoteConfig;
        if (!remote.IsLoaded)
        {
            remote.RaiseLoaded();
        }
        Sdk.Tick(Time.UnscaledDelta);
    }

    private static IEnumerator LoadLevelScene()
    {
        var timer = MINIMUM_SPLASH_SECONDS;
        var timeout = SDK_TIMEOUT_SECONDS;
        while (!Sdk.IsReady)
        {
            timer -= Time.Delta;
            timeout -= Time.Delta;
            if (timeout < 0f)
            {
                break;
            }
            yield return null;
        }
        while (timer > 0f)
        {
            timer -= Time.Delta;
            yield return null;
        }
        yield return null;
        var manager = GameManager.Instance;
        if (manager is null)
        {
            Log.Error("GameManager missing !");
            yield break;
        }
        manager.LoadCurrentLevelScene(false);
    }
}
