using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;

// Shell: the visitor's walking, carrying, dropping and boarding are completed later.

/// <summary>A pooled park visitor; carried visitors sit in a carrier's <see cref="NpcJumpTarget.npcList"/>.</summary>
public sealed class NPC : Component
{
    /// <summary>The park (1 to 3) whose search list holds the visitor.</summary>
    public int id = 1;

    /// <summary>The visitor's queue number in its drop zone; only 0 boards.</summary>
    public int index;

    /// <summary>The child holding the pick-up trigger volumes.</summary>
    public GameObject? triggers;

    /// <summary>What the visitor stands on while carried.</summary>
    public Transform? target;

    /// <summary>Whose rotation the visitor copies while carried.</summary>
    public Transform? refRotation;

    /// <summary>While set, the visitor follows <see cref="target"/> horizontally.</summary>
    public bool isCollectedPos;

    /// <summary>While set, the visitor copies the rotation of <see cref="refRotation"/>.</summary>
    public bool isCollectedRot;

    /// <summary>The player takes the visitor onto its stack.</summary>
    public void Collecting(Player player)
    {
    }

    /// <summary>A helper takes the visitor onto its stack.</summary>
    public void Collecting(NPCHelper helper)
    {
    }
}
