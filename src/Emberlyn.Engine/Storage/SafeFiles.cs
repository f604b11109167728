namespace Emberlyn.Engine.Storage;

/// <summary>
/// The one way the game opens the files it keeps (saves, log, screenshots, cache): never through a link, never
/// waiting on a pipe or a device, and reading no more than a bound, counted in bytes actually read (a device
/// reports a size of 0 and never ends). On Windows, where none of this can block, links are refused by a look first.
/// </summary>
public static class SafeFiles
{
    /// <summary>The entry at the path itself (or where a link there leads, when asked); null when nothing is there.</summary>
    public static EntryStatus? Look(string path, bool followLink = false)
    {
        if (Posix.Available) return Posix.Look(path, followLink);
        var info = new FileInfo(path);
        EntryType? type = info.LinkTarget is not null && !followLink ? EntryType.Link
            : info.Exists ? EntryType.File
            : Directory.Exists(path) ? EntryType.Folder
            : null;
        return type is { } t ? new EntryStatus(t, 0, 0, t == EntryType.File ? info.Length : 0, 0) : null;
    }

    /// <summary>A stream on a regular file, opened as <paramref name="purpose"/> says; throws IOException otherwise.</summary>
    public static FileStream Open(string path, OpenFor purpose, int bufferSize = 4096)
    {
        var access = purpose == OpenFor.Read ? FileAccess.Read : FileAccess.Write;
        if (Posix.Available) return new FileStream(Posix.Open(path, purpose), access, bufferSize);
        if (Look(path) is { Type: not EntryType.File } other && purpose != OpenFor.CreateNew)
        {
            throw new IOException($"{path} is {Posix.Describe(other.Type)}, not a file");
        }
        var mode = purpose switch
        {
            OpenFor.Read => FileMode.Open,
            OpenFor.CreateNew => FileMode.CreateNew,
            OpenFor.Replace => FileMode.Create,
            _ => FileMode.Append,
        };
        return new FileStream(path, mode, access, FileShare.ReadWrite, bufferSize);
    }

    /// <summary>
    /// The file's bytes, but never more than <paramref name="maxBytes"/> + 1 of them, so a caller sees that it is too
    /// large without reading on. Throws FileNotFoundException when nothing is there.
    /// </summary>
    public static byte[] ReadAtMost(string path, int maxBytes)
    {
        using var stream = Open(path, OpenFor.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) break;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        return buffer[..total];
    }

    /// <summary>Makes the folder and any missing ones above it, each for this user only (as XDG asks).</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file at <paramref name="path"/> by way of a fresh temporary file beside
    /// it, renamed over the name: a link at the name is replaced, never written through, and a reader never sees half.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        File.Delete(temp);
        try
        {
            WriteNew(temp, bytes, sync: false);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Writes a whole new file where nothing is yet, synced to the disk when asked.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, bool sync)
    {
        using var stream = Open(path, OpenFor.CreateNew, bufferSize: 0);
        stream.Write(bytes);
        if (sync) stream.Flush(flushToDisk: true);
    }
}
