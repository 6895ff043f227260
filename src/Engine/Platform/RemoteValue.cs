namespace Engine.Platform;

/// <summary>One remote configuration value: an integer, another number, or a string.</summary>
internal readonly struct RemoteValue
{
    private readonly Kind _kind;
    private readonly long _integer;
    private readonly double _number;
    private readonly string? _text;

    private RemoteValue(Kind kind, long integer, double number, string? text)
    {
        _kind = kind;
        _integer = integer;
        _number = number;
        _text = text;
    }

    private enum Kind
    {
        None,
        Integer,
        Number,
        String,
    }

    public static RemoteValue FromInteger(long value) => new(Kind.Integer, value, value, null);

    public static RemoteValue FromNumber(double value) => new(Kind.Number, 0, value, null);

    public static RemoteValue FromString(string value) => new(Kind.String, 0, 0, value);

    /// <summary>A value given as a CLR object (by a test double); unsupported kinds read as defaults.</summary>
    public static RemoteValue FromObject(object? value) => value switch
    {
        int i => FromInteger(i),
        long l => FromInteger(l),
        short s => FromInteger(s),
        byte b => FromInteger(b),
        float f => FromNumber(f),
        double d => FromNumber(d),
        decimal m => FromNumber((double)m),
        string text => FromString(text),
        _ => default,
    };

    public int AsInt(int defaultValue) =>
        _kind == Kind.Integer && _integer is >= int.MinValue and <= int.MaxValue ? (int)_integer : defaultValue;

    public float AsFloat(float defaultValue) =>
        _kind is Kind.Integer or Kind.Number ? (float)_number : defaultValue;

    public string AsString(string defaultValue) => _kind == Kind.String ? _text! : defaultValue;

    /// <summary>The value as invariant text (numbers formatted round-trip); false when there is no value.</summary>
    public bool TryGetText(out string text)
    {
        switch (_kind)
        {
            case Kind.Integer:
                text = _integer.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case Kind.Number:
                text = _number.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case Kind.String:
                text = _text!;
                return true;
            default:
                text = "";
                return false;
        }
    }
}
