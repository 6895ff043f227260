using System.Collections;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Interface;

/// <summary>What a pad opens.</summary>
public interface IUnlockableObject
{
    /// <summary>Shows the locked or unlocked look without animation.</summary>
    void Initialize();

    /// <summary>The opening animation.</summary>
    IEnumerator UnlockedAnimation();
}
