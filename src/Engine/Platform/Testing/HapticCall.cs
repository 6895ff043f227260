namespace Engine.Platform.Testing;

/// <summary>One call made to a <see cref="TestHapticsSdk"/>.</summary>
/// <param name="Method">Which operation was called.</param>
/// <param name="Preset">The preset's name for <see cref="HapticCallKind.PlayPreset"/>, else null.</param>
/// <param name="Intensity">Intensity of a continuous vibration.</param>
/// <param name="Sharpness">Sharpness of a continuous vibration.</param>
/// <param name="Duration">Duration of a continuous vibration, in seconds.</param>
public readonly record struct HapticCall(HapticCallKind Method, string? Preset, float Intensity, float Sharpness, float Duration);
