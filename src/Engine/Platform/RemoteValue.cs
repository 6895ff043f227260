using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// One remote configuration value as the source holds it: a whole number, another number, or a string, with the text
/// it was written as (for messages). The default value is <see cref="RemoteValueKind.None"/>: no value.
/// </summary>
public readonly struct RemoteValue
{
    private readonly long _integer;
    private readonly double _number;
    private readonly string? _text;

    private RemoteValue(RemoteValueKind kind, long integer, double number, string? text)
    {
        Kind = kind;
        _integer = integer;
        _number = number;
        _text = text;
    }

    /// <summary>What the value is.</summary>
    public RemoteValueKind Kind { get; }

    /// <summary>The whole number of an <see cref="RemoteValueKind.Integer"/> value (0 otherwise).</summary>
    public long Integer => Kind == RemoteValueKind.Integer ? _integer : 0;

    /// <summary>
    /// The number of an <see cref="RemoteValueKind.Integer"/> or <see cref="RemoteValueKind.Number"/> value; a number too
    /// large for a double reads as an infinity. 0 otherwise.
    /// </summary>
    public double Number => Kind is RemoteValueKind.Integer or RemoteValueKind.Number ? _number : 0;

    /// <summary>The text of a <see cref="RemoteValueKind.String"/> value, or how a number was written; empty without a value.</summary>
    public string Text => _text ?? "";

    /// <summary>A whole number, written as its decimal digits.</summary>
    public static RemoteValue FromInteger(long value) => new(RemoteValueKind.Integer, value, value, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number, written as given (null: its shortest round-trip text).</summary>
    public static RemoteValue FromNumber(double value, string? written = null) =>
        new(RemoteValueKind.Number, 0, value, written ?? value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>A string.</summary>
    public static RemoteValue FromString(string value) => new(RemoteValueKind.String, 0, 0, value);

    /// <summary>A value given as a CLR object (by a test double); unsupported kinds read as no value.</summary>
    public static RemoteValue FromObject(object? value) => value switch
    {
        int i => FromInteger(i),
        long l => FromInteger(l),
        short s => FromInteger(s),
        byte b => FromInteger(b),
        float f => FromNumber(f, f.ToString("R", CultureInfo.InvariantCulture)),
        double d => FromNumber(d),
        decimal m => FromNumber((double)m),
        string text => FromString(text),
        _ => default,
    };

    /// <summary>The value when it is an integer within the int range, else <paramref name="defaultValue"/>.</summary>
    public int AsInt(int defaultValue) =>
        Kind == RemoteValueKind.Integer && _integer is >= int.MinValue and <= int.MaxValue ? (int)_integer : defaultValue;

    /// <summary>The value when it is a number (integers convert), else <paramref name="defaultValue"/>.</summary>
    public float AsFloat(float defaultValue) =>
        Kind is RemoteValueKind.Integer or RemoteValueKind.Number ? (float)_number : defaultValue;

    /// <summary>The value when it is a string, else <paramref name="defaultValue"/>.</summary>
    public string AsString(string defaultValue) => Kind == RemoteValueKind.String ? _text! : defaultValue;

    /// <summary>The value as invariant text (numbers formatted round-trip); false when there is no value.</summary>
    public bool TryGetText(out string text)
    {
        switch (Kind)
        {
            case RemoteValueKind.Integer:
                text = _integer.ToString(CultureInfo.InvariantCulture);
                return true;
            case RemoteValueKind.Number:
                text = _number.ToString("R", CultureInfo.InvariantCulture);
                return true;
            case RemoteValueKind.String:
                text = _text!;
                return true;
            default:
                text = "";
                return false;
        }
    }
}
