/*
 * Turns a gzip-compressed recording back into a start header and a forward-only run of input
 * frames. Open checks the mark, the layout and the build, has ReadHeader take the header, and only
 * then constructs a reader, so a caller holding one has a validated Header and a stream positioned
 * at the first frame. Next then decodes one frame a call until the recording ends or a read fails,
 * and ReplayRun feeds each frame to the game. The reads follow the field order in ReplayWriter
 * exactly: the data carries no field names, so a change on one side needs the same change on the
 * other.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Engine.Platform;
using Game.Autoplay;
using Log = Engine.Log;

namespace Desktop;

/// <summary>
/// Reads a recording (<see cref="ReplayWriter"/>) for <c>--replay PATH</c>: the header at once, then the frames one by
/// one. A file that is not a recording, or one recorded by another build of the game, is refused with one line. A
/// recording cut short (the game died before it closed the file) plays the frames it holds and says so once.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    private readonly Stream _file;
    private readonly BinaryReader _in;
    /// <summary>
    /// Set by Next at the end or on a failed read and never cleared, so later calls return false
    /// without touching the stream and the warning is logged once.
    /// </summary>
    private bool _ended;

    private ReplayReader(string path, Stream file, BinaryReader reader, ReplayHeader header)
    {
        Path = path;
        _file = file;
        _in = reader;
        Header = header;
    }

    /// <summary>The recording's full path.</summary>
    public string Path { get; }

    /// <summary>What the recording starts from.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the frames ran out without the closing mark.</summary>
    public bool CutShort { get; private set; }

    /// <summary>
    /// Opens the recording at <paramref name="path"/> for this build (<paramref name="version"/>, normally
    /// <see cref="GameBuild.Version"/>); on failure returns null with a one-line <paramref name="error"/>.
    /// </summary>
    public static ReplayReader? Open(string path, string version, out string? error)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            error = "the replay \"" + full + "\" does not exist";
            return null;
        }
        // Declared outside the try so that the catch can close the file when a later step throws.
        Stream? file = null;
        try
        {
            file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
            var reader = new BinaryReader(new GZipStream(file, CompressionMode.Decompress), Encoding.UTF8);
            if (reader.ReadString() != ReplayWriter.Magic)
            {
                throw new InvalidDataException("no replay mark");
            }
            var format = reader.ReadInt32();
            // The build's version is read only when the layout matches. With format 1 against
            // FormatVersion 2, recordedBy becomes "of another file format (1)", which differs from
            // the version and is refused below.
            var recordedBy = format == ReplayWriter.FormatVersion ? reader.ReadString() : "of another file format (" + format + ")";
            if (recordedBy != version)
            {
                file.Dispose();
                error = "the replay \"" + full + "\" was recorded by another version of the game (" + recordedBy + "); this is " + version + ", which cannot play it";
                return null;
            }
            var header = ReadHeader(reader, recordedBy);
            error = null;
            // From here the reader owns the open file, and the caller must dispose it.
            return new ReplayReader(full, file, reader, header);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            file?.Dispose();
            error = "\"" + full + "\" is not a replay of this game (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The next frame; false once the recording has no more.</summary>
    public bool Next(out ReplayFrame frame)
    {
        frame = default;
        if (_ended)
        {
            return false;
        }
        try
        {
            // EndTag, like any byte other than FrameTag, ends playback with CutShort still false.
            if (_in.ReadByte() != ReplayWriter.FrameTag)
            {
                _ended = true;
                return false;
            }
            var delta = _in.ReadSingle();
            var width = _in.ReadInt32();
            var height = _in.ReadInt32();
            var flags = _in.ReadByte();
            var x = _in.ReadSingle();
            var y = _in.ReadSingle();
            var wheel = _in.ReadSingle();
            var keys = _in.ReadUInt64();
            var pad = Engine.GamepadState.None;
            // Flag bits are 1 for focused, 2 for held and 4 for a connected gamepad, so 5 means
            // focused with a gamepad and nothing held. The stick and buttons are stored only when
            // bit 4 is set; reading them otherwise would eat into the next frame.
            if ((flags & 4) != 0)
            {
                var stick = new Vector2(_in.ReadSingle(), _in.ReadSingle());
                pad = new Engine.GamepadState(true, stick, (Engine.GamepadButtons)_in.ReadInt32());
            }
            // Negating the comparison also rejects NaN, which a plain "delta < 0" would let
            // through. The exception lands in the catch below, so a damaged frame ends the replay
            // as cut short and is not counted.
            if (width < 1 || height < 1 || !(delta >= 0f) || float.IsInfinity(delta))
            {
                throw new InvalidDataException("frame " + (Frames + 1) + " is damaged");
            }
            frame = new ReplayFrame(delta, width, height, (flags & 1) != 0, new Vector2(x, y), (flags & 2) != 0, wheel, keys, pad);
            Frames++;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // Running out of data arrives here as EndOfStreamException, an IOException. The frame
            // is still default, because it is assigned only after its checks pass.
            _ended = true;
            CutShort = true;
            Log.Warning("Replay " + Path + " ends after " + Frames + " frames without its closing mark (" + e.Message + "); the recording was cut short");
            return false;
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        // Closing the reader also closes the gzip stream and the file under it; disposing the file
        // again is harmless.
        _in.Dispose();
        _file.Dispose();
    }

    /// <summary>
    /// Reads the fields in the order WriteHeader wrote them. An InvalidDataException thrown here
    /// reaches the catch in Open, which closes the file and refuses the recording.
    /// </summary>
    private static ReplayHeader ReadHeader(BinaryReader reader, string version)
    {
        var seed = reader.ReadInt32();
        var scene = reader.ReadString();
        if (!DesktopScenes.IsKnown(scene))
        {
            throw new InvalidDataException("unknown scene '" + scene + "'");
        }
        var ads = (AdsNetworkMode)reader.ReadInt32();
        var autoplay = reader.ReadBoolean();
        var autoplayTutorial = reader.ReadBoolean();
        var autoplayAds = (AutoplayAds)reader.ReadInt32();
        var debug = reader.ReadBoolean();
        var remote = reader.ReadBoolean() ? reader.ReadString() : null;
        var count = reader.ReadInt32();
        // Checked before the list is allocated, since a damaged count would otherwise set its
        // capacity.
        if (count < 0 || count > 1_000_000)
        {
            throw new InvalidDataException("a save of " + count + " keys");
        }
        var save = new List<ReplaySaveEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = reader.ReadByte();
            var number = reader.ReadInt32();
            var text = reader.ReadString();
            // Each entry stores a text, empty for ints and floats, so it is read for every kind to
            // stay in step but kept only for strings.
            save.Add(new ReplaySaveEntry(key, kind, number, kind == ReplaySaveEntry.StringKind ? text : null));
        }
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var focused = reader.ReadBoolean();
        // Both ad modes are casts of raw ints, so undefined values throw here. A start size of
        // zero or less becomes 1.
        return new ReplayHeader
        {
            Version = version,
            Seed = seed,
            Scene = scene,
            Ads = Enum.IsDefined(ads) ? ads : throw new InvalidDataException("unknown ad mode " + (int)ads),
            Autoplay = autoplay,
            AutoplayTutorial = autoplayTutorial,
            AutoplayAds = Enum.IsDefined(autoplayAds) ? autoplayAds : throw new InvalidDataException("unknown bot ad mode " + (int)autoplayAds),
            Debug = debug,
            RemoteConfig = remote,
            Save = save,
            StartWidth = Math.Max(1, width),
            StartHeight = Math.Max(1, height),
            StartFocused = focused,
        };
    }
}
