using System.Globalization;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Input;

/// <summary>
/// A test hook: with EMBERLYN_INPUT_LOG naming a file, every touch and key edge the game receives is written there,
/// one line each ("frame 12 touch 0 Began 640.0 360.0", "frame 20 key Escape down"). Off, it costs nothing.
/// </summary>
internal sealed class InputLog : IDisposable
{
    public const string Variable = "EMBERLYN_INPUT_LOG";

    private readonly StreamWriter writer;

    private InputLog(StreamWriter writer) => this.writer = writer;

    public static InputLog? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        return new InputLog(new StreamWriter(path, append: false) { AutoFlush = false });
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
