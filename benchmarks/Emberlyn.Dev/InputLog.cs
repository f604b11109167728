using System.Globalization;
using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Input;

/// <summary>
/// A test hook: with EMBERLYN_INPUT_LOG naming a file, every touch and key edge the game receives is written there,
/// one line each ("frame 12 touch 0 Began 640.0 360.0", "frame 20 key Escape down"). Off, it costs nothing.
/// </summary>
internal sealed class InputLog : IDisposable
{
    public const string Variable = "EMBERLYN_INPUT_LOG";

    private readonly TextWriter writer;

    private InputLog(TextWriter writer) => this.writer = writer;

    /// <summary>The log named by the variable; null when it is not set or the file cannot be written (said once in the log).</summary>
    public static InputLog? FromEnvironment(ILog log)
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(path)) return null;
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
