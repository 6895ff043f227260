using System.Collections;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Interface;

/// <summary>A pad that sells an unlockable.</summary>
public interface IUnlockableTrigger
{
    /// <summary>Shows the pad's progress.</summary>
    void Initialize();

    /// <summary>The pad's closing animation; ends with the pad hidden.</summary>
    IEnumerator CloseAnimation();
}
