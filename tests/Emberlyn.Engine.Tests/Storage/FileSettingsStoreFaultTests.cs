using System.Globalization;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>Flushes while the disk misbehaves: each save of a run of saves may fail, none may lose or fake one.</summary>
public sealed class FileSettingsStoreFaultTests : IDisposable
{
    private const int Saves = 6;
    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    private string MainPath => dir.File("settings.json");

    public void Dispose() => dir.Dispose();

    // One save makes writes #1 (backup) and #2 (main), syncs #1, #2 (files) and #3 (folder), renames #1 and #2.
    [Theory]
    [InlineData(FileFault.Write, 1, 1)]  // the backup: reported, the save itself goes on
    [InlineData(FileFault.Write, 2, 1)]  // the main file
    [InlineData(FileFault.Write, 3, 4)]  // a disk full for two saves
    [InlineData(FileFault.Sync, 2, 1)]   // the main file's data
    [InlineData(FileFault.Sync, 3, 1)]   // the folder
    [InlineData(FileFault.Sync, 1, 9)]   // every sync of three saves
    [InlineData(FileFault.Rename, 1, 1)] // the backup
    [InlineData(FileFault.Rename, 2, 1)] // the main file
    [InlineData(FileFault.Rename, 2, 5)]
    public void Every_later_flush_succeeds_and_nothing_saved_is_lost_or_claimed(FileFault fault, int first, int count)
    {
        var initial = new FileSettingsStore(MainPath, new MemoryLog());
        initial.SetFloat("PlayTime", 0);
        initial.SetString("Option.Volume", "kept");
        Assert.True(initial.Save());

        var files = new FaultyFiles(fault, first, count);
        var store = new FileSettingsStore(MainPath, log, files: files);
        float lastSaved = 0;
        var results = new List<bool>();
        for (int i = 1; i <= Saves; i++)
        {
            store.SetFloat("PlayTime", i);
            bool saved = store.Save();
            results.Add(saved);
            float onDisk = StoredPlayTime(MainPath);
            if (saved)
            {
                Assert.Equal(i, onDisk);
                lastSaved = i;
            }
            else
            {
                // Not claimed as saved; the disk holds the last save or (when only the final sync failed) this one.
                Assert.True(onDisk == lastSaved || onDisk == i, $"save {i}: disk has {onDisk}, last saved {lastSaved}");
            }
            if (File.Exists(MainPath + ".bak")) Assert.InRange(StoredPlayTime(MainPath + ".bak"), 0, i);
        }

        Assert.True(results[^1] && results[^2], $"saves after the faults should succeed: {string.Join(",", results)}");
        Assert.Equal(Saves, StoredPlayTime(MainPath));
        Assert.Equal("kept", new FileSettingsStore(MainPath, new MemoryLog()).GetString("Option.Volume"));
        var reports = log.Lines.Where(l => l.Contains("could not")).ToList();
        Assert.NotEmpty(reports);
        Assert.Equal(reports.Distinct().Count(), reports.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_main_file_that_cannot_be_read_is_never_written_over()
    {
        File.WriteAllText(MainPath, """{"format":1,"values":{"PlayTime":{"float":5000}}}""");
        byte[] before = File.ReadAllBytes(MainPath);

        var store = new FileSettingsStore(MainPath, log, files: new FaultyFiles(FileFault.Read, 1));
        store.SetFloat("PlayTime", 1);

        Assert.False(store.SavesToDisk);
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.Single(log.Lines, l => l.Contains("this run does not save"));
    }

    private static float StoredPlayTime(string path)
    {
        var file = SettingsFileReader.TryRead(File.ReadAllBytes(path), out string reason);
        Assert.True(file is not null, $"{path}: {reason}");
        return float.Parse(file.Values["PlayTime"].Float.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
