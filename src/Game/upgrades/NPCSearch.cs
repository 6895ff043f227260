using Engine;

// Shell: the helper's search for visitors and its trips to the drop zones are completed later.

/// <summary>Sends a helper worker to the nearest free visitor of its park, and to a drop zone once its stack is full.</summary>
public sealed class NPCSearch : Component
{
    /// <summary>The helper on the same object.</summary>
    public NPCHelper? npcHelper;

    /// <summary>The helper's level, taken from the helper.</summary>
    public HelperLevel? helperLevel;

    /// <summary>The visitor chosen by the last search.</summary>
    public NPC? selectedNpc;

    /// <summary>Called by a visitor right after it joined the helper's stack: a full helper goes off to drop.</summary>
    public void CheckFull()
    {
    }
}
