using Emberlyn.Engine.Storage;

namespace Emberlyn.Engine.Tests.Storage;

public enum FileFault
{
    Write,
    Sync,
    Rename,
    Read,
}

/// <summary>
/// The real file operations, except that calls number <see cref="From"/> to <see cref="From"/> + <see cref="Count"/> − 1
/// of one kind fail: a failed write leaves half the bytes behind (a disk that filled up), a failed sync leaves all of
/// them unsynced, a failed rename changes nothing, a failed read is a permission error.
/// </summary>
internal sealed class FaultyFiles(FileFault fault, int first, int count = 1) : IStoreFiles
{
    private readonly StoreFiles real = new();
    private int calls;

    public int From => first;
    public int Count => count;

    /// <summary>Set false to let every call through, e.g. while the test reads what is on disk.</summary>
    public bool Armed { get; set; } = true;

    private bool Fails(FileFault kind)
    {
        if (!Armed || kind != fault) return false;
        calls++;
        return calls >= first && calls < first + count;
    }

    public EntryStatus? Look(string path) => real.Look(path);

    public byte[] ReadAtMost(string path, int maxBytes) =>
        Fails(FileFault.Read) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : real.ReadAtMost(path, maxBytes);

    public void WriteSynced(string path, ReadOnlySpan<byte> bytes)
    {
        if (Fails(FileFault.Write))
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw new IOException("No space left on device", 28);
        }
        real.WriteSynced(path, bytes);
        if (Fails(FileFault.Sync)) throw new IOException("Input/output error", 5);
    }

    public void Rename(string from, string to)
    {
        if (Fails(FileFault.Rename)) throw new IOException("Read-only file system", 30);
        real.Rename(from, to);
    }

    public void Delete(string path) => real.Delete(path);

    public void CreateFolder(string path) => real.CreateFolder(path);

    public void CreateAndRemove(string path) => real.CreateAndRemove(path);

    public void SyncFolder(string path)
    {
        if (Fails(FileFault.Sync)) throw new IOException("Input/output error", 5);
        real.SyncFolder(path);
    }
}
