/*
 * Tests the sound settings from the panel's controls down to the stored values and the audio
 * service. A recording service is installed before the HUD scene loads, so the volumes and mute
 * state that reach it can be read back. Panel changes go through AudioSettings to the store, and
 * gamepad presses go through the same mapping and input state that the HUD reads. The storage
 * tests skip the panel and use AudioSettings directly.
 */
using Engine;
using Engine.Storage;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Sound;
using Zentri.Trevak.UI;

namespace Game.Tests.Sound;

public sealed class AudioPanelTests : GameTest
{
    private readonly RecordingAudio _audio = new();

    public AudioPanelTests()
    {
        GameAudio.Service = _audio;
    }

    /// <summary>
    /// The step after loading lets the scene run a frame before the panel is looked up.
    /// GameAudio.Service must be set by then, or the stored volumes are not seen by the recorder.
    /// </summary>
    private AudioPanel LoadHud()
    {
        HudContent.Register();
        Host.Load(HudContent.HudTestSceneName);
        Host.Step();
        return World.Current.FindFirst<AudioPanel>()!;
    }

    // as the window does each frame: the keyboard's keys first (none held), then the gamepad on top
    private void PressPad(GamepadButtons button)
    {
        // A press takes two frames, one with the button down and one with it up, so that a second
        // press of the same button counts as a new one.
        Host.World.Input.ReleaseAll();
        GamepadMapping.Apply(new GamepadState(true, default, button), Host.World.Input);
        Host.Step();
        Host.World.Input.ReleaseAll();
        GamepadMapping.Apply(GamepadState.None, Host.World.Input);
        Host.Step();
    }

    [Fact]
    public void The_volumes_are_stored_under_their_own_keys_heard_at_once_and_kept_across_a_restart()
    {
        var panel = LoadHud();
        panel.Open();
        // One step is a tenth: the master goes from 0.8 to 0.5 and the music from 0.6 to 0.8.
        // Twenty steps down would pass zero, so the effects stop at 0.
        panel.Change(AudioPanel.Row.Master, -3);
        panel.Change(AudioPanel.Row.Music, 2);
        panel.Change(AudioPanel.Row.Effects, -20);
        Host.Step();
        Assert.Equal(0.5f, _audio.MasterVolume, 4);
        Assert.Equal(0.8f, _audio.MusicVolume, 4);
        Assert.Equal(0f, _audio.EffectsVolume, 4);
        Assert.Equal("50%", panel.values[0]!.Text);
        Assert.Equal("0%", panel.values[2]!.Text);

        Restart();
        // A new recorder has none of the earlier values, so what it holds after loading can only
        // have come from the store.
        var fresh = new RecordingAudio();
        GameAudio.Service = fresh;
        LoadHud();
        Assert.Equal(0.5f, Store.GetFloat(AudioSettings.MasterKey), 4);
        Assert.Equal(0.8f, fresh.MusicVolume, 4);
        Assert.Equal(0f, fresh.EffectsVolume, 4);
    }

    [Fact]
    public void The_volumes_survive_the_save_file_being_closed_and_opened_again()
    {
        // The random name keeps runs from sharing a database file.
        var path = Path.Combine(Path.GetTempPath(), "h-sound-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var store = new SqliteKeyValueStore(path))
            {
                store.SetFloat(AudioSettings.EffectsKey, 0.3f);
                // The value is committed before the store is disposed, and the second store reads
                // it from the file alone.
                store.Commit();
            }
            using (var store = new SqliteKeyValueStore(path))
            {
                Host.World.Store = store;
                Assert.Equal(0.3f, AudioSettings.Effects, 4);
                // The music volume was never written to this file, so it reads as its default.
                Assert.Equal(AudioSettings.DefaultMusic, AudioSettings.Music, 4);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Readings are rounded to tenths and held within 0 to 1, so 0.34 gives 0.3 and infinity gives
    /// 1. NaN has no nearest value and falls back to the master's default, 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.8f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_stored_volume_out_of_range_reads_as_the_nearest_valid_one(float stored, float read)
    {
        Store.SetFloat(AudioSettings.MasterKey, stored);
        Assert.Equal(read, AudioSettings.Master, 4);
    }

    [Fact]
    public void Start_on_a_gamepad_opens_the_panel_B_closes_it_and_the_mute_switch_mutes()
    {
        var panel = LoadHud();
        PressPad(GamepadButtons.Start);
        Assert.True(panel.IsOpen);
        Assert.Equal("MUTE", panel.muteLabel!.Text);
        panel.ToggleMute();
        Assert.True(_audio.Muted);
        Assert.Equal("UNMUTE", panel.muteLabel.Text);
        PressPad(GamepadButtons.B);
        Assert.False(panel.IsOpen);
        PressPad(GamepadButtons.Start);
        Assert.True(panel.IsOpen);
        // Start toggles: it closes the panel when it is already open, just as B does.
        PressPad(GamepadButtons.Start);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_shoulders_move_the_focus_over_the_panel_and_A_presses_the_focused_button()
    {
        var panel = LoadHud();
        panel.Open();
        Host.Step();
        var shell = panel.panel!;
        Assert.Same(shell.Buttons[0], shell.Focused);
        PressPad(GamepadButtons.RightShoulder);
        Assert.Same(shell.Buttons[1], shell.Focused);
        // Back to the first button, so that the D-pad's up has to wrap round to the last one, and
        // down wraps to the first again.
        PressPad(GamepadButtons.LeftShoulder);
        PressPad(GamepadButtons.DPadUp);
        Assert.Same(shell.Buttons[^1], shell.Focused);
        PressPad(GamepadButtons.DPadDown);
        PressPad(GamepadButtons.DPadRight);
        Assert.Same(shell.Buttons[1], shell.Focused);
        // the second button is the master's +
        PressPad(GamepadButtons.A);
        // One press of + raises the default 0.8 by a tenth.
        Assert.Equal(0.9f, AudioSettings.Master, 4);
    }

    [Fact]
    public void A_gamepad_A_starts_the_game_but_the_keyboard_Enter_does_not()
    {
        LoadHud();
        var hud = UIManager.Instance!.InGameUI!;
        // Enter is held for two frames and then released, so neither the press nor the release may
        // start the game; the pad's A then shows that the HUD was ready to start.
        Host.SetKey(Key.Enter, true);
        Host.Step(2);
        Host.SetKey(Key.Enter, false);
        Host.Step();
        Assert.False(hud.isStarted);
        PressPad(GamepadButtons.A);
        Assert.True(hud.isStarted);
    }
}
