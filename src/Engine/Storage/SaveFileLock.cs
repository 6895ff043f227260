namespace Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a save file while this one runs. The lock is an exclusive advisory
/// lock on the file "&lt;save&gt;.lock" beside the save (on Linux a <c>flock</c>, which .NET takes when a file
/// is opened unshared). The operating system drops it when the process ends in any way, a kill included,
/// so a lock file left behind blocks nothing. The file is never deleted: a copy starting while another
/// deletes it could lock a file that is no longer the one the others see.
/// </summary>
public sealed class SaveFileLock : IDisposable
{
    /// <summary>What the lock file's name adds to the save file's.</summary>
    public const string Suffix = ".lock";

    private FileStream? _stream;

    private SaveFileLock(string lockPath, FileStream? stream)
    {
        LockPath = lockPath;
        _stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string LockPath { get; }

    /// <summary>True while this process holds the lock; false when no lock file could be opened, or once released.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>The lock file of the save file at <paramref name="savePath"/>.</summary>
    public static string LockPathFor(string savePath) => Path.GetFullPath(savePath) + Suffix;

    /// <summary>
    /// Locks the save file at <paramref name="savePath"/>. Returns false (and no lock) when another process
    /// holds it. When no lock file can be opened at all (a read-only folder that has none), logs a warning and
    /// returns true with a lock that holds nothing: nothing can write the save there either.
    /// </summary>
    public static bool TryAcquire(string savePath, out SaveFileLock? saveLock)
    {
        ArgumentNullException.ThrowIfNull(savePath);
        saveLock = null;
        string lockPath;
        try
        {
            lockPath = LockPathFor(savePath);
            var folder = Path.GetDirectoryName(lockPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not lock the save file \"{savePath}\" ({e.Message}); another copy of the game could use it at the same time.");
            saveLock = new SaveFileLock(savePath + Suffix, null);
            return true;
        }

        var outcome = TryOpen(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, out var stream, out var problem);
        if (outcome == LockOutcome.NotOpened)
        {
            // A lock file that may not be written still takes the lock.
            outcome = TryOpen(lockPath, FileMode.Open, FileAccess.Read, out stream, out _);
        }
        switch (outcome)
        {
            case LockOutcome.Locked:
                saveLock = new SaveFileLock(lockPath, stream);
                return true;
            case LockOutcome.InUse:
                return false;
            default:
                Log.Warning($"Could not lock the save file \"{savePath}\" ({problem}); another copy of the game could use it at the same time.");
                saveLock = new SaveFileLock(lockPath, null);
                return true;
        }
    }

    /// <summary>Releases the lock (ending the process releases it too).</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static LockOutcome TryOpen(string lockPath, FileMode mode, FileAccess access, out FileStream? stream, out string problem)
    {
        try
        {
            stream = new FileStream(lockPath, mode, access, FileShare.None, bufferSize: 1);
            problem = string.Empty;
            return LockOutcome.Locked;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
            problem = e.Message;
            return IsHeldElsewhere(e) ? LockOutcome.InUse : LockOutcome.NotOpened;
        }
    }

    /// <summary>
    /// True for the error of a lock another process holds. .NET reports it as a plain IOException whose HResult
    /// is the platform's own code: EWOULDBLOCK on Unix (11 on Linux, 35 on the BSDs and macOS), a sharing or
    /// lock violation on Windows.
    /// </summary>
    private static bool IsHeldElsewhere(Exception e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
        }
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private enum LockOutcome
    {
        Locked,
        InUse,
        NotOpened,
    }
}
