using Emberlyn.Engine.Platform;

namespace Emberlyn.Engine.Storage;

/// <summary>
/// Files the game keeps beside its settings, one per name, written as the settings are: a fresh temporary file,
/// synced and renamed over the name, the previous good copy kept as ".bak", the folder synced. Read back the same
/// careful way: never through a link, never from a pipe or device, never more than <see cref="MaxBytes"/>. A copy
/// the reader cannot use is kept aside whole, never deleted. Without a folder the files live in memory only. A
/// folder read only (another process owns it) is read as usual and never touched: nothing written, removed or
/// kept aside.
/// </summary>
public sealed class SaveFolder
{
    public const int MaxBytes = 8 * 1024 * 1024;

    private readonly string? folder;
    private readonly ILog log;
    private readonly IStoreFiles files;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, byte[]> memory = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> lastGood = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly bool readOnly;

    public SaveFolder(string? folder, ILog log, IStoreFiles? files = null, Func<DateTime>? utcNow = null, bool readOnly = false)
    {
        this.folder = folder is null ? null : Path.GetFullPath(folder);
        this.readOnly = readOnly;
        this.log = log;
        this.files = files ?? new StoreFiles();
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Where the file of <paramref name="name"/> lies, or null in memory.</summary>
    public string? PathOf(string name) => folder is null ? null : Path.Combine(folder, Checked(name));

    /// <summary>
    /// The copies there are, the file first and then its backup, each with its bytes. Something there that is not
    /// a file, cannot be read or is too large is kept aside and left out.
    /// </summary>
    public List<(string Copy, byte[] Bytes)> Read(string name)
    {
        var found = new List<(string, byte[])>();
        if (PathOf(name) is not { } path)
        {
            if (memory.TryGetValue(Checked(name), out var kept)) found.Add((name, kept));
            return found;
        }
        foreach (string copy in new[] { path, path + ".bak" })
        {
            var entry = Look(copy);
            if (entry is null) continue;
            if (entry.Value.Type != EntryType.File)
            {
                KeepAside(copy, "corrupt", Posix.Describe(entry.Value.Type) + ", not a file");
                continue;
            }
            try
            {
                byte[] bytes = files.ReadAtMost(copy, MaxBytes);
                if (bytes.Length > MaxBytes) KeepAside(copy, "corrupt", $"larger than {MaxBytes} bytes");
                else found.Add((copy, bytes));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (Look(copy) is not null) KeepAside(copy, "corrupt", "cannot be read: " + ex.Message);
            }
        }
        return found;
    }

    /// <summary>The copy read was good: it is what the next write keeps as the backup.</summary>
    public void Adopt(string name, byte[] bytes) => lastGood[Checked(name)] = bytes;

    /// <summary>Renames a copy <see cref="Read"/> gave to "copy.WHY-TIME", whole, and says so in the log.</summary>
    public void KeepAside(string copy, string why, string reason)
    {
        if (readOnly)
        {
            log.Log($"Saves: {copy} {reason}; left as it is (the folder is another's now)");
            return;
        }
        if (folder is null)
        {
            memory.Remove(copy);
            log.Log($"Saves: {copy} {reason}; dropped");
            return;
        }
        try
        {
            string target = DurableWrite.AsidePath(files, copy, why, utcNow());
            files.Rename(copy, target);
            log.Log($"Saves: {copy} {reason}; kept as {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Saves: {copy} {reason}, and it could not be kept aside ({ex.Message})");
        }
    }

    /// <summary>Writes the file; false (said once in the log) when the disk would not take it. Never throws for that.</summary>
    public bool Write(string name, byte[] bytes)
    {
        if (readOnly) return false;
        if (PathOf(name) is not { } path)
        {
            memory[name] = bytes;
            return true;
        }
        try
        {
            files.CreateFolder(folder!);
            if (lastGood.TryGetValue(name, out var previous))
            {
                try
                {
                    DurableWrite.Replace(files, path + ".bak.tmp", previous, path + ".bak");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // The backup only is lost; the file itself is still written.
                    DurableWrite.TryDelete(files, path + ".bak.tmp");
                    Report("back up", path, ex);
                }
            }
            DurableWrite.Replace(files, path + ".tmp", bytes, path);
            files.SyncFolder(folder!);
            lastGood[name] = bytes;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DurableWrite.TryDelete(files, path + ".tmp");
            Report("write", path, ex);
            return false;
        }
    }

    /// <summary>Removes the file and its backup.</summary>
    public void Remove(string name)
    {
        lastGood.Remove(Checked(name));
        if (readOnly) return;
        if (PathOf(name) is not { } path)
        {
            memory.Remove(name);
            return;
        }
        // Asked at every save point while nothing is kept: a look costs less than a delete.
        if (Look(path) is not null) DurableWrite.TryDelete(files, path);
        if (Look(path + ".bak") is not null) DurableWrite.TryDelete(files, path + ".bak");
    }

    /// <summary>What is at the path; nothing when even a look fails (a folder whose name is too long, one not ours).</summary>
    private EntryStatus? Look(string path)
    {
        try
        {
            return files.Look(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report("look at", path, ex);
            return null;
        }
    }

    private void Report(string what, string path, Exception ex)
    {
        if (reported.Add($"{what} {path}: {ex.GetType().Name} {ex.HResult}")) log.Log($"Saves: could not {what} {path} ({ex.Message}); the next save tries again");
    }

    // Names are the game's own; one that could reach out of the folder is a fault, never a path to follow.
    private static string Checked(string name) =>
        name.Length is > 0 and <= 100 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.') && !name.StartsWith('.')
            ? name
            : throw new ArgumentException($"not a file name of the game's: '{name}'", nameof(name));
}
