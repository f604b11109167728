/*
 * Collects pair kerning into a square matrix, one row per left slot and one column per right slot.
 * Fill follows the "kern" features to their lookups and gives each pair-adjustment subtable to
 * Subtable, which writes through Set. The values array must hold glyphs.Length squared entries.
 * Within one lookup the first non-zero value for a pair wins, while separate lookups add up.
 * Kerning.Read turns to the old "kern" table when the returned count is 0.
 */
using System.Buffers.Binary;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>The horizontal advance adjustments of the GPOS table's "kern" feature, for a set of glyphs.</summary>
internal static class GposPairs
{
    private const ushort PairAdjustment = 2;
    private const ushort Extension = 9;
    /// <summary>
    /// The value-format bit saying that a record holds a horizontal advance.
    /// </summary>
    private const int XAdvance = 0x0004;

    /// <summary>Fills <paramref name="values"/> for every pair of <paramref name="glyphs"/> slots; returns the pairs found.</summary>
    public static int Fill(ReadOnlySpan<byte> gpos, int[] glyphs, short[] values)
    {
        var features = gpos[U16(gpos, 6)..];
        var lookups = gpos[U16(gpos, 8)..];
        // Several "kern" features may name the same lookup; the set applies it once, in ascending
        // index order, where a list would add its values twice.
        var wanted = new SortedSet<int>();
        int featureCount = U16(features, 0);
        for (int f = 0; f < featureCount; f++)
        {
            var record = features.Slice(2 + 6 * f, 6);
            if (record[0] != 'k' || record[1] != 'e' || record[2] != 'r' || record[3] != 'n') continue;
            var feature = features[U16(record, 4)..];
            int n = U16(feature, 2);
            for (int i = 0; i < n; i++) wanted.Add(U16(feature, 4 + 2 * i));
        }
        int found = 0;
        var done = new bool[values.Length];
        foreach (int index in wanted)
        {
            var lookup = lookups[U16(lookups, 2 + 2 * index)..];
            int type = U16(lookup, 0), subtables = U16(lookup, 4);
            // Cleared per lookup, not per subtable: lookups giving -20 and -10 make -30, but a
            // second subtable of one lookup cannot add to the first.
            Array.Clear(done);
            for (int s = 0; s < subtables; s++)
            {
                var sub = lookup[U16(lookup, 6 + 2 * s)..];
                int kind = type;
                // An extension subtable only wraps another: it names the real type and a 32-bit
                // offset counted from its own start.
                if (type == Extension)
                {
                    kind = U16(sub, 2);
                    sub = sub[(int)BinaryPrimitives.ReadUInt32BigEndian(sub[4..])..];
                }
                if (kind == PairAdjustment) found += Subtable(sub, glyphs, values, done);
            }
        }
        return found;
    }

    /// <summary>One pair-adjustment subtable; a pair an earlier subtable of the same lookup kerned is left alone.</summary>
    private static int Subtable(ReadOnlySpan<byte> sub, int[] glyphs, short[] values, bool[] done)
    {
        int format = U16(sub, 0);
        var coverage = sub[U16(sub, 2)..];
        int format1 = U16(sub, 4), format2 = U16(sub, 6);
        int size1 = 2 * PopCount(format1), size2 = 2 * PopCount(format2);
        // Only fields whose bits are set are stored, two bytes each in bit order, so the advance
        // sits after the lower bits present. Format 0x0005 gives size1 = 4 and advanceAt = 2.
        int advanceAt = (format1 & XAdvance) == 0 ? -1 : 2 * PopCount(format1 & (XAdvance - 1));
        if (advanceAt < 0) return 0;
        int n = glyphs.Length, found = 0;
        if (format == 1)
        {
            var byGlyph = Kerning.Index(glyphs);
            for (int a = 0; a < n; a++)
            {
                int cover = CoverageIndex(coverage, glyphs[a]);
                if (glyphs[a] == 0 || cover < 0) continue;
                // Format 1 keeps one pair set per covered left glyph, found by coverage index; its
                // records start with the right glyph, hence the 2 added to advanceAt.
                var set = sub[U16(sub, 10 + 2 * cover)..];
                int records = U16(set, 0), recordSize = 2 + size1 + size2;
                for (int r = 0; r < records; r++)
                {
                    var rec = set.Slice(2 + recordSize * r, recordSize);
                    if (!byGlyph.TryGetValue(U16(rec, 0), out var rights)) continue;
                    short v = BinaryPrimitives.ReadInt16BigEndian(rec[(2 + advanceAt)..]);
                    foreach (int b in rights) found += Set(values, done, a * n + b, v);
                }
            }
        }
        else if (format == 2)
        {
            var classes1 = sub[U16(sub, 8)..];
            var classes2 = sub[U16(sub, 10)..];
            int count2 = U16(sub, 14), recordSize = size1 + size2;
            var right = new int[n];
            // Class 0 is a real class with its own column, so -1 marks slots without a glyph.
            for (int b = 0; b < n; b++) right[b] = glyphs[b] == 0 ? -1 : ClassOf(classes2, glyphs[b]);
            for (int a = 0; a < n; a++)
            {
                if (glyphs[a] == 0 || CoverageIndex(coverage, glyphs[a]) < 0) continue;
                int c1 = ClassOf(classes1, glyphs[a]);
                for (int b = 0; b < n; b++)
                {
                    if (right[b] < 0) continue;
                    // Rows are left classes, columns right classes. With count2 = 3, recordSize =
                    // 4, advanceAt = 2, c1 = 2 and right class 1, the value is at 16 + 7 * 4 + 2 =
                    // 46.
                    int at = 16 + (c1 * count2 + right[b]) * recordSize + advanceAt;
                    found += Set(values, done, a * n + b, BinaryPrimitives.ReadInt16BigEndian(sub[at..]));
                }
            }
        }
        return found;
    }

    // A zero in a class table is taken as no rule at all: fonts split their kerning over subtables and leave the
    // pairs of later ones at zero in earlier ones.
    private static int Set(short[] values, bool[] done, int slot, short value)
    {
        if (done[slot] || value == 0) return 0;
        done[slot] = true;
        bool fresh = values[slot] == 0;
        // Clamped because a plain cast of a sum beyond 16 bits would flip its sign.
        values[slot] = (short)Math.Clamp(values[slot] + value, short.MinValue, short.MaxValue);
        return fresh ? 1 : 0;
    }

    /// <summary>
    /// The glyph's position in the coverage order, or -1 when not covered. A range of glyphs 10 to
    /// 20 whose first index is 5 gives 7 for glyph 12.
    /// </summary>
    private static int CoverageIndex(ReadOnlySpan<byte> coverage, int glyph)
    {
        int format = U16(coverage, 0), count = U16(coverage, 2);
        for (int i = 0; i < count; i++)
        {
            if (format == 1)
            {
                if (U16(coverage, 4 + 2 * i) == glyph) return i;
            }
            else
            {
                var range = coverage.Slice(4 + 6 * i, 6);
                if (glyph >= U16(range, 0) && glyph <= U16(range, 2)) return U16(range, 4) + glyph - U16(range, 0);
            }
        }
        return -1;
    }

    /// <summary>
    /// A glyph not listed falls in class 0, so this never reports a miss; callers test coverage and
    /// glyph 0 themselves.
    /// </summary>
    private static int ClassOf(ReadOnlySpan<byte> classes, int glyph)
    {
        int format = U16(classes, 0);
        if (format == 1)
        {
            int start = U16(classes, 2), count = U16(classes, 4);
            return glyph >= start && glyph < start + count ? U16(classes, 6 + 2 * (glyph - start)) : 0;
        }
        int ranges = U16(classes, 2);
        for (int i = 0; i < ranges; i++)
        {
            var range = classes.Slice(4 + 6 * i, 6);
            if (glyph >= U16(range, 0) && glyph <= U16(range, 2)) return U16(range, 4);
        }
        return 0;
    }

    private static int PopCount(int v) => System.Numerics.BitOperations.PopCount((uint)v);

    /// <summary>
    /// Reading past the end throws ArgumentOutOfRangeException, which ends the whole fill.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
}
