namespace Zentri.Trevak.Sound;

/// <summary>
/// Where the game finds its sound: the host installs a service at start-up; without one (headless runs, tests) every
/// sound is skipped. Game code raises what happened through <see cref="SoundCues"/>; the <see cref="SoundDirector"/>
/// turns that into sounds.
/// </summary>
public static class GameAudio
{
    /// <summary>The running service, or null for a silent run.</summary>
    public static IAudioService? Service { get; set; }

    /// <summary>The run was started muted (<c>--mute</c>): the director starts with the sound off.</summary>
    public static bool StartMuted { get; set; }

    internal static void ResetStatics()
    {
        Service = null;
        StartMuted = false;
        SoundCues.ResetStatics();
    }
}
