using System.Buffers.Binary;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// Turns a TrueType/OpenType collection (.ttc) into a standalone font of one of its faces, in place: the face's
/// table directory is written over the collection's header. Its tables stay where they are, since their offsets
/// already count from the start of the file. Raylib's loader only reads a face whose directory starts at offset 0,
/// which is never the case inside a collection; done in place, a mapped collection needs no copy of its tables.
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

    /// <summary>Makes the file a standalone font of this face. A plain font file is left as it is (face 0 only).</summary>
    /// <exception cref="InvalidDataException">
    /// The file is truncated, its offsets point outside it, or a table lies where the face's directory goes.
    /// </exception>
    public static void MakeStandalone(Span<byte> file, int faceIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(faceIndex);
        if (!IsCollection(file))
        {
            if (faceIndex != 0) throw new InvalidDataException($"a single font file has no face {faceIndex}");
            return;
        }
        int faces = FaceCount(file);
        if (faceIndex >= faces) throw new InvalidDataException($"the collection has {faces} faces, not {faceIndex + 1}");
        Need(file, 12 + 4 * faces);
        int faceOffset = Offset(file, 12 + 4 * faceIndex);
        Need(file, faceOffset + DirectoryHeader);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[(faceOffset + 4)..]);
        int directorySize = DirectoryHeader + TableRecord * tableCount;
        Need(file, faceOffset + directorySize);
        var directory = file.Slice(faceOffset, directorySize);
        for (int t = 0; t < tableCount; t++)
        {
            var record = directory.Slice(DirectoryHeader + TableRecord * t, TableRecord);
            long offset = Offset(record, 8);
            long length = Offset(record, 12);
            if (offset + length > file.Length) throw new InvalidDataException("a table lies outside the collection");
            if (offset < directorySize && length > 0) throw new InvalidDataException("a table lies where the face's directory goes");
        }
        // The two may overlap; a span copy moves them as memmove does.
        directory.CopyTo(file);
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
}
