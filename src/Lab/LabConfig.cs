using System.Text.Json.Nodes;

namespace Lab;

/// <summary>One configuration the lab runs: its name in the report, and the remote configuration object the game reads.</summary>
public sealed class LabConfig
{
    /// <summary>Creates a configuration named <paramref name="name"/> with these remote values (a copy is kept).</summary>
    public LabConfig(string name, JsonObject values, string? sweptValue = null)
    {
        Name = name;
        Values = (JsonObject)values.DeepClone();
        SweptValue = sweptValue;
    }

    /// <summary>Its name in the tables and charts ("defaults", a file's name, or "KEY=V" for a sweep).</summary>
    public string Name { get; }

    /// <summary>The remote configuration.</summary>
    public JsonObject Values { get; }

    /// <summary>The swept key's value as typed, for a sweep's configurations.</summary>
    public string? SweptValue { get; }

    /// <summary>A name fit for a file: letters, digits, '-', '_' and '.', anything else as '_'.</summary>
    public string FileName
    {
        get
        {
            var chars = Name.ToCharArray();
            for (var i = 0; i < chars.Length; i++)
            {
                if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-' && chars[i] != '_' && chars[i] != '.')
                {
                    chars[i] = '_';
                }
            }
            return new string(chars);
        }
    }
}
