namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and transforms. Each has a unique
/// int instance id, assigned at creation and never reused within a run.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>Creates the object and assigns its id.</summary>
    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>The unique instance id.</summary>
    public int InstanceId { get; private set; }

    /// <summary>True once the engine has destroyed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True if the reference is set and the object is not destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Gives a copied object a fresh id.</summary>
    internal void RenewId() => InstanceId = Interlocked.Increment(ref _nextId);
}
