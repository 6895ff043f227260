using System.Runtime.InteropServices;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// Turns an interrupt or terminate signal (Ctrl+C, <c>kill</c>) into a request to quit, so the run leaves its loop
/// and quits through the game like closing the window: the process is not ended by the signal. Held by the window
/// loop and the headless loop alike while they run.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile int _signal;

    private QuitSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>True once a signal asked the run to quit.</summary>
    public bool Requested => _signal != 0;

    /// <summary>Starts listening.</summary>
    public static QuitSignals Listen() => new();

    /// <summary>After the loop: logs which signal ended the run, if one did.</summary>
    public void LogIfRequested()
    {
        var signal = _signal;
        if (signal != 0)
        {
            Log.Info("Quitting on " + ((PosixSignal)signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM"));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    // Runs on a thread of its own: only the flag is set here, the loop does the rest.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (_signal == 0)
        {
            _signal = (int)context.Signal;
        }
    }
}
