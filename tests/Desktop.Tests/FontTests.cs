/*
 * Checks the font helpers: taking one face out of a TrueType collection, the list of codepoints to
 * load, the choice of a font file and the UTF-8 buffer kept by TextLabel. The collection tests
 * need no real font. BuildCollection joins small faces made by BuildFace, ExtractFace takes one
 * back out, and ReadTables parses it so that its tables can be compared with those put in.
 */
using System.Buffers.Binary;
using System.Text;
using Desktop.Rendering;

namespace Desktop.Tests;

public class FontTests
{
    [Fact]
    public void A_face_is_copied_out_of_a_collection_with_its_tables_intact()
    {
        // None of these lengths is a multiple of four, so each table is followed by padding that
        // must not leak into the result. Both faces have a cmap with different bytes, which
        // exposes a mix-up of faces.
        var faceA = new Dictionary<string, byte[]> { ["cmap"] = [1, 2, 3], ["head"] = [4, 5, 6, 7, 8] };
        var faceB = new Dictionary<string, byte[]> { ["cmap"] = [9, 9], ["glyf"] = [7, 7, 7, 7, 7, 7, 7] };
        var collection = BuildCollection(faceA, faceB);

        Assert.True(TrueTypeCollection.IsCollection(collection));
        Assert.Equal(2, TrueTypeCollection.FaceCount(collection));
        var font = TrueTypeCollection.ExtractFace(collection, 1);
        Assert.False(TrueTypeCollection.IsCollection(font));
        // ReadTables counts offsets from the start of the extracted font, so this holds only if
        // ExtractFace has rewritten the offsets, which counted from the start of the collection.
        Assert.Equal(faceB, ReadTables(font));
        Assert.Equal(faceA, ReadTables(TrueTypeCollection.ExtractFace(collection, 0)));
    }

    [Fact]
    public void A_plain_font_file_is_returned_as_it_is()
    {
        var plain = BuildFace(new Dictionary<string, byte[]> { ["cmap"] = [1] }, 0);
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain));
    }

    [Fact]
    public void A_damaged_collection_is_reported_not_read_past_its_end()
    {
        // The only table fills the last 8 bytes, 44 to 52, so cutting 4 bytes leaves its directory
        // entry pointing past the end.
        var collection = BuildCollection(new Dictionary<string, byte[]> { ["cmap"] = [1, 2, 3, 4, 5, 6, 7, 8] });
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection[..^4]));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection, 3));
    }

    [Fact]
    public void The_codepoints_hold_ascii_and_the_level_label_once_each()
    {
        var all = FontCodepoints.All();
        Assert.Equal(all.Length, all.Distinct().Count());
        foreach (var rune in "等级 0123456789$KMB".EnumerateRunes())
        {
            Assert.Contains(rune.Value, all);
        }
        Assert.True(FontCodepoints.IsCjk("等".EnumerateRunes().First().Value));
        Assert.False(FontCodepoints.IsCjk('A'));
    }

    [Fact]
    public void The_first_existing_candidate_wins()
    {
        string[] candidates = ["/a", "/b", "/c"];
        // The predicate stands in for the file check, so no disk is touched. Both /b and /c pass
        // it, and the earlier one must win.
        Assert.Equal("/b", FontFiles.Find(candidates, p => p != "/a"));
        Assert.Null(FontFiles.Find(candidates, _ => false));
    }

    [Fact]
    public void A_label_encodes_only_when_its_text_changes()
    {
        var label = new TextLabel("等级 1");
        var expected = Encoding.UTF8.GetBytes("等级 1");
        Assert.Equal(expected.Length, label.ByteLength);
        // The buffer may be longer than the text, so ByteLength marks the end and a zero byte
        // follows it. This text takes 3 + 3 + 1 + 1 = 8 bytes.
        Assert.Equal(expected, label.Utf8[..label.ByteLength]);
        Assert.Equal(0, label.Utf8[label.ByteLength]);
        var version = label.Version;
        var buffer = label.Utf8;

        // A new string object with equal text: the setter must compare contents, since a repeated
        // literal would be the same reference and prove less.
        label.Text = new string("等级 1".ToCharArray());
        Assert.Equal(version, label.Version);

        label.Text = "等级 2";
        Assert.Equal(version + 1, label.Version);
        // The new text encodes to the same length, so the buffer is reused and only Version tells
        // a reader that the bytes have changed.
        Assert.Same(buffer, label.Utf8);
        Assert.Equal((byte)'2', label.Utf8[label.ByteLength - 1]);

        // The loop assigns two literals of equal encoded length and makes no strings itself, so
        // any bytes counted would come from the setter.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            label.Text = i % 2 == 0 ? "等级 3" : "等级 4";
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static byte[] BuildCollection(params Dictionary<string, byte[]>[] faces)
    {
        // The header takes 12 bytes plus a 4-byte offset for each face, and the faces follow back
        // to back. With two faces the first starts at 20; if it takes 56 bytes, the second starts
        // at 76.
        var header = 12 + 4 * faces.Length;
        var parts = new List<byte[]>();
        var offsets = new List<int>();
        var at = header;
        foreach (var face in faces)
        {
            var bytes = BuildFace(face, at);
            offsets.Add(at);
            parts.Add(bytes);
            at += bytes.Length;
        }
        var result = new byte[at];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), (uint)faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 4 * i), (uint)offsets[i]);
            parts[i].CopyTo(result, offsets[i]);
        }
        return result;
    }

    // A face whose table offsets count from the start of the file it will sit in, at `baseOffset`.
    private static byte[] BuildFace(Dictionary<string, byte[]> tables, int baseOffset)
    {
        var directory = 12 + 16 * tables.Count;
        // Adding 3 and clearing the low two bits rounds each table up to a multiple of four: 5
        // becomes 8, and 8 stays 8.
        var size = directory + tables.Values.Sum(t => (t.Length + 3) & ~3);
        var face = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(face, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(face.AsSpan(4), (ushort)tables.Count);
        var write = directory;
        var record = 12;
        foreach (var (tag, data) in tables)
        {
            // A directory record is 16 bytes: tag at 0, checksum at 4 (left zero here), offset at
            // 8 and length at 12. The length is the real one, without padding.
            Encoding.ASCII.GetBytes(tag).CopyTo(face, record);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 8), (uint)(baseOffset + write));
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 12), (uint)data.Length);
            data.CopyTo(face, write);
            write += (data.Length + 3) & ~3;
            record += 16;
        }
        return face;
    }

    /// <summary>
    /// Works only on a font standing alone, because it uses the stored offsets directly as
    /// positions in the array.
    /// </summary>
    private static Dictionary<string, byte[]> ReadTables(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = Encoding.ASCII.GetString(font, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            tables[tag] = font[offset..(offset + length)];
        }
        return tables;
    }
}
