/*
 * Checks the synthesised clips against their descriptions in SoundBank: order, length, loudness,
 * fades, pitch and repeatability. The clips are built once and shared by the tests, which only
 * read them. Clips and descriptions are both looked up by the numeric value of SoundId, so the
 * order test underpins the others.
 */
using Zentri.Trevak.Sound;

namespace Game.Tests.Sound;

public sealed class SoundBankTests
{
    private static readonly float[][] Clips = SoundBank.Build();

    /// <summary>
    /// Takes the ids from the enum itself, so a newly added sound is tested without a change here.
    /// </summary>
    public static TheoryData<SoundId> AllSounds()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            data.Add(id);
        }
        return data;
    }

    [Fact]
    public void Every_sound_has_its_description_in_order()
    {
        Assert.Equal(Enum.GetValues<SoundId>().Length, SoundBank.Sounds.Length);
        for (var i = 0; i < SoundBank.Sounds.Length; i++)
        {
            // An entry out of place would pair a sound with another one's length and peak, since
            // the position is the id.
            Assert.Equal((SoundId)i, SoundBank.Sounds[i].Id);
        }
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Each_sound_is_as_long_and_as_loud_as_it_is_meant_to_be_and_not_silent(SoundId id)
    {
        var info = SoundBank.Info(id);
        var clip = Clips[(int)id];
        // The length in seconds is turned into a whole number of samples by rounding, so the clip
        // must be built with the same rounding.
        Assert.Equal((int)MathF.Round(info.Length * SoundSynth.SampleRate), clip.Length);
        Assert.Equal(info.Peak, SoundSynth.Peak(clip), 3);
        // not a click: a fair share of the peak's energy over the whole clip
        Assert.InRange(SoundSynth.Rms(clip), info.Peak * 0.08f, info.Peak);
        // it fades to nothing, so a clip never ends on a step
        Assert.InRange(MathF.Abs(clip[^1]), 0f, 0.01f);
    }

    [Fact]
    public void Effects_are_short_and_the_music_is_a_long_quiet_loop_that_starts_and_ends_in_silence()
    {
        foreach (var info in SoundBank.Sounds)
        {
            if (info.Id == SoundId.Music)
            {
                continue;
            }
            // Music is skipped above because its length and loudness follow rules of their own.
            Assert.InRange(info.Length, 0.03f, 0.8f);
            Assert.True(info.Peak > SoundBank.Info(SoundId.Music).Peak, info.Id + " should stand out over the music");
        }
        var music = Clips[(int)SoundId.Music];
        // Ties the length to the tempo: at a tempo of 120 it would be 16 * 60 / 120 = 8 seconds.
        // Changing one without the other fails here.
        Assert.Equal(16 * 60f / SoundBank.MusicTempo, SoundBank.Info(SoundId.Music).Length, 3);
        Assert.InRange(MathF.Abs(music[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(music[^1]), 0f, 0.01f);
        // it plays all the way through: every second of the loop has sound in it
        for (var second = 0; second + 1 <= music.Length / SoundSynth.SampleRate; second++)
        {
            Assert.True(SoundSynth.Rms(music.AsSpan(second * SoundSynth.SampleRate, SoundSynth.SampleRate)) > 0.02f, "second " + second + " is silent");
        }
    }

    [Fact]
    public void The_pick_up_pop_is_built_on_its_pitch()
    {
        // a pop gliding 520 to 780 Hz averages near 650 Hz: count its rising zero crossings
        var clip = Clips[(int)SoundId.PickUp];
        var crossings = 0;
        for (var i = 1; i < clip.Length; i++)
        {
            // One rising crossing per cycle: the sample before must be below zero, so a run of
            // zeros is not counted again and again.
            if (clip[i - 1] < 0f && clip[i] >= 0f)
            {
                crossings++;
            }
        }
        // Cycles divided by seconds give the average frequency; 65 crossings in 0.1 seconds would
        // be 650 Hz.
        var hz = crossings / SoundBank.Info(SoundId.PickUp).Length;
        Assert.InRange(hz, 600f, 700f);
    }

    [Fact]
    public void The_clips_are_the_same_on_every_build()
    {
        var again = SoundBank.Build();
        for (var i = 0; i < Clips.Length; i++)
        {
            // Compares sample by sample with no tolerance, so randomness in the synthesis has to
            // come from a fixed seed.
            Assert.Equal(Clips[i], again[i]);
        }
    }
}
