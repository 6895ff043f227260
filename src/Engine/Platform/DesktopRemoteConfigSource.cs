using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Remote configuration read from a local JSON file: one object of key to value, each value a number or a
/// string, for example <c>{"player_start_money": 5000, "ride_speed_moneys": "700, 1500, 2300"}</c>.
/// The file is read when <see cref="RaiseLoaded"/> is called, which always raises <see cref="ConfigLoaded"/>:
/// <list type="bullet">
/// <item>no file given, or the file is missing: one information line, no values;</item>
/// <item>the file cannot be read, is not JSON, or is not an object: one warning, no values;</item>
/// <item>the object parses but some values are not numbers or strings (true, null, lists, objects): those
/// keys are skipped with one warning naming them, and the other keys load.</item>
/// </list>
/// An integer is a number written without fraction or exponent that fits in 64 bits; <see cref="GetInt"/>
/// answers only integers within the int range, <see cref="GetFloat"/> any number, and <see cref="TryGetValue"/>
/// gives the value with its kind and the text it was written as. Keys are case-sensitive; a key given twice keeps
/// its last value. Whether a value suits its key is the game's to check.
/// </summary>
public sealed class DesktopRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>The file looked for in the data folder when none is named on the command line.</summary>
    public const string DefaultFileName = "remote-config.json";

    private readonly Dictionary<string, RemoteValue> _values = new(StringComparer.Ordinal);

    /// <summary>Creates the source for the file at <paramref name="filePath"/> (null: no file).</summary>
    public DesktopRemoteConfigSource(string? filePath)
    {
        FilePath = filePath;
    }

    /// <inheritdoc />
    public event Action? ConfigLoaded;

    /// <summary>The configuration file, or null.</summary>
    public string? FilePath { get; }

    /// <inheritdoc />
    public bool IsLoaded { get; private set; }

    /// <summary>How many values loaded.</summary>
    public int Count => _values.Count;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) ? value.AsInt(defaultValue) : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var value) ? value.AsFloat(defaultValue) : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) ? value.AsString(defaultValue) : defaultValue;

    /// <inheritdoc />
    public bool TryGetText(string key, out string text)
    {
        if (_values.TryGetValue(key, out var value))
        {
            return value.TryGetText(out text);
        }
        text = "";
        return false;
    }

    /// <inheritdoc />
    public bool TryGetValue(string key, out RemoteValue value) => _values.TryGetValue(key, out value);

    /// <inheritdoc />
    public void RaiseLoaded()
    {
        if (IsLoaded)
        {
            return;
        }
        IsLoaded = true;
        Load();
        ConfigLoaded?.Invoke();
    }

    private void Load()
    {
        if (FilePath == null)
        {
            Log.Info("Remote configuration: no file given; using the defaults.");
            return;
        }
        if (!File.Exists(FilePath))
        {
            Log.Info($"Remote configuration: \"{FilePath}\" not found; using the defaults.");
            return;
        }

        JsonDocument document;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration: \"{FilePath}\" could not be read as JSON ({e.Message}); using the defaults.");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration: \"{FilePath}\" holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of key to value; using the defaults.");
                return;
            }

            List<string>? skipped = null;
            foreach (var property in root.EnumerateObject())
            {
                var element = property.Value;
                switch (element.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[property.Name] = RemoteValue.FromString(element.GetString()!);
                        break;
                    case JsonValueKind.Number when element.TryGetInt64(out var integer):
                        _values[property.Name] = RemoteValue.FromInteger(integer);
                        break;
                    case JsonValueKind.Number:
                        // a number too large for a double (1e400) reads as an infinity; the game's checks reject it
                        _values[property.Name] = RemoteValue.FromNumber(element.GetDouble(), element.GetRawText());
                        break;
                    default:
                        _values.Remove(property.Name);
                        (skipped ??= []).Add(property.Name);
                        break;
                }
            }

            if (skipped != null)
            {
                Log.Warning($"Remote configuration: \"{FilePath}\": skipped {skipped.Count} value(s) that are neither numbers nor strings: {string.Join(", ", skipped)}.");
            }
            Log.Info($"Remote configuration: loaded {_values.Count} value(s) from \"{FilePath}\".");
        }
    }
}
