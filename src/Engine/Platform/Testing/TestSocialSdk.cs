namespace Engine.Platform.Testing;

/// <summary>
/// Social SDK double: records calls. Initialisation succeeds unless <see cref="InitializeSucceeds"/> is false,
/// and completes inside the call unless <see cref="CompleteImmediately"/> is false (then call <see cref="CompleteInitialize"/>).
/// </summary>
public sealed class TestSocialSdk : ISocialSdk
{
    private Action<bool>? _pending;

    /// <inheritdoc />
    public bool IsInitialized { get; set; }

    /// <summary>Whether initialisation succeeds.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    /// <summary>True: initialisation completes inside <see cref="Initialize"/>.</summary>
    public bool CompleteImmediately { get; set; } = true;

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>How many activations were reported.</summary>
    public int ActivationCount { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action<bool> onComplete)
    {
        InitializeCount++;
        _pending = onComplete;
        if (CompleteImmediately)
        {
            CompleteInitialize();
        }
    }

    /// <summary>Completes a waiting initialisation with <see cref="InitializeSucceeds"/>.</summary>
    public void CompleteInitialize()
    {
        var callback = _pending;
        _pending = null;
        if (callback == null)
        {
            return;
        }
        IsInitialized = InitializeSucceeds;
        callback(InitializeSucceeds);
    }

    /// <inheritdoc />
    public void ActivateApp() => ActivationCount++;
}
