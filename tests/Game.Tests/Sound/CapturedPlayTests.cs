/*
 * Lets the autopilot play the real game scene headless and checks both which sounds were started
 * and that they can be heard in the mixed output. Play steps the game frame by frame, copies newly
 * started sounds from the service's history into _played, then mixes one frame of audio into a
 * single long buffer. A sound's Sample is therefore also its index in that buffer. The service
 * passed to Play must be the one installed as GameAudio.Service, and stored volumes must be set
 * beforehand.
 */
using Engine.Hosting;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Sound;

namespace Game.Tests.Sound;

public sealed class CapturedPlayTests : GameTest
{
    private const int SamplesPerFrame = SoundSynth.SampleRate / 60;

    // the bot plays the fresh park (picks visitors up, drops them at the ride, collects the bills) while the mixer's
    // output is kept, as --audio-capture keeps it
    private readonly List<PlayedSound> _played = [];

    private float[] Play(MixerAudioService service, float seconds)
    {
        GameSceneContent.Register();
        var pilot = new AutoPilot();
        Host.Load(GameSceneContent.SceneName);
        var frames = (int)(seconds * 60f);
        // Whole frames times whole samples per frame, so the slices mixed below fill the buffer
        // exactly.
        var mix = new float[frames * SamplesPerFrame];
        for (var i = 0; i < frames; i++)
        {
            pilot.Drive(Host.World, HeadlessHost.FrameLength);
            Host.Step();
            // what the frame started, before the mix moves its clock on
            var started = (int)Math.Min(service.PlayedCount - _played.Count, service.HistoryCount);
            // New sounds are the last ones in the history: with 10 in it and 8 already copied,
            // indexes 8 and 9 are read. The cap on started keeps the first index from going below
            // zero.
            for (var k = service.HistoryCount - started; k < service.HistoryCount; k++)
            {
                _played.Add(service.Played(k));
            }
            service.Mix(mix.AsSpan(i * SamplesPerFrame, SamplesPerFrame));
        }
        return mix;
    }

    /// <summary>
    /// Gives -1 if the sound was never started, which the caller has to rule out before using it as
    /// an index.
    /// </summary>
    private int First(SoundId sound) => _played.FindIndex(p => p.Sound == sound);

    [Fact]
    public void A_short_play_sounds_pick_up_drop_boarding_and_coin_in_that_order_and_each_is_in_the_mix()
    {
        var service = new MixerAudioService();
        GameAudio.Service = service;
        // the music is left out of the mix, so what is heard there is the effects
        Store.SetFloat(AudioSettings.MusicKey, 0f);
        var mix = Play(service, 120f);

        int[] order = [First(SoundId.PickUp), First(SoundId.Drop), First(SoundId.Boarding), First(SoundId.Coin)];
        // This comes before the order check, since a missing sound's -1 would sort first and could
        // pass for a correct order.
        Assert.All(order, index => Assert.True(index >= 0, "a sound is missing: " + string.Join(", ", _played.Select(p => p.Sound).Distinct())));
        Assert.Equal(order.OrderBy(i => i), order);
        foreach (var index in order)
        {
            var played = _played[index];
            // A higher pitch shortens the sound: half a second at pitch 2 is heard for a quarter.
            // The slice is also cut at the end of the mix, for a sound that starts near it.
            var length = (int)(SoundBank.Info(played.Sound).Length * SoundSynth.SampleRate / played.Pitch);
            var heard = mix.AsSpan((int)played.Sample, Math.Min(length, mix.Length - (int)played.Sample));
            Assert.True(SoundSynth.Rms(heard) > 0.03f, played.Sound + " is not in the mix at sample " + played.Sample);
        }
        // the pick-ups of one stack climb
        var pickUps = _played.Where(p => p.Sound == SoundId.PickUp).Take(3).ToList();
        Assert.True(pickUps[1].Pitch > pickUps[0].Pitch && pickUps[2].Pitch > pickUps[1].Pitch);
        // The stack fills exactly once before the first drop; order[1] is that drop's position in
        // _played.
        Assert.Equal(1, _played.Take(order[1]).Count(p => p.Sound == SoundId.StackFull));
    }

    [Fact]
    public void Before_the_first_pick_up_only_the_music_plays()
    {
        var service = new MixerAudioService();
        GameAudio.Service = service;
        var mix = Play(service, 1f);
        Assert.True(service.Mixer.MusicPlaying);
        Assert.Empty(_played);
        // Only the second half is measured, because the music clip begins in silence.
        Assert.True(SoundSynth.Rms(mix.AsSpan(mix.Length / 2)) > 0.01f);
        // The loudest possible music sample is the clip's peak times both default volumes; the
        // 0.01 allows for rounding.
        Assert.InRange(SoundSynth.Peak(mix), 0f, SoundBank.Info(SoundId.Music).Peak * AudioSettings.DefaultMusic * AudioSettings.DefaultMaster + 0.01f);
    }
}
