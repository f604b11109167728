using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Makes sure descriptors 0, 1 and 2 are open before any file is. Started with one of them closed, the next file
/// the game opens would get that number, and everything written to "standard error" (by us or by a native
/// library) would land in the log or the save. A closed one is pointed at /dev/null instead.
/// </summary>
internal static partial class StandardStreams
{
    private const int GetDescriptorFlags = 1; // F_GETFD
    private const int ReadWrite = 2;          // O_RDWR

    public static void Guard()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            for (int fd = 0; fd <= 2; fd++)
            {
                if (Fcntl(fd, GetDescriptorFlags) != -1) continue;
                int opened = Open("/dev/null", ReadWrite);
                if (opened >= 0 && opened != fd)
                {
                    _ = Dup2(opened, fd);
                    _ = Close(opened);
                }
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc calls there is nothing to mend; the writers are best effort anyway.
        }
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
