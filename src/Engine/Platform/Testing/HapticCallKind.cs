namespace Engine.Platform.Testing;

/// <summary>The operations of <see cref="IHapticsSdk"/>.</summary>
public enum HapticCallKind
{
    /// <summary><see cref="IHapticsSdk.Initialize"/>.</summary>
    Initialize,

    /// <summary><see cref="IHapticsSdk.Release"/>.</summary>
    Release,

    /// <summary><see cref="IHapticsSdk.PlayPreset"/>.</summary>
    PlayPreset,

    /// <summary><see cref="IHapticsSdk.PlayContinuous"/>.</summary>
    PlayContinuous,

    /// <summary><see cref="IHapticsSdk.Stop"/>.</summary>
    Stop,
}
