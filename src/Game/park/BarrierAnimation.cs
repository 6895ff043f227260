using System.Numerics;
using Engine;

/// <summary>
/// A barrier arm or turnstile: when a visitor's body enters its trigger volume it turns to <see cref="rotateAmount"/>
/// degrees about its forward axis in <see cref="TURN_TIME"/> seconds, and back to zero when a visitor leaves.
/// </summary>
public sealed class BarrierAnimation : Component
{
    /// <summary>Seconds of a turn.</summary>
    public const float TURN_TIME = 0.5f;

    /// <summary>How far it turns open, in degrees about its forward axis.</summary>
    public float rotateAmount = 80f;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (IsVisitor(other))
        {
            Transform.DOKill();
            Transform.DOLocalRotate(new Vector3(0f, 0f, rotateAmount), TURN_TIME);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (IsVisitor(other))
        {
            Transform.DOKill();
            Transform.DOLocalRotate(Vector3.Zero, TURN_TIME);
        }
    }

    private static bool IsVisitor(Collider other) => other.AttachedBody is { } body && body.GameObject.GetComponent<NPC>() is not null;
}
