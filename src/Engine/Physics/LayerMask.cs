namespace Engine;

/// <summary>
/// A set of physics layers as a 32-bit mask: bit n stands for layer n. Converts to and from int, so a designer
/// field of this type can be passed straight to the <see cref="Physics"/> queries.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>The bits.</summary>
    public int Value;

    /// <summary>Creates a mask from its bits.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The mask of one layer (0 to 31).</summary>
    public static int GetMask(int layer) => LayerBit(layer);

    /// <summary>The mask of two layers.</summary>
    public static int GetMask(int a, int b) => LayerBit(a) | LayerBit(b);

    /// <summary>The mask of three layers.</summary>
    public static int GetMask(int a, int b, int c) => LayerBit(a) | LayerBit(b) | LayerBit(c);

    /// <summary>The mask of any number of layers (this form allocates its argument array: keep the result).</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            mask |= LayerBit(layers[i]);
        }
        return mask;
    }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask FromLayer(int layer) => new(LayerBit(layer));

    /// <summary>True if the mask includes the layer.</summary>
    public readonly bool Contains(int layer) => (Value & LayerBit(layer)) != 0;

    /// <summary>True if a mask includes a layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & LayerBit(layer)) != 0;

    private static int LayerBit(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");

    /// <summary>The bits of a mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc />
    public readonly bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => Value;

    /// <summary>Equality of the bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>Inequality of the bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <inheritdoc />
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
