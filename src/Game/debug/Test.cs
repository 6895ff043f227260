using Engine;

/// <summary>An empty component, a placeholder for a test scene's objects.</summary>
public sealed class Test : Component
{
}
