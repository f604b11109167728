using System.Globalization;
using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Dev;

/// <summary>
/// --input-log FILE: every touch and key edge the game receives, one line each ("frame 12 touch 0 Began 640.0 360.0",
/// "frame 20 key Escape down"), for the tests that drive the window with real input.
/// </summary>
internal sealed class InputLog : IDisposable
{
    private readonly TextWriter writer;

    private InputLog(TextWriter writer) => this.writer = writer;

    /// <summary>The log at <paramref name="path"/>; null when the file cannot be written (said once in the log).</summary>
    public static InputLog? Open(string path, ILog log)
    {
        try
        {
            // A test hook must never stop the game: what cannot be written later is dropped.
            return new InputLog(new BestEffortWriter(new StreamWriter(path, append: false) { AutoFlush = false }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Log($"Input log {path} cannot be written ({ex.Message}); running without it");
            return null;
        }
    }

    public void Write(long frame, InputState input)
    {
        foreach (var t in input.Touches)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame {frame} touch {t.FingerId} {t.Phase} {t.Position.X:F1} {t.Position.Y:F1}"));
        }
        for (var k = (Key)0; k < Key.Count; k++)
        {
            if (input.GetKeyDown(k)) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame} key {k} down"));
            if (input.GetKeyUp(k)) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame} key {k} up"));
        }
    }

    public void Dispose() => writer.Dispose();
}
