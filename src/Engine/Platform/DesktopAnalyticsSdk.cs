using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// The desktop analytics SDK: appends one JSON line per event to a file (by default "analytics.jsonl" in
/// the data folder), flushed after every line:
/// <c>{"name":"…","level":3,"parameters":{…},"time":12.345}</c>, where time is the seconds of real time
/// passed to <see cref="Tick"/> so far. Level reports use the names of <see cref="AnalyticsEventNames"/>,
/// with their score, if any, as the "score" parameter. Events made before the SDK is ready are written too.
/// A file that cannot be written is logged once as a warning; later events are then dropped.
/// </summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk, IDisposable
{
    /// <summary>The file's name in the data folder when no path is given.</summary>
    public const string DefaultFileName = "analytics.jsonl";

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private readonly float _readyDelaySeconds;
    private string? _filePath;
    private FileStream? _stream;
    private bool _writeFailed;
    private double _time;

    /// <summary>Creates the SDK. It becomes ready once <paramref name="readyDelaySeconds"/> of real time have been ticked.</summary>
    public DesktopAnalyticsSdk(string? filePath = null, float readyDelaySeconds = 0.5f)
    {
        _filePath = filePath;
        _readyDelaySeconds = readyDelaySeconds;
        _json = new Utf8JsonWriter(_buffer, _writerOptions);
    }

    /// <summary>The file events are appended to. Setting it closes the current file; the next event opens the new one.</summary>
    public string FilePath
    {
        get => _filePath ??= DataFolder.GetFilePath(DefaultFileName);
        set
        {
            CloseFile();
            _filePath = value;
            _writeFailed = false;
        }
    }

    /// <inheritdoc />
    public bool IsReady => _time >= _readyDelaySeconds;

    /// <summary>Seconds of real time ticked since start.</summary>
    public double Time => _time;

    /// <summary>How many events were reported (written or not).</summary>
    public int EventCount { get; private set; }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds > 0f)
        {
            _time += realDeltaSeconds;
        }
    }

    /// <inheritdoc />
    public void CustomEvent(string name, int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        Write(name, level, null, parameters);

    /// <inheritdoc />
    public void LevelStarted(int level) => Write(AnalyticsEventNames.LevelStarted, level, null, null);

    /// <inheritdoc />
    public void LevelCompleted(int level, int? score = null) => Write(AnalyticsEventNames.LevelCompleted, level, score, null);

    /// <inheritdoc />
    public void LevelFailed(int level, int? score = null) => Write(AnalyticsEventNames.LevelFailed, level, score, null);

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        CloseFile();
        _json.Dispose();
    }

    private void Write(string name, int level, int? score, IReadOnlyDictionary<string, object>? parameters)
    {
        EventCount++;
        if (_writeFailed)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("name", name);
        _json.WriteNumber("level", level);
        _json.WriteStartObject("parameters");
        if (score.HasValue)
        {
            _json.WriteNumber(AnalyticsEventNames.Score, score.Value);
        }
        if (parameters != null)
        {
            foreach (var pair in parameters)
            {
                _json.WritePropertyName(pair.Key);
                WriteValue(pair.Value);
            }
        }
        _json.WriteEndObject();
        _json.WriteNumber("time", Math.Round(_time, 3));
        _json.WriteEndObject();
        _json.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);

        var path = FilePath;
        try
        {
            if (_stream == null)
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            _stream.Write(_buffer.WrittenSpan);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writeFailed = true;
            CloseFile();
            Log.Warning($"Analytics: could not write to \"{path}\" ({e.Message}); further events are dropped.");
        }
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _json.WriteNullValue();
                break;
            case string text:
                _json.WriteStringValue(text);
                break;
            case bool flag:
                _json.WriteBooleanValue(flag);
                break;
            case int number:
                _json.WriteNumberValue(number);
                break;
            case long number:
                _json.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                _json.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                _json.WriteNumberValue(number);
                break;
            case decimal number:
                _json.WriteNumberValue(number);
                break;
            case Enum named:
                _json.WriteStringValue(named.ToString());
                break;
            case IFormattable formattable:
                // Other numbers, and NaN or infinities, which JSON has no number for.
                _json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                _json.WriteStringValue(value.ToString());
                break;
        }
    }

    private void CloseFile()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
