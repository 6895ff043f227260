/*
 * Drives the mixer with constant-valued clips, so an expected output sample is simply the clip
 * value times the volumes. Tests start voices or music, pull buffers through Mix and compare
 * samples or the count of active voices. Since volumes glide across a buffer, a test of a settled
 * level first mixes one buffer and discards it. The last two tests go through MixerAudioService
 * instead, to check that it allocates nothing while mixing and what it records of the effects it
 * plays.
 */
using Game.Tests.Support;
using Zentri.Trevak.Sound;

namespace Game.Tests.Sound;

public sealed class AudioMixerTests
{
    // a clip of one second at a constant 0.5, and a short one at 0.25
    private static float[][] Flat() => [Enumerable.Repeat(0.5f, SoundSynth.SampleRate).ToArray(), Enumerable.Repeat(0.25f, 100).ToArray()];

    /// <summary>
    /// Each call advances the mixer by count samples, so successive calls return consecutive
    /// stretches of the same sound.
    /// </summary>
    private static float[] Mix(AudioMixer mixer, int count)
    {
        var output = new float[count];
        mixer.Mix(output);
        return output;
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.4f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    public void Effects_sound_at_the_master_times_the_effects_volume(float master, float effects, float expected)
    {
        // The clip is 0.5 throughout, so half master and half effects volume give 0.5 * 0.5 * 0.5
        // = 0.125.
        var mixer = new AudioMixer(Flat()) { MasterVolume = master, EffectsVolume = effects };
        mixer.Play(0, 1f, 1f);
        Mix(mixer, 256); // the volume glides in over the first buffer
        Assert.All(Mix(mixer, 256), s => Assert.Equal(expected, s, 4));
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer_instead_of_stepping()
    {
        var mixer = new AudioMixer(Flat());
        mixer.Play(0, 1f, 1f);
        // Settles the volume at full, so that the next buffer holds only the glide down to zero.
        Mix(mixer, 256);
        mixer.EffectsVolume = 0f;
        var glide = Mix(mixer, 256);
        Assert.Equal(0.5f, glide[0], 3);
        // Halfway through the 256 samples the gain is about a half, which puts the 0.5 clip near
        // 0.25.
        Assert.True(glide[128] is > 0.2f and < 0.3f);
        Assert.InRange(glide[^1], 0f, 0.01f);
    }

    [Fact]
    public void Muted_is_silent_and_unmuted_the_sound_is_where_it_would_have_been()
    {
        var mixer = new AudioMixer(Flat());
        mixer.Play(1, 1f, 1f);
        mixer.Muted = true;
        // Muting silences the output but the voice still advances: 50 + 40 samples leave the
        // 100-sample clip playing, and 20 more run past its end.
        Assert.All(Mix(mixer, 50), s => Assert.Equal(0f, s));
        mixer.Muted = false;
        Mix(mixer, 40);
        Assert.Equal(1, mixer.ActiveVoices);
        Mix(mixer, 20);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Paused_is_silent_and_holds_every_voice_where_it_was()
    {
        var mixer = new AudioMixer(Flat());
        mixer.Play(1, 1f, 1f);
        Mix(mixer, 60);
        mixer.Paused = true;
        // Unlike muting, a pause consumes nothing. The clip has played 60 of its 100 samples, so
        // 40 remain after this long silence: index 39 is the last sounding sample and 40 the first
        // silent one.
        Assert.All(Mix(mixer, 1000), s => Assert.Equal(0f, s));
        Assert.Equal(1, mixer.ActiveVoices);
        mixer.Paused = false;
        var rest = Mix(mixer, 60);
        Assert.Equal(0.25f, rest[39], 3);
        Assert.Equal(0f, rest[40]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_higher_pitch_plays_the_clip_faster_and_shorter()
    {
        var mixer = new AudioMixer(Flat());
        // At rate 2 the 100-sample clip lasts 50 output samples, indexes 0 to 49.
        mixer.Play(1, 2f, 1f);
        var output = Mix(mixer, 100);
        Assert.NotEqual(0f, output[49]);
        Assert.Equal(0f, output[50]);
    }

    [Fact]
    public void The_music_loops_at_the_music_volume_and_fades_out_while_ducked()
    {
        var mixer = new AudioMixer(Flat()) { MusicVolume = 0.5f };
        mixer.StartMusic(1);
        Mix(mixer, 64);
        // A thousand samples are ten passes of the 100-sample clip, so a gap at the loop point
        // would show up as a wrong sample. The level is 0.25 * 0.5 = 0.125.
        var looped = Mix(mixer, 1000);
        Assert.All(looped, s => Assert.Equal(0.125f, s, 4));
        Assert.True(mixer.MusicPlaying);
        mixer.MusicDucked = true;
        Mix(mixer, 64);
        // Ducking glides as well, so silence is only required from the second buffer on; coming
        // back takes one buffer in the same way.
        Assert.All(Mix(mixer, 64), s => Assert.Equal(0f, s));
        mixer.MusicDucked = false;
        Mix(mixer, 64);
        Assert.All(Mix(mixer, 64), s => Assert.Equal(0.125f, s, 4));
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_gives_way_and_the_sum_stays_within_one()
    {
        var mixer = new AudioMixer(Flat());
        // Five plays more than there are voices force the mixer to reuse some. With this many 0.5
        // clips at once, the plain sum would go beyond one.
        for (var i = 0; i < AudioMixer.VoiceCount + 5; i++)
        {
            mixer.Play(0, 1f, 1f);
        }
        Assert.Equal(AudioMixer.VoiceCount, mixer.ActiveVoices);
        Assert.All(Mix(mixer, 512), s => Assert.InRange(s, -1f, 1f));
    }

    /// <summary>
    /// Clip 7 lies past the end of the two clips and -1 before the start. NaN has a row of its own
    /// because it fails ordinary comparisons, so a check such as rate &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f, 1f)]
    [InlineData(7, 1f, 1f)]
    [InlineData(0, 0f, 1f)]
    [InlineData(0, float.NaN, 1f)]
    [InlineData(0, 1f, 0f)]
    public void A_play_of_no_clip_or_no_rate_or_no_gain_does_nothing(int clip, float rate, float gain)
    {
        var mixer = new AudioMixer(Flat());
        mixer.Play(clip, rate, gain);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Mixing_a_busy_second_allocates_nothing()
    {
        var service = new MixerAudioService();
        service.StartMusic();
        var buffer = new float[735];
        var bytes = SteadyState.Allocated(() =>
        {
            // Cycles through sound ids 0 to 13 and pitches 1.0 to 1.4, so voices keep starting
            // while the music plays.
            for (var frame = 0; frame < 60; frame++)
            {
                service.Play((SoundId)(frame % 14), 1f + (frame % 5 * 0.1f));
                service.Mix(buffer);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_service_remembers_which_effects_it_started_and_where_in_the_mix()
    {
        var service = new MixerAudioService();
        service.Play(SoundId.Coin, 1.5f);
        service.Mix(new float[1000]);
        service.Play(SoundId.Drop);
        service.SetPaused(true);
        service.Play(SoundId.Unlock);
        Assert.Equal(2, service.HistoryCount);
        // The last field is the number of samples mixed before the play: 0 for the coin, 1000 for
        // the drop after one buffer. The play made while paused is not recorded, hence a count of
        // two.
        Assert.Equal(new PlayedSound(SoundId.Coin, 1.5f, 0), service.Played(0));
        Assert.Equal(new PlayedSound(SoundId.Drop, 1f, 1000), service.Played(1));
    }
}
