using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Writes what has been drawn so far this frame as a PNG, exactly at the path given (Raylib's own screenshot
/// call keeps only the file name). Call after drawing and before the frame is shown. Returns null when written,
/// else why not (also in the log).
/// </summary>
internal static unsafe class ScreenshotWriter
{
    public static string? Write(string path, ILog log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = ScreenPixels.Load();
        try
        {
            int size = 0;
            byte* png;
            using (var type = ".png".ToUtf8Buffer()) png = Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
            if (png is null || size <= 0)
            {
                log.Log($"Screenshot could not be encoded: {path}");
                return "the picture could not be encoded";
            }
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is { Length: > 0 }) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                log.Log($"Screenshot written to {path}");
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Log($"Screenshot could not be written to {path}: {ex.Message}");
                return ex.Message;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Where F12 puts a screenshot when no path was given: the data folder, named by the time.</summary>
    public static string DefaultPath(string dataDir, DateTime now) =>
        Path.Combine(dataDir, "screenshots", $"emberlyn-{now:yyyyMMdd-HHmmss}.png");
}
