using Engine;

namespace Zentri.Trevak.Store;

/// <summary>
/// The store's stand-alone ad facade: it plays no ad, it reports the result the caller asks for at once, in the same
/// call, and warns in the log. The game's ad manager is not involved in store rewards.
/// </summary>
public static class RewardedAdFaker
{
    /// <summary>The warning logged on every request.</summary>
    public const string WARNING = "This is a Ad Faker! Replace it before the submission!";

    /// <summary>Raised with (result, purpose) inside <see cref="ShowRewarded"/>.</summary>
    public static event Action<RewardedAdResult, RewardedAdPurpose>? RewardedShown;

    /// <summary>Asks for a rewarded ad for <paramref name="purpose"/>, simulating <paramref name="result"/>.</summary>
    public static void ShowRewarded(RewardedAdResult result, RewardedAdPurpose purpose)
    {
        Log.Warning(WARNING);
        RewardedShown?.Invoke(result, purpose);
    }

    /// <summary>Drops every listener (tests start from a clean process state).</summary>
    public static void ResetStatics() => RewardedShown = null;

    /// <summary>How many listeners the facade has.</summary>
    public static int ListenerCount => RewardedShown?.GetInvocationList().Length ?? 0;
}
