namespace Engine;

/// <summary>
/// An engine service that runs in the world's frame after the components of each phase: tweens, physics,
/// navigation, cameras. Systems run in ascending <see cref="Order"/>; get one with <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world that owns the system.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Position among the systems of a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system is added to the world.</summary>
    protected internal virtual void Attached()
    {
    }

    /// <summary>
    /// Each frame, right after the input snapshot and the clock and before the fixed steps: the place for
    /// services that turn this frame's input into state the components read (UI events, the joystick).
    /// </summary>
    protected internal virtual void EarlyStep()
    {
    }

    /// <summary>Each fixed step, after every component's fixed-step callback.</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>Each frame, after the per-frame callbacks and the routines.</summary>
    protected internal virtual void Step()
    {
    }

    /// <summary>Each frame, after every component's late callback.</summary>
    protected internal virtual void LateStep()
    {
    }

    /// <summary>At the end of each frame, after destruction and scene loads.</summary>
    protected internal virtual void EndOfFrame()
    {
    }

    /// <summary>When a scene has been unloaded (its objects are destroyed).</summary>
    protected internal virtual void SceneUnloaded(Scene scene)
    {
    }
}
