using System.Globalization;
using Engine;
using Engine.Platform;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// One remote configuration key: the kind of value it takes (a whole number, a number, or a text list of whole
/// numbers), the range every value must lie in, its remote default, and the static it sets. A value that is not of
/// the key's kind, does not fit its type, or lies outside the range gets one warning naming the key and what was
/// wrong, and the key keeps its default (a list: the table keeps its values). <see cref="RemoteSettings.All"/> holds
/// every key; a new tuning value is one more row there.
/// </summary>
public sealed class RemoteSetting
{
    private const string PREFIX = "Remote configuration: \"";

    private readonly Action<int>? _setInt;
    private readonly Action<float>? _setFloat;
    private readonly Func<int[]>? _table;

    private RemoteSetting(string key, RemoteSettingKind kind, double defaultValue, double min, double max,
        Action<int>? setInt, Action<float>? setFloat, Func<int[]>? table)
    {
        Key = key;
        Kind = kind;
        Default = defaultValue;
        Min = min;
        Max = max;
        _setInt = setInt;
        _setFloat = setFloat;
        _table = table;
    }

    /// <summary>The key in the configuration.</summary>
    public string Key { get; }

    /// <summary>The kind of value the key takes.</summary>
    public RemoteSettingKind Kind { get; }

    /// <summary>The remote default of a whole number or a number (a list has none: its table stays as it is).</summary>
    public double Default { get; }

    /// <summary>The least accepted value (of every entry, for a list).</summary>
    public double Min { get; }

    /// <summary>The most accepted value (of every entry, for a list).</summary>
    public double Max { get; }

    /// <summary>A whole-number key within min … max.</summary>
    public static RemoteSetting Int(string key, int defaultValue, int min, int max, Action<int> set) =>
        new(key, RemoteSettingKind.Int, defaultValue, min, max, set, null, null);

    /// <summary>A number key within min … max (never NaN or infinite).</summary>
    public static RemoteSetting Float(string key, float defaultValue, float min, float max, Action<float> set) =>
        new(key, RemoteSettingKind.Float, defaultValue, min, max, null, set, null);

    /// <summary>
    /// A price table given as a text list such as "700, 1500" (or one bare whole number): the list's entries replace
    /// the table's first entries, each within min … max; the table keeps its length.
    /// </summary>
    public static RemoteSetting IntList(string key, Func<int[]> table, int min, int max) =>
        new(key, RemoteSettingKind.IntList, 0, min, max, null, null, table);

    /// <summary>Checks the key's value (none: the default) and sets its static (see the class notes).</summary>
    public void Apply(RemoteValue found)
    {
        switch (Kind)
        {
            case RemoteSettingKind.Int:
                _setInt!(ReadInt(found));
                break;
            case RemoteSettingKind.Float:
                _setFloat!(ReadFloat(found));
                break;
            default:
                var table = _table!();
                if (ReadList(found, Key, table, (int)Min, (int)Max) is { } prices)
                {
                    CopyInto(table, prices, Key);
                }
                break;
        }
    }

    /// <summary>
    /// The whole numbers of a list value, each within min … max; null when the value is absent, empty, or bad (a
    /// bad one is warned about, naming the key and the first bad piece, and the table's values are quoted).
    /// </summary>
    internal static int[]? ReadList(RemoteValue value, string key, int[] table, int min, int max)
    {
        if (value.Kind == RemoteValueKind.None)
        {
            return null;
        }
        // a bare number is a list of one, read as written: 700 passes, 1.5 and 5e3 are not whole numbers here
        var text = value.Text;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var pieces = text.Split(',');
        var prices = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i].Trim();
            var problem = PieceProblem(piece, min, max, out prices[i]);
            if (problem is not null)
            {
                var name = piece.Length == 0 ? "piece " + (i + 1) : "piece " + (i + 1) + " (\"" + piece + "\")";
                WarnList(key, name + " " + problem, table);
                return null;
            }
        }
        return prices;
    }

    /// <summary>Copies the prices over the table's first entries; prices past the table's length are named and dropped.</summary>
    internal static void CopyInto(int[] table, int[] prices, string key)
    {
        var count = Math.Min(prices.Length, table.Length);
        for (var i = 0; i < count; i++)
        {
            table[i] = prices[i];
        }
        if (prices.Length > table.Length)
        {
            Log.Warning(PREFIX + key + "\" lists " + prices.Length + " prices but the table has " + table.Length
                + "; the last " + (prices.Length - table.Length) + " are ignored.");
        }
    }

    private int ReadInt(RemoteValue value)
    {
        var defaultValue = (int)Default;
        double number;
        switch (value.Kind)
        {
            case RemoteValueKind.None:
                return defaultValue;
            case RemoteValueKind.String:
                Reject(value, "is text where a whole number is expected (write it without quotes)");
                return defaultValue;
            case RemoteValueKind.Integer:
                number = value.Integer;
                break;
            default:
                number = value.Number;
                if (double.IsNaN(number) || (double.IsFinite(number) && number != Math.Floor(number)))
                {
                    Reject(value, "is not a whole number");
                    return defaultValue;
                }
                break;
        }
        if (!(number >= int.MinValue && number <= int.MaxValue))
        {
            Reject(value, (number < 0 ? "is too small" : "is too large") + " for a whole number (" + Format(int.MinValue) + " to " + Format(int.MaxValue) + ")");
            return defaultValue;
        }
        if (!InRange(number))
        {
            Reject(value, RangeProblem(number));
            return defaultValue;
        }
        return (int)number;
    }

    private float ReadFloat(RemoteValue value)
    {
        var defaultValue = (float)Default;
        switch (value.Kind)
        {
            case RemoteValueKind.None:
                return defaultValue;
            case RemoteValueKind.String:
                Reject(value, "is text where a number is expected (write it without quotes)");
                return defaultValue;
        }
        var number = value.Number;
        if (!(Math.Abs(number) <= float.MaxValue))
        {
            Reject(value, double.IsNaN(number) ? "is not a number" : number < 0 ? "is too small for a number" : "is too large for a number");
            return defaultValue;
        }
        // compared as the float it becomes: the bounds were floats too
        var single = (float)number;
        if (!InRange(single))
        {
            Reject(value, RangeProblem(single));
            return defaultValue;
        }
        return single;
    }

    private bool InRange(double number) => number >= Min && number <= Max;

    private string RangeProblem(double number) =>
        number < Min ? "is below the least accepted value " + Format(Min) : "is above the most accepted value " + Format(Max);

    private void Reject(RemoteValue value, string problem)
    {
        var shown = value.Kind == RemoteValueKind.String ? "\"" + value.Text + "\"" : value.Text;
        Log.Warning(PREFIX + Key + "\" = " + shown + " " + problem + "; using the default " + Format(Default) + ".");
    }

    // a float row's bounds and default were floats: shown as such (1.8, not 1.7999999523162842)
    private string Format(double value) =>
        Kind == RemoteSettingKind.Float ? ((float)value).ToString(CultureInfo.InvariantCulture) : Text(value);

    private static string? PieceProblem(string piece, int min, int max, out int price)
    {
        price = 0;
        if (piece.Length == 0)
        {
            return "is empty";
        }
        if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out price))
        {
            return IsDigits(piece) ? "is too large for a whole number" : "is not a whole number";
        }
        if (price < min)
        {
            return "is below the least accepted value " + Text(min);
        }
        return price > max ? "is above the most accepted value " + Text(max) : null;
    }

    private static void WarnList(string key, string problem, int[] table) =>
        Log.Warning(PREFIX + key + "\" " + problem + "; the table keeps " + string.Join(", ", table) + ".");

    // digits after at most one sign: a whole number, only too long for an int
    private static bool IsDigits(string piece)
    {
        var start = piece[0] is '+' or '-' ? 1 : 0;
        if (start == piece.Length)
        {
            return false;
        }
        for (var i = start; i < piece.Length; i++)
        {
            if (!char.IsAsciiDigit(piece[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
