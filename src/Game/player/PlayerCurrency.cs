using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;

// Shell: the money transfer into the counter is completed later.

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>Takes picked-up bills into the money counter.</summary>
public sealed class PlayerCurrency : Component
{
    /// <summary>The jump of a bill onto the player.</summary>
    public TweenJumpSettings tweenJumpValues = new();
}
