using Engine;

namespace AnimationTemplate;

/// <summary>
/// Base of the animated objects: drives the animator on the same object through <see cref="AnimationType"/> values.
/// The animator must declare exactly one parameter per value; otherwise the map stays empty and every call is ignored.
/// </summary>
public abstract class AnimationController : Component
{
    private static readonly AnimationType[] _types = Enum.GetValues<AnimationType>();

    /// <summary>The animator on this object, taken when the component is created.</summary>
    public Animator? animator;

    /// <summary>The parameter hash of each value (empty when the animator is missing or does not match).</summary>
    [NonSerialized]
    public Dictionary<AnimationType, int> hashDictionary = new(_types.Length);

    /// <summary>Takes the animator on this object, then maps the parameter hashes.</summary>
    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error("Animator is null");
            return;
        }
        SetupAnimationHashes();
    }

    /// <summary>Maps every value to the hash of its name, when the animator has one parameter per value.</summary>
    protected virtual void SetupAnimationHashes()
    {
        hashDictionary.Clear();
        if (animator is null)
        {
            return;
        }
        if (animator.ParameterCount != _types.Length)
        {
            Log.Error("Animator parameter count is not equal to enum");
            return;
        }
        for (var i = 0; i < _types.Length; i++)
        {
            hashDictionary[_types[i]] = Animator.StringToHash(_types[i].ToString());
        }
    }

    /// <summary>Fires the trigger of a value.</summary>
    public void SetTrigger(AnimationType type)
    {
        if (animator is not null && hashDictionary.TryGetValue(type, out var hash))
        {
            animator.SetTrigger(hash);
        }
    }

    /// <summary>Sets the bool of a value.</summary>
    public void SetBool(AnimationType type, bool value)
    {
        if (animator is not null && hashDictionary.TryGetValue(type, out var hash))
        {
            animator.SetBool(hash, value);
        }
    }

    /// <summary>Sets the int of a value.</summary>
    public void SetInt(AnimationType type, int value)
    {
        if (animator is not null && hashDictionary.TryGetValue(type, out var hash))
        {
            animator.SetInteger(hash, value);
        }
    }

    /// <summary>Sets the float of a value.</summary>
    public void SetFloat(AnimationType type, float value)
    {
        if (animator is not null && hashDictionary.TryGetValue(type, out var hash))
        {
            animator.SetFloat(hash, value);
        }
    }
}
