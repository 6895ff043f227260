using Engine;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// Sits on a pad's trigger volume and tells its trigger when the player's body comes in and goes out. Only a body
/// whose transform is the player's counts; visitors, helpers and loose bodies are ignored.
/// </summary>
public sealed class BaseUnlockableTriggerHandler : Component
{
    /// <summary>True while the player is inside the volume.</summary>
    public bool IsPlayerInside { get; private set; }

    /// <summary>True while the pad is live; cleared by the unlockable when it opens.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The player came in.</summary>
    public event Action? OnTriggerEnterAction;

    /// <summary>The player went out.</summary>
    public event Action? OnTriggerExitAction;

    /// <summary>True when the collider belongs to the player's body.</summary>
    internal static bool IsPlayer(Collider other)
    {
        var body = other.AttachedBody;
        if (body is null)
        {
            return false;
        }
        var player = PlayerRoot.Instance;
        return player is not null && body.Transform.InstanceId == player.InstanceID;
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsActive || IsPlayerInside || !IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = true;
        OnTriggerEnterAction?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!IsActive || !IsPlayerInside || !IsPlayer(other))
        {
            return;
        }
        IsPlayerInside = false;
        OnTriggerExitAction?.Invoke();
    }
}
