namespace Engine;

/// <summary>What a <see cref="ParticleEffect"/> does to its object once it has stopped and its last particle is gone.</summary>
public enum EffectEndAction
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>Deactivates the object.</summary>
    Disable,

    /// <summary>Destroys the object (for self-removing copies).</summary>
    Destroy,
}
