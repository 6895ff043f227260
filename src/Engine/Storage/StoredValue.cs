/*
 * Carries an int, a float or a string as one immutable value tagged with its kind. Ints and float
 * bits share Number and strings use Text; the factories leave the unused slot at 0 or null, which
 * lets equality and hashing cover all three properties without checking the kind.
 */
namespace Engine.Storage;

/// <summary>One value of the key-value store. A float is kept as its bit pattern so it round-trips exactly.</summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    private StoredValue(StoredValueKind kind, int number, string? text)
    {
        Kind = kind;
        Number = number;
        Text = text;
    }

    public StoredValueKind Kind { get; }

    /// <summary>The int, or the float's bits.</summary>
    public int Number { get; }

    public string? Text { get; }

    public float AsFloat => BitConverter.Int32BitsToSingle(Number);

    public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, null);

    public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromFloatBits(int bits) => new(StoredValueKind.Float, bits, null);

    public static StoredValue FromString(string value) => new(StoredValueKind.String, 0, value);

    /// <summary>
    /// Floats compare by bits, so identical NaN patterns are equal while 0f and -0f differ, unlike
    /// the float == operator.
    /// </summary>
    public bool Equals(StoredValue other) =>
        Kind == other.Kind && Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Number, Text);
}
