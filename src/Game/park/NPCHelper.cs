using Engine;

/// <summary>
/// A hired helper worker: it carries visitors to its group's ride on its own stack. Where it goes and when is
/// <see cref="NPCSearch"/>'s; the visitors jump on when it touches them and the drop zone unloads it when it stops in one.
/// </summary>
public sealed class NPCHelper : Component
{
    /// <summary>The helper's carried stack.</summary>
    public NpcJumpTarget? npcJumpTarget;

    /// <summary>The helper's search for visitors and drop zones.</summary>
    public NPCSearch? npcSearch;

    /// <summary>The helper's speed, capacity and park.</summary>
    public HelperLevel? helperLevel;

    /// <summary>The helper's navigation agent.</summary>
    public NavAgent? navMeshAgent;

    /// <summary>How many visitors the helper carries now.</summary>
    public int Carried => npcJumpTarget?.Count ?? 0;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        npcJumpTarget ??= GetComponentInChildren<NpcJumpTarget>(true);
        npcSearch ??= GetComponent<NPCSearch>();
        helperLevel ??= GetComponent<HelperLevel>();
        navMeshAgent ??= GetComponent<NavAgent>();
    }
}
