using System.Globalization;

namespace Merrowick.Utilities;

/// <summary>The money counter's text and a digit count.</summary>
public static class ExtensionFunctions
{
    private static readonly string[] _defaultSuffixes = [" ", "K", "M", "B", "T"];

    /// <summary>
    /// A short text such as 1.5K: the amount is divided by 10^min until it has at most min digits, then written with at
    /// most two decimals and the suffix of that step (a blank below 1000 with the default suffixes). "Error" when the
    /// amount cannot be brought within min digits (only for min &lt; 1).
    /// </summary>
    public static string FormatMoney(this int money, string[]? suffixes = null, int min = 3)
    {
        var divider = MathF.Pow(10f, min);
        suffixes ??= _defaultSuffixes;
        var n = GetDigit(money);
        double value = money;
        for (var i = 0; i < n; i++)
        {
            var d = GetDigit((int)value);
            if (d <= min)
            {
                var suffix = suffixes.Length == 0 ? "" : suffixes[Math.Clamp(i, 0, suffixes.Length - 1)];
                return string.Format(CultureInfo.InvariantCulture, "{0:0.##}{1}", value, suffix);
            }
            value /= divider;
        }
        return "Error";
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
