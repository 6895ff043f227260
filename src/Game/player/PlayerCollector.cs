using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// The character's money pick-up: every frame it finds the bill colliders within <see cref="pickRadius"/> and sends
/// each the message "SetPicked", in the order found. At most <see cref="maxPickCount"/> are found a frame; the rest
/// are picked up over the next frames.
/// </summary>
public sealed class PlayerCollector : Component
{
    /// <summary>The message a bill's collider receives when it is in reach.</summary>
    public const string PICK_MESSAGE = "SetPicked";

    /// <summary>How far the player reaches, in world units.</summary>
    public float pickRadius = 3f;

    /// <summary>The most bills found in one frame.</summary>
    public int maxPickCount = 10;

    /// <summary>The layers of the money bills.</summary>
    public LayerMask layerMask;

    private Collider[] _hitColliders = [];

    /// <inheritdoc />
    protected override void OnCreated() => _hitColliders = new Collider[Math.Max(0, maxPickCount)];

    /// <inheritdoc />
    protected override void OnStep()
    {
        var count = Physics.OverlapSphere(Transform.Position, pickRadius, _hitColliders, layerMask);
        for (var i = 0; i < count; i++)
        {
            if (_hitColliders[i] is { IsDestroyed: false } hit)
            {
                hit.GameObject.SendMessage(PICK_MESSAGE);
            }
        }
    }
}
