namespace Zentri.Trevak.Sound;

/// <summary>
/// Mixes the playing clips into mono float samples at <see cref="SoundSynth.SampleRate"/>. A fixed set of voices (the
/// oldest effect gives way when all are busy), one looping music voice, and the master, music and effects volumes,
/// which glide to a new value over one buffer so a change never clicks. While <see cref="Paused"/> it writes silence
/// and holds every voice where it is. Mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Effects that can sound at once.</summary>
    public const int VoiceCount = 24;

    private readonly float[][] _clips;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private Voice _music;
    private float _musicGain;
    private float _effectsGain;
    private long _started;

    /// <summary>A mixer over <paramref name="clips"/>, indexed as <see cref="SoundBank.Build"/> makes them.</summary>
    public AudioMixer(float[][] clips)
    {
        _clips = clips;
    }

    /// <summary>The overall volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The music's volume, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The effects' volume, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Nothing is heard, though the voices play on.</summary>
    public bool Muted { get; set; }

    /// <summary>Silence, and every voice held where it is until unpaused.</summary>
    public bool Paused { get; set; }

    /// <summary>The music fades out (while an ad plays) and comes back when cleared.</summary>
    public bool MusicDucked { get; set; }

    /// <summary>Samples written so far (paused buffers included): the mixer's clock.</summary>
    public long SamplesMixed { get; private set; }

    /// <summary>Effect voices sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Active)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>True while the music loop plays.</summary>
    public bool MusicPlaying => _music.Active;

    /// <summary>
    /// Starts clip <paramref name="clip"/> once, played <paramref name="rate"/> times as fast (2 = an octave up) at
    /// <paramref name="gain"/>. When every voice is busy the one that has played longest gives way.
    /// </summary>
    public void Play(int clip, float rate, float gain)
    {
        if ((uint)clip >= (uint)_clips.Length || !(rate > 0f) || !(gain > 0f))
        {
            return;
        }
        var slot = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                slot = i;
                break;
            }
            if (_voices[i].Started < _voices[slot].Started)
            {
                slot = i;
            }
        }
        _voices[slot] = new Voice { Active = true, Clip = clip, Rate = rate, Gain = gain, Started = ++_started };
    }

    /// <summary>Loops clip <paramref name="clip"/> as the music (from its start), or does nothing when it already loops.</summary>
    public void StartMusic(int clip)
    {
        if ((uint)clip >= (uint)_clips.Length || (_music.Active && _music.Clip == clip))
        {
            return;
        }
        _music = new Voice { Active = true, Clip = clip, Rate = 1f, Gain = 1f };
    }

    /// <summary>Stops the music.</summary>
    public void StopMusic() => _music.Active = false;

    /// <summary>Stops every effect and the music.</summary>
    public void StopAll()
    {
        Array.Clear(_voices);
        _music.Active = false;
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples, each within -1 … 1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        SamplesMixed += output.Length;
        if (Paused || output.Length == 0)
        {
            return;
        }
        var master = Muted ? 0f : Clamp01(MasterVolume);
        var musicTarget = MusicDucked ? 0f : master * Clamp01(MusicVolume);
        var effectsTarget = master * Clamp01(EffectsVolume);
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active)
            {
                MixVoice(ref _voices[i], output, _effectsGain, effectsTarget, false);
            }
        }
        if (_music.Active)
        {
            MixVoice(ref _music, output, _musicGain, musicTarget, true);
        }
        _effectsGain = effectsTarget;
        _musicGain = musicTarget;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void MixVoice(ref Voice voice, Span<float> output, float fromGain, float toGain, bool loop)
    {
        var clip = _clips[voice.Clip];
        var length = clip.Length;
        var step = (toGain - fromGain) / output.Length;
        var position = voice.Position;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)position;
            if (index >= length)
            {
                if (!loop)
                {
                    voice.Active = false;
                    return;
                }
                position -= length;
                index = (int)position;
            }
            var next = index + 1 < length ? clip[index + 1] : (loop ? clip[0] : 0f);
            var fraction = (float)(position - index);
            var sample = clip[index] + ((next - clip[index]) * fraction);
            output[i] += sample * voice.Gain * (fromGain + (step * i));
            position += voice.Rate;
        }
        voice.Position = position;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private struct Voice
    {
        public bool Active;
        public int Clip;
        public double Position;
        public float Rate;
        public float Gain;
        public long Started;
    }
}
