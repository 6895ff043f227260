namespace Engine.Platform;

/// <summary>The social-network SDK: initialisation and reporting that the app was activated.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation has succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> is called with true on success, false on failure.</summary>
    void Initialize(Action<bool> onComplete);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();
}
