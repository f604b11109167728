using System.Buffers.Binary;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// The kerning of a face between the Latin letters (U+0020 to U+00FF): how much closer or further a pair sits than
/// their advances say, read from the face's GPOS "kern" feature (pair positioning, both formats) or else its old
/// "kern" table. Japanese is set solid and needs none.
/// </summary>
internal sealed class Kerning
{
    public const int First = 0x20;
    public const int Last = 0xFF;
    private const int Span = Last - First + 1;

    // Font units, by (left - First) * Span + (right - First).
    private readonly short[] pairs;
    private readonly float perPixelHeight;

    private Kerning(short[] pairs, float perPixelHeight)
    {
        this.pairs = pairs;
        this.perPixelHeight = perPixelHeight;
    }

    /// <summary>Pairs that are kerned at all.</summary>
    public int PairCount { get; private init; }

    /// <summary>Pixels to add between <paramref name="left"/> and <paramref name="right"/> drawn at <paramref name="size"/> pixels high.</summary>
    public float Between(int left, int right, float size)
    {
        if ((uint)(left - First) >= Span || (uint)(right - First) >= Span) return 0f;
        return pairs[(left - First) * Span + (right - First)] * perPixelHeight * size;
    }

    /// <summary>The face's kerning, or null when it has none or its tables cannot be read.</summary>
    public static Kerning? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var hhea = FontTables.Find(font, "hhea");
            var cmap = FontTables.Find(font, "cmap");
            if (hhea.IsEmpty || cmap.IsEmpty) return null;
            // Glyphs are rasterised to a pixel height of ascender minus descender, as the rasteriser scales them.
            int height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            if (height <= 0) return null;
            var glyphs = new int[Span];
            for (int c = First; c <= Last; c++) glyphs[c - First] = FontTables.GlyphOf(cmap, c);
            var values = new short[Span * Span];
            var gpos = FontTables.Find(font, "GPOS");
            int found = gpos.IsEmpty ? 0 : GposPairs.Fill(gpos, glyphs, values);
            if (found == 0) found = OldKernTable(FontTables.Find(font, "kern"), glyphs, values);
            return found == 0 ? null : new Kerning(values, 1f / height) { PairCount = found };
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            // A damaged table: the letters are set by their advances alone.
            return null;
        }
    }

    /// <summary>Format 0 of the old "kern" table: a sorted list of glyph pairs.</summary>
    private static int OldKernTable(ReadOnlySpan<byte> kern, int[] glyphs, short[] values)
    {
        if (kern.Length < 4 || BinaryPrimitives.ReadUInt16BigEndian(kern) != 0) return 0;
        var byGlyph = Index(glyphs);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(kern[2..]), at = 4, found = 0;
        for (int t = 0; t < tables; t++)
        {
            int length = BinaryPrimitives.ReadUInt16BigEndian(kern[(at + 2)..]);
            int coverage = BinaryPrimitives.ReadUInt16BigEndian(kern[(at + 4)..]);
            // Horizontal kerning values of format 0 only.
            if ((coverage & 0xFF07) == 0x0001)
            {
                int n = BinaryPrimitives.ReadUInt16BigEndian(kern[(at + 6)..]);
                for (int i = 0; i < n; i++)
                {
                    var pair = kern.Slice(at + 14 + 6 * i, 6);
                    int l = BinaryPrimitives.ReadUInt16BigEndian(pair), r = BinaryPrimitives.ReadUInt16BigEndian(pair[2..]);
                    short v = BinaryPrimitives.ReadInt16BigEndian(pair[4..]);
                    if (!byGlyph.TryGetValue(l, out var lefts) || !byGlyph.TryGetValue(r, out var rights)) continue;
                    foreach (int a in lefts) foreach (int b in rights) found += Add(values, a, b, v);
                }
            }
            at += Math.Max(length, 6);
        }
        return found;
    }

    /// <summary>Glyph to the codepoint slots that show it (a glyph may serve several codepoints).</summary>
    internal static Dictionary<int, List<int>> Index(int[] glyphs)
    {
        var byGlyph = new Dictionary<int, List<int>>();
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i] == 0) continue;
            if (!byGlyph.TryGetValue(glyphs[i], out var list)) byGlyph[glyphs[i]] = list = [];
            list.Add(i);
        }
        return byGlyph;
    }

    /// <summary>Adds a pair's value in font units; 1 when the pair had none before.</summary>
    internal static int Add(short[] values, int left, int right, int value)
    {
        ref short slot = ref values[left * Span + right];
        bool fresh = slot == 0;
        slot = (short)Math.Clamp(slot + value, short.MinValue, short.MaxValue);
        return fresh && slot != 0 ? 1 : 0;
    }
}
