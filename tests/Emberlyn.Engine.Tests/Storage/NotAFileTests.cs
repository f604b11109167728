using System.Diagnostics;
using System.Net.Sockets;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>
/// Things that are not files where a save should be: none is opened for long, none is read past its bound, and the
/// store starts at once from the other copy, keeping the odd thing aside (a folder is left where it is).
/// </summary>
public sealed class NotAFileTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();
    private Socket? socket;

    private string MainPath => dir.File("settings.json");

    public void Dispose()
    {
        socket?.Dispose();
        dir.Dispose();
    }

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string kind in (string[])["fifo", "link to /dev/zero", "link to /dev/urandom", "socket", "dangling link", "link to a good file", "folder"])
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Something_that_is_not_a_file_is_refused_at_once(string kind, bool asBackup)
    {
        string odd = asBackup ? MainPath + ".bak" : MainPath;
        string good = asBackup ? MainPath : MainPath + ".bak";
        WriteSettings(good, unlock: 4);
        Make(kind, odd);

        // A wait here ends the test with a timeout instead of hanging it.
        var store = await Task.Run(() => new FileSettingsStore(MainPath, log)).WaitAsync(Limit);

        Assert.Equal(4, store.GetInt("UnlockState"));
        Assert.Equal(asBackup ? "main" : "backup", store.LoadedFrom);
        Assert.Contains(log.Lines, l => l.Contains(odd, StringComparison.Ordinal));
        store.SetInt("UnlockState", 5);
        bool saved = await Task.Run(store.Save).WaitAsync(Limit);

        if (kind == "folder")
        {
            // A folder may hold anything of the player's: left alone. Without a main file nothing is saved.
            Assert.True(Directory.Exists(odd));
            Assert.Equal(asBackup, saved);
            return;
        }
        Assert.True(saved);
        // Kept aside as it was, never read through: the link still points where it did, the pipe is still a pipe.
        string aside = Assert.Single(Directory.GetFileSystemEntries(dir.Path, Path.GetFileName(odd) + ".corrupt-*"));
        Assert.Equal(TypeOf(kind), SafeFiles.Look(aside)?.Type);
        Assert.Equal(5, new FileSettingsStore(MainPath, new MemoryLog()).GetInt("UnlockState"));
    }

    [Fact]
    public void A_read_counts_the_bytes_it_gets_not_the_size_the_file_reports()
    {
        // A file of the system's own that says it is empty and is not.
        const string status = "/proc/self/status";
        Assert.Equal(0, SafeFiles.Look(status)?.Size);
        Assert.Equal(11, SafeFiles.ReadAtMost(status, 10).Length);
        Assert.Contains("Pid:", System.Text.Encoding.ASCII.GetString(SafeFiles.ReadAtMost(status, 1 << 20)));
        File.WriteAllBytes(MainPath, new byte[5000]);
        Assert.Equal(3001, SafeFiles.ReadAtMost(MainPath, 3000).Length);
        Assert.Equal(5000, SafeFiles.ReadAtMost(MainPath, 5000).Length);
    }

    private static EntryType TypeOf(string kind) => kind switch
    {
        "fifo" => EntryType.Pipe,
        "socket" => EntryType.Socket,
        _ => EntryType.Link,
    };

    private void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "socket":
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                socket.Listen();
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, dir.File("nowhere"));
                break;
            case "link to a good file":
                // Even a good file elsewhere is not read through a link: the link could lead anywhere next time.
                string elsewhere = dir.File("elsewhere.json");
                WriteSettings(elsewhere, unlock: 6);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                File.CreateSymbolicLink(path, kind["link to ".Length..]);
                break;
        }
        Assert.NotNull(SafeFiles.Look(path));
    }

    private static void WriteSettings(string path, int unlock) =>
        File.WriteAllText(path, "{\"format\":1,\"values\":{\"UnlockState\":{\"int\":" + unlock + "}}}");
}
