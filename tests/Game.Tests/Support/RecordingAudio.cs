/*
 * Records the sound, music, duck and pause requests of the game in a list and a few flags, which a
 * test reads afterwards to see what was asked for.
 */
using Zentri.Trevak.Sound;

namespace Game.Tests.Support;

/// <summary>An audio service that only writes down what the game asked of it.</summary>
internal sealed class RecordingAudio : IAudioService
{
    public List<(SoundId Sound, float Pitch)> Played { get; } = [];

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    public bool Paused { get; private set; }

    public bool MusicOn { get; private set; }

    public bool Ducked { get; private set; }

    public int Count(SoundId sound) => Played.Count(p => p.Sound == sound);

    /// <summary>
    /// The gain is not recorded, so a test can check sound and pitch but not loudness; a call is
    /// added even while Muted or Paused is set.
    /// </summary>
    public void Play(SoundId sound, float pitch = 1f, float gain = 1f) => Played.Add((sound, pitch));

    public void StartMusic() => MusicOn = true;

    public void StopMusic() => MusicOn = false;

    public void DuckMusic(bool ducked) => Ducked = ducked;

    public void SetPaused(bool paused) => Paused = paused;
}
