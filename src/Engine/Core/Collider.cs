namespace Engine;

/// <summary>Base of the physics colliders. The physics system completes this type.</summary>
public abstract partial class Collider : Component
{
}
