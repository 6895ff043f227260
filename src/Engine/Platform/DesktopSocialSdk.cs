namespace Engine.Platform;

/// <summary>The desktop social SDK: initialisation succeeds at once; activations are counted.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How many activations were reported.</summary>
    public int ActivationCount { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action<bool> onComplete)
    {
        IsInitialized = true;
        onComplete?.Invoke(true);
    }

    /// <inheritdoc />
    public void ActivateApp() => ActivationCount++;
}
