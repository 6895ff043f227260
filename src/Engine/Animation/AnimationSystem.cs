namespace Engine;

/// <summary>
/// Runs the animation services: after the per-frame callbacks, routines and tweens it advances every enabled
/// <see cref="Animator"/> (state time, trigger expiry); after the late callbacks and late tweens, and before the
/// cameras, it applies every enabled <see cref="RotationConstraint"/>.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly SlotList<Animator> _animators = new(a => a.SystemSlot, (a, i) => a.SystemSlot = i, 128);
    private readonly SlotList<RotationConstraint> _constraints = new(c => c.SystemSlot, (c, i) => c.SystemSlot = i, 32);

    /// <inheritdoc />
    public override int Order => 20;

    /// <summary>The enabled animators on active objects.</summary>
    public ReadOnlySpan<Animator> Animators => _animators.Span;

    /// <summary>The enabled rotation constraints on active objects.</summary>
    public ReadOnlySpan<RotationConstraint> Constraints => _constraints.Span;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(RotationConstraint constraint) => _constraints.Add(constraint);

    internal void Remove(RotationConstraint constraint) => _constraints.Remove(constraint);

    /// <inheritdoc />
    protected internal override void Step()
    {
        var dt = World.Clock.FrameDelta;
        var frame = World.Clock.FrameCount;
        var animators = _animators.Span;
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i].Advance(dt, frame);
        }
    }

    /// <inheritdoc />
    protected internal override void LateStep()
    {
        var constraints = _constraints.Span;
        for (var i = 0; i < constraints.Length; i++)
        {
            constraints[i].Apply();
        }
    }
}
