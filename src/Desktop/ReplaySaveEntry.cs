namespace Desktop;

/// <summary>One key of the save a recording started from: an int (<see cref="Kind"/> 1), a float's bits (2) or a string (3).</summary>
public readonly record struct ReplaySaveEntry(string Key, byte Kind, int Number, string? Text)
{
    /// <summary>Kind of an int value.</summary>
    public const byte IntKind = 1;

    /// <summary>Kind of a float value, kept as its bits.</summary>
    public const byte FloatKind = 2;

    /// <summary>Kind of a string value.</summary>
    public const byte StringKind = 3;
}
