namespace Zentri.Trevak.Sound;

/// <summary>
/// Draws notes into mono sample buffers: a wave that glides from one pitch to another under an envelope with a linear
/// attack, an exponential decay and a short release to silence at the note's end (so nothing clicks). Plain arithmetic,
/// the same samples on every machine.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples a second.</summary>
    public const int SampleRate = 44100;

    // every note fades out over its last few milliseconds, so a clip never ends on a step
    private const float RELEASE = 0.006f;

    /// <summary>The frequency of a note <paramref name="semitones"/> above (or below) A4 = 440 Hz.</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];

    /// <summary>
    /// Adds one note to <paramref name="buffer"/>: from <paramref name="start"/> seconds for <paramref name="length"/>
    /// seconds, gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, at <paramref name="amplitude"/> after an
    /// attack of <paramref name="attack"/> seconds, falling by e every <paramref name="decay"/> seconds (0: held).
    /// </summary>
    public static void AddNote(float[] buffer, float start, float length, float fromHz, float toHz, Wave wave, float amplitude, float attack, float decay)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)MathF.Round(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = count > 1 ? i / (float)(count - 1) : 0f;
            var hz = fromHz + ((toHz - fromHz) * progress);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var envelope = amplitude;
            if (attack > 0f && t < attack)
            {
                envelope *= t / attack;
            }
            if (decay > 0f)
            {
                envelope *= MathF.Exp(-MathF.Max(0f, t - attack) / decay);
            }
            var left = length - t;
            if (left < RELEASE)
            {
                envelope *= MathF.Max(0f, left / RELEASE);
            }
            buffer[first + i] += envelope * Shape(wave, (float)phase);
        }
    }

    /// <summary>Scales <paramref name="buffer"/> so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var loudest = Peak(buffer);
        if (loudest <= 0f)
        {
            return;
        }
        var gain = peak / loudest;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>The loudest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var loudest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        return loudest;
    }

    /// <summary>The root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }
        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    private static float Shape(Wave wave, float phase)
    {
        var angle = phase * MathF.Tau;
        switch (wave)
        {
            case Wave.Triangle:
                return phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);
            case Wave.SoftSquare:
                return 0.8f * (MathF.Sin(angle) + (MathF.Sin(3f * angle) / 3f) + (MathF.Sin(5f * angle) / 5f));
            default:
                return MathF.Sin(angle);
        }
    }
}
