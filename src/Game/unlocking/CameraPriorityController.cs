using Engine;

// Shell: the close-up camera blending is completed later.

namespace _IdleTemplate.Scripts.GamePlay;

/// <summary>Blends the view to a pad's close-up camera while the player stands on it.</summary>
public sealed class CameraPriorityController : Singleton<CameraPriorityController>
{
    /// <summary>Which gameplay camera to use.</summary>
    public static int CameraIndex;

    /// <summary>Blends the view to a pad's close-up camera.</summary>
    public void AssignNewCamera(VirtualCamera newCamera)
    {
    }

    /// <summary>Blends the view back from a pad's close-up camera.</summary>
    public void ReleaseNewCamera(VirtualCamera newCamera)
    {
    }
}
