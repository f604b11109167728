namespace Emberlyn.Desktop.Os;

/// <summary>
/// One game per data folder: an exclusive advisory lock on a small file in it, held for the whole run, so a second
/// copy cannot overwrite the first one's progress. The lock goes with the process, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "emberlyn.lock";

    // What .NET reports when another process holds the file's lock: EWOULDBLOCK on Linux (11) and macOS (35),
    // a sharing violation on Windows.
    private static bool HeldElsewhere(IOException ex) => ex.HResult is 11 or 35 or unchecked((int)0x80070020);

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>Why no lock is held although no other game holds it (a folder that cannot be written), or null.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock; null with a one-line message when another game holds it. When the folder cannot hold a lock
    /// file at all, the run goes on without one (it cannot save there either) and <see cref="Problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        error = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // On Unix, FileShare.None is an exclusive flock() on the open file, taken without waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            error = $"the game is already running with the data folder {dataDir}";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"cannot lock the data folder {dataDir} ({ex.Message})");
        }
    }

    public void Dispose() => stream?.Dispose();
}
