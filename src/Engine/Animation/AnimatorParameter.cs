namespace Engine;

/// <summary>One declared parameter of an <see cref="Animator"/>: its name, name hash and kind.</summary>
public readonly struct AnimatorParameter
{
    /// <summary>Creates a parameter description.</summary>
    public AnimatorParameter(string name, int hash, AnimatorParameterType type)
    {
        Name = name;
        Hash = hash;
        Type = type;
    }

    /// <summary>The name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    /// <summary>The kind.</summary>
    public AnimatorParameterType Type { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Type})";
}
