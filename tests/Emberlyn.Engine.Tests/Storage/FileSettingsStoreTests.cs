/*
 * Exercises FileSettingsStore against real files in a temporary folder: what survives a save,
 * which copy is loaded when one is bad, and what happens where nothing can be written. Tests
 * change one store, save it, then open a second on the same path, which can know only what reached
 * the disk. Stores made by Open() share one log that the tests search for messages, while side
 * checks pass a fresh MemoryLog. xUnit creates a new instance for each test case, so folder and
 * log are not shared between cases.
 */
using System.Text;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    private string MainPath => dir.File("settings.json");
    private FileSettingsStore Open() => new(MainPath, log);

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(132000.016f)]
    [InlineData(1e-45f)]            // smallest subnormal
    [InlineData(3.4028235e38f)]     // largest finite
    [InlineData(1.17549435e-38f)] // smallest normal
    [InlineData(0.1f)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("PlayTime", value);
        store.Save();
        // The bit patterns must match, so a text form one digit too short fails, and so would 0
        // coming back as -0, which float equality accepts.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("PlayTime")));
    }

    [Fact]
    public void Every_kind_round_trips_and_missing_or_other_kind_reads_as_default()
    {
        var store = Open();
        // int.MinValue has no positive counterpart, so code that parsed the digits first and
        // negated afterwards would overflow.
        store.SetInt("UnlockState", int.MinValue);
        // Mixes non-ASCII text with a quote, a backslash and a line break, which JSON must escape.
        store.SetString("UserLanguage", "日本語 \"quoted\" \\ \n line");
        store.SetFloat("PlayTime", 12.5f);
        store.Save();

        var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("UnlockState"));
        Assert.Equal("日本語 \"quoted\" \\ \n line", again.GetString("UserLanguage"));
        // Asking for another kind gives that kind's default, not a conversion: 12.5 does not
        // become 12, nor the stored int its digits.
        Assert.Equal(0, again.GetInt("PlayTime"));        // a float read as an int
        Assert.Equal("", again.GetString("UnlockState")); // an int read as a string
        Assert.Equal(0f, again.GetFloat("Nope"));
        Assert.False(again.HasKey("Nope"));
        Assert.Equal(SettingKind.Float, again.KindOf("PlayTime"));

        again.DeleteKey("PlayTime");
        again.Save();
        // Only a newly opened store shows that the key left the file and not just the memory of
        // the store that deleted it.
        Assert.False(Open().HasKey("PlayTime"));
    }

    [Fact]
    public void Writes_are_visible_at_once_but_durable_only_after_save()
    {
        var store = Open();
        store.SetInt("UnlockState", 3);
        Assert.Equal(3, store.GetInt("UnlockState"));
        // The first store already answers 3 from memory, but a second one reads the disk, where
        // nothing has been saved yet.
        Assert.False(Open().HasKey("UnlockState"));
        store.Save();
        Assert.Equal(3, Open().GetInt("UnlockState"));
    }

    /// <summary>
    /// Each row must fail to load, for different reasons. The list and format 99 are well-formed
    /// JSON, so they have to be refused for their shape and format number, not by the parser. The
    /// name only labels the case and its failure message.
    /// </summary>
    public static TheoryData<string, byte[]> OddFiles => new()
    {
        { "zero-length", [] },
        { "all NUL bytes", new byte[512] },
        { "truncated", "{\"format\":1,\"values\":{\"PlayTime\":{\"float\":12"u8.ToArray() },
        { "garbage", Encoding.ASCII.GetBytes("this is not json at all") },
        { "a list, not a settings object", "[1,2,3]"u8.ToArray() },
        { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
        { "huge", Huge() },
        { "other format", "{\"format\":99,\"values\":{}}"u8.ToArray() },
    };

    private static byte[] Huge()
    {
        // Ten bytes over the bound. Spaces are legal JSON whitespace after the brace, so a reader
        // without a bound would go through the whole file before missing the closing brace.
        var b = new byte[SettingsFileFormat.MaxBytes + 10];
        b.AsSpan().Fill((byte)' ');
        b[0] = (byte)'{';
        return b;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void An_unreadable_main_file_is_kept_aside_and_the_good_backup_is_used(string name, byte[] content)
    {
        // The backup holds 4 and the later save writes 5, so the number read shows which copy it
        // came from.
        WriteGood(MainPath + ".bak", unlock: 4);
        File.WriteAllBytes(MainPath, content);

        var store = Open();

        Assert.Equal(4, store.GetInt("UnlockState"));
        Assert.Equal("backup", store.LoadedFrom);
        Assert.Contains(log.Lines, l => l.Contains("unreadable"));

        // The next save first moves the bad file out of the way, then writes a good main file and leaves the
        // good backup good.
        store.SetInt("UnlockState", 5);
        Assert.True(store.Save());
        var aside = Directory.GetFiles(dir.Path, "settings.json.corrupt-*");
        Assert.True(aside.Length == 1, $"{name}: expected the bad file kept aside");
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Contains(log.Lines, l => l.Contains("kept") && l.Contains(".corrupt-"));
        Assert.Equal(5, Open().GetInt("UnlockState"));
        // An ordinary save turns the old main file into the backup. Here that would replace the
        // good 4 with the bad content, so the backup must still hold 4 when opened directly as a
        // store.
        Assert.Equal(4, new FileSettingsStore(MainPath + ".bak", new MemoryLog()).GetInt("UnlockState"));
    }

    [Fact]
    public void With_main_and_backup_both_bad_the_game_starts_from_defaults_and_keeps_both()
    {
        File.WriteAllBytes(MainPath, [0, 0, 0]);
        File.WriteAllText(MainPath + ".bak", "nope");

        var store = Open();

        Assert.Equal("defaults", store.LoadedFrom);
        Assert.False(store.HasKey("PlayTime"));
        Assert.True(store.Save());
        // The pattern matches set-aside files from both settings.json and settings.json.bak, so
        // two results mean that the save overwrote neither.
        Assert.Equal(2, Directory.GetFiles(dir.Path, "*.corrupt-*").Length);
    }

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_backup()
    {
        var store = Open();
        store.SetInt("UnlockState", 1);
        store.Save();
        store.SetInt("UnlockState", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("UnlockState"));
        // The second save moved the state holding 1 to the backup name, so main and backup are one
        // save apart.
        Assert.Equal(1, new FileSettingsStore(MainPath + ".bak", new MemoryLog()).GetInt("UnlockState"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_values_in_memory_with_one_warning_and_saves_once_it_can()
    {
        // A path below a regular file can never be created, even by root.
        File.WriteAllText(dir.File("blocker"), "");
        string path = Path.Combine(dir.File("blocker"), "sub", "settings.json");
        var store = new FileSettingsStore(path, log);

        // Three failed saves with the values 0, 1 and 2: the last one must stay readable, and the
        // log may gain only one warning for all three.
        for (int i = 0; i < 3; i++)
        {
            store.SetFloat("PlayTime", i);
            Assert.False(store.Save());
        }

        Assert.True(store.LastSaveFailed);
        Assert.Equal(2f, store.GetFloat("PlayTime"));
        Assert.Single(log.Lines, l => l.Contains("could not"));

        // With the file gone, the same store must recover without being rebuilt, and the save has
        // to create the folders blocker and sub on the way.
        File.Delete(dir.File("blocker"));
        Assert.True(store.Save());
        Assert.Equal(2f, new FileSettingsStore(path, new MemoryLog()).GetFloat("PlayTime"));
        Assert.Contains(log.Lines, l => l.Contains("saved again"));
    }

    public static TheoryData<string> FoldersThatCannotSave => new()
    {
        "under a file",
        "a name over 255 bytes",
        "no room in the path for the temporary file",
        "a folder in the file's place",
    };

    [Theory]
    [MemberData(nameof(FoldersThatCannotSave))]
    public void Whether_saving_can_work_is_known_at_start_and_said_once(string folder)
    {
        File.WriteAllText(dir.File("blocker"), "");
        // The last case falls through to MainPath, which becomes a directory just below.
        string path = folder switch
        {
            "under a file" => Path.Combine(dir.File("blocker"), "settings.json"),
            "a name over 255 bytes" => Path.Combine(dir.File(new string('n', 256)), "settings.json"),
            // The longest path is 4095 bytes: "/settings.json" still fits after this folder, "/settings.json.tmp" does not.
            "no room in the path for the temporary file" => DeepFolder(4080),
            _ => MainPath,
        };
        if (folder == "a folder in the file's place") Directory.CreateDirectory(path);

        var store = new FileSettingsStore(path, log);

        // Save has not been called, so the problem must have been found while the store was being
        // constructed.
        Assert.NotNull(store.SaveProblem);
        Assert.Single(log.Lines, l => l.Contains("this run keeps its values in memory only") || l.Contains("this run does not save"));
        // However the store finds out, it may not leave a temporary file behind in any folder.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp", SearchOption.AllDirectories));
        // A control: a usable path in the same folder reports no problem, so the result above is
        // not given for every path.
        Assert.Null(new FileSettingsStore(MainPath + "-elsewhere", new MemoryLog()).SaveProblem);
    }

    /// <summary>The settings path in a folder of <paramref name="length"/> characters, made here.</summary>
    private string DeepFolder(int length)
    {
        // Each pass adds 201 characters, a separator and a 200-character name, and stops while
        // more than 10 characters remain for the last name. That one gets 11 to 211 characters, so
        // no name passes the 255-byte limit.
        string folder = dir.Path;
        while (folder.Length + 1 + 200 + 1 + 10 < length) folder = Path.Combine(folder, new string('d', 200));
        folder = Path.Combine(folder, new string('e', length - folder.Length - 1));
        Directory.CreateDirectory(folder);
        Assert.Equal(length, folder.Length);
        // With length 4080 the file path has 4094 characters and the temporary one 4098, on either
        // side of 4095. The limit counts bytes, so this relies on an ASCII path.
        return Path.Combine(folder, "settings.json");
    }

    private void WriteGood(string path, int unlock)
    {
        // Builds the file from a memory store and the format writer, so a good file does not
        // depend on FileSettingsStore's own saving.
        var s = new MemorySettingsStore();
        s.SetInt("UnlockState", unlock);
        File.WriteAllBytes(path, SettingsFileFormat.Write(s.Snapshot()));
    }
}
