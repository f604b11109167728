/*
 * Bundles up to three optional logs behind one frame watch. Open creates those the options name,
 * Input passes touch and key state to the first, Drawn feeds the other two after a frame, and
 * Dispose closes whichever exist.
 */
using Emberlyn.Desktop.Window;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Dev;

/// <summary>The input log, the luminance log and the text log of a window run, whichever were asked for.</summary>
internal sealed class DevWatch : IFrameWatch
{
    private readonly InputLog? input;
    private readonly LuminanceLog? luminance;
    private readonly TextLog? texts;

    private DevWatch(InputLog? input, LuminanceLog? luminance, TextLog? texts)
    {
        this.input = input;
        this.luminance = luminance;
        this.texts = texts;
    }

    /// <summary>Null when no log was asked for.</summary>
    public static DevWatch? Open(DevOptions options, ILog log, World world)
    {
        var input = options.InputLog is { } path ? InputLog.Open(path, log) : null;
        var luminance = options.Luminance is { } lum ? new LuminanceLog(lum) : null;
        var texts = options.TextLog is { } text ? new TextLog(world, text) : null;
        // InputLog.Open gives null for a file it cannot write, so the result is also null when
        // that was the one log asked for.
        return input is null && luminance is null && texts is null ? null : new DevWatch(input, luminance, texts);
    }

    public void Input(long frame, InputState state) => input?.Write(frame, state);

    /// <summary>
    /// Must run before the frame is presented, because the luminance log reads the pixels back from
    /// the screen.
    /// </summary>
    public void Drawn(double realSeconds)
    {
        luminance?.Measure(realSeconds);
        texts?.Write(realSeconds);
    }

    public void Dispose()
    {
        input?.Dispose();
        luminance?.Dispose();
        texts?.Dispose();
    }
}
