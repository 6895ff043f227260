/*
 * Runs a SoundDirector in a headless visitor scene and checks which sounds, pitches and volumes
 * reach a recording audio service. A test first loads the scene, then moves visitors, money, cues
 * or keys, steps the host, and reads what the recorder holds in play order. The pitch rules are
 * also checked directly through the director's static methods, without a scene. xUnit creates a
 * new instance for each test case, so sounds recorded in one case do not reach the next.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Park;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.Sound;

namespace Game.Tests.Sound;

public sealed class SoundDirectorTests : GameTest
{
    private readonly RecordingAudio _audio = new();

    public SoundDirectorTests()
    {
        // The base constructor has already run and reset GameAudio, so the recorder has to be
        // installed here, after that reset and before a test loads its scene.
        GameAudio.Service = _audio;
    }

    private VisitorScene LoadStack(int capacity) =>
        VisitorScene.Load(Host, capacity: capacity, extra: _ => new GameObject("Sound").AddComponent<SoundDirector>());

    /// <summary>
    /// Keeps the order of playing, so a test can compare the whole climb as a sequence.
    /// </summary>
    private List<float> Pitches(SoundId sound) => _audio.Played.Where(p => p.Sound == sound).Select(p => p.Pitch).ToList();

    [Fact]
    public void Each_visitor_picked_up_pops_a_semitone_higher_and_a_full_stack_sounds_once_not_every_frame()
    {
        var scene = LoadStack(capacity: 3);
        for (var n = 0; n < 3; n++)
        {
            scene.Visitor(Vector3.Zero);
            scene.Seconds(0.2f);
        }
        // The stack stays full for these three seconds, so a sound raised per frame would push the
        // StackFull count far above one.
        scene.Seconds(3f);

        Assert.Equal([SoundDirector.PickUpPitch(1), SoundDirector.PickUpPitch(2), SoundDirector.PickUpPitch(3)], Pitches(SoundId.PickUp));
        // The third pop lies two semitones above the first: 2^(2/12), about 1.122.
        Assert.Equal(MathF.Pow(2f, 2f / 12f), SoundDirector.PickUpPitch(3), 4);
        Assert.Equal(1, _audio.Count(SoundId.StackFull));
        // The full-stack sound has to come after the last pop, not between pops.
        Assert.True(_audio.Played.FindIndex(p => p.Sound == SoundId.StackFull) > _audio.Played.FindLastIndex(p => p.Sound == SoundId.PickUp));
    }

    /// <summary>
    /// Heights 0 and 1 both give the base pitch. Height 13 is twelve semitones above height 1, so
    /// 2^(12/12) = 2, and height 40 is held at that same value.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(13, 2f)]
    [InlineData(40, 2f)]
    public void The_pop_climbs_with_the_stack_and_stops_an_octave_up(int height, float pitch) =>
        Assert.Equal(pitch, SoundDirector.PickUpPitch(height), 4);

    [Fact]
    public void No_effect_sounds_while_an_ad_holds_the_haptics()
    {
        var scene = LoadStack(capacity: 3);
        HapticManager.AbsoluteLocked = true;
        scene.Visitor(Vector3.Zero);
        scene.Seconds(0.5f);
        GameEconomy.AdjustPlayerMoney(10);
        SoundCues.Raise(SoundCue.Unlock);
        Assert.Empty(_audio.Played);

        HapticManager.AbsoluteLocked = false;
        GameEconomy.AdjustPlayerMoney(10);
        // One coin, not two: the money gained under the lock is dropped rather than kept and
        // played after the release.
        Assert.Equal(1, _audio.Count(SoundId.Coin));
    }

    [Fact]
    public void A_quick_run_of_bills_climbs_the_scale_and_a_pause_starts_it_again()
    {
        LoadStack(capacity: 3);
        for (var i = 0; i < 3; i++)
        {
            GameEconomy.AdjustPlayerMoney(5);
            Host.StepSeconds(0.1f);
        }
        // The coins before this came 0.1 s apart and climbed; this longer gap ends the run, so the
        // next coin is expected at step 0 again.
        Host.StepSeconds(1f);
        GameEconomy.AdjustPlayerMoney(5);

        Assert.Equal([SoundDirector.CoinPitch(0), SoundDirector.CoinPitch(1), SoundDirector.CoinPitch(2), SoundDirector.CoinPitch(0)], Pitches(SoundId.Coin));
        // Step 2 of the scale is four semitones up, 2^(4/12) or about 1.26, so a scale step is not
        // the same as a semitone.
        Assert.Equal(MathF.Pow(2f, 4f / 12f), SoundDirector.CoinPitch(2), 4);
        // past the octave it starts from the bottom again
        Assert.Equal(SoundDirector.CoinPitch(0), SoundDirector.CoinPitch(SoundBank.CoinScale.Length));
    }

    [Fact]
    public void Money_paid_into_a_pad_ticks_but_no_faster_than_the_tick_gap()
    {
        LoadStack(capacity: 3);
        // a pad pays every frame for a second
        for (var i = 0; i < 60; i++)
        {
            GameEconomy.AdjustPlayerMoney(-1);
            Host.Step();
        }
        var ticks = _audio.Count(SoundId.PadTick);
        // A tick can only fall on a frame, so the real gap lies between PAD_TICK_GAP and that gap
        // plus one frame of 1/60 s. The two bounds are the tick counts for those gaps over one
        // second, widened by one for rounding. With a gap of 0.1 s, for example, the range would
        // be 7 to 11.
        Assert.InRange(ticks, (int)(1f / (SoundDirector.PAD_TICK_GAP + (1f / 60f))) - 1, (int)(1f / SoundDirector.PAD_TICK_GAP) + 1);
        Assert.Equal(0, _audio.Count(SoundId.Coin));
    }

    [Theory]
    [InlineData(SoundCue.Boarding, SoundId.Boarding)]
    [InlineData(SoundCue.Unlock, SoundId.Unlock)]
    [InlineData(SoundCue.Upgrade, SoundId.Upgrade)]
    [InlineData(SoundCue.Hire, SoundId.Hire)]
    public void Each_cue_plays_its_sound_once(SoundCue cue, SoundId sound)
    {
        LoadStack(capacity: 3);
        SoundCues.Raise(cue);
        // Several frames pass so that a cue repeated per frame would show up; the comparison with
        // the whole list also rules out any other sound.
        Host.Step(5);
        Assert.Equal([(sound, 1f)], _audio.Played);
    }

    [Fact]
    public void The_music_plays_with_the_stored_volumes_while_the_park_runs_and_stops_with_it()
    {
        // Only the music volume is stored, so the master volume below has to come from its
        // default.
        Store.SetFloat(AudioSettings.MusicKey, 0.3f);
        LoadStack(capacity: 3);
        Assert.True(_audio.MusicOn);
        Assert.Equal(0.3f, _audio.MusicVolume, 4);
        Assert.Equal(AudioSettings.DefaultMaster, _audio.MasterVolume, 4);
        Host.Load("Empty", _ => { });
        Host.Step();
        Assert.False(_audio.MusicOn);
    }

    [Fact]
    public void M_mutes_and_unmutes_with_a_line_each_time_and_mute_starts_muted()
    {
        GameAudio.StartMuted = true;
        LoadStack(capacity: 3);
        Assert.True(_audio.Muted);
        Host.SetKey(Key.M, true);
        Host.Step();
        Host.SetKey(Key.M, false);
        Host.Step();
        Assert.False(_audio.Muted);
        Assert.True(Log.Contains("Sound on (M to mute)"));
        Host.SetKey(Key.M, true);
        // M is held for three frames but may toggle once. Three toggles would also end muted, so
        // it is the log count of one that catches a repeat.
        Host.Step(3);
        Assert.True(_audio.Muted);
        Assert.Equal(1, Log.Count("Sound muted (M to unmute)"));
    }

    [Fact]
    public void Without_a_service_nothing_is_played_and_nothing_breaks()
    {
        // Takes the recorder away again, so what matters below is mainly that pick-up, money and
        // cue run through without an exception.
        GameAudio.Service = null;
        var scene = LoadStack(capacity: 1);
        scene.Visitor(Vector3.Zero);
        scene.Seconds(1f);
        GameEconomy.AdjustPlayerMoney(5);
        SoundCues.Raise(SoundCue.Hire);
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void A_button_clicks_and_a_panel_sounds_as_it_opens_and_closes()
    {
        HudContent.Register();
        Host.Load(HudContent.HudTestSceneName);
        Host.Step();
        var panel = World.Current.FindFirst<AudioPanel>()!;
        var speaker = World.Current.FindAll<Button>(includeInactive: true).Find(b => b.GameObject.Name == AudioPanelContent.HudButtonName)!;
        speaker.Click();
        Host.Step();
        Assert.True(panel.IsOpen);
        // Closed by a direct call, not by a click, which is why the expected list holds a single
        // Button sound.
        panel.Close();
        Host.Step();
        Assert.Equal([SoundId.Button, SoundId.PanelOpen, SoundId.PanelClose], _audio.Played.Select(p => p.Sound));
    }
}
