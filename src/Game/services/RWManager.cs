// Shell: the ad manager (rewarded videos, interstitials, banner) is completed later.

/// <summary>The game's single entry to advertising.</summary>
public sealed class RWManager : Singleton<RWManager>
{
    /// <summary>Shows an interstitial if allowed and ready.</summary>
    public void ShowInterstitial()
    {
    }
}
