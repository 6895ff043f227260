using System.Diagnostics;
using System.Runtime.Versioning;

namespace Desktop.Tests.Support;

/// <summary>
/// The real built program (Desktop.dll beside the tests) run as its own process, with its standard error read line
/// by line. Signals are sent with kill(1). A run still going when the test ends is killed.
/// </summary>
public sealed class ProgramRun : IDisposable
{
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly TaskCompletionSource _errorClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int? _exitCode;

    // The built program where every user may read it: the build folder itself when each folder above it lets others
    // in, else a copy in the temp folder (a checkout under a private home folder keeps "nobody" out).
    private static readonly Lazy<string> OpenProgramFolder = new(() =>
    {
        if (OperatingSystem.IsWindows())
        {
            return AppContext.BaseDirectory;
        }
        var built = AppContext.BaseDirectory;
        if (OthersMayRead(built))
        {
            return built;
        }
        var copy = Path.Combine(Path.GetTempPath(), "joyride-desktop-tests-program-" + Guid.NewGuid().ToString("N"));
        CopyOpen(built, copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return copy;
    });

    private const UnixFileMode OthersEnter = UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    [UnsupportedOSPlatform("windows")]
    private static bool OthersMayRead(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
        {
            if ((dir.UnixFileMode & OthersEnter) != OthersEnter)
            {
                return false;
            }
        }
        return (File.GetUnixFileMode(Path.Combine(folder, "Desktop.dll")) & UnixFileMode.OtherRead) != 0;
    }

    [UnsupportedOSPlatform("windows")]
    private static void CopyOpen(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | OthersEnter);
        foreach (var file in Directory.GetFiles(from))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target, overwrite: true);
            File.SetUnixFileMode(target, File.GetUnixFileMode(file) | UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyOpen(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    private ProgramRun(Process process)
    {
        _process = process;
    }

    /// <summary>The lines written to standard error so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>
    /// Starts the program with <paramref name="args"/>. <paramref name="prefix"/> runs it through another command
    /// first (setpriv, env). SIGINT is put back to its default: a test runner started in the background hands its
    /// children an ignored SIGINT, which the program would rightly keep ignoring.
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? prefix = null)
    {
        var command = new List<string>(prefix ?? []);
        // run as another user (a prefix), the program must be where that user can read it
        var folder = prefix is null ? AppContext.BaseDirectory : OpenProgramFolder.Value;
        command.AddRange(["env", "--default-signal=INT", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(folder, "Desktop.dll")]);
        command.AddRange(args);
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        for (var i = 1; i < command.Count; i++)
        {
            info.ArgumentList.Add(command[i]);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[name] = value;
        }
        var process = new Process { StartInfo = info };
        var run = new ProgramRun(process);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                run._errorClosed.TrySetResult();
                return;
            }
            lock (run._lines)
            {
                run._lines.Add(e.Data);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.StandardInput.Close();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return run;
    }

    /// <summary>Runs the program to its end and returns the finished run (its lines and exit code stay readable).</summary>
    public static ProgramRun RunToEnd(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? prefix = null)
    {
        var run = Start(args, environment, prefix);
        run.WaitForExit();
        run.Dispose();
        return run;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> was written; fails if the program ends first or the time runs out.</summary>
    public void WaitForLine(string text, int timeoutMilliseconds = 30000)
    {
        var watch = Stopwatch.StartNew();
        while (!Lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            if (_process.HasExited)
            {
                Assert.Fail($"the program ended (code {_process.ExitCode}) before writing \"{text}\":\n" + string.Join("\n", Lines));
            }
            if (watch.ElapsedMilliseconds > timeoutMilliseconds)
            {
                Assert.Fail($"the program did not write \"{text}\" within {timeoutMilliseconds} ms:\n" + string.Join("\n", Lines));
            }
            Thread.Sleep(10);
        }
    }

    /// <summary>Sends a signal to the program.</summary>
    public void Signal(int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the end and returns the exit code; kills the program and fails if it does not end in time.</summary>
    public int WaitForExit(int timeoutMilliseconds = 60000)
    {
        if (!_process.WaitForExit(timeoutMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {timeoutMilliseconds} ms:\n" + string.Join("\n", Lines));
        }
        _errorClosed.Task.Wait(5000);
        _exitCode = _process.ExitCode;
        return _exitCode.Value;
    }

    /// <summary>The exit code of a run that has ended (after <see cref="WaitForExit"/>).</summary>
    public int ExitCode => _exitCode ?? throw new InvalidOperationException("the run has not been waited for");

    /// <summary>Fails, showing what the program wrote, unless the run ended with <paramref name="expected"/>.</summary>
    public void AssertExitCode(int expected)
    {
        if (ExitCode != expected)
        {
            Assert.Fail($"the program ended with code {ExitCode}, not {expected}:\n" + string.Join("\n", Lines));
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
