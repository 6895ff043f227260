using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// Sits on a stand pad's volume and tells the pad when the player's body comes in and goes out, once each way, and logs
/// each passage. Hidden under the player, it counts the player as gone.
/// </summary>
public sealed class PassiveIncomeUnlockableTriggerHandler : PlayerPadHandler
{
    /// <inheritdoc />
    protected override void OnPassage(bool entered) => Log.Info(entered ? "Player In" : "Player Out");
}
