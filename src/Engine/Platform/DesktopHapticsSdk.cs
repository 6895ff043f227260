using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The desktop has no vibration: this SDK counts the pulses and keeps the last few, stamped with a clock,
/// so the window can show a small cue. Give it the engine's real-time clock; without one it uses a stopwatch.
/// </summary>
public sealed class DesktopHapticsSdk : IHapticsSdk
{
    /// <summary>How many recent pulses are kept.</summary>
    public const int HistoryCapacity = 16;

    /// <summary>The name recorded for a continuous vibration.</summary>
    public const string ContinuousName = "Continuous";

    private static readonly Func<double> _stopwatchClock = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private readonly HapticPulse[] _history = new HapticPulse[HistoryCapacity];
    private readonly Func<double> _clock;
    private double _continuousEndsAt = double.NegativeInfinity;

    /// <summary>Creates the SDK with a clock in seconds (null: a stopwatch).</summary>
    public DesktopHapticsSdk(Func<double>? clock = null)
    {
        _clock = clock ?? _stopwatchClock;
    }

    /// <summary>True between <see cref="Initialize"/> and <see cref="Release"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every pulse played since start.</summary>
    public int PulseCount { get; private set; }

    /// <summary>How many recent pulses <see cref="GetRecent"/> can return.</summary>
    public int HistoryCount => Math.Min(PulseCount, HistoryCapacity);

    /// <summary>True while a continuous vibration runs (until its duration passes or it is stopped).</summary>
    public bool IsContinuousPlaying => _clock() < _continuousEndsAt;

    /// <summary>The clock's current time, in seconds.</summary>
    public double Now => _clock();

    /// <summary>A recent pulse: 0 is the newest, up to <see cref="HistoryCount"/> − 1.</summary>
    public HapticPulse GetRecent(int indexFromNewest)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(indexFromNewest);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(indexFromNewest, HistoryCount);
        return _history[(PulseCount - 1 - indexFromNewest) % HistoryCapacity];
    }

    /// <summary>Seconds since the newest pulse, or infinity when there was none (for fading a cue).</summary>
    public double SecondsSinceLastPulse() => PulseCount == 0 ? double.PositiveInfinity : _clock() - GetRecent(0).Time;

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public void Release()
    {
        IsInitialized = false;
        _continuousEndsAt = double.NegativeInfinity;
    }

    /// <inheritdoc />
    public void PlayPreset(string presetName)
    {
        if (IsInitialized)
        {
            Record(new HapticPulse(_clock(), presetName, 1f, 0f, 0f));
        }
    }

    /// <inheritdoc />
    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        if (!IsInitialized)
        {
            return;
        }
        var now = _clock();
        _continuousEndsAt = now + Math.Max(0f, duration);
        Record(new HapticPulse(now, ContinuousName, intensity, sharpness, duration));
    }

    /// <inheritdoc />
    public void Stop() => _continuousEndsAt = double.NegativeInfinity;

    private void Record(HapticPulse pulse)
    {
        _history[PulseCount % HistoryCapacity] = pulse;
        PulseCount++;
    }
}
