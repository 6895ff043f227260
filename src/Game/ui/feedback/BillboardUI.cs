using Engine;
using Engine.UI;

namespace Zentri.Trevak.Utilities;

/// <summary>
/// A world-space label that always faces the same way as the main camera (it turns with the camera, not towards it,
/// so labels across the screen stay parallel). Without a main camera it logs "Main Camera is empty!" and stays put.
/// </summary>
public sealed class BillboardUI : Component
{
    /// <summary>The main camera's transform (found when created).</summary>
    public Transform? camTransform;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Camera.Main is not { } main)
        {
            Log.Error("Main Camera is empty!");
            return;
        }
        camTransform = main.Transform;
        if (GetComponent<Canvas>() is { WorldCamera: null } canvas)
        {
            canvas.WorldCamera = main;
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (camTransform is not { IsDestroyed: false } cam)
        {
            return;
        }
        Transform.WorldRotation = Rotation.LookRotation(cam.Forward, cam.Up);
    }
}
