/*
 * Checks when HapticManager passes a basic pulse to the haptics SDK and when it drops it. The
 * constructor puts a test SDK into the host's services, loads a scene with one manager and steps a
 * frame, so each test starts with a running manager. Tests call the static Haptic method, move
 * time on with Host steps and count what reached the SDK through Pulses.
 */
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;
using Zentri.Trevak.Haptic;

namespace Game.Tests.Services;

public sealed class HapticManagerTests : GameTest
{
    private readonly TestHapticsSdk _sdk = new();

    public HapticManagerTests()
    {
        Host.World.Services.Haptics = _sdk;
        Load(_ => new GameObject("Haptics").AddComponent<HapticManager>());
        Host.Step();
    }

    private int Pulses => _sdk.PresetCount;

    [Fact]
    public void One_pulse_per_tenth_of_a_second_of_real_time()
    {
        HapticManager.Haptic(HapticType.HeavyImpact);
        HapticManager.Haptic(HapticType.SoftImpact);
        Assert.Equal(1, Pulses);
        Host.Step(3); // 0.05 s
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(1, Pulses);
        Host.Step(4); // past 0.1 s
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(2, Pulses);
    }

    [Fact]
    public void The_lock_counts_real_time_even_when_game_time_is_frozen()
    {
        Time.Scale = 0f;
        HapticManager.Haptic(HapticType.Selection);
        // Seven frames come to about 0.117 s of real time, just past the 0.1 s lock. Measured in
        // game time the lock would still hold, as the scale is 0.
        Host.Step(7);
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(2, Pulses);
    }

    [Fact]
    public void Setting_off_and_the_ad_lock_silence_basic_pulses()
    {
        HapticManager.IsHapticEnable = false;
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(0, Pulses);
        // The fallback of 1 proves that a 0 was written, since a missing key would read as 1.
        Assert.Equal(0, Store.GetInt("IsHapticEnable", 1));

        HapticManager.IsHapticEnable = true;
        HapticManager.AbsoluteLocked = true;
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(0, Pulses);
        HapticManager.AbsoluteLocked = false;
        // No time has passed since the dropped call, so a dropped pulse must not start the 0.1 s
        // lock.
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(1, Pulses);
    }

    [Fact]
    public void The_setting_survives_a_restart()
    {
        HapticManager.IsHapticEnable = false;
        Restart();
        Assert.False(HapticManager.IsHapticEnable);
    }

    [Fact]
    public void A_continuous_vibration_drops_basic_pulses_until_it_ends()
    {
        HapticManager.StartContinuousHaptic(1f, 0.5f, 0.5f);
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(0, Pulses);
        Host.StepSeconds(0.6f);
        // Nothing stops the vibration by hand, so it has to end by itself within the 0.6 s.
        HapticManager.Haptic(HapticType.Selection);
        Assert.Equal(1, Pulses);
    }
}
