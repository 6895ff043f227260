using Engine;

// Shell: the helper worker is completed later.

/// <summary>A hired helper worker that carries visitors to rides on its own stack.</summary>
public sealed class NPCHelper : Component
{
    /// <summary>The helper's carried stack.</summary>
    public NpcJumpTarget? npcJumpTarget;
}
