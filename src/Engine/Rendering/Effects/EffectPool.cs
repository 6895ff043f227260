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
        if (!_copies.TryGetValue(template, out var copies))
        {
            copies = new List<GameObject>(4);
            _copies.Add(template, copies);
        }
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

    // the rare branch: a new copy, made to switch itself off when done
    private static GameObject Add(GameObject template, List<GameObject> copies, Vector3 position, Quaternion rotation)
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
        copies.Add(copy);
        return copy;
    }
}
