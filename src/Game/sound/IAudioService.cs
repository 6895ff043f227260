namespace Zentri.Trevak.Sound;

/// <summary>
/// What the game asks of its sound: effects, the music loop, the volumes and the pause. The desktop plays it through
/// its audio device (or writes it to a WAV file); a run without sound has no service at all.
/// </summary>
public interface IAudioService
{
    /// <summary>The overall volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>The music's volume, 0 to 1.</summary>
    float MusicVolume { get; set; }

    /// <summary>The effects' volume, 0 to 1.</summary>
    float EffectsVolume { get; set; }

    /// <summary>Everything is silent while set (the sounds still run on).</summary>
    bool Muted { get; set; }

    /// <summary>True while paused (<see cref="SetPaused"/>).</summary>
    bool Paused { get; }

    /// <summary>Plays an effect <paramref name="pitch"/> times as high (and as short), at <paramref name="gain"/>.</summary>
    void Play(SoundId sound, float pitch = 1f, float gain = 1f);

    /// <summary>Starts the music loop under the park (it keeps playing when it already does).</summary>
    void StartMusic();

    /// <summary>Stops the music loop.</summary>
    void StopMusic();

    /// <summary>Fades the music out while an ad plays, back in after.</summary>
    void DuckMusic(bool ducked);

    /// <summary>Stops and holds every sound (the game is paused or its window lost the focus), or lets them go on.</summary>
    void SetPaused(bool paused);
}
