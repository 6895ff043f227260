using System.Diagnostics;
using System.Globalization;
using Log = Engine.Log;

namespace Desktop;

/// <summary>How long the program took from its start to its first frame on screen.</summary>
internal static class StartupTime
{
    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Logs "First frame shown N ms after the program started".</summary>
    public static void LogFirstFrame() =>
        Log.Info("First frame shown " + SinceProcessStart().ToString("0", CultureInfo.InvariantCulture) + " ms after the program started");

    /// <summary>Logs "Scene NAME built in N ms" after each scene load (the build, created and enabled callbacks included).</summary>
    public static void LogSceneBuilt(string sceneName, double milliseconds) =>
        Log.Info("Scene " + sceneName + " built in " + milliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
}
