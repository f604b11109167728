using System.Globalization;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Engine.Storage;

/// <summary>
/// The settings store in one small file. A flush never leaves half a file: the new content goes to a temporary
/// file that is synced and renamed over the old one, after the previous good content has been kept as ".bak",
/// and the folder is synced last. At start the main file is read, else the backup; a file that cannot be read is
/// moved aside as "name.corrupt-TIMESTAMP" (never deleted) and the log says so. When the folder cannot be
/// written the game goes on with its values in memory, after one warning.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private byte[]? lastGood;
    private bool writable = true;

    public FileSettingsStore(string path, ILog log, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.GetFullPath(path);
        Directory = Path.GetDirectoryName(FilePath)!;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public string FilePath { get; }
    public string Directory { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>Where the values came from at start: "main", "backup" or "defaults".</summary>
    public string LoadedFrom { get; private set; } = "defaults";

    /// <summary>False once the folder turned out to be unwritable; values then live in memory only.</summary>
    public bool IsWritable => writable;

    private void Load()
    {
        TryDelete(TempPath);
        TryDelete(BackupPath + ".tmp");
        if (TryLoad(FilePath, out var values))
        {
            LoadedFrom = "main";
        }
        else if (TryLoad(BackupPath, out values))
        {
            LoadedFrom = "backup";
            log.Log($"Settings: started from the backup {BackupPath}");
        }
        if (values is null) return;
        foreach (var (k, v) in values) Values[k] = v;
    }

    private bool TryLoad(string path, out Dictionary<string, SettingValue>? values)
    {
        values = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > SettingsFileFormat.MaxBytes)
            {
                MoveAside(path, $"too large ({info.Length} bytes)");
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Settings: cannot read {path}: {ex.Message}");
            return false;
        }
        values = SettingsFileFormat.TryRead(bytes, out string reason);
        if (values is null)
        {
            MoveAside(path, reason);
            return false;
        }
        lastGood ??= bytes;
        return true;
    }

    private void MoveAside(string path, string reason)
    {
        string stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            log.Log($"Settings: {path} is unreadable ({reason}); kept as {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Settings: {path} is unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
    }

    protected override void Flush()
    {
        if (!writable) return;
        byte[] bytes = SettingsFileFormat.Write(Values);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            if (lastGood is not null) WriteDurably(BackupPath + ".tmp", lastGood, BackupPath);
            WriteDurably(TempPath, bytes, FilePath);
            DirectorySync.Sync(Directory);
            lastGood = bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writable = false;
            log.Log($"Settings: cannot write to {Directory} ({ex.Message}); values are kept in memory only");
            TryDelete(TempPath);
        }
    }

    private static void WriteDurably(string temp, byte[] bytes, string target)
    {
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file does no harm; the next flush overwrites it.
        }
    }
}
