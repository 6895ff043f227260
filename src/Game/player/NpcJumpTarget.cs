using _Main.Scripts.GamePlay;
using Engine;

/// <summary>
/// The stack of visitors carried on a character's back, in pick-up order: the last one is the top. Visitors add
/// themselves when picked up and drop zones take them from the top. Its first child is the bottom visitor's rotation
/// reference. After each frame's updates it tells the character's animator whether anything is carried.
/// </summary>
public sealed class NpcJumpTarget : Component
{
    /// <summary>The carried visitors, bottom first.</summary>
    public List<NPC> npcList = [];

    /// <summary>The character's animation controller.</summary>
    public PlayerAnimationController? playerAnimationController;

    /// <summary>How many visitors are carried.</summary>
    public int Count => npcList.Count;

    /// <summary>The top visitor, or null when the stack is empty.</summary>
    public NPC? Top => npcList.Count > 0 ? npcList[^1] : null;

    /// <inheritdoc />
    protected override void OnLateStep() => playerAnimationController?.SetWithNpc(npcList.Count > 0);
}
