namespace Emberlyn.Engine.Storage;

/// <summary>
/// The few file operations the settings store uses. Tests put a wrapper here that fails chosen calls,
/// the way a full disk or a yanked drive would.
/// </summary>
public interface IStoreFiles
{
    /// <summary>True when <paramref name="path"/> is a regular file; false when nothing is there. Throws when something else is there.</summary>
    bool IsFile(string path, out long length);

    byte[] ReadAll(string path);

    /// <summary>Creates or truncates the file, writes all bytes and syncs them to the disk.</summary>
    void WriteSynced(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames over an existing file.</summary>
    void Rename(string from, string to);

    void Delete(string path);

    void CreateFolder(string path);

    void SyncFolder(string path);
}

/// <summary>The store's file operations on the real file system.</summary>
public sealed class StoreFiles : IStoreFiles
{
    public bool IsFile(string path, out long length)
    {
        length = 0;
        var info = new FileInfo(path);
        if (info.Exists)
        {
            length = info.Length;
            return true;
        }
        if (System.IO.Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        return false;
    }

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteSynced(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => System.IO.Directory.CreateDirectory(path);

    public void SyncFolder(string path) => DirectorySync.Sync(path);
}
