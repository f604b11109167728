using System.Buffers.Binary;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// Reads one face out of a TrueType/OpenType collection (.ttc) and rebuilds it as a standalone font file in
/// memory: a fresh table directory followed by that face's tables, each on a 4-byte boundary. Raylib's loader
/// only reads a face that starts at offset 0, which is never the case inside a collection.
/// </summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>Number of faces in a collection; 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file) =>
        IsCollection(file) ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[8..]), int.MaxValue) : 1;

    /// <summary>The face as a standalone font. A plain font file is returned as it is (face 0 only).</summary>
    /// <exception cref="InvalidDataException">The file is truncated or its offsets point outside it.</exception>
    public static byte[] ExtractFace(byte[] file, int faceIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(faceIndex);
        var span = file.AsSpan();
        if (!IsCollection(span))
        {
            if (faceIndex != 0) throw new InvalidDataException($"a single font file has no face {faceIndex}");
            return file;
        }
        int faces = FaceCount(span);
        if (faceIndex >= faces) throw new InvalidDataException($"the collection has {faces} faces, not {faceIndex + 1}");
        Need(span, 12 + 4 * faces);
        int faceOffset = Offset(span, 12 + 4 * faceIndex);
        Need(span, faceOffset + DirectoryHeader);
        var directory = span[faceOffset..];
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(directory[4..]);
        Need(span, faceOffset + DirectoryHeader + TableRecord * tableCount);

        int size = DirectoryHeader + TableRecord * tableCount;
        for (int t = 0; t < tableCount; t++)
        {
            var record = directory.Slice(DirectoryHeader + TableRecord * t, TableRecord);
            int offset = Offset(record, 8);
            int length = Offset(record, 12);
            if ((long)offset + length > span.Length) throw new InvalidDataException("a table lies outside the collection");
            size = checked(size + Align4(length));
        }

        var face = new byte[size];
        var output = face.AsSpan();
        directory[..DirectoryHeader].CopyTo(output);
        int next = DirectoryHeader + TableRecord * tableCount;
        for (int t = 0; t < tableCount; t++)
        {
            var record = directory.Slice(DirectoryHeader + TableRecord * t, TableRecord);
            int offset = Offset(record, 8);
            int length = Offset(record, 12);
            var outRecord = output.Slice(DirectoryHeader + TableRecord * t, TableRecord);
            record.CopyTo(outRecord);
            BinaryPrimitives.WriteUInt32BigEndian(outRecord[8..], (uint)next);
            span.Slice(offset, length).CopyTo(output[next..]);
            next += Align4(length);
        }
        return face;
    }

    /// <summary>
    /// Checks that a standalone font's table directory and the tables the rasteriser reads first lie inside the
    /// file. The rasteriser trusts the directory and reads wherever it points, so a junk or cut-off file would
    /// make it read past the end of the buffer (and now and then crash the game) instead of failing.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a font, or its directory points outside it.</exception>
    public static void CheckStandalone(ReadOnlySpan<byte> font)
    {
        Need(font, DirectoryHeader);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) throw new InvalidDataException("the file is not a TrueType or OpenType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        Need(font, DirectoryHeader + TableRecord * count);
        bool head = false, hhea = false, cmap = false;
        for (int t = 0; t < count; t++)
        {
            var record = font.Slice(DirectoryHeader + TableRecord * t, TableRecord);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) throw new InvalidDataException("a table lies outside the font file");
            // The fixed parts the rasteriser reads without looking at the length.
            if (tag == 0x68656164) head = length >= 54;  // "head"
            if (tag == 0x68686561) hhea = length >= 36;  // "hhea"
            if (tag == 0x636D6170) cmap = length >= 4;   // "cmap"
        }
        if (!head || !hhea || !cmap) throw new InvalidDataException("the font lacks its head, hhea or cmap table");
    }

    /// <summary>The four-letter tags of a standalone font's tables, for checks.</summary>
    public static IReadOnlyList<string> TableTags(ReadOnlySpan<byte> font)
    {
        Need(font, DirectoryHeader);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        Need(font, DirectoryHeader + TableRecord * count);
        var tags = new List<string>(count);
        for (int t = 0; t < count; t++)
        {
            var tag = font.Slice(DirectoryHeader + TableRecord * t, 4);
            tags.Add(string.Create(4, tag.ToArray(), static (chars, bytes) =>
            {
                for (int i = 0; i < 4; i++) chars[i] = (char)bytes[i];
            }));
        }
        return tags;
    }

    private static int Offset(ReadOnlySpan<byte> span, int at)
    {
        uint v = BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
        if (v > int.MaxValue) throw new InvalidDataException("an offset is out of range");
        return (int)v;
    }

    private static void Need(ReadOnlySpan<byte> span, long bytes)
    {
        if (bytes > span.Length) throw new InvalidDataException("the font file is truncated");
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
