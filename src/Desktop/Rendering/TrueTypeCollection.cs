using System.Buffers.Binary;

namespace Desktop.Rendering;

/// <summary>
/// Reads one face out of a TrueType collection (.ttc). raylib's loader only understands a single font
/// at offset 0, so the face's table directory and tables are copied into a standalone font file.
/// </summary>
public static class TrueTypeCollection
{
    private static readonly uint CollectionTag = BinaryPrimitives.ReadUInt32BigEndian("ttcf"u8);

    /// <summary>True if the data starts with the collection tag.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Number of faces in the collection, or 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>
    /// The standalone font of face <paramref name="index"/>; a plain font file is returned as it is.
    /// Throws <see cref="InvalidDataException"/> when the data is cut short or the index is out of range.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int index = 0)
    {
        if (!IsCollection(data))
        {
            return data;
        }
        var faces = FaceCount(data);
        if (index < 0 || index >= faces)
        {
            throw new InvalidDataException("the collection has " + faces + " faces, not face " + index);
        }
        var faceOffset = (int)ReadU32(data, 12 + 4 * index);
        var tableCount = ReadU16(data, faceOffset + 4);
        var headerLength = 12 + 16 * tableCount;
        Need(data, faceOffset + headerLength);

        var total = headerLength;
        for (var t = 0; t < tableCount; t++)
        {
            var record = faceOffset + 12 + 16 * t;
            var offset = ReadU32(data, record + 8);
            var length = ReadU32(data, record + 12);
            Need(data, (long)offset + length);
            total += Align4((int)length);
        }

        var result = new byte[total];
        data.AsSpan(faceOffset, 12).CopyTo(result);
        var write = headerLength;
        for (var t = 0; t < tableCount; t++)
        {
            var record = faceOffset + 12 + 16 * t;
            var offset = (int)ReadU32(data, record + 8);
            var length = (int)ReadU32(data, record + 12);
            var newRecord = 12 + 16 * t;
            data.AsSpan(record, 16).CopyTo(result.AsSpan(newRecord));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(newRecord + 8), (uint)write);
            data.AsSpan(offset, length).CopyTo(result.AsSpan(write));
            write += Align4(length);
        }
        return result;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint ReadU32(byte[] data, int at)
    {
        Need(data, at + 4L);
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }

    private static int ReadU16(byte[] data, int at)
    {
        Need(data, at + 2L);
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }

    private static void Need(byte[] data, long end)
    {
        if (end > data.Length)
        {
            throw new InvalidDataException("the font file is cut short");
        }
    }
}
