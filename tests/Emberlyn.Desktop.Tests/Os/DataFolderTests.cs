/*
 * Checks that the game keeps its files only in folders other users cannot change. The theory calls
 * OwnFolders.Refusal directly and hands it a Look function that reports real entries but can
 * pretend that another user owns some of them. The last test starts the real game on a folder with
 * open permissions, which needs no pretence. Both build their folders under one temporary folder
 * that is removed after each case.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>The data folder and the folders in it are the player's own.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// An owner id that only has to differ from that of the user running the tests.
    /// </summary>
    private const int Stranger = 54321;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no row sees folders left by another.
    /// </summary>
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Only a path: nothing creates it until a test does, which the "not there yet" row relies on.
    /// </summary>
    private string Data => dir.File("data");

    /// <summary>
    /// An empty sub means the data folder itself, and a null refusal means the folder must be
    /// accepted. Another user's link is refused as the data folder but accepted as "screenshots"
    /// inside it, where the data folder around it is the player's own.
    /// </summary>
    [Theory]
    [InlineData("", "another user's", "belongs to another user")]
    [InlineData("", "writable by all", "can be changed by every user")]
    [InlineData("", "writable by its group", null)]
    [InlineData("", "not there yet", null)]
    [InlineData("", "a link another user made", "is a link made by another user")]
    [InlineData("screenshots", "another user's", "belongs to another user")]
    [InlineData("cache/backgrounds", "writable by all", "can be changed by every user")]
    [InlineData("screenshots", "a link another user made", null)]
    public void A_folder_another_user_could_change_is_refused_with_a_clear_message(string sub, string kind, string? refusal)
    {
        string folder = sub.Length == 0 ? Data : Path.Combine(Data, sub);
        if (sub.Length > 0) Directory.CreateDirectory(Data);
        // Which entries the system says another user owns: the test cannot hand a folder to someone else for real.
        var theirs = new HashSet<string>(StringComparer.Ordinal);
        // "not there yet" matches no case, so nothing is created.
        switch (kind)
        {
            case "another user's":
                Directory.CreateDirectory(folder);
                theirs.Add(folder);
                break;
            case "writable by all":
                Directory.CreateDirectory(folder);
                // 0x1FF is octal 777, which lets everyone write; 0x1FD below is 775, which stops
                // at the group. The mode is set after creation because the process's umask would
                // otherwise take bits away.
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
                break;
            case "writable by its group":
                Directory.CreateDirectory(folder);
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FD);
                break;
            case "a link another user made":
                Directory.CreateDirectory(dir.File("theirs"));
                File.CreateSymbolicLink(folder, dir.File("theirs"));
                theirs.Add(folder);
                break;
        }
        var folders = new AppFolders(Data, Data, Path.Combine(Data, "cache"));

        // The entry itself is theirs; where a link of theirs leads is not.
        EntryStatus? Look(string path, bool follow)
        {
            // For a link in theirs, follow = false reports the owner 54321, while follow = true
            // makes through true and leaves the real owner of the target. A path with nothing
            // there stays null.
            var found = SafeFiles.Look(path, follow);
            bool through = follow && SafeFiles.Look(path)?.Type == EntryType.Link;
            return found is { } f && theirs.Contains(path) && !through ? f with { Owner = Stranger } : found;
        }

        string? why = OwnFolders.Refusal(folders, [Path.Combine(Data, "screenshots"), Path.Combine(Data, "cache", "backgrounds")], Look);

        if (refusal is null)
        {
            Assert.Null(why);
            return;
        }
        // The message must name the folder at fault, the reason and the option that offers a way
        // out.
        Assert.Contains(folder, why, StringComparison.Ordinal);
        Assert.Contains(refusal, why, StringComparison.Ordinal);
        Assert.Contains("--data-dir", why, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_refuses_a_data_folder_every_user_may_change_and_touches_nothing_in_it()
    {
        Directory.CreateDirectory(Data);
        // Unlike ownership, an open mode can be set for real without special rights, so the whole
        // program can be tested.
        File.SetUnixFileMode(Data, (UnixFileMode)0x1FF);

        using var app = AppProcess.Run(["--headless", "--frames", "10", "--data-dir", Data], Limit);

        Assert.Equal(1, app.ExitCode);
        Assert.Equal($"emberlyn: the folder {Data} can be changed by every user (mode 777); the game keeps its files only in a folder others cannot change (chmod o-w {Data}, or give --data-dir DIR)",
            app.Stderr.Trim());
        // Not even a log or settings file may appear, so the refusal has to come before anything
        // is opened for writing.
        Assert.Empty(Directory.GetFileSystemEntries(Data));
    }
}
