using Engine.Platform;
using Game.Autoplay;

namespace Desktop;

/// <summary>
/// What a recording starts from: the game build that made it, the seed actually used, the options that shape the run
/// (scene, ad network, autoplay, debug build), the remote configuration file's text and the save's keys as they were
/// when the recording began, and the window's size and focus before the first frame.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The build that recorded it (<see cref="GameBuild.Version"/>).</summary>
    public string Version { get; init; } = "";

    /// <summary>The seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>The scene run.</summary>
    public string Scene { get; init; } = DesktopScenes.Default;

    /// <summary>The simulated ad network.</summary>
    public AdsNetworkMode Ads { get; init; } = AdsNetworkMode.Fill;

    /// <summary>True when the autoplay bot played.</summary>
    public bool Autoplay { get; init; }

    /// <summary>True when the bot was the first-time player who follows the tutorial's arrows (<c>--autoplay-tutorial</c>).</summary>
    public bool AutoplayTutorial { get; init; }

    /// <summary>What the bot did about ads.</summary>
    public AutoplayAds AutoplayAds { get; init; } = AutoplayAds.Watch;

    /// <summary>True for a debug build (<c>--debug</c>).</summary>
    public bool Debug { get; init; }

    /// <summary>The remote configuration file's text; null when the run had none.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The save's keys when the recording began.</summary>
    public IReadOnlyList<ReplaySaveEntry> Save { get; init; } = [];

    /// <summary>The window's width before the first frame.</summary>
    public int StartWidth { get; init; } = DesktopHost.DefaultWidth;

    /// <summary>The window's height before the first frame.</summary>
    public int StartHeight { get; init; } = DesktopHost.DefaultHeight;

    /// <summary>Whether the window had the focus before the first frame.</summary>
    public bool StartFocused { get; init; } = true;
}
