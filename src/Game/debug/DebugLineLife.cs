using Engine;

namespace Zentri.Trevak.DebugSystems;

/// <summary>Keeps a debug drawing on screen for its duration (game time), then removes it; a duration of 0 lasts one frame.</summary>
public sealed class DebugLineLife : Component
{
    /// <summary>Seconds left.</summary>
    public float remaining;

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        remaining -= Time.Delta;
        if (remaining <= 0f)
        {
            GameObject.Destroy();
        }
    }
}
