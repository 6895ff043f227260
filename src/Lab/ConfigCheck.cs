using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using _Main.Scripts.RemoteConfig;

namespace Lab;

/// <summary>
/// Reads and checks remote configurations for the lab against the game's own table of keys
/// (<see cref="RemoteSettings.All"/>): where the game would warn and fall back to a default, the lab refuses with one
/// line, so a typo never runs sixteen seeds of the defaults under another name.
/// </summary>
public static class ConfigCheck
{
    /// <summary>The game's setting of that key; null for a key the game does not know.</summary>
    public static RemoteSetting? Find(string key)
    {
        foreach (var setting in RemoteSettings.All)
        {
            if (setting.Key == key)
            {
                return setting;
            }
        }
        return null;
    }

    /// <summary>Reads the configuration file for <paramref name="option"/>; null with a one-line <paramref name="error"/> when it is missing, not a JSON object, or holds a bad key or value.</summary>
    public static JsonObject? Load(string option, string path, out string? error)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            error = option + ": \"" + full + "\" does not exist";
            return null;
        }
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(File.ReadAllText(full));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = option + ": \"" + full + "\" is not a JSON object (" + e.Message + ")";
            return null;
        }
        if (node is not JsonObject values)
        {
            error = option + ": \"" + full + "\" is not a JSON object";
            return null;
        }
        foreach (var (key, value) in values)
        {
            if (Check(key, value) is { } problem)
            {
                error = option + ": \"" + full + "\": " + problem;
                return null;
            }
        }
        error = null;
        return values;
    }

    /// <summary>What is wrong with <paramref name="key"/> = <paramref name="value"/>; null when the game takes it as it stands.</summary>
    public static string? Check(string key, JsonNode? value)
    {
        if (Find(key) is not { } setting)
        {
            return "\"" + key + "\" is not a remote configuration key of the game";
        }
        var shown = value?.ToJsonString() ?? "null";
        switch (setting.Kind)
        {
            case RemoteSettingKind.Int:
            case RemoteSettingKind.Float:
                if (value is not JsonValue number || number.GetValueKind() != JsonValueKind.Number || !number.TryGetValue<double>(out var d) || !double.IsFinite(d))
                {
                    return "\"" + key + "\" = " + shown + " is not a number";
                }
                if (setting.Kind == RemoteSettingKind.Int && (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue))
                {
                    return "\"" + key + "\" = " + shown + " is not a whole number that fits a 32-bit int";
                }
                if (d < setting.Min || d > setting.Max)
                {
                    return "\"" + key + "\" = " + shown + " is outside " + Range(setting);
                }
                return null;
            default:
                if (value is JsonValue bare && bare.GetValueKind() == JsonValueKind.Number)
                {
                    return bare.TryGetValue<double>(out var n) && n == Math.Floor(n) && n >= setting.Min && n <= setting.Max
                        ? null
                        : "\"" + key + "\" = " + shown + " is not a whole number within " + Range(setting);
                }
                if (value is not JsonValue text || text.GetValueKind() != JsonValueKind.String)
                {
                    return "\"" + key + "\" = " + shown + " is not a price list (a string of whole numbers separated by commas)";
                }
                var list = text.GetValue<string>();
                if (list.Trim().Length == 0)
                {
                    return null;
                }
                var pieces = list.Split(',');
                for (var i = 0; i < pieces.Length; i++)
                {
                    var piece = pieces[i].Trim();
                    if (!long.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var price) || price < setting.Min || price > setting.Max)
                    {
                        return "\"" + key + "\" piece " + (i + 1) + " (\"" + piece + "\") is not a whole number within " + Range(setting);
                    }
                }
                return null;
        }
    }

    /// <summary>The JSON value of a swept value as typed: a number for a number key, the text itself for a price list; null with an error when the game would not take it.</summary>
    public static JsonNode? SweepValue(string key, string text, out string? error)
    {
        if (Find(key) is not { } setting)
        {
            error = "--sweep: \"" + key + "\" is not a remote configuration key of the game";
            return null;
        }
        JsonNode? node;
        if (setting.Kind == RemoteSettingKind.IntList)
        {
            node = JsonValue.Create(text);
        }
        else if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var d))
        {
            // parsed, as a value read from a file is
            node = JsonNode.Parse(setting.Kind == RemoteSettingKind.Int && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue
                ? ((int)d).ToString(CultureInfo.InvariantCulture)
                : d.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            error = "--sweep: \"" + key + "\" = \"" + text + "\" is not a number";
            return null;
        }
        error = Check(key, node) is { } problem ? "--sweep: " + problem : null;
        return error == null ? node : null;
    }

    private static string Range(RemoteSetting setting) =>
        setting.Max >= int.MaxValue || setting.Max >= float.MaxValue
            ? "its range (at least " + setting.Min.ToString(CultureInfo.InvariantCulture) + ")"
            : "its range " + setting.Min.ToString(CultureInfo.InvariantCulture) + " to " + setting.Max.ToString(CultureInfo.InvariantCulture);
}
