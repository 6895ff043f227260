using System.Numerics;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: steps frames at a fixed 1/60 s, injects pointer and key input and
/// captures the log. Used by tests, benchmarks and headless runs.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame length the host steps by default.</summary>
    public const float FrameLength = 1f / 60f;

    private readonly bool _ownsStore;

    /// <summary>
    /// Creates a world (made current). Without a store the host makes a fresh in-memory one and disposes it
    /// with itself; a given store is left open for its owner (so a second host can restart on it).
    /// </summary>
    public HeadlessHost(int seed = 0, IKeyValueStore? store = null, bool captureLog = true)
    {
        _ownsStore = store is null;
        World = new World(seed) { Store = store ?? new MemoryKeyValueStore() };
        if (captureLog)
        {
            Log = new LogCapture();
        }
    }

    /// <summary>The world.</summary>
    public World World { get; }

    /// <summary>Every log line since the host started (null when not captured).</summary>
    public LogCapture? Log { get; }

    /// <summary>Loads a scene built by the given code.</summary>
    public Scene Load(string name, Action<Scene> build) => World.LoadScene(name, build);

    /// <summary>Loads a registered scene.</summary>
    public Scene Load(string name) => World.LoadScene(name);

    /// <summary>Runs frames of a fixed length.</summary>
    public void Step(int frames = 1, float frameLength = FrameLength)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Frame(frameLength);
        }
    }

    /// <summary>Runs frames for about this many seconds of real time.</summary>
    public void StepSeconds(float seconds, float frameLength = FrameLength)
    {
        var frames = (int)MathF.Ceiling((seconds / frameLength) - 1e-4f);
        Step(Math.Max(0, frames), frameLength);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within maxSeconds.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float frameLength = FrameLength)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / frameLength);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Frame(frameLength);
        }
        return condition();
    }

    /// <summary>Puts the pointer at a screen position (origin bottom-left) and holds it down.</summary>
    public void PointerDown(Vector2 position) => World.Input.SetPointer(position, true);

    /// <summary>Moves the pointer, keeping its held state.</summary>
    public void PointerMove(Vector2 position) => World.Input.SetPointer(position, World.Input.PointerHeld);

    /// <summary>Releases the pointer.</summary>
    public void PointerUp() => World.Input.SetPointer(World.Input.PointerPosition, false);

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held) => World.Input.SetKey(key, held);

    /// <summary>Sends focus lost or regained.</summary>
    public void Focus(bool hasFocus) => World.NotifyFocus(hasFocus);

    /// <summary>The world's store.</summary>
    public IKeyValueStore Store => World.Store!;

    /// <summary>Quits the world (once) and stops capturing the log.</summary>
    public void Dispose()
    {
        World.Dispose();
        if (_ownsStore)
        {
            World.Store?.Dispose();
        }
        Log?.Dispose();
    }
}
