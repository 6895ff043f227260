using System.Buffers.Binary;

namespace Desktop.Audio;

/// <summary>
/// Writes mono float samples to a 16-bit PCM WAV file as they come; the header's sizes are filled in when it is
/// disposed. Writing reuses one buffer, so a frame's samples cost no allocation.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HEADER_SIZE = 44;

    private readonly FileStream _file;
    private readonly int _sampleRate;
    private byte[] _bytes = new byte[4096];
    private long _samples;
    private bool _disposed;

    /// <summary>Creates (or replaces) <paramref name="path"/>, making its folder when needed.</summary>
    public WavWriter(string path, int sampleRate)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        _sampleRate = sampleRate;
        _file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Samples written so far.</summary>
    public long Samples => _samples;

    /// <summary>Appends <paramref name="samples"/> (each clamped to -1 … 1).</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (_bytes.Length < samples.Length * 2)
        {
            _bytes = new byte[samples.Length * 2];
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), value);
        }
        _file.Write(_bytes, 0, samples.Length * 2);
        _samples += samples.Length;
    }

    /// <summary>Fills in the sizes and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _file.Position = 0;
        WriteHeader();
        _file.Dispose();
    }

    /// <summary>Reads a mono 16-bit WAV written by this class back into samples (for tests and tools).</summary>
    public static float[] Read(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HEADER_SIZE || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x52494646u)
        {
            throw new InvalidDataException("not a WAV file: " + path);
        }
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var dataBytes = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)), bytes.Length - HEADER_SIZE);
        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HEADER_SIZE + (i * 2))) / (float)short.MaxValue;
        }
        return samples;
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HEADER_SIZE];
        var dataBytes = (int)Math.Min(_samples * 2, int.MaxValue - HEADER_SIZE);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], _sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], _sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        _file.Write(h);
    }
}
