using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Emberlyn.Engine.Storage;

/// <summary>What is at a path, looked at without following a link.</summary>
public enum EntryType
{
    File,
    Folder,
    Link,
    Pipe,
    Socket,
    Device,
}

/// <summary>One lstat or fstat: the entry's type, permission bits, owner and size.</summary>
public readonly record struct EntryStatus(EntryType Type, UnixFileMode Permissions, uint Owner, long Size, ulong Inode);

/// <summary>How <see cref="Posix.Open"/> opens a file.</summary>
public enum OpenFor
{
    Read,
    /// <summary>A new file; fails when anything is at the path already, a link included.</summary>
    CreateNew,
    /// <summary>Created or emptied.</summary>
    Replace,
    Append,
}

/// <summary>
/// The system calls .NET does not offer on Linux and macOS: opening without following a link or waiting on a pipe,
/// the type and owner of an entry, the advisory lock of a folder, and syncing a folder. The flag values differ
/// between systems (and on Linux between x86-64 and arm64), so they are chosen here once.
/// </summary>
public static partial class Posix
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static readonly bool Mac = OperatingSystem.IsMacOS();
    private static readonly bool Arm64Linux = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
    private static readonly bool Arm64Mac = Mac && RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    private const int WriteOnly = 1;
    private static int Truncate => Mac ? 0x400 : 0x200;
    private static int AppendFlag => Mac ? 0x8 : 0x400;
    private static int NonBlocking => Mac ? 0x4 : 0x800;
    private static int NoControllingTerminal => Mac ? 0x20000 : 0x100;
    private static int DirectoryFlag => Mac ? 0x100000 : Arm64Linux ? 0x4000 : 0x10000;
    private static int NoFollow => Mac ? 0x100 : Arm64Linux ? 0x8000 : 0x20000;
    private static int CloseOnExec => Mac ? 0x1000000 : 0x80000;

    private const int NoEntry = 2;
    private const int NotFolder = 20;
    private static int WouldBlock => Mac ? 35 : 11;
    private static int TooManyLinks => Mac ? 62 : 40;

    /// <summary>
    /// Opens a file that must be a regular file: a link at the last step of the path is not followed, a pipe or
    /// device is opened without waiting and then refused, so nothing here can block or write outside the folder.
    /// </summary>
    public static SafeFileHandle Open(string path, OpenFor purpose)
    {
        // A new file is made by .NET with O_CREAT | O_EXCL, which never follows a link and gives the usual mode;
        // open() itself is only called without O_CREAT, as its mode argument is variadic and P/Invoke cannot pass one
        // on every system.
        if (purpose == OpenFor.CreateNew) return CreateNew(path);
        int flags = NoFollow | CloseOnExec | NonBlocking | NoControllingTerminal | purpose switch
        {
            OpenFor.Read => 0,
            OpenFor.Replace => WriteOnly | Truncate,
            _ => WriteOnly | AppendFlag,
        };
        int fd = OpenNative(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == NoEntry && purpose != OpenFor.Read) return CreateNew(path);
            if (errno == TooManyLinks) throw new IOException($"{path} is a link; the game does not read or write through one", errno);
            throw Failure(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = Status(handle, path);
        if (status.Type == EntryType.File) return handle;
        handle.Dispose();
        throw new IOException($"{path} is {Describe(status.Type)}, not a file", 21);
    }

    private static SafeFileHandle CreateNew(string path) =>
        File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);

    /// <summary>The entry at <paramref name="path"/> itself (a link is not followed); null when there is none.</summary>
    public static EntryStatus? Look(string path, bool followLink = false)
    {
        Span<byte> buffer = stackalloc byte[256];
        int result = !Mac ? StatxNative(AtCurrentFolder, path, followLink ? 0 : SymlinkNoFollow, BasicStats, buffer)
            : Arm64Mac ? (followLink ? StatMac(path, buffer) : LStatMac(path, buffer))
            : followLink ? StatMac64(path, buffer) : LStatMac64(path, buffer);
        if (result == 0) return Decode(buffer);
        int errno = Marshal.GetLastPInvokeError();
        if (errno is NoEntry or NotFolder) return null;
        throw Failure(path, errno);
    }

    public static EntryStatus Status(SafeFileHandle handle, string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        int result = !Mac ? StatxHandle(handle, "", EmptyPath, BasicStats, buffer)
            : Arm64Mac ? FStatMac(handle, buffer) : FStatMac64(handle, buffer);
        if (result != 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return Decode(buffer);
    }

    /// <summary>A folder opened for its lock or its sync; follows a link to it.</summary>
    public static SafeFileHandle OpenFolder(string path)
    {
        int fd = OpenNative(path, DirectoryFlag | CloseOnExec);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive flock, taken without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        if (FLock(handle, LockExclusive | LockNoWait) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == WouldBlock) return false;
        throw Failure(path, errno);
    }

    public static void Sync(SafeFileHandle handle, string path)
    {
        if (FSync(handle) != 0) throw Failure(path, Marshal.GetLastPInvokeError());
    }

    public static uint EffectiveUser => GetEffectiveUser();

    public static string Describe(EntryType type) => type switch
    {
        EntryType.File => "a file",
        EntryType.Folder => "a folder",
        EntryType.Link => "a link",
        EntryType.Pipe => "a named pipe",
        EntryType.Socket => "a socket",
        _ => "a device",
    };

    private static IOException Failure(string path, int errno)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno == NoEntry ? new FileNotFoundException(message, path) { HResult = errno } : new IOException(message, errno);
    }

    // Linux: struct statx, the same on every architecture. macOS: struct stat with 64-bit inodes.
    private static EntryStatus Decode(ReadOnlySpan<byte> b)
    {
        int mode = Mac ? BitConverter.ToUInt16(b[4..]) : BitConverter.ToUInt16(b[28..]);
        uint owner = BitConverter.ToUInt32(b[(Mac ? 16 : 20)..]);
        long size = BitConverter.ToInt64(b[(Mac ? 96 : 40)..]);
        ulong inode = BitConverter.ToUInt64(b[(Mac ? 8 : 32)..]);
        var type = (mode & 0xF000) switch
        {
            0x8000 => EntryType.File,
            0x4000 => EntryType.Folder,
            0xA000 => EntryType.Link,
            0x1000 => EntryType.Pipe,
            0xC000 => EntryType.Socket,
            _ => EntryType.Device,
        };
        return new EntryStatus(type, (UnixFileMode)(mode & 0xFFF), owner, size, inode);
    }

    private const int AtCurrentFolder = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7FF;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatxNative(int folder, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatxHandle(SafeFileHandle folder, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LStatMac(string path, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatMac(string path, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStatMac(SafeFileHandle handle, Span<byte> buffer);

    // On Intel Macs the plain names are the old 32-bit-inode layout.
    [LibraryImport("libc", EntryPoint = "lstat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LStatMac64(string path, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatMac64(string path, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatMac64(SafeFileHandle handle, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUser();
}
