namespace Game.Autoplay;

/// <summary>What the <see cref="AutoPilot"/> does about ads (<c>--autoplay-ads</c>).</summary>
public enum AutoplayAds
{
    /// <summary>Stands on rewarded pads and watches every ad to its end.</summary>
    Watch,

    /// <summary>Stands on rewarded pads, but taps the ad card's close button as soon as it shows (so no reward comes).</summary>
    Skip,

    /// <summary>Never stands on a rewarded pad; an interstitial is watched to its end.</summary>
    No,
}
