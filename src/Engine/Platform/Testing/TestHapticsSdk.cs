namespace Engine.Platform.Testing;

/// <summary>Haptics double: records every call in order, whether or not the SDK was initialised.</summary>
public sealed class TestHapticsSdk : IHapticsSdk
{
    /// <summary>Every call, in order.</summary>
    public List<HapticCall> Calls { get; } = [];

    /// <summary>True between <see cref="Initialize"/> and <see cref="Release"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How many preset pulses were requested.</summary>
    public int PresetCount => Calls.FindAll(c => c.Method == HapticCallKind.PlayPreset).Count;

    /// <inheritdoc />
    public void Initialize()
    {
        IsInitialized = true;
        Calls.Add(new HapticCall(HapticCallKind.Initialize, null, 0f, 0f, 0f));
    }

    /// <inheritdoc />
    public void Release()
    {
        IsInitialized = false;
        Calls.Add(new HapticCall(HapticCallKind.Release, null, 0f, 0f, 0f));
    }

    /// <inheritdoc />
    public void PlayPreset(string presetName) => Calls.Add(new HapticCall(HapticCallKind.PlayPreset, presetName, 0f, 0f, 0f));

    /// <inheritdoc />
    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        Calls.Add(new HapticCall(HapticCallKind.PlayContinuous, null, intensity, sharpness, duration));

    /// <inheritdoc />
    public void Stop() => Calls.Add(new HapticCall(HapticCallKind.Stop, null, 0f, 0f, 0f));
}
