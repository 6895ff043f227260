/*
 * Checks DesktopHapticsSdk, which records vibrations instead of playing them. It reads time from
 * the function passed to its constructor, so a test moves time by assigning the captured variable
 * now, with no ticks involved.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class HapticsTests
{
    /// <summary>
    /// Sends four pulses more than the history holds, so the indexes 0 to 3 fall out and Selection4
    /// is the oldest kept, whatever the capacity. Selection19 and 1.9 do depend on it: 20 pulses
    /// mean a capacity of 16. GetRecent counts back from the newest at 0.
    /// </summary>
    [Fact]
    public void Desktop_keeps_the_newest_pulses_with_their_clock_time_and_counts_all()
    {
        var now = 0.0;
        var sdk = new DesktopHapticsSdk(() => now);
        sdk.PlayPreset("ignored before initialise");
        Assert.Equal(0, sdk.PulseCount);

        sdk.Initialize();
        for (var i = 0; i < DesktopHapticsSdk.HistoryCapacity + 4; i++)
        {
            now = i * 0.1;
            sdk.PlayPreset("Selection" + i);
        }

        Assert.Equal(DesktopHapticsSdk.HistoryCapacity + 4, sdk.PulseCount);
        Assert.Equal(DesktopHapticsSdk.HistoryCapacity, sdk.HistoryCount);
        Assert.Equal("Selection19", sdk.GetRecent(0).Name);
        Assert.Equal(1.9, sdk.GetRecent(0).Time, 6);
        Assert.Equal("Selection4", sdk.GetRecent(DesktopHapticsSdk.HistoryCapacity - 1).Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => sdk.GetRecent(DesktopHapticsSdk.HistoryCapacity));
        now = 2.4;
        Assert.Equal(0.5, sdk.SecondsSinceLastPulse(), 6);
    }

    /// <summary>
    /// The end is exclusive: started at 10.0 for 1 s, the vibration is over at exactly 11.0. The
    /// second one is stopped with the clock unchanged, so Stop alone must end it.
    /// </summary>
    [Fact]
    public void Desktop_continuous_vibration_runs_for_its_duration_or_until_stopped()
    {
        var now = 10.0;
        var sdk = new DesktopHapticsSdk(() => now);
        sdk.Initialize();

        sdk.PlayContinuous(0.8f, 0.3f, 1f);
        Assert.True(sdk.IsContinuousPlaying);
        Assert.Equal(new HapticPulse(10.0, DesktopHapticsSdk.ContinuousName, 0.8f, 0.3f, 1f), sdk.GetRecent(0));
        now = 11.0;
        Assert.False(sdk.IsContinuousPlaying);

        sdk.PlayContinuous(1f, 1f, 5f);
        sdk.Stop();
        Assert.False(sdk.IsContinuousPlaying);
    }
}
