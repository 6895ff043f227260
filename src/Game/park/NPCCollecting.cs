using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Zentri.Trevak.Haptic;

/// <summary>
/// The visitor's pick-up contacts: the player's or a helper's body touching one of the visitor's trigger volumes takes
/// the visitor onto its stack while the stack has room; a drop zone's own collider drops it into that zone.
/// </summary>
public sealed class NPCCollecting : Component
{
    /// <summary>A carrier has taken this visitor; cleared when it boards or is disabled.</summary>
    public bool isTriggered;

    /// <summary>The player (not a helper) has taken this visitor at some time.</summary>
    public bool isPlayerCollect;

    /// <summary>The visitor on the same object, found when the component is created.</summary>
    public NPC? npc;

    /// <summary>Raised with this component's transform when a carrier takes the visitor.</summary>
    public Action<Transform>? OnPicked { get; set; }

    /// <inheritdoc />
    protected override void OnCreated() => npc = GetComponent<NPC>();

    /// <inheritdoc />
    protected override void OnDisabled() => isTriggered = false;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isTriggered && other.AttachedBody is { } body)
        {
            var carrier = body.GameObject;
            if (carrier.GetComponent<Player>() is { } player)
            {
                if (HasRoom(player))
                {
                    isTriggered = true;
                    isPlayerCollect = true;
                    npc?.Collecting(player);
                    OnPicked?.Invoke(Transform);
                    HapticManager.Haptic(HapticType.RigidImpact);
                }
            }
            else if (carrier.GetComponent<NPCHelper>() is { } helper && HasRoom(helper))
            {
                isTriggered = true;
                npc?.Collecting(helper);
                OnPicked?.Invoke(Transform);
            }
        }
        if (other.GameObject.GetComponent<DropZone>() is { } dropZone)
        {
            if (isPlayerCollect)
            {
                HapticManager.Haptic(HapticType.HeavyImpact);
            }
            npc?.FirstDroppingZone(dropZone);
        }
    }

    private static bool HasRoom(Player player) =>
        player.npcJumpTarget is { } stack && PlayerLevel.Instance is { } level && stack.npcList.Count < level.capacity;

    private static bool HasRoom(NPCHelper helper) =>
        helper.npcJumpTarget is { } stack && helper.helperLevel is { } level && stack.npcList.Count < level.capacity;
}
