using _Main.Scripts.GamePlay;
using Engine;

// Shell: the carried stack of visitors is completed later.

/// <summary>The stack of visitors carried on the character's back; its first child is the bottom visitor's rotation reference.</summary>
public sealed class NpcJumpTarget : Component
{
    /// <summary>The character's animation controller.</summary>
    public PlayerAnimationController? playerAnimationController;
}
