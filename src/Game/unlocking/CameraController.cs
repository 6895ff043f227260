using Engine;

/// <summary>Marks the camera holder; it has no behaviour of its own.</summary>
public sealed class CameraController : Component
{
}
