namespace Engine;

/// <summary>
/// The world's lists of what can be drawn: every enabled <see cref="MeshRenderer"/>, <see cref="LineRenderer"/>
/// and <see cref="ParticleEffect"/> on an active object (they add themselves when enabled and leave when
/// disabled, deactivated or destroyed), so the desktop renderer iterates them without searching the scene.
/// The lists are unordered (a removal moves the last entry into the gap) and must not be changed while
/// iterated; <see cref="Version"/> moves whenever an entry joins or leaves, so a renderer can keep derived
/// batches until it changes. Get it with <c>World.GetSystem&lt;RenderRegistry&gt;()</c>.
/// </summary>
public sealed partial class RenderRegistry : WorldSystem
{
    private readonly SlotList<MeshRenderer> _meshes = new(r => r.RegistrySlot, (r, i) => r.RegistrySlot = i, 1024);
    private readonly SlotList<LineRenderer> _lines = new(r => r.RegistrySlot, (r, i) => r.RegistrySlot = i, 16);
    private readonly SlotList<ParticleEffect> _effects = new(e => e.RegistrySlot, (e, i) => e.RegistrySlot = i, 64);

    /// <summary>The listed mesh renderers (check <see cref="Renderer.Visible"/> before drawing).</summary>
    public ReadOnlySpan<MeshRenderer> MeshRenderers => _meshes.Span;

    /// <summary>The listed line renderers.</summary>
    public ReadOnlySpan<LineRenderer> LineRenderers => _lines.Span;

    /// <summary>The listed particle effects, playing or not (draw their <see cref="ParticleEffect.Particles"/>).</summary>
    public ReadOnlySpan<ParticleEffect> Effects => _effects.Span;

    /// <summary>Moves whenever anything joins or leaves a list.</summary>
    public int Version { get; private set; }

    internal void Add(Renderer renderer)
    {
        var added = renderer switch
        {
            MeshRenderer mesh => _meshes.Add(mesh) && Track(mesh),
            LineRenderer line => _lines.Add(line),
            _ => false,
        };
        if (added)
        {
            Version++;
        }
    }

    internal void Remove(Renderer renderer)
    {
        var removed = renderer switch
        {
            MeshRenderer mesh => _meshes.Remove(mesh) && Untrack(mesh),
            LineRenderer line => _lines.Remove(line),
            _ => false,
        };
        if (removed)
        {
            Version++;
        }
    }

    internal void Add(ParticleEffect effect)
    {
        if (_effects.Add(effect))
        {
            Version++;
        }
    }

    internal void Remove(ParticleEffect effect)
    {
        if (_effects.Remove(effect))
        {
            Version++;
        }
    }
}
