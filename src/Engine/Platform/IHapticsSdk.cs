namespace Engine.Platform;

/// <summary>The device's vibration: preset pulses and a timed continuous vibration.</summary>
public interface IHapticsSdk
{
    /// <summary>Starts the haptics engine; pulses before this (or after <see cref="Release"/>) do nothing.</summary>
    void Initialize();

    /// <summary>Stops the haptics engine.</summary>
    void Release();

    /// <summary>Plays one preset pulse by name (for example "Selection").</summary>
    void PlayPreset(string presetName);

    /// <summary>Starts a continuous vibration of the given intensity and sharpness (0 to 1) for <paramref name="duration"/> seconds.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration);

    /// <summary>Stops a continuous vibration.</summary>
    void Stop();
}
