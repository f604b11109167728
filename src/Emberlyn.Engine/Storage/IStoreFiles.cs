namespace Emberlyn.Engine.Storage;

/// <summary>
/// The few file operations the settings store uses. Tests put a wrapper here that fails chosen calls,
/// the way a full disk or a yanked drive would.
/// </summary>
public interface IStoreFiles
{
    /// <summary>What is at <paramref name="path"/> itself (a link is not followed); null when nothing is.</summary>
    EntryStatus? Look(string path);

    /// <summary>
    /// Reads a regular file, never through a link and never waiting on a pipe or device, and at most
    /// <paramref name="maxBytes"/> + 1 bytes of it; throws IOException for anything else at the path.
    /// </summary>
    byte[] ReadAtMost(string path, int maxBytes);

    /// <summary>Creates a new file where nothing is (never through a link), writes all bytes and syncs them to the disk.</summary>
    void WriteSynced(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames over an existing file; a link at either name is renamed or replaced, never followed.</summary>
    void Rename(string from, string to);

    void Delete(string path);

    void CreateFolder(string path);

    void SyncFolder(string path);

    /// <summary>Makes an empty file where nothing is and removes it again: whether a save could start here.</summary>
    void CreateAndRemove(string path);
}

/// <summary>The store's file operations on the real file system.</summary>
public sealed class StoreFiles : IStoreFiles
{
    public EntryStatus? Look(string path) => SafeFiles.Look(path);

    public byte[] ReadAtMost(string path, int maxBytes) => SafeFiles.ReadAtMost(path, maxBytes);

    public void WriteSynced(string path, ReadOnlySpan<byte> bytes) => SafeFiles.WriteNew(path, bytes, sync: true);

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => SafeFiles.CreateFolder(path);

    public void SyncFolder(string path) => DirectorySync.Sync(path);

    public void CreateAndRemove(string path)
    {
        SafeFiles.WriteNew(path, [], sync: false);
        File.Delete(path);
    }
}
