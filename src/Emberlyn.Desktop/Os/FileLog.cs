using System.Text;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// The engine log on the desktop: every line to a log file, and to stderr the warnings and errors (every line
/// when verbose). The file is rotated at
/// <see cref="MaxBytes"/>, keeping <see cref="KeptFiles"/> older files, so it never grows without bound.
/// The file is flushed at most once a second and on <see cref="Dispose"/>.
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string path;
    private readonly bool verbose;
    private readonly TextWriter stderr;
    private StreamWriter? file;
    private long written;
    private long lastFlushTicks;
    private bool broken;

    // Words of the lines that report a problem; everything else is the game's own chatter.
    private static readonly string[] ProblemWords = ["warning", "error", "exception", "failed", "cannot", "could not", "corrupt", "moved aside", "unreadable"];

    public FileLog(string directory, bool verbose, TextWriter? stderr = null)
    {
        path = Path.Combine(directory, DesktopPaths.LogFile);
        this.verbose = verbose;
        this.stderr = stderr ?? Console.Error;
        try
        {
            Directory.CreateDirectory(directory);
            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            broken = true;
            this.stderr.WriteLine($"emberlyn: cannot write the log in {directory}: {ex.Message}");
        }
    }

    public string FilePath => path;

    /// <summary>A line that reports a warning or an error, which the terminal always gets.</summary>
    public static bool IsProblem(string line)
    {
        foreach (string word in ProblemWords)
        {
            if (line.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    public void Log(string line)
    {
        if (verbose || IsProblem(line)) stderr.WriteLine(line);
        if (broken || file is null) return;
        try
        {
            file.WriteLine(line);
            written += Encoding.UTF8.GetByteCount(line) + 1;
            if (written >= MaxBytes) Rotate();
            long now = Environment.TickCount64;
            if (now - lastFlushTicks >= 1000)
            {
                file.Flush();
                lastFlushTicks = now;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            broken = true;
            stderr.WriteLine($"emberlyn: log file stopped: {ex.Message}");
        }
    }

    private void Open()
    {
        var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        written = fs.Length;
        file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = false };
        if (written >= MaxBytes) Rotate();
    }

    private void Rotate()
    {
        file?.Dispose();
        file = null;
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            string from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}", overwrite: true);
        }
        if (File.Exists(path)) File.Move(path, $"{path}.1", overwrite: true);
        string oldest = $"{path}.{KeptFiles + 1}";
        if (File.Exists(oldest)) File.Delete(oldest);
        var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = false };
        written = 0;
    }

    public void Flush()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            broken = true;
        }
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
        file = null;
    }
}
