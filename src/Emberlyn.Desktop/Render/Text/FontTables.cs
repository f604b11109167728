/*
 * Looks up tables and glyph numbers in the raw big-endian bytes of one font. Kerning.Read takes
 * whole tables with Find, then passes the cmap to GlyphOf once per Latin codepoint; GlyphOf picks
 * one subtable and hands it to Format12 or Format4. Results of Find are slices of the caller's
 * bytes, so they last only as long as those do. Damaged offsets surface as exceptions, which
 * Kerning.Read catches and turns into no kerning.
 */
using System.Buffers.Binary;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>Reads tables of a standalone font file: finds one by its tag, maps a codepoint to its glyph.</summary>
internal static class FontTables
{
    /// <summary>The table with this four-letter tag, or empty.</summary>
    public static ReadOnlySpan<byte> Find(ReadOnlySpan<byte> font, string tag)
    {
        // Packs the tag as it is stored, first letter highest, so one integer comparison does:
        // "GPOS" becomes 0x47504F53.
        uint want = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int t = 0; t < count; t++)
        {
            var record = font.Slice(12 + 16 * t, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != want) continue;
            // Held as long so that the sum of two 32-bit values cannot wrap past the bounds check;
            // after it both casts to int fit.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) throw new InvalidDataException($"the {tag} table lies outside the font");
            return font.Slice((int)offset, (int)length);
        }
        return [];
    }

    /// <summary>The glyph of a codepoint through the Unicode cmap (format 12 or 4), 0 when the face has none.</summary>
    public static int GlyphOf(ReadOnlySpan<byte> cmap, int codepoint)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < tables; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // The full Unicode table first, then the basic-plane one.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : 0;
            // Strictly greater, so the first of equally ranked subtables wins and rank 0 is never
            // taken.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0) return 0;
        var sub = cmap[best..];
        return bestRank == 2 ? Format12(sub, codepoint) : Format4(sub, codepoint);
    }

    /// <summary>
    /// Each group maps a run of codepoints to consecutive glyphs: with a start of 0x20 and a first
    /// glyph of 3, 0x41 gives 3 + 0x21 = 36.
    /// </summary>
    private static int Format12(ReadOnlySpan<byte> sub, int codepoint)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + 12 * g, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            // Groups are in ascending order, so a codepoint before this start lies in a gap.
            if (codepoint < start) return 0;
            if (codepoint <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (codepoint - start));
        }
        return 0;
    }

    private static int Format4(ReadOnlySpan<byte> sub, int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays follow the header, with a two-byte pad after the ends. Two segments
        // put them at 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (codepoint > BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..])) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            if (codepoint < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s, range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            // The range offset counts from its own place in the array, hence rangeAt in the sum.
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeAt + range + 2 * (codepoint - start))..]);
            // Glyph 0 means missing and must stay 0, so the delta is not added to it.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
