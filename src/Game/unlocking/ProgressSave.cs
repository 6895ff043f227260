using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>Writes the savers' state at once, so that a completed purchase survives the game being killed.</summary>
internal static class ProgressSave
{
    /// <summary>Runs both savers of the loaded scenes.</summary>
    public static void SaveNow()
    {
        if (!World.HasCurrent)
        {
            return;
        }
        var world = World.Current;
        world.FindFirst<SaveManager>()?.Save();
        world.FindFirst<PassiveIncomeSave>()?.Save();
    }
}
