using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Writes what has been drawn so far this frame as a PNG, exactly at the path given (Raylib's own screenshot
/// call keeps only the file name). Call after drawing and before the frame is shown. Returns null when written,
/// else why not (also in the log). Inside the data folder the folders on the way are the game's own and no link is
/// followed; a path the player named elsewhere gets its folders made as asked. The file is never written through
/// a link.
/// </summary>
internal static class ScreenshotWriter
{
    public const string Subfolder = "screenshots";

    public static string? Write(string path, string dataDir, ILog log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = ScreenPixels.Load();
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full)!;
            string? failure = OwnFolders.IsInside(dataDir, dir) ? OwnFolders.Make(dataDir, dir) : MakeNamed(dir);
            failure ??= PngFile.Write(image, full);
            log.Log(failure is null ? $"Screenshot written to {path}" : $"Screenshot could not be written to {path}: {failure}");
            return failure;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string? MakeNamed(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>Where F12 puts a screenshot when no path was given: the data folder, named by the time.</summary>
    public static string DefaultPath(string dataDir, DateTime now) =>
        Path.Combine(dataDir, Subfolder, $"emberlyn-{now:yyyyMMdd-HHmmss}.png");
}
