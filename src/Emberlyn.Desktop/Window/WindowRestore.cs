using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Desktop.Window;

/// <summary>A monitor's area on the desktop, in pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>Where the window goes at start: the last run's place, brought back onto a monitor that exists.</summary>
internal static class WindowRestore
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>
    /// The saved window on its monitor when that monitor is still there, else centred on the first one; never
    /// larger than the monitor and always with its title bar inside it.
    /// </summary>
    public static WindowPlacement Clamp(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return saved;
        bool known = saved.Monitor >= 0 && saved.Monitor < monitors.Count;
        var m = monitors[known ? saved.Monitor : 0];
        int w = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, m.Width));
        int h = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, m.Height));
        int x = known ? saved.X : m.X + (m.Width - w) / 2;
        int y = known ? saved.Y : m.Y + (m.Height - h) / 2;
        x = Math.Clamp(x, m.X, m.X + m.Width - w);
        y = Math.Clamp(y, m.Y, m.Y + m.Height - h);
        return new WindowPlacement(x, y, w, h, known ? saved.Monitor : 0);
    }
}
