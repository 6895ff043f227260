namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line written to <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Called once per line, on the main thread.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log. Lines go to every attached sink; with no sink attached they are dropped.
/// The desktop host attaches a console sink, tests attach a <see cref="LogCapture"/>.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly object _gate = new();

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, message);
        }
    }

    /// <summary>Attaches a sink; attaching the same sink twice has no effect.</summary>
    public static void Attach(ILogSink sink)
    {
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) >= 0)
            {
                return;
            }
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Detaches a sink.</summary>
    public static void Detach(ILogSink sink)
    {
        lock (_gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return;
            }
            var copy = new List<ILogSink>(_sinks);
            copy.RemoveAt(index);
            _sinks = copy.ToArray();
        }
    }
}

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>Collects log lines while attached; dispose to detach.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> _lines = [];

    /// <summary>Creates the capture and attaches it.</summary>
    public LogCapture() => Log.Attach(this);

    /// <summary>Every line captured so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The messages captured so far, in order.</summary>
    public List<string> Messages => _lines.ConvertAll(l => l.Message);

    /// <summary>True if a line with exactly this message was written.</summary>
    public bool Contains(string message) => _lines.Exists(l => l.Message == message);

    /// <summary>How many lines had exactly this message.</summary>
    public int Count(string message) => _lines.FindAll(l => l.Message == message).Count;

    /// <summary>Forgets the captured lines.</summary>
    public void Clear() => _lines.Clear();

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _lines.Add(new LogLine(level, message));

    /// <inheritdoc />
    public void Dispose() => Log.Detach(this);
}

/// <summary>Writes log lines to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
