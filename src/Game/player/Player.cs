using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// The player character's root. Trigger volumes recognise the player by comparing the instance id of an entering
/// body's transform with <see cref="InstanceID"/>, so the body sits on this object.
/// </summary>
public sealed class Player : Singleton<Player>
{
    /// <summary>The movement (designer reference).</summary>
    public PlayerMovement? playerMovement;

    /// <summary>The money transfer into the counter (designer reference).</summary>
    public PlayerCurrency? playerCurrency;

    /// <summary>The per-park model selector (designer reference).</summary>
    public PlayerModelSelector? playerModelSelector;

    /// <summary>The speed trail (designer reference).</summary>
    public PlayerParticleHandler? playerParticleHandler;

    /// <summary>The carried stack, found among the children when the component is created.</summary>
    public NpcJumpTarget? npcJumpTarget;

    /// <summary>The movement.</summary>
    public PlayerMovement? Movement => playerMovement;

    /// <summary>The money transfer into the counter.</summary>
    public PlayerCurrency? Currency => playerCurrency;

    /// <summary>The per-park model selector.</summary>
    public PlayerModelSelector? PlayerModelSelector => playerModelSelector;

    /// <summary>The speed trail.</summary>
    public PlayerParticleHandler? PlayerParticleHandler => playerParticleHandler;

    /// <summary>The instance id of the character's transform.</summary>
    public int InstanceID => Transform.InstanceId;

    /// <inheritdoc />
    protected override void OnCreated() => npcJumpTarget = GetComponentInChildren<NpcJumpTarget>(true);
}
