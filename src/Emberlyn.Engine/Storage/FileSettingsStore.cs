using Emberlyn.Engine.Platform;

namespace Emberlyn.Engine.Storage;

/// <summary>
/// The settings store in one small file. A flush never leaves half a file: the new content goes to a fresh
/// temporary file that is synced and renamed over the old one, after the previous good content has been kept as
/// ".bak", and the folder is synced last. A failed flush keeps the values in memory and the next one tries again.
/// At start the main file is read, else the backup; a value of the main file that cannot be used is taken from the
/// backup when the backup has it. Nothing that failed to read is ever written over: a file that cannot be parsed,
/// holds an entry that cannot be used, or is not a file at all (a link, a pipe, a device) is renamed to
/// "name.corrupt-TIMESTAMP", whole, before the first write; a main path that is a folder or cannot be read
/// switches saving off for the run. Whether saving can work at all is tried once at start (<see cref="SaveProblem"/>).
/// </summary>
public sealed partial class FileSettingsStore : MemorySettingsStore
{
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly IStoreFiles files;
    private readonly IReadOnlyDictionary<string, SettingRule> rules;
    private readonly Dictionary<string, string> raw = new(StringComparer.Ordinal);
    private readonly List<(string Path, string Reason)> keepAside = [];
    private string? savingOff;

    /// <summary>
    /// Reads the store. With <paramref name="readOnlyBecause"/> (another process owns the file) it is read as usual
    /// but nothing in the folder is touched: no temporary file removed, nothing kept aside, no save; that text is then
    /// the <see cref="SaveProblem"/>.
    /// </summary>
    public FileSettingsStore(string path, ILog log, Func<DateTime>? utcNow = null,
        IReadOnlyDictionary<string, SettingRule>? rules = null, IStoreFiles? files = null, string? readOnlyBecause = null)
    {
        FilePath = Path.GetFullPath(path);
        Directory = Path.GetDirectoryName(FilePath)!;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.rules = rules ?? new Dictionary<string, SettingRule>();
        this.files = files ?? new StoreFiles();
        savingOff = readOnlyBecause;
        Load();
        SaveProblem = savingOff ?? TrySaving();
    }

    public string FilePath { get; }
    public string Directory { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";
    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>Where the values came from at start: "main", "backup" or "defaults".</summary>
    public string LoadedFrom { get; private set; } = "defaults";

    /// <summary>False when the main file could not be read, so this run keeps its values in memory only.</summary>
    public bool SavesToDisk => savingOff is null;

    /// <summary>
    /// Why no save of this run can work, found at start by making the temporary file a save writes (or because the
    /// main file could not be read); null when saving works. Later saves still try, in case the folder mends.
    /// </summary>
    public string? SaveProblem { get; }

    /// <summary>Entries kept as they were because this version cannot read their kind.</summary>
    public IReadOnlyCollection<string> KeptUnread => raw.Keys;

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        raw.Remove(key);
        Reset(key);
    }

    private void Load()
    {
        // The owner's temporary files may be a save on its way.
        if (savingOff is null)
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
        }
        var main = Read(FilePath, isMain: true);
        var backup = Read(BackupPath, isMain: false);
        if (main is not null)
        {
            LoadedFrom = "main";
            Adopt(main);
            Rescue(main, backup);
        }
        else if (backup is not null)
        {
            LoadedFrom = "backup";
            log.Log($"Settings: started from the backup {BackupPath}");
            Adopt(backup);
        }
        RememberBackup(backup);
    }

    private void Adopt(SettingsFile file)
    {
        foreach (var (k, v) in file.Values) Values[k] = v;
        foreach (var (k, r) in file.Raw) raw[k] = r;
    }

    private SettingsFile? Read(string path, bool isMain)
    {
        EntryStatus? entry;
        try
        {
            entry = files.Look(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CannotRead(path, isMain, ex.Message);
            return null;
        }
        if (entry is not { } found) return null;
        if (found.Type == EntryType.Folder)
        {
            CannotRead(path, isMain, "it is a folder");
            return null;
        }
        if (found.Type != EntryType.File)
        {
            // Never opened: a pipe would wait forever, a device never ends, a link leads out of the folder.
            KeepAside(path, Posix.Describe(found.Type) + ", not a file");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = files.ReadAtMost(path, SettingsFileFormat.MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone, or replaced by something else, since the look: the same as never there, or not a file.
            if (files.Look(path) is null) return null;
            if (isMain) CannotRead(path, isMain, ex.Message);
            else KeepAside(path, "cannot be read: " + ex.Message);
            return null;
        }
        if (SettingsFileReader.TryRead(bytes, out string reason) is not { } file)
        {
            KeepAside(path, reason);
            return null;
        }
        CheckRules(file);
        foreach (var (key, why) in file.Damaged)
        {
            log.Log(key is null ? $"Settings: an entry in {path} {why}; dropped" : $"Settings: {key} in {path} {why}; treated as missing");
        }
        if (file.Damaged.Count > 0) KeepAside(path, "some entries could not be used");
        else RememberGood(bytes, file.Values);
        if (file.Raw.Count > 0)
        {
            log.Log($"Settings: {path} has entries this version cannot read, kept as they are: {string.Join(", ", file.Raw.Keys)}");
        }
        return file;
    }

    /// <summary>Moves every value that breaks its key's rule to the damaged entries.</summary>
    private void CheckRules(SettingsFile file)
    {
        foreach (var (key, rule) in rules)
        {
            string? why = file.Values.TryGetValue(key, out var v) ? rule.Check(v)
                : file.Raw.ContainsKey(key) ? "has a kind this version cannot read" : null;
            if (why is null) continue;
            file.Values.Remove(key);
            file.Raw.Remove(key);
            file.Damaged.Add((key, why));
        }
    }

    /// <summary>Takes each entry the main file could not give from the backup, where the backup has it.</summary>
    private void Rescue(SettingsFile main, SettingsFile? backup)
    {
        if (backup is null) return;
        foreach (var (key, _) in main.Damaged)
        {
            if (key is null) continue;
            if (backup.Values.TryGetValue(key, out var value))
            {
                Values[key] = value;
                log.Log($"Settings: {key} taken from the backup {BackupPath} ({SettingRule.Shown(value)})");
            }
            else if (backup.Raw.TryGetValue(key, out string? kept))
            {
                raw[key] = kept;
                log.Log($"Settings: {key} taken from the backup {BackupPath}, kept as it is");
            }
        }
    }

    private void CannotRead(string path, bool isMain, string message)
    {
        if (isMain)
        {
            savingOff = $"cannot read {path} ({message})";
            log.Log($"Settings: cannot read {path} ({message}); this run does not save, so the file stays as it is");
        }
        else
        {
            log.Log($"Settings: cannot read the backup {path} ({message})");
        }
    }

    /// <summary>Marks a file to be renamed out of the way before anything is written over it.</summary>
    private void KeepAside(string path, string reason)
    {
        keepAside.Add((path, reason));
        log.Log($"Settings: {path} is unreadable ({reason}); it is kept aside before the next save");
    }

    private string AsidePath(string path) => DurableWrite.AsidePath(files, path, "corrupt", utcNow());

    /// <summary>Makes and removes the temporary file a save starts with; null when that works, else why not.</summary>
    private string? TrySaving()
    {
        try
        {
            files.CreateFolder(Directory);
            files.CreateAndRemove(TempPath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Settings: cannot save in {Directory} ({ex.Message}); this run keeps its values in memory only");
            return ex.Message;
        }
    }

    private void TryDelete(string path) => DurableWrite.TryDelete(files, path);
}
