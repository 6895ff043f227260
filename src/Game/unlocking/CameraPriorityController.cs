using Engine;

namespace _IdleTemplate.Scripts.GamePlay;

/// <summary>
/// Picks the gameplay camera and blends the view to a pad's close-up and back. At creation only the rig at
/// <see cref="CameraIndex"/> (clamped to the list) stays active. A close-up is shown by raising it to 12 over the
/// gameplay rig's 10, and released by swapping the two back, so the camera system blends either way.
/// </summary>
public sealed class CameraPriorityController : Singleton<CameraPriorityController>
{
    /// <summary>The priority of whichever camera is shown.</summary>
    public const int RAISED_PRIORITY = 12;

    /// <summary>The priority of the camera stepped back from.</summary>
    public const int LOWERED_PRIORITY = 10;

    /// <summary>Which gameplay camera to use (set from the remote value "camera_index").</summary>
    public static int CameraIndex;

    /// <summary>The alternative gameplay cameras (designer).</summary>
    public VirtualCamera?[] cameras = [];

    private VirtualCamera? _currentCamera;

    /// <summary>The gameplay camera chosen at creation.</summary>
    public VirtualCamera? CurrentCamera => _currentCamera;

    /// <summary>Blends to a close-up camera.</summary>
    public void AssignNewCamera(VirtualCamera newCamera)
    {
        newCamera.Priority = RAISED_PRIORITY;
        if (_currentCamera is not null)
        {
            _currentCamera.Priority = LOWERED_PRIORITY;
        }
    }

    /// <summary>Blends back from a close-up camera to the gameplay camera.</summary>
    public void ReleaseNewCamera(VirtualCamera newCamera)
    {
        newCamera.Priority = LOWERED_PRIORITY;
        if (_currentCamera is not null)
        {
            _currentCamera.Priority = RAISED_PRIORITY;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (cameras.Length == 0)
        {
            Log.Error("CameraPriorityController: no gameplay cameras are listed.");
            return;
        }
        for (var i = 0; i < cameras.Length; i++)
        {
            cameras[i]?.GameObject.SetActive(false);
        }
        var index = Math.Clamp(CameraIndex, 0, cameras.Length - 1);
        _currentCamera = cameras[index];
        _currentCamera?.GameObject.SetActive(true);
    }
}
