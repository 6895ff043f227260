using System.Numerics;
using Engine;

/// <summary>
/// A tower decoration: from its first frame it rises by <see cref="height"/> in <see cref="RISE_TIME"/> seconds after a
/// rest of <see cref="REST_TIME"/>, comes back down in <see cref="FALL_TIME"/>, and again. Whatever trigger volume with a
/// body enters its own trigger volume grows to twice its size in 0.2 s (<see cref="ease"/>), and back when it leaves.
/// </summary>
public sealed class TowerAnimation : Component
{
    /// <summary>Seconds at the bottom before each rise.</summary>
    public const float REST_TIME = 1f;

    /// <summary>Seconds of the rise.</summary>
    public const float RISE_TIME = 3f;

    /// <summary>Seconds of the way back down.</summary>
    public const float FALL_TIME = 0.5f;

    /// <summary>Seconds a visitor's growing or shrinking takes.</summary>
    public const float GROW_TIME = 0.2f;

    /// <summary>The ease of the growing and shrinking.</summary>
    public Ease ease = Ease.OutBack;

    /// <summary>How far it rises.</summary>
    public float height = 5.2f;

    /// <summary>Where it stands at the bottom (noted on its first frame).</summary>
    internal Vector3 _firstPos;

    private Tween _move;
    private Action? _fall;
    private Action? _rise;

    /// <summary>Where it stands at the bottom.</summary>
    public Vector3 FirstPosition => _firstPos;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _firstPos = Transform.Position;
        Rise();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _move.Kill();

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.IsTrigger && other.AttachedBody is not null)
        {
            other.Transform.DOScale(2f, GROW_TIME).SetEase(ease);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (other.IsTrigger && other.AttachedBody is not null)
        {
            other.Transform.DOScale(1f, GROW_TIME).SetEase(ease);
        }
    }

    private void Rise() => _move = Transform.DOMoveY(_firstPos.Y + height, RISE_TIME).SetDelay(REST_TIME).OnComplete(_fall ??= Fall);

    private void Fall() => _move = Transform.DOMove(_firstPos, FALL_TIME).OnComplete(_rise ??= Rise);
}
