using System.Text;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// The engine log on the desktop: every line to a log file, and to stderr the warnings and errors (every line
/// when verbose). The file is rotated at <see cref="MaxBytes"/>, keeping <see cref="KeptFiles"/> older files, so it
/// never grows without bound. It also stops writing while its disk has less than <see cref="ReserveBytes"/> free,
/// so the log can never take the room a save needs. Logging is best effort: a failure drops lines, never throws,
/// and the file is tried again later.
/// The file is flushed at most once a second and on <see cref="Dispose"/>.
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int KeptFiles = 3;
    public const long ReserveBytes = 8 * 1024 * 1024;
    private const long RetryMillis = 5000;
    private const long CheckMillis = 1000;

    private readonly string path;
    private readonly string directory;
    private readonly bool verbose;
    private readonly TextWriter stderr;
    private readonly Func<string, long?> freeBytes;
    private readonly Func<long> nowMillis;
    private StreamWriter? file;
    private long written;
    private long lastFlushTicks;
    private long? lastSpaceCheck;
    private long retryAt;
    private bool lowOnSpace;
    private bool failureReported;
    private readonly bool toFile;

    // Words of the lines that report a problem; everything else is the game's own chatter.
    private static readonly string[] ProblemWords = ["warning", "error", "exception", "failed", "cannot", "could not", "corrupt", "moved aside", "unreadable"];

    /// <summary>The log in <paramref name="directory"/>; with <paramref name="toFile"/> false (the folders are another copy's) the terminal only.</summary>
    public FileLog(string directory, bool verbose, TextWriter? stderr = null, Func<string, long?>? freeBytes = null, Func<long>? nowMillis = null,
        bool toFile = true)
    {
        this.toFile = toFile;
        this.directory = directory;
        path = Path.Combine(directory, DesktopPaths.LogFile);
        this.verbose = verbose;
        this.stderr = new BestEffortWriter(stderr ?? Console.Error);
        this.freeBytes = freeBytes ?? FreeBytes;
        this.nowMillis = nowMillis ?? (() => Environment.TickCount64);
        if (toFile) TryOpen();
    }

    public string FilePath => path;

    /// <summary>A line that reports a warning or an error, which the terminal always gets.</summary>
    public static bool IsProblem(string line) => IsProblem(line.AsSpan());

    private static bool IsProblem(ReadOnlySpan<char> line)
    {
        foreach (string word in ProblemWords)
        {
            if (line.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    public void Log(string line) => Log(line.AsSpan());

    /// <summary>Writes the line as it is: a line put together in a buffer costs no string.</summary>
    public void Log(ReadOnlySpan<char> line)
    {
        if (verbose || IsProblem(line)) stderr.WriteLine(line);
        if (!toFile) return;
        long now = nowMillis();
        if (file is null && (now < retryAt || !TryOpen())) return;
        if (!HasRoom(now)) return;
        try
        {
            file!.WriteLine(line);
            written += Encoding.UTF8.GetByteCount(line) + 1;
            if (written >= MaxBytes) Rotate();
            if (now - lastFlushTicks >= 1000)
            {
                file!.Flush();
                lastFlushTicks = now;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex.Message);
        }
    }

    /// <summary>False while the disk is nearly full; checked at most once a second.</summary>
    private bool HasRoom(long now)
    {
        if (lastSpaceCheck is { } last && now - last < CheckMillis) return !lowOnSpace;
        lastSpaceCheck = now;
        bool low = freeBytes(directory) is { } free && free < ReserveBytes;
        if (low != lowOnSpace)
        {
            lowOnSpace = low;
            stderr.WriteLine(low
                ? $"emberlyn: the log pauses while its disk has under {ReserveBytes / (1024 * 1024)} MB free, to leave room for saves"
                : "emberlyn: the log goes on");
            if (low) Flush();
        }
        return !low;
    }

    private bool TryOpen()
    {
        try
        {
            SafeFiles.CreateFolder(directory);
            // Never through a link: the log would be appended to whatever file it led to.
            var fs = SafeFiles.Open(path, OpenFor.Append);
            written = fs.Length;
            file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = false };
            if (written >= MaxBytes) Rotate();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex.Message);
            return false;
        }
    }

    private void Rotate()
    {
        CloseFile();
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            string from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}", overwrite: true);
        }
        if (File.Exists(path)) File.Move(path, $"{path}.1", overwrite: true);
        string oldest = $"{path}.{KeptFiles + 1}";
        if (File.Exists(oldest)) File.Delete(oldest);
        var fs = SafeFiles.Open(path, OpenFor.Replace);
        file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = false };
        written = 0;
    }

    /// <summary>Drops the file until a later try; says so once per run.</summary>
    private void Fail(string message)
    {
        CloseFile();
        retryAt = nowMillis() + RetryMillis;
        if (failureReported) return;
        failureReported = true;
        stderr.WriteLine($"emberlyn: cannot write the log {path} ({message}); lines are dropped until it can");
    }

    private void CloseFile()
    {
        var f = file;
        file = null;
        try
        {
            f?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What was still buffered is lost; the log is best effort.
        }
    }

    private static long? FreeBytes(string directory)
    {
        try
        {
            return new DriveInfo(directory).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public void Flush()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex.Message);
        }
    }

    public void Dispose()
    {
        Flush();
        CloseFile();
        stderr.Flush();
    }
}
