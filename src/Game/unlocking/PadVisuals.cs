using System.Collections;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>The close-up camera and closing tween every stand-on pad uses the same way.</summary>
public static class PadVisuals
{
    /// <summary>Brings in the pad's close-up; true when it did (a camera is given and blending is on).</summary>
    public static bool AssignCamera(VirtualCamera? camera, bool canBlend)
    {
        if (camera is null || !canBlend)
        {
            return false;
        }
        CameraPriorityController.Instance?.AssignNewCamera(camera);
        return true;
    }

    /// <summary>Blends back from the pad's close-up to the gameplay camera.</summary>
    public static void ReleaseCamera(VirtualCamera? camera, bool canBlend)
    {
        if (camera is not null && canBlend)
        {
            CameraPriorityController.Instance?.ReleaseNewCamera(camera);
        }
    }

    /// <summary>Brings in the close-up the first time in a stay (<paramref name="shown"/> remembers it), camera or not.</summary>
    public static void ShowCloseUpOnce(ref bool shown, VirtualCamera? camera)
    {
        if (shown)
        {
            return;
        }
        shown = true;
        if (camera is not null)
        {
            CameraPriorityController.Instance?.AssignNewCamera(camera);
        }
    }

    /// <summary>Hands the view back from a close-up brought in this stay, and forgets it.</summary>
    public static void ReleaseCloseUp(ref bool shown, VirtualCamera? camera)
    {
        if (shown && camera is not null)
        {
            CameraPriorityController.Instance?.ReleaseNewCamera(camera);
        }
        shown = false;
    }

    /// <summary>Shrinks the pad's visual root with the given tween, then hides it.</summary>
    public static IEnumerator Close(GameObject? root, TweenScaleSettings values)
    {
        if (root is null)
        {
            yield break;
        }
        var tween = root.Transform.DOScale(values.targetScale, values.duration).SetEase(values.ease);
        yield return tween.WaitForCompletion();
        root.SetActive(false);
    }
}
