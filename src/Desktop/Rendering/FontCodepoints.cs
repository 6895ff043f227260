namespace Desktop.Rendering;

/// <summary>
/// The characters the game's text can show. Glyphs are rasterised at start-up for exactly these, so a
/// new non-ASCII character in a label must be added to <see cref="Extra"/>.
/// </summary>
public static class FontCodepoints
{
    /// <summary>Characters beyond printable ASCII: level labels ("等级 "), and a little typography.</summary>
    public const string Extra = "等级…×•—°";

    /// <summary>Codepoints from this one up come from the CJK font; the rest from the Latin font.</summary>
    public const int FirstCjk = 0x2E80;

    /// <summary>Printable ASCII and <see cref="Extra"/>, each once, in order.</summary>
    public static int[] All()
    {
        var list = new List<int>(96 + Extra.Length);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        foreach (var rune in Extra.EnumerateRunes())
        {
            if (!list.Contains(rune.Value))
            {
                list.Add(rune.Value);
            }
        }
        return [.. list];
    }

    /// <summary>True if the codepoint is drawn from the CJK font.</summary>
    public static bool IsCjk(int codepoint) => codepoint >= FirstCjk;
}
