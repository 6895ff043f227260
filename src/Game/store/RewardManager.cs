using Engine;
using Zentri.Trevak.UI;

namespace Zentri.Trevak.Store;

/// <summary>
/// Turns the store's rewarded-ad results into store actions: a random unlock or the money reward. A failed ad is
/// rewarded like a finished one; only a skipped ad withholds the reward.
/// </summary>
public sealed class RewardManager : Singleton<RewardManager>
{
    /// <summary>Raised with (purpose, success) after every handled result.</summary>
    public static event Action<RewardedAdPurpose, bool>? OnRewardedAdResultCallback;

    /// <inheritdoc />
    protected override void OnCreated() => Init();

    /// <summary>
    /// Subscribes the dispatcher to the ad facade. The dispatcher is static and the facade's event outlives the scene,
    /// so the subscription is replaced rather than added: a scene that loads again (and builds a new manager) still
    /// handles every result once.
    /// </summary>
    public static void Init()
    {
        RewardedAdFaker.RewardedShown -= RewardedAdResultCallback;
        RewardedAdFaker.RewardedShown += RewardedAdResultCallback;
    }

    /// <summary>The dispatcher.</summary>
    public static void RewardedAdResultCallback(RewardedAdResult result, RewardedAdPurpose purpose)
    {
        if (result is < RewardedAdResult.Failed or > RewardedAdResult.Finished)
        {
            throw new ArgumentOutOfRangeException(nameof(result));
        }
        if (purpose is < RewardedAdPurpose.None or > RewardedAdPurpose.ClaimX3)
        {
            throw new ArgumentOutOfRangeException(nameof(purpose));
        }
        var success = result != RewardedAdResult.Skipped;
        switch (purpose)
        {
            case RewardedAdPurpose.RandomUnlock:
                UIManager.Instance?.StoreSystem?.InitRandomUnlock(success);
                break;
            case RewardedAdPurpose.GetMoney:
                UIManager.Instance?.StoreSystem?.GiveMoneyReward(success);
                break;
        }
        OnRewardedAdResultCallback?.Invoke(purpose, success);
    }

    /// <summary>Drops the listeners of the result event (tests start from a clean process state).</summary>
    public static void ResetStatics() => OnRewardedAdResultCallback = null;
}
