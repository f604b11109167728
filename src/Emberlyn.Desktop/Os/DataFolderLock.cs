namespace Emberlyn.Desktop.Os;

/// <summary>
/// One game per data folder: an exclusive advisory lock on a small file in it, held for the whole run, so a second
/// copy cannot overwrite the first one's progress. The lock goes with the process, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "emberlyn.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock; null with a one-line reason when another game holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        error = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // On Unix, FileShare.None is an exclusive flock() on the open file, taken without waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            error = $"the game is already running with the data folder {dataDir}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data folder {dataDir}: {ex.Message}";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
