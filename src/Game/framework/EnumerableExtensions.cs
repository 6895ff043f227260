using System.Globalization;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>Random picks, shuffles and text parsing. Each random operation seeds a fresh generator from the engine's random source.</summary>
public static class EnumerableExtensions
{
    /// <summary>One element chosen uniformly; an empty list fails.</summary>
    public static T RandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException("Cannot select a random item from an empty list");
        }
        var random = NewGenerator();
        return list[random.Next(list.Count)];
    }

    /// <summary>One element chosen uniformly; an empty array fails.</summary>
    public static T RandomItem<T>(this T[] array)
    {
        if (array.Length == 0)
        {
            throw new InvalidOperationException("Cannot select a random item from an empty array");
        }
        var random = NewGenerator();
        return array[random.Next(array.Length)];
    }

    /// <summary>Shuffles the list in place (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = NewGenerator();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Shuffles the array in place (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(this T[] array)
    {
        var random = NewGenerator();
        var n = array.Length;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (array[k], array[n]) = (array[n], array[k]);
        }
    }

    /// <summary>Splits at every occurrence of the separator, keeping empty pieces.</summary>
    public static string[] SplitString(this string save, string separator) => save.Split(separator, StringSplitOptions.None);

    /// <summary>The parsed float ("." as decimal point), or _default when the text does not parse.</summary>
    public static float Parse_Float(this string txt, float _default = -1f) =>
        float.TryParse(txt, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : _default;

    /// <summary>The parsed int, or _default when the text does not parse.</summary>
    public static int Parse_Int(this string txt, int _default = -1) =>
        int.TryParse(txt, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : _default;

    private static SeededRandom NewGenerator() => new(Rng.Range(0, 1000));
}
