namespace Emberlyn.Engine.Storage;

public sealed partial class FileSettingsStore
{
    // Kinds of failure already in the log ("backup: IOException 28"), so a disk that stays full says so once.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool reportRecovery;

    /// <summary>True when the last flush failed; the values are then in memory only until a flush succeeds.</summary>
    public bool LastSaveFailed { get; private set; }

    protected override bool Flush()
    {
        if (savingOff is not null) return false;
        bool saved = TryFlush();
        LastSaveFailed = !saved;
        if (saved && reportRecovery)
        {
            reportRecovery = false;
            log.Log($"Settings: saved again to {FilePath}");
        }
        return saved;
    }

    private bool TryFlush()
    {
        if (!Attempt("create the folder", () => files.CreateFolder(Directory))) return false;
        while (keepAside.Count > 0)
        {
            var (path, _) = keepAside[0];
            if (!Attempt("keep the unreadable file aside", () => MoveAside(path))) return false;
            if (path == BackupPath) backupHeld.Clear();
            keepAside.RemoveAt(0);
        }
        byte[] bytes = SettingsFileFormat.Write(Values, raw);
        // A backup that cannot be written costs the backup only; the save itself goes on.
        if (lastGood is { } previous && BackupMayTake(lastGoodHeld))
        {
            if (Attempt("write the backup", () => WriteDurably(BackupTempPath, previous, BackupPath))) backupHeld = lastGoodHeld;
            else TryDelete(BackupTempPath);
        }
        if (!Attempt("save", () => WriteDurably(TempPath, bytes, FilePath)))
        {
            TryDelete(TempPath);
            return false;
        }
        Saved(bytes);
        return Attempt("sync the folder", () => files.SyncFolder(Directory));
    }

    private void MoveAside(string path)
    {
        // Gone already (the player removed it): nothing left to keep.
        if (files.Look(path) is null) return;
        string target = AsidePath(path);
        // A rename keeps the whole file as it was, and moves a link or a pipe without opening it.
        files.Rename(path, target);
        log.Log($"Settings: kept {path} as {target}");
    }

    private void WriteDurably(string temp, byte[] bytes, string target) => DurableWrite.Replace(files, temp, bytes, target);

    private bool Attempt(string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (reported.Add($"{what}: {ex.GetType().Name} {ex.HResult}"))
            {
                reportRecovery = true;
                log.Log($"Settings: could not {what} in {Directory} ({ex.Message}); values are kept in memory and every later save tries again");
            }
            return false;
        }
    }
}
