using System.Numerics;
using Engine;

/// <summary>
/// Keeps a world-space label or icon turned to the main camera every frame, so it stays readable. A world canvas is
/// read looking along its forward axis, so the forward axis points from the camera through this object.
/// </summary>
public sealed class CamLook : Component
{
    /// <summary>The main camera, found when created (or on the first frame it exists).</summary>
    public Camera? cam;

    /// <inheritdoc />
    protected override void OnCreated() => cam ??= Camera.Main;

    /// <inheritdoc />
    /// <remarks>Without a window nobody sees the label, and no input or game rule reads a world canvas's turn.</remarks>
    protected override bool OnlyShows => true;

    /// <inheritdoc />
    protected override void OnStep()
    {
        cam ??= Camera.Main;
        if (cam is null || cam.IsDestroyed)
        {
            return;
        }
        var away = Transform.Position - cam.Transform.Position;
        if (away.LengthSquared() < 1e-8f)
        {
            return;
        }
        Transform.WorldRotation = Rotation.LookRotation(Vector3.Normalize(away), cam.Transform.Up);
    }
}
