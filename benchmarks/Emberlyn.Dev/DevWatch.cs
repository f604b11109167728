using Emberlyn.Desktop.Window;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Dev;

/// <summary>The input log and the luminance log of a window run, whichever were asked for.</summary>
internal sealed class DevWatch : IFrameWatch
{
    private readonly InputLog? input;
    private readonly LuminanceLog? luminance;

    private DevWatch(InputLog? input, LuminanceLog? luminance)
    {
        this.input = input;
        this.luminance = luminance;
    }

    /// <summary>Null when neither log was asked for.</summary>
    public static DevWatch? Open(DevOptions options, ILog log)
    {
        var input = options.InputLog is { } path ? InputLog.Open(path, log) : null;
        var luminance = options.Luminance is { } lum ? new LuminanceLog(lum) : null;
        return input is null && luminance is null ? null : new DevWatch(input, luminance);
    }

    public void Input(long frame, InputState state) => input?.Write(frame, state);

    public void Drawn(double realSeconds) => luminance?.Measure(realSeconds);

    public void Dispose()
    {
        input?.Dispose();
        luminance?.Dispose();
    }
}
