/*
 * Exercises the font path from file to glyphs: taking one face out of a TrueType collection,
 * loading it and reading it again, counting glyphs, kerning, and choosing which file to load. Some
 * tests read the installed collection at NotoCollection; others use tiny fonts that
 * BuildCollection assembles in memory, with real directories but meaningless table contents.
 * Standalone turns such a collection into a single face, and Table, Offset, Retagged and Resized
 * then read or damage it by table index, which follows the order in which the tables were handed
 * to BuildCollection.
 */
using System.Buffers.Binary;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Platform;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>Finding a Japanese face, reading it out of a collection, rasterising its glyphs, and the fallback.</summary>
public sealed class FontTests
{
    /// <summary>
    /// Mixes kanji, hiragana, katakana and a Japanese comma, so a face lacking one of these scripts
    /// yields fewer glyphs than code points and fails the equality checks.
    /// </summary>
    private const string Japanese = "日本語のテキスト、火をつけよう";
    private const string NotoCollection = SystemNeeds.NotoCollection;

    /// <summary>
    /// Either path may be absent on a given machine, so the tests filter this list with File.Exists
    /// before using it.
    /// </summary>
    private static readonly string[] PlainJapaneseFonts =
    [
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
    ];

    [SystemFact(Needs.JapaneseFont)]
    public void A_face_read_out_of_a_collection_is_a_standalone_font_with_its_own_tables()
    {
        Assert.True(File.Exists(NotoCollection), $"{NotoCollection} is needed (fonts-noto-cjk)");
        byte[] collection = File.ReadAllBytes(NotoCollection);
        Assert.True(TrueTypeCollection.IsCollection(collection));
        Assert.True(TrueTypeCollection.FaceCount(collection) > 1);

        byte[] face = Standalone(collection, 0);
        Assert.False(TrueTypeCollection.IsCollection(face));
        var tags = TrueTypeCollection.TableTags(face);
        // Superset takes the required tags first: the face may carry more tables, but must not
        // lack one of these five.
        Assert.Superset(new HashSet<string> { "cmap", "head", "hhea", "hmtx", "maxp" }, tags.ToHashSet());
        // The face's directory now starts at byte 0: a 12-byte header with the table count at byte
        // 4, then 16-byte records holding the table's offset at +8 and its length at +12.
        int count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (int t = 0; t < count; t++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 12));
            Assert.Equal(0u, offset % 4);
            Assert.True(offset + length <= face.Length);
        }
    }

    [SystemFact(Needs.JapaneseFont)]
    public void Japanese_text_gets_glyphs_from_a_face_of_a_collection_and_from_a_plain_font_file()
    {
        using var dir = new TempDir();
        int[] text = Codepoints.Of(Japanese);
        var fromCollection = FontFace.Load(new FontChoice(NotoCollection, 0), out string? problem);
        Assert.True(fromCollection is not null, problem);
        // Equal counts mean that no code point of the text went without a glyph.
        Assert.Equal(text.Length, fromCollection.CountGlyphs(text, 32));
        // Let go of between atlas builds, the face is read out of its collection again when next needed.
        int size = fromCollection.Data.Length;
        fromCollection.Forget();
        Assert.Equal(text.Length, fromCollection.CountGlyphs(text, 32));
        Assert.Equal(size, fromCollection.Data.Length);

        // IPA Gothic where it is installed; otherwise the same face saved on its own as a plain file.
        string plain = PlainJapaneseFonts.FirstOrDefault(File.Exists) ?? dir.File("face.ttf");
        // Data still has the length of the whole collection, because the face is made standalone
        // in place, so this file is large; it loads as face 0 since its front is now an ordinary
        // font directory.
        if (!File.Exists(plain)) File.WriteAllBytes(plain, fromCollection.Data);
        var fromFile = FontFace.Load(new FontChoice(plain, 0), out problem);
        Assert.True(fromFile is not null, problem);
        Assert.Equal(text.Length, fromFile.CountGlyphs(text, 32));
    }

    [SystemFact(Needs.JapaneseFont)]
    public void A_face_with_proportional_Latin_is_chosen_over_a_fixed_width_one_found_first()
    {
        // With neither plain font installed this list is empty, and the test then shows only that
        // the collection's face is accepted and has proportional Latin.
        var fixedWidth = PlainJapaneseFonts.Where(File.Exists).Select(p => new FontChoice(p, 0)).ToList();
        // The collection goes last, so picking it proves that proportional Latin outweighs the
        // order of the candidates.
        var face = FontFace.FirstCovering([.. fixedWidth, new FontChoice(NotoCollection, 0)], new MemoryLog());
        Assert.NotNull(face);
        Assert.Equal(NotoCollection, face.Choice.Path);
        Assert.True(face.ProportionalLatin());
        Assert.All(fixedWidth, c => Assert.False(FontFace.Load(c, out _)!.ProportionalLatin()));
    }

    [SystemFact(Needs.JapaneseFont)]
    public void Latin_pairs_are_kerned_as_the_face_says_at_every_size_and_Japanese_is_set_solid()
    {
        // Null here means either that the load failed or that the face has no kerning; the message
        // below tells the two apart by whether a problem was reported.
        var kerning = FontFace.Load(new FontChoice(NotoCollection, 0), out string? problem)?.Kerning;
        Assert.True(kerning is not null, problem ?? "the face has no kerning");
        // Letters that overhang each other close up (by the face's own pairs and by its classes of letters); a
        // pair of straight letters keeps its advances.
        Assert.True(kerning.Between('T', 'o', 32) < -1f, $"To {kerning.Between('T', 'o', 32)}");
        Assert.True(kerning.Between('L', 'T', 32) < -2f, $"LT {kerning.Between('L', 'T', 32)}");
        Assert.True(kerning.Between('A', 'V', 32) < 0f, $"AV {kerning.Between('A', 'V', 32)}");
        Assert.Equal(0f, kerning.Between('l', 'l', 32));
        // Kerning grows in proportion to the size: the adjustment at 64 must be twice that at 32,
        // within a thousandth.
        Assert.Equal(kerning.Between('T', 'o', 32) * 2, kerning.Between('T', 'o', 64), 0.001f);
        // Japanese is set solid.
        Assert.Equal(0f, kerning.Between('日', '本', 32));
    }

    [Fact]
    public void A_face_whose_kerning_tables_are_cut_short_is_set_without_kerning()
    {
        // A GPOS header needs ten bytes, a four-byte version and three two-byte offsets, so six
        // bytes end inside it. Kerning.Read must answer null here, not throw.
        byte[] face = Standalone(
            BuildCollection([[("GPOS", new byte[6]), ("cmap", new byte[8]), ("head", new byte[54]), ("hhea", new byte[36])]]), 0);
        // Table 3 is hhea, whose ascender is the 16-bit number at byte 4. Setting it gives the
        // face a nonzero ascent, although the rest of the table stays zero.
        BinaryPrimitives.WriteInt16BigEndian(face.AsSpan(Offset(face, 3) + 4), 800);
        Assert.Null(Kerning.Read(face));
    }

    [Fact]
    public void Each_face_of_a_collection_gets_exactly_its_own_tables_and_bad_collections_are_refused()
    {
        // Two faces that share one table, as real collections do.
        byte[] shared = [10, 11, 12, 13, 14];
        // The layout is 20 bytes of header, two directories of 44 bytes at 20 and 64, then the
        // data at 108, 112 and 120, making 124 bytes in all.
        byte[] ttc = BuildCollection([[("head", (byte[])[1, 2, 3]), ("cmap", shared)], [("cmap", shared), ("head", (byte[])[9])]]);

        byte[] second = Standalone(ttc, 1);
        Assert.Equal(["cmap", "head"], TrueTypeCollection.TableTags(second));
        Assert.Equal(shared, Table(second, 0));
        Assert.Equal((byte[])[9], Table(second, 1));
        Assert.Equal((byte[])[1, 2, 3], Table(Standalone(ttc, 0), 0));

        // Faces count from 0, so index 2 is one past the last. The 40 bytes kept on the next line
        // end before the second face's directory at 64.
        Assert.Throws<InvalidDataException>(() => Standalone(ttc, 2));
        Assert.Throws<InvalidDataException>(() => Standalone(ttc[..40], 1));
        // A table where the face's directory is to be written would be overwritten by it.
        byte[] overlapping = (byte[])ttc.Clone();
        // Byte 16 is the second entry in the list of directory offsets (12 + 4 * 1). The write
        // below moves that face's first table to byte 4, inside the 44 bytes its directory will
        // take at the front.
        int secondDirectory = BinaryPrimitives.ReadInt32BigEndian(overlapping.AsSpan(16));
        BinaryPrimitives.WriteInt32BigEndian(overlapping.AsSpan(secondDirectory + 12 + 8), 4);
        Assert.Throws<InvalidDataException>(() => Standalone(overlapping, 1));
    }

    [Fact]
    public void A_face_mapped_out_of_a_collection_file_leaves_the_file_as_it_was()
    {
        using var dir = new TempDir();
        (string, byte[])[] tables = [("cmap", new byte[8]), ("head", new byte[54]), ("hhea", new byte[36])];
        // The second face lists the same tables backwards, so the order of the tags read below
        // shows which face was loaded.
        byte[] ttc = BuildCollection([tables, [.. tables.Reverse()]]);
        string path = dir.File("faces.ttc");
        File.WriteAllBytes(path, ttc);

        var face = FontFace.Load(new FontChoice(path, 1), out string? problem);
        Assert.True(face is not null, problem);
        Assert.Equal(["hhea", "head", "cmap"], TrueTypeCollection.TableTags(face.Data));
        face.Forget();
        // Making the face standalone rewrites the front of the data, so this comparison would fail
        // if those writes reached the file.
        Assert.Equal(ttc, File.ReadAllBytes(path));
        // Mapped again when next needed.
        Assert.Equal(ttc.Length, face.Data.Length);
    }

    /// <summary>A standalone font of three tables big enough for what the rasteriser reads first, then broken one way.</summary>
    public static TheoryData<string> BrokenFonts => new() { "junk", "cut in the directory", "table past the end", "no cmap", "short head" };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_file_whose_directory_does_not_hold_is_refused_before_the_rasteriser_reads_it(string fault)
    {
        using var dir = new TempDir();
        byte[] good = Standalone(
            BuildCollection([[("cmap", new byte[8]), ("head", new byte[54]), ("hhea", new byte[36])]]), 0);
        // The unbroken font is checked first, so that a refusal below can be put down to the one
        // fault added.
        TrueTypeCollection.CheckStandalone(good);
        // The good font is 176 bytes long with a 60-byte directory. Keeping 40 bytes cuts that
        // directory, dropping the last 4 leaves hhea (140 to 176) running past the end, and the
        // default case declares head as 53 bytes instead of 54.
        byte[] bad = fault switch
        {
            "junk" => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16],
            "cut in the directory" => good[..40],
            "table past the end" => good[..^4],
            "no cmap" => Retagged(good, 0, "cmaq"),
            _ => Resized(good, 1, 53),
        };
        string path = dir.File("bad.ttf");
        File.WriteAllBytes(path, bad);

        Assert.Null(FontFace.Load(new FontChoice(path, 0), out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// Overwrites the four tag bytes that open a table's record, leaving its offset, length and
    /// data alone; the tag must have at least four ASCII characters.
    /// </summary>
    private static byte[] Retagged(byte[] font, int table, string tag)
    {
        byte[] copy = (byte[])font.Clone();
        for (int c = 0; c < 4; c++) copy[12 + 16 * table + c] = (byte)tag[c];
        return copy;
    }

    /// <summary>
    /// Changes only the length declared in the directory; the table's bytes and the file's size
    /// stay as they were.
    /// </summary>
    private static byte[] Resized(byte[] font, int table, int length)
    {
        byte[] copy = (byte[])font.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(12 + 16 * table + 12), length);
        return copy;
    }

    /// <summary>A copy of the collection made a standalone font of one face.</summary>
    private static byte[] Standalone(byte[] collection, int face)
    {
        // MakeStandalone rewrites the array it is given, so working on a clone lets a test take
        // several faces from one collection.
        byte[] copy = (byte[])collection.Clone();
        TrueTypeCollection.MakeStandalone(copy, face);
        return copy;
    }

    private static int Offset(byte[] font, int index) => BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(12 + 16 * index + 8));

    /// <summary>
    /// Also checks that the table starts on a four-byte boundary, so a test that reads a table
    /// checks its alignment too.
    /// </summary>
    private static byte[] Table(byte[] font, int index)
    {
        int offset = BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(12 + 16 * index + 8));
        int length = BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(12 + 16 * index + 12));
        Assert.Equal(0, offset % 4);
        return font.AsSpan(offset, length).ToArray();
    }

    /// <summary>
    /// Lays out the header, the faces' directories, then the table data. Tags need at least four
    /// ASCII characters.
    /// </summary>
    private static byte[] BuildCollection((string Tag, byte[] Data)[][] faces)
    {
        var data = new List<byte[]>();
        foreach (var face in faces)
        {
            foreach (var (_, d) in face)
            {
                // Arrays compare by reference, so a table is shared between faces only when they
                // pass the same array; two equal but separate arrays are stored twice.
                if (!data.Contains(d)) data.Add(d);
            }
        }
        int header = 12 + 4 * faces.Length;
        int directories = faces.Sum(f => 12 + 16 * f.Length);
        var dataOffsets = new Dictionary<byte[], int>();
        int at = header + directories;
        foreach (var d in data)
        {
            dataOffsets[d] = at;
            // Rounds up to a multiple of four: a table of 5 bytes takes 8, and the next one starts
            // aligned. The padding stays zero.
            at += (d.Length + 3) & ~3;
        }
        var file = new byte[at];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(8), faces.Length);
        int dir = header;
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(12 + 4 * f), dir);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(dir + 4), (ushort)faces[f].Length);
            for (int t = 0; t < faces[f].Length; t++)
            {
                var (tag, d) = faces[f][t];
                var record = file.AsSpan(dir + 12 + 16 * t);
                for (int c = 0; c < 4; c++) record[c] = (byte)tag[c];
                // Offsets count from the start of the file, not from the face's directory, which
                // is what lets two faces point at the same data. The length is the true one,
                // without padding.
                BinaryPrimitives.WriteInt32BigEndian(record[8..], dataOffsets[d]);
                BinaryPrimitives.WriteInt32BigEndian(record[12..], d.Length);
            }
            dir += 12 + 16 * faces[f].Length;
        }
        foreach (var d in data) d.CopyTo(file, dataOffsets[d]);
        return file;
    }

    [Fact]
    public void Without_a_Japanese_face_the_built_in_font_is_used_and_the_log_says_so_once()
    {
        using var dir = new TempDir();
        string junk = dir.File("not-a-font.ttf");
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        var log = new MemoryLog();
        // One candidate does not exist and the other exists but is no font; Create has to get past
        // both without throwing.
        var candidates = new[] { new FontChoice(dir.File("missing.ttc"), 0), new FontChoice(junk, 0) };

        using var text = TextRenderer.Create(log, candidates);

        Assert.False(text.HasFace);
        Assert.Single(log.Lines, l => l.StartsWith("No font with Japanese characters", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("missing.ttc", StringComparison.Ordinal));
    }

    /// <summary>
    /// A colon counts as the separator only when a face number follows it, so "/odd:name/c.ttf"
    /// stays whole with face 0. The trailing newline is dropped, and an empty or null answer gives
    /// no choice.
    /// </summary>
    public static TheoryData<string?, string?, int> FcMatchAnswers => new()
    {
        { "/usr/share/fonts/a.ttc:3", "/usr/share/fonts/a.ttc", 3 },
        { "/usr/share/fonts/b.ttf:0\n", "/usr/share/fonts/b.ttf", 0 },
        { "/odd:name/c.ttf", "/odd:name/c.ttf", 0 },
        { "", null, 0 },
        { null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(FcMatchAnswers))]
    public void Fontconfig_answers_are_read_as_file_and_face(string? answer, string? path, int face)
    {
        var choice = FontLocator.ParseFcMatch(answer);
        Assert.Equal(path, choice?.Path);
        // In the rows without a path the face number is a filler, so it is compared only when
        // there is a choice.
        if (choice is not null) Assert.Equal(face, choice.FaceIndex);
    }

    [Fact]
    public void Fontconfig_choice_comes_first_and_missing_or_repeated_files_are_left_out()
    {
        // The last entry repeats fontconfig's file with face 0 instead of 2. It is still left out,
        // so repeats are judged by path alone and fontconfig's face number wins.
        var known = new[] { new FontChoice("/k/one.ttc", 0), new FontChoice("/k/gone.ttf", 0), new FontChoice("/fc/pick.ttc", 0) };
        var list = FontLocator.Candidates("/fc/pick.ttc:2", known, p => p != "/k/gone.ttf");
        Assert.Equal([new FontChoice("/fc/pick.ttc", 2), new FontChoice("/k/one.ttc", 0)], list);
    }
}
