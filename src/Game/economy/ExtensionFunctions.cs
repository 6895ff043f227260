using System.Globalization;

namespace Merrowick.Utilities;

/// <summary>The money counter's text and a digit count.</summary>
public static class ExtensionFunctions
{
    private static readonly string[] _defaultSuffixes = [" ", "K", "M", "B", "T"];

    // at most two decimals: written without boxing the value through a composite format
    private const string NumberFormat = "0.##";

    // the amount is an int: a sign, ten digits, a point and two decimals at most
    private const int NumberLength = 32;

    /// <summary>
    /// A short text such as 1.5K: the amount is divided by 10^min until it has at most min digits, then written with at
    /// most two decimals and the suffix of that step (a blank below 1000 with the default suffixes). "Error" when the
    /// amount cannot be brought within min digits (only for min &lt; 1).
    /// </summary>
    public static string FormatMoney(this int money, string[]? suffixes = null, int min = 3)
    {
        if (!Reduce(money, suffixes, min, out var value, out var suffix))
        {
            return "Error";
        }
        Span<char> number = stackalloc char[NumberLength];
        value.TryFormat(number, out var written, NumberFormat, CultureInfo.InvariantCulture);
        return string.Concat(number[..written], suffix);
    }

    /// <summary>
    /// Writes the text <see cref="FormatMoney"/> gives into <paramref name="destination"/> without allocating; false
    /// (nothing written) when it does not fit.
    /// </summary>
    public static bool TryFormatMoney(this int money, Span<char> destination, out int written, string[]? suffixes = null, int min = 3)
    {
        written = 0;
        if (!Reduce(money, suffixes, min, out var value, out var suffix))
        {
            return TryAppend(destination, ref written, "Error");
        }
        if (!value.TryFormat(destination, out written, NumberFormat, CultureInfo.InvariantCulture))
        {
            written = 0;
            return false;
        }
        return TryAppend(destination, ref written, suffix);
    }

    // the amount divided down to at most min digits and the suffix of that step; false when that cannot be done
    private static bool Reduce(int money, string[]? suffixes, int min, out double value, out string suffix)
    {
        var divider = MathF.Pow(10f, min);
        suffixes ??= _defaultSuffixes;
        var n = GetDigit(money);
        value = money;
        for (var i = 0; i < n; i++)
        {
            var d = GetDigit((int)value);
            if (d <= min)
            {
                suffix = suffixes.Length == 0 ? "" : suffixes[Math.Clamp(i, 0, suffixes.Length - 1)];
                return true;
            }
            value /= divider;
        }
        suffix = "";
        return false;
    }

    private static bool TryAppend(Span<char> destination, ref int written, string text)
    {
        if (!text.AsSpan().TryCopyTo(destination[written..]))
        {
            written = 0;
            return false;
        }
        written += text.Length;
        return true;
    }

    /// <summary>The number of decimal digits of |amount| (1 for 0); count is the digits already counted.</summary>
    public static int GetDigit(this int amount, int count = 0)
    {
        while (amount != 0)
        {
            amount /= 10;
            count++;
        }
        return count == 0 ? 1 : count;
    }
}
