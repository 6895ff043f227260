using System.Numerics;

namespace Engine;

/// <summary>
/// Reused copies of one-shot effect templates, for effects shown over and over (the puff of smoke where a visitor
/// boards a ride). <see cref="Play"/> switches on a copy whose effects have finished, placed where it is asked, or makes
/// a copy when every one is still playing; an effect that plays on enable then plays as a fresh copy's would. For
/// templates whose effects sit on their root: in a copy, root effects that would destroy their object when finished
/// switch it off instead, so it waits for the next play;
/// a scene unload destroys its copies with the rest of its objects, and the pool forgets them.
/// </summary>
public sealed class EffectPool : WorldSystem
{
    private readonly Dictionary<GameObject, List<GameObject>> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Shows a copy of <paramref name="template"/> at a world position and rotation and returns it.</summary>
    public GameObject Play(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copies = CopiesList(template);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(i--);
                continue;
            }
            if (!copy.ActiveSelf)
            {
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }
        return Add(template, copies, position, rotation);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> ahead, switched off and never played, until the pool keeps
    /// <paramref name="count"/> of them, so that a park showing that many at once makes none while it plays. A copy made
    /// here is brought to life (created, enabled, played) by the <see cref="Play"/> that first uses it, as a copy made
    /// there would be.
    /// </summary>
    public void Reserve(GameObject template, int count)
    {
        var copies = CopiesList(template);
        if (copies.Count >= count)
        {
            return;
        }
        if (copies.Capacity < count)
        {
            copies.Capacity = count;
        }
        // copied from a switched-off template, a copy comes out switched off: nothing of it runs, nothing is drawn
        var wasActive = template.ActiveSelf;
        template.SetActiveSilently(false);
        try
        {
            while (copies.Count < count)
            {
                var copy = MakeCopy(template, Vector3.Zero, Quaternion.Identity);
                var effects = copy.GetComponents<ParticleEffect>();
                for (var i = 0; i < effects.Count; i++)
                {
                    effects[i].ReserveParticles();
                }
                copies.Add(copy);
            }
        }
        finally
        {
            template.SetActiveSilently(wasActive);
        }
    }

    /// <summary>The copies of a template kept so far, playing or waiting.</summary>
    public int CopiesOf(GameObject template) => _copies.TryGetValue(template, out var copies) ? copies.Count : 0;

    /// <inheritdoc />
    protected internal override void SceneUnloaded(Scene scene)
    {
        foreach (var copies in _copies.Values)
        {
            copies.RemoveAll(copy => copy.IsDestroyed);
        }
    }

    private List<GameObject> CopiesList(GameObject template)
    {
        if (!_copies.TryGetValue(template, out var copies))
        {
            copies = new List<GameObject>(4);
            _copies.Add(template, copies);
        }
        return copies;
    }

    // the rare branch: a new copy, made to switch itself off when done
    private static GameObject Add(GameObject template, List<GameObject> copies, Vector3 position, Quaternion rotation)
    {
        var copy = MakeCopy(template, position, rotation);
        copies.Add(copy);
        return copy;
    }

    private static GameObject MakeCopy(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Templates.Instantiate(template, position, rotation);
        var effects = copy.GetComponents<ParticleEffect>();
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].EndAction == EffectEndAction.Destroy)
            {
                effects[i].EndAction = EffectEndAction.Disable;
            }
        }
        return copy;
    }
}
