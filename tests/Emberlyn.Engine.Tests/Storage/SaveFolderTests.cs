/*
 * Checks how SaveFolder reads and writes named files in one folder and which earlier copy it keeps
 * as .bak. Tests plant files or write through the folder, then inspect the disk directly, so the
 * result does not rest on the class's own reading. Read returns the copies it could read, main
 * file first, and Adopt records which one the caller took, which decides the backup left by the
 * next Write. Failures on disk give empty or false results, while a refused name throws.
 */
using System.Text;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>Files kept beside the settings: written with the previous good copy kept, read never through a link
/// nor past the bound, and never under a name that could leave the folder.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call makes an object with no memory of earlier writes, as in a new run, and the fixed
    /// time keeps the real clock out of the tests.
    /// </summary>
    private SaveFolder Folder() => new(dir.Path, log, utcNow: () => new DateTime(2026, 12, 23, 20, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void A_write_keeps_the_copy_read_or_written_before_as_the_backup_and_leaves_no_temporary_file()
    {
        var folder = Folder();
        Assert.True(folder.Write("fire.json", "one"u8.ToArray()));
        Assert.True(folder.Write("fire.json", "two"u8.ToArray()));
        Assert.Equal("two", File.ReadAllText(dir.File("fire.json")));
        Assert.Equal("one", File.ReadAllText(dir.File("fire.json.bak")));
        Assert.Equal(["fire.json", "fire.json.bak"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());

        // The next run reads both, the file first; the one it takes is the next backup.
        var next = Folder();
        var copies = next.Read("fire.json");
        Assert.Equal(["two", "one"], copies.Select(c => Encoding.UTF8.GetString(c.Bytes)));
        // Adopting the second copy says that "one" was the content in use, so the next write must
        // keep "one" as the backup although the main file holds "two".
        next.Adopt("fire.json", copies[1].Bytes);
        next.Write("fire.json", "three"u8.ToArray());
        Assert.Equal("one", File.ReadAllText(dir.File("fire.json.bak")));
    }

    [Theory]
    [InlineData("link to a good file")]
    [InlineData("fifo")]
    [InlineData("too large")]
    public void Something_that_cannot_be_read_at_the_name_is_kept_aside_unopened_and_the_backup_read(string kind)
    {
        File.WriteAllText(dir.File("fire.json.bak"), "backup");
        string path = dir.File("fire.json");
        switch (kind)
        {
            case "link to a good file":
                File.WriteAllText(dir.File("elsewhere.json"), "not mine");
                File.CreateSymbolicLink(path, dir.File("elsewhere.json"));
                break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            default:
                // One byte over the bound is the smallest size that has to be refused.
                File.WriteAllBytes(path, new byte[SaveFolder.MaxBytes + 1]);
                break;
        }

        var copies = Folder().Read("fire.json");

        Assert.Equal(["backup"], copies.Select(c => Encoding.UTF8.GetString(c.Bytes)));
        // LinkTarget is set for a link whatever it leads to, so a leftover link fails this as well
        // as a leftover file.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null, "nothing is left at the name");
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "fire.json.corrupt-*"));
        // Setting the entry aside must move the link itself and leave the file it points to
        // untouched.
        if (kind == "link to a good file") Assert.Equal("not mine", File.ReadAllText(dir.File("elsewhere.json")));
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void A_name_that_could_leave_the_folder_is_refused(string name)
    {
        var folder = Folder();
        // Reading and writing both refuse the name. An absolute name matters as much as "..",
        // because Path.Combine drops the folder when its second part is rooted.
        Assert.Throws<ArgumentException>(() => folder.Write(name, [1]));
        Assert.Throws<ArgumentException>(() => folder.Read(name));
    }

    [Fact]
    public void A_folder_read_only_is_read_and_never_touched()
    {
        // A lone brace is not valid JSON, yet Read hands it over: judging the content is up to the
        // caller, who would then call KeepAside.
        File.WriteAllText(dir.File("fire.json"), "{");
        var folder = new SaveFolder(dir.Path, log, readOnly: true);
        var (copy, bytes) = Assert.Single(folder.Read("fire.json"));
        Assert.Equal("{", Encoding.UTF8.GetString(bytes));

        // Tries each call that would change the folder: Write reports false, while KeepAside and
        // Remove must do nothing without throwing.
        folder.KeepAside(copy, "corrupt", "is damaged");
        Assert.False(folder.Write("fire.json", "new"u8.ToArray()));
        folder.Remove("fire.json");
        Assert.Equal(["fire.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal("{", File.ReadAllText(dir.File("fire.json")));
    }

    [Fact]
    public void A_folder_where_nothing_can_be_looked_at_reads_nothing_and_says_so_never_throwing()
    {
        // A name over 255 bytes: every look, read and write there fails.
        var folder = new SaveFolder(dir.File(new string('x', 300)), log);
        Assert.Empty(folder.Read("fire.json"));
        folder.Remove("fire.json");
        Assert.False(folder.Write("fire.json", [1]));
        Assert.Contains(log.Lines, l => l.StartsWith("Saves: could not write", StringComparison.Ordinal));
    }
}
