using Emberlyn.Engine.Storage;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// One game per data folder, so a second copy cannot overwrite the first one's progress: an exclusive advisory
/// lock held for the whole run and gone with the process, however it ends. On Linux and macOS it is flock() on the
/// folder itself, which no deletion inside it can take away and no switch of the runtime turns off; on Windows, an
/// open lock file that the system will not let anyone delete.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file on Windows.</summary>
    public const string FileName = "emberlyn.lock";

    // A sharing violation: another process holds the lock file open.
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly IDisposable? held;

    private DataFolderLock(IDisposable? held, string? problem)
    {
        this.held = held;
        Problem = problem;
    }

    /// <summary>Why no lock is held although no other game holds it (a folder that cannot be made), or null.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock; null with a one-line message when another game holds it. When the folder cannot be locked at
    /// all, the run goes on without (it cannot save there either) and <see cref="Problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        error = null;
        try
        {
            SafeFiles.CreateFolder(dataDir);
            if (Posix.Available)
            {
                var folder = Posix.OpenFolder(dataDir);
                if (Posix.TryLock(folder, dataDir)) return new DataFolderLock(folder, null);
                folder.Dispose();
                error = AlreadyRunning(dataDir);
                return null;
            }
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (ex.HResult == SharingViolation)
        {
            error = AlreadyRunning(dataDir);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"cannot lock the data folder {dataDir} ({ex.Message})");
        }
    }

    private static string AlreadyRunning(string dataDir) => $"the game is already running with the data folder {dataDir}";

    public void Dispose() => held?.Dispose();
}
