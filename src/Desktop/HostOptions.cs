using Engine.Platform;
using Game.Autoplay;

namespace Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    /// <summary>Show the usage and quit.</summary>
    public bool Help { get; init; }

    /// <summary>Run this many frames, then quit through the normal quit path; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The save file; null uses the player's data folder.</summary>
    public string? SavePath { get; init; }

    /// <summary>The remote configuration file; null looks in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The scene to show.</summary>
    public string Scene { get; init; } = DesktopScenes.Default;

    /// <summary>At the end of a gallery run, print where the gallery's capsule is (for the end-to-end test).</summary>
    public bool ReportGallery { get; init; }

    /// <summary>Check that a PNG is not blank and quit (used by the smoke test).</summary>
    public string? CheckPngPath { get; init; }

    /// <summary>The autoplay bot plays the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot is a first-time player that only follows the tutorial's arrows.</summary>
    public bool AutoplayTutorial { get; init; }

    /// <summary>Simulated seconds to run (headless: as fast as it can; in the window: then quit); null uses the frames.</summary>
    public float? Seconds { get; init; }

    /// <summary>Where an autoplay run writes its JSON report.</summary>
    public string? ReportPath { get; init; }

    /// <summary>What the autoplay bot does about ads (<c>--autoplay-ads</c>).</summary>
    public AutoplayAds AutoplayAds { get; init; } = AutoplayAds.Watch;

    /// <summary>How the simulated ad network behaves (<c>--ads</c>).</summary>
    public AdsNetworkMode Ads { get; init; } = AdsNetworkMode.Fill;

    /// <summary>A debug build: the game's debug tools (the park's test pile and money buttons) are built.</summary>
    public bool Debug { get; init; }

    /// <summary>False with <c>--no-pause</c>: the game runs on while the window is minimised or unfocused.</summary>
    public bool PauseWhenInactive { get; init; } = true;

    /// <summary>The window's size at start (<c>--window WxH</c>); null opens the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Record the run (its start and every frame's input) to this file (<c>--record</c>, window only).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play the recording in this file (<c>--replay</c>), headless or in the window.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <c>--headless --autoplay</c>: print one "progress" line each game minute (for the economy lab).</summary>
    public bool Progress { get; init; }

    /// <summary>The window's anti-aliasing (<c>--msaa</c>); null uses the stored setting (<see cref="Engine.GraphicsSettings"/>).</summary>
    public Engine.AntiAliasingMode? AntiAliasing { get; init; }

    /// <summary>A windowless run still does the work that only shows (the poses); the default leaves it undone.</summary>
    public bool KeepShowOnlyWork { get; init; }

    /// <summary>The sound starts muted (<c>--mute</c>; M unmutes).</summary>
    public bool Mute { get; init; }

    /// <summary>Where the mix goes as a WAV file instead of the audio device (<c>--audio-capture</c>); null plays it.</summary>
    public string? AudioCapturePath { get; init; }
}
