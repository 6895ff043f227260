namespace Engine;

/// <summary>
/// Advances every playing <see cref="ParticleEffect"/> once a frame, after the per-frame callbacks, routines and
/// tweens, by the frame's game time; then applies the end actions of the effects that finished this frame.
/// </summary>
public sealed class EffectsSystem : WorldSystem
{
    private readonly List<ParticleEffect> _finished = new(16);
    private RenderRegistry _registry = null!;

    /// <inheritdoc />
    public override int Order => 30;

    /// <inheritdoc />
    protected internal override void Attached() => _registry = World.GetSystem<RenderRegistry>();

    /// <inheritdoc />
    protected internal override void Step()
    {
        var dt = World.Clock.FrameDelta;
        var effects = _registry.Effects;
        var agesOnly = World.SkipsShowOnlyWork;
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i].Advance(dt, agesOnly))
            {
                _finished.Add(effects[i]);
            }
        }
        for (var i = 0; i < _finished.Count; i++)
        {
            _finished[i].ApplyEndAction();
        }
        _finished.Clear();
    }
}
