using System.Runtime.InteropServices;

namespace Emberlyn.Engine.Storage;

/// <summary>Makes a rename inside a folder durable by syncing the folder itself (Linux and macOS; .NET has no call for it).</summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int LinuxDirectoryFlag = 0x10000; // O_DIRECTORY on Linux x86-64 and arm64

    public static void Sync(string directory)
    {
        // Windows makes renames durable on its own.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = Open(directory, OperatingSystem.IsLinux() ? ReadOnly | LinuxDirectoryFlag : ReadOnly);
        if (fd < 0) return;
        try
        {
            _ = FSync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
