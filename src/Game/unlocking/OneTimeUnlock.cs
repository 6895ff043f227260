using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// Keeps further unlockables hidden until one pad is paid for the first time, then shows them for good. The
/// "one_time_unlock" key is global, so the game has one such gate.
/// </summary>
public sealed class OneTimeUnlock : Component
{
    /// <summary>The key that records that the gate has opened.</summary>
    public const string ONE_TIME_UNLOCK_KEY = "one_time_unlock";

    /// <summary>The pad that opens the gate.</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

    /// <summary>What the gate reveals.</summary>
    public GameObject?[] otherUnlockables = [];

    private Action? _unlockOthers;

    /// <summary>Shows every other unlockable and records that the gate has opened.</summary>
    public void UnlockOthers()
    {
        for (var i = 0; i < otherUnlockables.Length; i++)
        {
            otherUnlockables[i]?.SetActive(true);
        }
        SaveStore.SetInt(ONE_TIME_UNLOCK_KEY, 1);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (SaveStore.GetInt(ONE_TIME_UNLOCK_KEY, 0) != 0)
        {
            return;
        }
        for (var i = 0; i < otherUnlockables.Length; i++)
        {
            otherUnlockables[i]?.SetActive(false);
        }
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.OnUnlocked += _unlockOthers ??= UnlockOthers;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (baseUnlockableTrigger is not null && _unlockOthers is not null)
        {
            baseUnlockableTrigger.OnUnlocked -= _unlockOthers;
        }
    }
}
