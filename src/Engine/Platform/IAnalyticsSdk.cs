namespace Engine.Platform;

/// <summary>
/// The analytics SDK: custom events with a level number and parameters, and level started, completed and
/// failed reports. It becomes ready some time after start; the game calls <see cref="Tick"/> every frame
/// with the real (unscaled) frame time, which is also the clock its events are stamped with.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>True once the SDK has started (after its start-up delay).</summary>
    bool IsReady { get; }

    /// <summary>Advances the SDK's clock by one frame of real time.</summary>
    void Tick(float realDeltaSeconds);

    /// <summary>Reports a custom event. The parameters are read during the call and not kept.</summary>
    void CustomEvent(string name, int level, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>Reports that a level started.</summary>
    void LevelStarted(int level);

    /// <summary>Reports that a level was completed, with a "score" parameter when a score is given.</summary>
    void LevelCompleted(int level, int? score = null);

    /// <summary>Reports that a level was failed, with a "score" parameter when a score is given.</summary>
    void LevelFailed(int level, int? score = null);
}
