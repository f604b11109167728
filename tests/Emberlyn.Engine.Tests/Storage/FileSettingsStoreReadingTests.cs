/*
 * Puts a file, or a folder in its place, where the store expects its settings, opens the store and
 * checks what it reads, reports and leaves on disk. Entries fall into three groups: readable ones,
 * ones of an unknown kind that are carried along unread, and ones that break a rule and read as
 * missing. Most checks save and then open a second store on the same path, so they test what
 * reached the disk and not what the first store remembers.
 */
using System.Text;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>Files that are nearly right: what can be read is read, what cannot is kept, nothing is written over.</summary>
public sealed class FileSettingsStoreReadingTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    private string MainPath => dir.File("settings.json");
    private FileSettingsStore Open() => new(MainPath, log, rules: StoreRules.Progress);

    public void Dispose() => dir.Dispose();

    private static string File1(string values) => "{\"format\":1,\"values\":{" + values + "}}";

    [Fact]
    public void A_byte_order_mark_does_not_hide_the_values()
    {
        // The three leading bytes are the UTF-8 byte order mark. With no backup in the folder, the
        // value can only have come from this file.
        File.WriteAllBytes(MainPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(File1("\"PlayTime\":{\"float\":120.5}"))]);
        var store = Open();
        Assert.Equal("main", store.LoadedFrom);
        Assert.Equal(120.5f, store.GetFloat("PlayTime"));
    }

    [Fact]
    public void Entries_of_a_kind_this_version_cannot_read_and_option_keys_come_back_unchanged()
    {
        File.WriteAllText(MainPath, File1("""
            "PlayTime":{"float":60},"Option.Theme":{"string":"dark"},"Option.Flags":{"bool":true},"Future":{"list":[1,2]},"Gone":{"x":1}
            """));

        var store = Open();
        Assert.Equal(60f, store.GetFloat("PlayTime"));
        Assert.Equal("dark", store.GetString("Option.Theme"));
        // An entry carried along unread is not offered as a key, although the save below writes it
        // back.
        Assert.False(store.HasKey("Option.Flags"));
        Assert.Single(log.Lines, l => l.Contains("cannot read, kept as they are") && l.Contains("Option.Flags, Future, Gone"));
        // Deleting works on an unread entry as well: Gone must vanish from the file while Future,
        // which is just as unreadable, stays.
        store.DeleteKey("Gone");
        store.SetInt("UnlockState", 2);
        Assert.True(store.Save());

        string written = File.ReadAllText(MainPath);
        Assert.Contains("\"Option.Flags\": {\"bool\":true}", written);
        Assert.Contains("\"Future\": {\"list\":[1,2]}", written);
        Assert.DoesNotContain("Gone", written);
        var again = Open();
        Assert.Equal("dark", again.GetString("Option.Theme"));
        Assert.Equal(2, again.GetInt("UnlockState"));
        // Nothing was lost, so nothing needed keeping aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// The first number still fits in a float, so it is the rule for the key that turns it down and
    /// not the parsing. The others are negative, not a number, of the wrong kind or, for 99, above
    /// the range. There is no backup here to take a value from, so the key reads as missing.
    /// </summary>
    [Theory]
    [InlineData("\"PlayTime\":{\"float\":3.4e38}", "PlayTime")]
    [InlineData("\"PlayTime\":{\"float\":-1}", "PlayTime")]
    [InlineData("\"PlayTime\":{\"float\":\"NaN\"}", "PlayTime")]
    [InlineData("\"PlayTime\":{\"string\":\"lots\"}", "PlayTime")]
    [InlineData("\"PlayTime\":{\"float\":\"lots\"}", "PlayTime")]
    [InlineData("\"UnlockState\":{\"int\":-5}", "UnlockState")]
    [InlineData("\"UnlockState\":{\"int\":99}", "UnlockState")]
    [InlineData("\"UnlockState\":{\"float\":3}", "UnlockState")]
    public void A_value_that_breaks_its_rule_reads_as_missing_and_the_file_is_kept_aside_before_the_first_write(string entry, string key)
    {
        string content = File1(entry + ",\"UserLanguage\":{\"string\":\"Japanese\"}");
        File.WriteAllText(MainPath, content);

        var store = Open();
        Assert.False(store.HasKey(key));
        Assert.Equal("Japanese", store.GetString("UserLanguage"));
        Assert.Single(log.Lines, l => l.Contains(key) && l.Contains("treated as missing"));
        Assert.Equal(content, File.ReadAllText(MainPath)); // untouched until the first write

        store.SetFloat("PlayTime", 10);
        Assert.True(store.Save());
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        // The copy has to match the file as it was found, with the refused entry still in it.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("Japanese", Open().GetString("UserLanguage"));
    }

    [Fact]
    public void A_backup_that_is_a_folder_does_not_stop_saves()
    {
        // A folder at the backup's path means no file can be put there, so each of the three saves
        // must succeed without its backup.
        Directory.CreateDirectory(MainPath + ".bak");
        var store = Open();
        for (int i = 1; i <= 3; i++)
        {
            store.SetFloat("PlayTime", i);
            Assert.True(store.Save());
        }
        Assert.Equal(3f, Open().GetFloat("PlayTime"));
        // Three saves meet the same obstacle, but it is reported once.
        Assert.Single(log.Lines, l => l.Contains("could not write the backup"));
    }

    [Fact]
    public void A_main_path_that_is_a_folder_switches_saving_off_and_is_left_alone()
    {
        // The inner folder gives the test something to find afterwards: had the store removed or
        // replaced the outer folder, it would be gone.
        Directory.CreateDirectory(Path.Combine(MainPath, "inside"));
        var store = Open();
        store.SetFloat("PlayTime", 1);
        Assert.False(store.Save());
        Assert.False(store.SavesToDisk);
        Assert.True(Directory.Exists(Path.Combine(MainPath, "inside")));
        Assert.Single(log.Lines, l => l.Contains("this run does not save"));
    }
}
