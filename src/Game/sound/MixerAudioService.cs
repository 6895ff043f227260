namespace Zentri.Trevak.Sound;

/// <summary>
/// The game's sound on the <see cref="AudioMixer"/>: the host pulls samples with <see cref="Mix"/> (to the audio
/// device or a capture file). The clips are synthesised when it is made. It keeps the last
/// <see cref="HistoryLength"/> effects it started (<see cref="Played"/>), so a test or a capture can tell which
/// sounds an action made and where in the mix they begin.
/// </summary>
public sealed class MixerAudioService : IAudioService
{
    /// <summary>Effects remembered by <see cref="Played"/>.</summary>
    public const int HistoryLength = 256;

    private readonly PlayedSound[] _history = new PlayedSound[HistoryLength];
    private long _playedCount;

    /// <summary>A service with every clip synthesised (<see cref="SoundBank.Build"/>).</summary>
    public MixerAudioService()
        : this(SoundBank.Build())
    {
    }

    /// <summary>A service over clips already made.</summary>
    public MixerAudioService(float[][] clips)
    {
        Clips = clips;
        Mixer = new AudioMixer(clips);
    }

    /// <summary>The clips, indexed by <see cref="SoundId"/>.</summary>
    public float[][] Clips { get; }

    /// <summary>The mixer that plays them.</summary>
    public AudioMixer Mixer { get; }

    /// <inheritdoc />
    public float MasterVolume { get => Mixer.MasterVolume; set => Mixer.MasterVolume = value; }

    /// <inheritdoc />
    public float MusicVolume { get => Mixer.MusicVolume; set => Mixer.MusicVolume = value; }

    /// <inheritdoc />
    public float EffectsVolume { get => Mixer.EffectsVolume; set => Mixer.EffectsVolume = value; }

    /// <inheritdoc />
    public bool Muted { get => Mixer.Muted; set => Mixer.Muted = value; }

    /// <inheritdoc />
    public bool Paused => Mixer.Paused;

    /// <summary>Effects started since the service was made.</summary>
    public long PlayedCount => _playedCount;

    /// <summary>The <paramref name="index"/>-th remembered effect, oldest first (0 … <see cref="HistoryCount"/> - 1).</summary>
    public PlayedSound Played(int index) => _history[(int)((_playedCount - HistoryCount + index) % HistoryLength)];

    /// <summary>How many effects <see cref="Played"/> remembers now.</summary>
    public int HistoryCount => (int)Math.Min(_playedCount, HistoryLength);

    /// <inheritdoc />
    public void Play(SoundId sound, float pitch = 1f, float gain = 1f)
    {
        // a paused game starts nothing that would burst out when it resumes
        if (Mixer.Paused || sound == SoundId.Music)
        {
            return;
        }
        Mixer.Play((int)sound, pitch, gain);
        _history[(int)(_playedCount % HistoryLength)] = new PlayedSound(sound, pitch, Mixer.SamplesMixed);
        _playedCount++;
    }

    /// <inheritdoc />
    public void StartMusic() => Mixer.StartMusic((int)SoundId.Music);

    /// <inheritdoc />
    public void StopMusic() => Mixer.StopMusic();

    /// <inheritdoc />
    public void DuckMusic(bool ducked) => Mixer.MusicDucked = ducked;

    /// <inheritdoc />
    public void SetPaused(bool paused) => Mixer.Paused = paused;

    /// <summary>Writes the next samples of the mix.</summary>
    public void Mix(Span<float> output) => Mixer.Mix(output);
}
