namespace Engine.Platform;

/// <summary>One pulse played by the <see cref="DesktopHapticsSdk"/>.</summary>
/// <param name="Time">Clock time of the pulse, in seconds.</param>
/// <param name="Name">The preset's name, or <see cref="DesktopHapticsSdk.ContinuousName"/>.</param>
/// <param name="Intensity">Intensity, 0 to 1 (1 for presets).</param>
/// <param name="Sharpness">Sharpness, 0 to 1 (0 for presets).</param>
/// <param name="Duration">Seconds of a continuous vibration (0 for presets).</param>
public readonly record struct HapticPulse(double Time, string Name, float Intensity, float Sharpness, float Duration);
