using System.IO.Compression;
using System.Text;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// Writes a recording (<c>--record PATH</c>): a gzip file holding the <see cref="ReplayHeader"/>, then one record a frame,
/// then a closing mark with the frame count. It is flushed every <see cref="FlushFrames"/> frames, so a game that dies
/// leaves a recording of all but its last seconds, which still plays.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    /// <summary>The first text of every recording.</summary>
    public const string Magic = "JOYRIDE-PARK-REPLAY";

    /// <summary>The layout of the file.</summary>
    public const int FormatVersion = 2;

    /// <summary>Frames between two flushes.</summary>
    public const int FlushFrames = 600;

    internal const byte FrameTag = 1;
    internal const byte EndTag = 0;

    private readonly FileStream _file;
    private readonly GZipStream _zip;
    private readonly BinaryWriter _out;
    private bool _failed;
    private bool _closed;

    private ReplayWriter(string path, FileStream file)
    {
        Path = path;
        _file = file;
        _zip = new GZipStream(file, CompressionLevel.Fastest);
        _out = new BinaryWriter(_zip, Encoding.UTF8);
    }

    /// <summary>The recording's full path.</summary>
    public string Path { get; }

    /// <summary>Frames written.</summary>
    public int Frames { get; private set; }

    /// <summary>Creates the file (and its folder) and writes the header; on failure returns null with a one-line <paramref name="error"/>.</summary>
    public static ReplayWriter? Create(string path, ReplayHeader header, out string? error)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var writer = new ReplayWriter(full, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.WriteHeader(header);
            error = null;
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the recording \"" + full + "\" cannot be written (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Appends one frame. A write that fails is logged once and the recording stops there; the game plays on.</summary>
    public void Write(in ReplayFrame frame)
    {
        if (_failed || _closed)
        {
            return;
        }
        try
        {
            _out.Write(FrameTag);
            _out.Write(frame.Delta);
            _out.Write(frame.Width);
            _out.Write(frame.Height);
            _out.Write((byte)((frame.Focused ? 1 : 0) | (frame.Held ? 2 : 0) | (frame.Gamepad.Connected ? 4 : 0)));
            _out.Write(frame.Pointer.X);
            _out.Write(frame.Pointer.Y);
            _out.Write(frame.Wheel);
            _out.Write(frame.Keys);
            if (frame.Gamepad.Connected)
            {
                _out.Write(frame.Gamepad.LeftStick.X);
                _out.Write(frame.Gamepad.LeftStick.Y);
                _out.Write((int)frame.Gamepad.Buttons);
            }
            Frames++;
            if (Frames % FlushFrames == 0)
            {
                _out.Flush();
                _zip.Flush();
            }
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the closing mark and closes the file.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            if (!_failed)
            {
                _out.Write(EndTag);
                _out.Write(Frames);
            }
            _out.Dispose();
            Log.Info("Recording of " + Frames + " frames written to " + Path);
        }
        catch (IOException e)
        {
            Fail(e);
        }
        finally
        {
            _file.Dispose();
        }
    }

    private void Fail(IOException e)
    {
        _failed = true;
        Log.Error("Recording to " + Path + " stopped after " + Frames + " frames: " + e.Message);
    }

    private void WriteHeader(ReplayHeader header)
    {
        _out.Write(Magic);
        _out.Write(FormatVersion);
        _out.Write(header.Version);
        _out.Write(header.Seed);
        _out.Write(header.Scene);
        _out.Write((int)header.Ads);
        _out.Write(header.Autoplay);
        _out.Write(header.AutoplayTutorial);
        _out.Write((int)header.AutoplayAds);
        _out.Write(header.Debug);
        _out.Write(header.RemoteConfig != null);
        if (header.RemoteConfig != null)
        {
            _out.Write(header.RemoteConfig);
        }
        _out.Write(header.Save.Count);
        foreach (var entry in header.Save)
        {
            _out.Write(entry.Key);
            _out.Write(entry.Kind);
            _out.Write(entry.Number);
            _out.Write(entry.Text ?? "");
        }
        _out.Write(header.StartWidth);
        _out.Write(header.StartHeight);
        _out.Write(header.StartFocused);
    }
}
