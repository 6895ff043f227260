using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// Sits on a rewarded area pad's trigger volume and tells its trigger when the player's body comes in and goes out,
/// like the money pads' handler. The ad spinner hides the volume while no ad is ready, which drops its contacts without
/// an exit: the handler then counts the player as gone, so the pad never fills for a player who left meanwhile.
/// <see cref="PlayerPadHandler.IsActive"/> is cleared when the pad opens.
/// </summary>
public sealed class BaseUnlockableTriggerHandlerRewarded : PlayerPadHandler
{
}
